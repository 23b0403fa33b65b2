/*
 * Init is the entry point: it loads a zone's level, cost and output tables, finds the widgets on
 * its first run, draws the level and then has the purchase worked out for the chosen mode. That
 * result lives in canUpLvs and coin_need, which the cost text, the button state and OnUpLv all
 * read. After a purchase the level is read back from the game and both halves are drawn again,
 * while the TICKS event keeps price and button in step with the balance. Paging picks a
 * neighbouring zone and runs Init again on the same panel. The refresh methods need Init to have
 * run, because the widget fields are null until then.
 */
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The upgrade panel: one zone at a time (a ride, the coal mine or the power house), its level and the
/// way to its next look, its output, what the next purchase adds and costs, and the purchase itself in
/// steps of one, ten or as many as the coin buys. Pages through every built zone. Purchases go through
/// <see cref="QuoPurchase"/>, the rule the autoplayer uses too.
/// </summary>
public sealed class UIDetailInfoPanel : Component, IZonePanel, IClosablePanel
{
    public const string Name = UI.UIDETAILINFOPANEL;
    public const string MulitKey = "Mulit";
    public const string AtlasPath = "SpriteAtlas/UIAtlas";
    /// <summary>
    /// These double as indices: the first two select an entry of mult, while ModeMax has no entry
    /// there and goes to AutoMax instead.
    /// </summary>
    public const int ModeOne = 0, ModeTen = 1, ModeMax = 2;
    public const float ChosenY = -30, OtherY = -42;

    // Set by the template.
    public GameObject goRide = null!;
    public GameObject btnClose = null!, btnLeft = null!, btnRight = null!;
    public ToggleMenu toggleMenu = null!;
    public Text txtInCome3 = null!;
    public Image img1 = null!, img2 = null!, imgBG = null!;
    public GameObject tip = null!;

    public ConstStr.ZoneType zoneType = ConstStr.ZoneType.RIDE;
    public ConstStr.RideType rideType;
    public int level;
    /// <summary>The zone's table: a <see cref="Ride"/>, <see cref="CoalMine"/> or <see cref="PowerPlant"/>.</summary>
    public object? data;
    public int max;
    public readonly int[] mult = [1, 10];
    public int Mulit;
    /// <summary>
    /// Belongs with coin_need: the number of levels on offer and their joint price. Set both
    /// together, since the button state comes from the price and the purchase from the count. Both
    /// are 0 at the highest level.
    /// </summary>
    public int canUpLvs;
    public double coin_need;
    /// <summary>
    /// The panel to show again on closing, or null for none. Init leaves it alone when passed null,
    /// so paging keeps the way back.
    /// </summary>
    public string? formUIName;
    public Sprite? sptGold, sptEnergy, spt1, spt2;

    private Text txtRideName = null!, txtLvFrom = null!, txtLvTo = null!;
    private Text txtIncome1 = null!, txtIncome2 = null!, txtPower1 = null!, txtPower2 = null!, warnText = null!, txtCost = null!, upLv = null!;
    private Slider sldLv = null!, sldLvMax = null!;
    private GameObject power = null!, warn = null!, btnUp = null!, redDot = null!;
    private bool widgetsFound;
    private RectTransform income = null!;
    /// <summary>
    /// The horizontal place the template gave the income group, read once before RefreshLevelDetail
    /// first moves it, so that a ride can get it back after a plant has centred it.
    /// </summary>
    private float incomeX;
    private string[]? costs, outputs;

    /// <summary>
    /// Also true before Init, when level and max are both 0, so nothing can be bought from an
    /// unfilled panel.
    /// </summary>
    public bool IsAtMax => level >= max;

    protected override void Awake()
    {
        var atlas = DataHub.Get<TPAtlasManager>();
        sptGold = atlas?.GetSprite(AtlasPath, "icn01");
        sptEnergy = atlas?.GetSprite(AtlasPath, "icn10");
        spt1 = atlas?.GetSprite(AtlasPath, "frm04");
        spt2 = atlas?.GetSprite(AtlasPath, "frm14");
        if (btnClose != null) Util.AddClick(btnClose, _ => Close());
        // A tap beside the window closes it too.
        if (transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<Button>() != null)
            Util.AddClick(transform.GetChild(0).gameObject, _ => Close());
        if (btnLeft != null) Util.AddClick(btnLeft, _ => GoLeft());
        if (btnRight != null) Util.AddClick(btnRight, _ => GoRight());
        if (toggleMenu != null)
        {
            toggleMenu.Init(OnSelected);
            toggleMenu.gameObject.SetActive(UserData.UnlockMulitBtns);
        }
    }

    /// <summary>
    /// Paired with the removal in OnDestroy, which must name the same method; otherwise the event
    /// centre would go on calling a destroyed panel.
    /// </summary>
    protected override void Start() => EventCenter.AddListener(EventID.TICKS, OnTick);

    protected override void OnDestroy() => EventCenter.RemoveListener(EventID.TICKS, OnTick);

    private static QuoGameSystem? Game => QuoGameSystem.Instance;

    // --- showing a zone -----------------------------------------------------------------------------

    public void Init(ConstStr.ZoneType zone_type, ConstStr.RideType ride_type, bool look, string? formUIName)
    {
        if (formUIName != null) this.formUIName = formUIName;
        zoneType = zone_type;
        rideType = ride_type;
        var game = Game;
        if (look && game?.cameraMove != null && Centre() is { } centre) game.cameraMove.MoveTween(centre.position, 0.2f, true);

        // Clamped because level indexes the tables and is shown as it is; without a running game
        // the panel shows level 0.
        level = game != null ? Math.Max(0, QuoPurchase.LevelOf(game, zoneType, rideType)) : 0;
        costs = QuoPurchase.CostTable(zoneType, rideType);
        outputs = QuoPurchase.OutputTable(zoneType, rideType);
        max = QuoPurchase.MaxLevel(zoneType, rideType);
        bool ride = zoneType == ConstStr.ZoneType.RIDE;
        data = zoneType switch
        {
            ConstStr.ZoneType.RIDE => DataHub.Get<Ride>(rideType),
            ConstStr.ZoneType.COAL => DataHub.Get<CoalMine>(),
            _ => DataHub.Get<PowerPlant>(),
        };
        if (img1 != null) img1.sprite = ride ? sptGold : sptEnergy;
        if (img2 != null) img2.sprite = ride ? sptGold : sptEnergy;
        if (imgBG != null) imgBG.sprite = ride ? spt1 : spt2;
        if (txtInCome3 != null) txtInCome3.text = Text(ride ? 1013 : 1095);
        if (!ride) DataHub.Get<SoundManager>()?.PlayEffect(zoneType == ConstStr.ZoneType.COAL ? GameSound.COAL : GameSound.POWER);

        // Must come before the first text is set. Later calls skip it, because the same widgets
        // serve whichever zone is shown.
        if (!widgetsFound) FindWidgets();
        txtRideName.text = GetBuildingName();
        goRide.SetActive(true);
        // Goes before the purchase is worked out: it sets the slider range that the preview value
        // falls in, and the warning that RefreshCostText reads for the red dot.
        RefreshLevelDetail();
        // With a menu, the purchase is left to its callback, OnSelected, which restores the mode
        // saved for this zone kind. Without one, OnChangeMulit is called directly and Mulit stays
        // as it was.
        toggleMenu?.OnSelected(Preferences.GetInt(MulitKey + zoneType), true);
        if (toggleMenu == null) OnChangeMulit();
        Util.Log($"Upgrade panel: {ZoneName} {txtLvFrom.text}");
    }

    private Transform? Centre()
    {
        var game = Game;
        return zoneType switch
        {
            ConstStr.ZoneType.RIDE => game?.playlotSystem?.playlots.GetValueOrDefault(rideType)?.center,
            ConstStr.ZoneType.COAL => game?.coalSystem?.coal?.view?.center,
            _ => game?.powerHouseSystem?.powerHouse?.view?.center,
        };
    }

    /// <summary>
    /// Looks the widgets up by path below goRide, so renaming a node in the template breaks it. A
    /// missing node throws with its path, and as widgetsFound is set last, a failed search is tried
    /// again by the next Init.
    /// </summary>
    private void FindWidgets()
    {
        var t = goRide.transform;
        T Get<T>(string path) where T : Component =>
            t.Find(path)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"The upgrade panel has no '{path}'.");
        GameObject Obj(string path) => t.Find(path)?.gameObject ?? throw new InvalidOperationException($"The upgrade panel has no '{path}'.");
        txtRideName = Get<Text>("txtRideName");
        sldLv = Get<Slider>("sldLv");
        sldLvMax = Get<Slider>("sldLv/sldLvMax");
        txtLvFrom = Get<Text>("sldLv/txtLvFrom");
        txtLvTo = Get<Text>("sldLv/txtLvTo");
        txtIncome1 = Get<Text>("Income/txtIncome1");
        txtIncome2 = Get<Text>("Income/txtIncome2");
        power = Obj("power");
        // No check of its own is needed: the lookup of Income/txtIncome1 above would already have
        // thrown without this node.
        income = (RectTransform)t.Find("Income")!;
        incomeX = income.anchoredPosition.X;
        txtPower1 = Get<Text>("power/txtPower1");
        txtPower2 = Get<Text>("power/txtPower2");
        warn = Obj("Warn");
        warnText = Get<Text>("Warn/Text");
        txtCost = Get<Text>("OP/txtCost");
        btnUp = Obj("OP/btnUp");
        upLv = Get<Text>("OP/btnUp/UpLV");
        redDot = Obj("OP/btnUp/RedDot");
        Util.AddLongPress(btnUp, (_, _) =>
        {
            if (!IsAtMax) OnUpLv();
        });
        widgetsFound = true;
    }

    /// <summary>Level, progress toward the next look, output now and the shortage warning.</summary>
    public void RefreshLevelDetail()
    {
        // Finds the stage b that holds the level, and from it the slider's ends. With bounds 10,
        // 25, 50 and a high enough max, a ride at level 10 stays in stage 0 and its slider runs
        // from 1 to 11; a plant at level 10 is in stage 1 and runs from 10 to 26.
        var (bounds, modal) = Stages();
        int b = 0;
        if (bounds.Length > 0)
        {
            int s = 0;
            bool ride = zoneType == ConstStr.ZoneType.RIDE;
            // A ride at a stage bound still counts that stage; the plants have already moved on.
            while (s < bounds.Length && (ride ? bounds[s] < level : bounds[s] <= level)) s++;
            // Past the last bound s equals bounds.Length, so it is pulled back to the last stage
            // to stay a valid index.
            b = Math.Min(s, bounds.Length - 1);
            float lo = b < 1 ? 1 : bounds[b - 1];
            float hi = Math.Min(bounds[b] + 1, max);
            SetRange(sldLv, lo, hi);
            SetRange(sldLvMax, lo, hi);
            // The tip shows when the next stage's model differs from the one standing now. At the
            // end of the table the last model is compared, so the tip goes away once that one is
            // up.
            tip.SetActive(modal.Length > 0 && modal[Math.Min(b + 1, modal.Length - 1)] != CurrentModel());
        }
        else tip.SetActive(false);
        sldLv.value = level;

        var now = (Output(level) * Factor()).ToShortUnitWithUnits();
        txtIncome1.text = now + "/s";
        // Alone (no power group) the output sits in the middle.
        income.anchoredPosition = new Vector2(zoneType == ConstStr.ZoneType.RIDE ? incomeX : 0, income.anchoredPosition.Y);
        if (zoneType == ConstStr.ZoneType.RIDE)
        {
            power.SetActive(true);
            warn.SetActive(false);
            redDot.SetActive(false);
            txtPower1.text = now;
        }
        else
        {
            power.SetActive(false);
            bool shortage = PowerState(zoneType);
            warn.SetActive(shortage);
            if (shortage) warnText.text = Text(zoneType == ConstStr.ZoneType.COAL ? 1067 : 1068);
        }
        txtLvTo.text = IsAtMax ? Text(1066) : "Lv" + (int)sldLv.maxValue;
        txtLvFrom.text = "Lv" + level;
    }

    /// <summary>
    /// The upper end is never let below the lower one. If lo is 50 and the highest level cuts hi to
    /// 40, the range becomes 50 to 50 instead of running backwards.
    /// </summary>
    private static void SetRange(Slider s, float lo, float hi)
    {
        s.minValue = lo;
        s.maxValue = Math.Max(lo, hi);
    }

    /// <summary>
    /// A table that is not loaded falls through to the empty pair, which RefreshLevelDetail takes
    /// as having no stages: it hides the tip and leaves the slider range alone.
    /// </summary>
    private (int[] bounds, int[] modal) Stages() => zoneType switch
    {
        ConstStr.ZoneType.RIDE when DataHub.Get<RLevels>() is { } r => (r.Level, r.Modal),
        ConstStr.ZoneType.COAL when DataHub.Get<CoalMineLevels>() is { } c => (c.Level, c.Modal),
        ConstStr.ZoneType.POWERHOUSE when DataHub.Get<PowerPlantLevels>() is { } p => (p.Level, p.Modal),
        _ => ([], []),
    };

    /// <summary>
    /// Gives -1 when the zone has no model yet, so a look listed in the table under an ordinary
    /// index counts as different from it.
    /// </summary>
    private int CurrentModel()
    {
        var game = Game;
        return zoneType switch
        {
            ConstStr.ZoneType.RIDE => game?.playlotSystem?.playlots.GetValueOrDefault(rideType)?.model?.prefabIndex ?? -1,
            ConstStr.ZoneType.COAL => game?.coalSystem?.coal?.model?.prefabIndex ?? -1,
            _ => game?.powerHouseSystem?.powerHouse?.model?.prefabIndex ?? -1,
        };
    }

    // --- the purchase ---------------------------------------------------------------------------------

    /// <summary>Works out how many levels the next purchase buys and what it costs, for the chosen mode.</summary>
    public void OnChangeMulit()
    {
        if (IsAtMax)
        {
            ShowAtMax();
            return;
        }
        if (Mulit == ModeMax) AutoMax();
        else
        {
            // Mulit comes from saved preferences and the menu, so the index is clamped to the
            // table before use.
            int n = mult[Math.Clamp(Mulit, 0, mult.Length - 1)];
            // Cuts the step at the highest level: at level 95 of 100 a step of ten becomes five,
            // and only those five are priced.
            canUpLvs = max < level + n ? max - level : n;
            coin_need = GetNextLvsTotalCost(canUpLvs);
        }
        RefreshCanUpLvsDetail();
    }

    /// <summary>As many levels as the balance covers; one level at its full price when it covers none.</summary>
    public void AutoMax()
    {
        // The running total is compared with the balance rather than subtracted from it: a balance equal
        // to the sum must buy every level in it, which rounding in repeated subtraction can deny.
        double c = UserData.GetCoin(), total = 0;
        int i = level + 1;
        // Here i is the level being priced, so it ends one past the last affordable one. At level
        // 5 with 30 coin and prices of 10, 20 and 40 for levels 6 to 8, it stops at i = 8 with a
        // total of 30, which gives 8 - 5 - 1 = 2 levels.
        while (i <= max)
        {
            double price = QuoPurchase.At(costs, i);
            if (total + price > c) break;
            total += price;
            i++;
        }
        canUpLvs = i - level - 1;
        coin_need = total;
        // Offering one level keeps a price on show to save up for; it is above the balance, so
        // RefreshCostText disables the button.
        if (canUpLvs == 0 && !IsAtMax)
        {
            canUpLvs = 1;
            coin_need = QuoPurchase.At(costs, level + 1);
        }
    }

    /// <summary>A purchase of <paramref name="n"/> levels, no further than the highest level.</summary>
    public void SpecifyMax(int n)
    {
        // A negative n ends as 0 levels. Mulit is not changed, so in ModeMax the next tick works
        // out its own count and replaces this one.
        canUpLvs = Math.Max(0, max < level + n ? max - level : n);
        coin_need = GetNextLvsTotalCost(canUpLvs);
        RefreshCanUpLvsDetail();
    }

    /// <summary>
    /// Draws what canUpLvs and coin_need hold without working them out again, so the caller must
    /// have set both. The gain is the output at the target level less the output now, times the
    /// prestige factor.
    /// </summary>
    public void RefreshCanUpLvsDetail()
    {
        if (IsAtMax)
        {
            ShowAtMax();
            return;
        }
        var gain = "+" + ((Output(level + canUpLvs) - Output(level)) * Factor()).ToShortUnitWithUnits();
        txtIncome2.text = gain;
        if (zoneType == ConstStr.ZoneType.RIDE) txtPower2.text = gain;
        sldLvMax.value = level + canUpLvs;
        upLv.text = "X" + canUpLvs;
        RefreshCostText();
    }

    /// <summary>The price in green or red, and the button with it; its dot only while the shortage warning shows.</summary>
    public void RefreshCostText()
    {
        // Every second the balance changes; the text only when the price or its colour does.
        bool ok = coin_need != 0 && coin_need <= UserData.GetCoin();
        if (coin_need != shownCost || ok != shownOk)
        {
            Util.CheckCost(coin_need, out var str);
            txtCost.text = str;
            shownCost = coin_need;
            shownOk = ok;
        }
        // Outside the check above on purpose: the button and dot also depend on the warning and on
        // ShowAtMax, which can change while price and colour stay the same.
        Util.ObjUnEnable(btnUp, !ok);
        redDot.SetActive(ok && warn.activeSelf);
    }

    /// <summary>
    /// NaN is unequal to every number, itself included, so the first comparison always writes the
    /// text.
    /// </summary>
    private double shownCost = double.NaN;
    private bool shownOk;

    private void ShowAtMax()
    {
        Util.ObjUnEnable(btnUp, true);
        redDot.SetActive(false);
        txtIncome2.text = "--";
        txtPower2.text = "--";
        upLv.text = "--";
        txtCost.text = "--";
        // The dashes have replaced the price, so the remembered one is dropped. Otherwise paging
        // to a zone with that same price and colour would leave the dashes standing.
        shownCost = double.NaN;
        canUpLvs = 0;
        coin_need = 0;
    }

    /// <summary>Buys the levels the purchase shows; without the coin for them, a toast and nothing else.</summary>
    public void OnUpLv()
    {
        var game = Game;
        if (game == null || IsAtMax || canUpLvs < 1) return;
        // Priced afresh from the current level and count instead of taken from coin_need, so the
        // check against the balance matches what is about to be bought.
        double total = GetNextLvsTotalCost(canUpLvs);
        // Written as a negation so that NaN is turned away along with zero and negative totals;
        // total <= 0 would let NaN through.
        if (!(total > 0)) return;
        if (total > UserData.GetCoin())
        {
            Util.ShowContent(Text(1072));
            return;
        }
        string before = txtLvFrom.text, coin = UserData.GetCoin().ToShortUnitWithUnits();
        // Kept for the log line, because OnChangeMulit below overwrites canUpLvs with the next
        // offer.
        int bought = canUpLvs;
        if (!QuoPurchase.TryBuyLevels(game, zoneType, rideType, canUpLvs)) return;
        // Read back from the game, which owns the level, before the redraw. RefreshLevelDetail and
        // OnChangeMulit then both start from the new value and set up the next purchase.
        level = QuoPurchase.LevelOf(game, zoneType, rideType);
        if (level >= QuoPurchase.MulitUnlockLevel) toggleMenu?.gameObject.SetActive(true);
        RefreshLevelDetail();
        OnChangeMulit();
        Util.Log($"Upgrade panel: {ZoneName} bought {bought}: {before} -> {txtLvFrom.text}, coin {coin} -> {UserData.GetCoin().ToShortUnitWithUnits()}");
    }

    private string ZoneName => zoneType == ConstStr.ZoneType.RIDE ? "RIDE " + rideType : zoneType.ToString();

    /// <summary>The chosen mode, kept per zone kind for this run of the game.</summary>
    public void OnSelected(int selectedIdx, int lastIdx)
    {
        Preferences.SetInt(MulitKey + zoneType, selectedIdx);
        var btns = toggleMenu.btns;
        // The old button is reset before the new one is raised, so choosing the same index again,
        // as Init may do, still leaves it raised. An lastIdx of int.MinValue means there is no
        // earlier button.
        if (lastIdx != int.MinValue && lastIdx >= 0 && lastIdx < btns.Length) Place(btns[lastIdx], false);
        if (selectedIdx >= 0 && selectedIdx < btns.Length) Place(btns[selectedIdx], true);
        Mulit = selectedIdx;
        OnChangeMulit();
    }

    /// <summary>
    /// Sets fixed values instead of adding to the present ones, so repeated calls do not make a
    /// button creep. If the atlas has no such sprite, the present one stays.
    /// </summary>
    private static void Place(Button b, bool chosen)
    {
        var t = b.transform;
        t.localScale = chosen ? new Vector3(1, 1.2f, 1) : Vector3.One;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, chosen ? ChosenY : OtherY, p.Z);
        if (b.targetGraphic is Image img)
            img.sprite = DataHub.Get<TPAtlasManager>()?.GetSprite(AtlasPath, chosen ? "btn07" : "btn08") ?? img.sprite;
    }

    /// <summary>
    /// In ModeMax a changed balance can alter the count itself, so it is worked out again and the
    /// gain redrawn only if count or price moved. Otherwise the price check is still needed: with
    /// one level at 100 and the balance rising from 60 to 100, count and price stay the same but
    /// the button must come on.
    /// </summary>
    private void OnTick(object? _)
    {
        if (!widgetsFound) return;
        if (IsAtMax) ShowAtMax();
        else if (Mulit == ModeMax)
        {
            int n = canUpLvs;
            double need = coin_need;
            AutoMax();
            if (n != canUpLvs || need != coin_need) RefreshCanUpLvsDetail();
            else RefreshCostText();
        }
        else RefreshCostText();
    }

    /// <summary>
    /// Returns the table's text as it is, and "0" for a missing table or a level outside it.
    /// </summary>
    public string GetCost(int lv) => costs != null && lv >= 0 && lv < costs.Length ? costs[lv] : "0";

    /// <summary>The price of the <paramref name="n"/> levels after the zone's current one.</summary>
    public double GetNextLvsTotalCost(int n) => QuoPurchase.NextLevelsCost(costs, level, n);

    public int GetBuildingLevel() => level;

    /// <summary>
    /// A ride's enum number is also the id of its name text, so renumbering RideType would change
    /// the names shown here.
    /// </summary>
    public string GetBuildingName() => Text(zoneType switch
    {
        ConstStr.ZoneType.RIDE => (int)rideType,
        ConstStr.ZoneType.COAL => -2,
        _ => -1,
    });

    /// <summary>Whether the mine (or the power house) makes less than the rides ask for.</summary>
    public bool PowerState(ConstStr.ZoneType type)
    {
        var game = Game;
        if (game == null) return false;
        var island = game.GetCurIsLandLotData();
        // Any type but COAL is answered for the power house. A plant that is not there makes 0, so
        // it is short as soon as the rides ask for anything; making exactly what they ask for is
        // no shortage.
        double made = type == ConstStr.ZoneType.COAL
            ? game.coalSystem?.coal?.model?.capacity ?? 0
            : game.powerHouseSystem?.powerHouse?.model?.capacity ?? 0;
        return made < island.totalCapacity;
    }

    private double Output(int lv) => QuoPurchase.At(outputs, lv);

    /// <summary>
    /// The island's prestige multiplier, looked up by its prestige count: with factors 1, 2, 4 a
    /// count of 2 gives 4. Without a game or table, or with a count outside the table, it is 1 and
    /// outputs show unscaled.
    /// </summary>
    private double Factor()
    {
        var game = Game;
        if (game == null) return 1;
        var island = game.GetCurIsLandLotData();
        var f = DataHub.Get<PrestigeIsland>(island.order)?.Factor;
        return f != null && island.PrestigesCount >= 0 && island.PrestigesCount < f.Length ? f[island.PrestigesCount] : 1;
    }

    // --- paging ---------------------------------------------------------------------------------------

    public void GoLeft() => SwitchToOrder(false);

    public void GoRight() => SwitchToOrder(true);

    public void SwitchToOrder(bool right)
    {
        var game = Game;
        if (game == null) return;
        var (zone, ride) = right ? Next(game.GetCurIsLandLotData()) : Previous(game.GetCurIsLandLotData());
        // Passes true so the camera moves to the new zone, and null so the panel to return to is
        // kept.
        Init(zone, ride, true, null);
    }

    /// <summary>The zone after this one: built rides in lot order, the coal mine, the power house, round again.</summary>
    public (ConstStr.ZoneType, ConstStr.RideType) Next(IsLandLot island)
    {
        switch (zoneType)
        {
            case ConstStr.ZoneType.COAL: return (ConstStr.ZoneType.POWERHOUSE, default);
            case ConstStr.ZoneType.POWERHOUSE: return (ConstStr.ZoneType.RIDE, island.regionLots[0].builds[0].rideType);
        }
        // Set once the current ride has been met and kept across regions, so the first built lot
        // after it is returned even when that lies in the next region. If none follows, the walk
        // ends at the coal mine.
        bool passed = false;
        for (int r = 0; r < island.regionLots.Length; r++)
        {
            var region = island.regionLots[r];
            if (region.isLock) break;
            foreach (var lot in region.builds)
            {
                // Tested before the current ride is marked, so a ride is not returned as its own
                // successor. An unbuilt lot ends its region, as built lots are expected to come
                // first.
                if (passed && lot.level > 0) return (ConstStr.ZoneType.RIDE, lot.rideType);
                if (lot.level <= 0) break;
                if (lot.rideType == rideType) passed = true;
            }
        }
        return (ConstStr.ZoneType.COAL, default);
    }

    /// <summary>The zone before this one, the reverse of <see cref="Next"/>.</summary>
    public (ConstStr.ZoneType, ConstStr.RideType) Previous(IsLandLot island)
    {
        switch (zoneType)
        {
            case ConstStr.ZoneType.POWERHOUSE: return (ConstStr.ZoneType.COAL, default);
            case ConstStr.ZoneType.COAL:
                // Walks backwards over the unlocked regions to the last built ride, the one from
                // which Next reaches the mine.
                for (int r = island.regionLots.Length - 1; r >= 0; r--)
                {
                    if (island.regionLots[r].isLock) continue;
                    var builds = island.regionLots[r].builds;
                    for (int i = builds.Length - 1; i >= 0; i--)
                        if (builds[i].level > 0) return (ConstStr.ZoneType.RIDE, builds[i].rideType);
                }
                return (ConstStr.ZoneType.RIDE, ConstStr.RideType.BC);
        }
        // Closes the circle at the first ride, and also protects the search below: a match at i =
        // 0 there can only be in region 1 or later, so regionLots[r - 1] exists.
        if (island.regionLots[0].builds[0].rideType == rideType) return (ConstStr.ZoneType.POWERHOUSE, default);
        for (int r = island.regionLots.Length - 1; r >= 0; r--)
        {
            var builds = island.regionLots[r].builds;
            for (int i = builds.Length - 1; i >= 0; i--)
            {
                if (builds[i].rideType != rideType) continue;
                if (i > 0) return (ConstStr.ZoneType.RIDE, builds[i - 1].rideType);
                var before = island.regionLots[r - 1].builds;
                return (ConstStr.ZoneType.RIDE, before[^1].rideType);
            }
        }
        return (ConstStr.ZoneType.POWERHOUSE, default);
    }

    // --- closing --------------------------------------------------------------------------------------

    /// <summary>Closes; opened from the overview, the overview comes back on its overview tab.</summary>
    public void Close()
    {
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return;
        // Copied to a local so the callback below reopens the panel known at this moment, even if
        // the field changes before it runs.
        var back = formUIName;
        if (back == null)
        {
            panels.Close(Name, null);
            return;
        }
        // Showing the overview is handed to Close as its callback instead of being called straight
        // after it. A panel without IOverviewPanel is shown all the same, with no tab chosen.
        panels.Close(Name, () => panels.Show(back, 1, go =>
        {
            var overview = go.GetComponent<IOverviewPanel>();
            if (overview != null) overview.targetView = 1;
        }));
    }

    private static string Text(int id) => LocalizationManager.Instance.Get(id);
}
