using System.Numerics;
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The built-in player of --autoplay. Once a second it decides as a greedy player would: builds the next
/// ride and pays or opens its region as soon as it can, prestiges a complete island when the price is
/// there, and otherwise saves for the step that adds the most income per second per coin. Income is the
/// minimum of the rides, the coal and the power, so one link alone often adds nothing: a ride level is
/// weighed alone and together with the next coal and power levels. It plays its steps with its own finger
/// on the panels' buttons (the build list, the upgrade panel), through the interface's event system.
/// </summary>
public sealed class QuoAutoPlayer : Component
{
    /// <summary>Enough for everything one tick's coin buys; a stop against a table that prices levels at nothing.</summary>
    public const int MaxPurchasesPerTick = 200;

    /// <summary>How long a panel takes to open or close before its buttons are where they will stay.</summary>
    public const float PanelSettle = 0.4f;

    /// <summary>The opening of a region: the row's animation before it becomes the region's first build.</summary>
    public const float OpeningSettle = 1.3f;

    /// <summary>Some single-level steps bought together, and what they add to the income per second before factors.</summary>
    public readonly record struct Plan(QuoPurchase.Lot? ride, int rideLevel, bool coal, bool power, double cost, double gain, bool needsRegion)
    {
        public double Ratio => cost > 0 ? gain / cost : 0;
    }

    public enum Act { Build, PayRegion, OpenRegion, Levels, Prestige, Look }

    /// <summary>The panels no purchase needs, opened once each (a run shows they open and close), one every <see cref="LookEvery"/> seconds.</summary>
    public static readonly string[] LookedAt = [UI.UISETTINGSPANEL, UI.UISTATSPANEL, UI.UIDEVPANEL, UI.UILOGPANEL];
    public const float LookEvery = 20f;

    /// <summary>One step played on the panels.</summary>
    public readonly record struct Intent(Act act, ConstStr.ZoneType zone = ConstStr.ZoneType.NONE, ConstStr.RideType ride = default);

    private readonly Queue<Intent> _todo = new();
    private Intent? _doing;
    private int _phase;
    private float _waitUntil;
    private bool _deciding;
    private int _purchases;
    private int _levelBefore;
    private double _priceBefore;
    private QuoPurchase.Lot? _lotBefore;
    private bool _reopened, _tappedOpen;
    private QuoAutoPlayHand? _hand;
    private int _looked;

    protected override void Start()
    {
        EventCenter.AddListener(EventID.TICKS, OnTick);
    }

    protected override void OnDestroy()
    {
        EventCenter.RemoveListener(EventID.TICKS, OnTick);
        if (_hand != null && ReferenceEquals(Input.source, _hand)) Input.Use(_hand.inner);
    }

    private void OnTick(object? content)
    {
        if (QuoGameSystem.Instance == null) return;
        _deciding = true;
        _purchases = 0;
    }

    /// <summary>
    /// One move of the tutorial, as a player makes it: a tap on the story box to read on, on the repair or
    /// start button, or on the building the finger points at. False when the tutorial is not running.
    /// </summary>
    private bool DriveGuide()
    {
        var guide = GuideSystem.Instance;
        if (!guide.running) return UserData.CurGuideID <= 0 && DataHub.Get<PanelManager>()?.GetUI(UI.UIDRAMAPANEL) != null;
        var story = guide.dramaPanel;
        if (story == null || _hand == null) return true;
        if (story.btnFix is { activeInHierarchy: true } fix) TapOn(fix.transform);
        else if (story.btnStart is { activeInHierarchy: true } start) TapOn(start.transform);
        else if (story.root.activeSelf) TapOn(story.root.transform);
        else if (story.mask.finger.gameObject.activeInHierarchy && story.mask.target != null)
        {
            var at = story.mask.GetAnchoredPos(GuideSystem.TapPoint(story.mask.target));
            _hand.Tap(new Vector2(at.X + ViewMapping.ReferenceWidth / 2, at.Y + ViewMapping.ReferenceHeight / 2));
            Wait(Util.ClickGuard + 0.3f);
        }
        else Wait(0.25f);
        return true;
    }

    protected override void Update()
    {
        // The host (or a test) may change the input source at any time: the finger rides on whatever is there.
        if (_hand == null || !ReferenceEquals(Input.source, _hand))
        {
            _hand ??= new QuoAutoPlayHand(Input.source);
            _hand.inner = Input.source;
            Input.Use(_hand);
        }
        if (_hand.busy || Time.time < _waitUntil) return;
        var game = QuoGameSystem.Instance;
        if (game == null) return;
        if (DriveGuide()) return;
        var island = game.GetCurIsLandLotData();
        if (DriveRewards(game)) return;
        if (_doing == null)
        {
            if (!_deciding) return;
            if (_todo.Count == 0 && (_purchases >= MaxPurchasesPerTick || !Decide(game, island)))
            {
                _deciding = false;
                return;
            }
            _doing = _todo.Dequeue();
            _phase = 0;
            _reopened = false;
            _tappedOpen = false;
        }
        if (!Drive(game, island, _doing.Value))
        {
            _doing = null;
            _todo.Clear();
            _deciding = false;
        }
    }

    /// <summary>Queues the next steps; false when the player is waiting (for coin or a count-down).</summary>
    public bool Decide(QuoGameSystem game, IsLandLot island)
    {
        if (_looked < LookedAt.Length && Time.time >= LookEvery * (_looked + 1)) return Queue(new Intent(Act.Look));
        double coin = UserData.GetCoin();
        var next = QuoPurchase.NextRide(island);
        if (next is { } n)
        {
            var region = island.regionLots[n.region];
            if (region.isLock)
            {
                if (QuoPurchase.RegionReadyToOpen(island, out _)) return Queue(new Intent(Act.OpenRegion));
                if (n.index == 0 && region.unLockTime == RegionLot.UnlockNotPaid && coin >= QuoPurchase.RegionCost(n.region))
                    return Queue(new Intent(Act.PayRegion));
            }
            else
            {
                double price = QuoPurchase.BuildCost(n.model.rideType);
                if (price > 0 && coin >= price) return Queue(new Intent(Act.Build));
            }
        }
        else if (QuoPurchase.PrestigeAvailable(island) && coin >= QuoPurchase.PrestigeCost(island))
        {
            return Queue(new Intent(Act.Prestige));
        }

        if (Best(game, island) is not { } best) return false;
        if (next == null && SavesForPrestige(game, island, best)) return false;
        if (best.needsRegion || coin < best.cost) return false;
        if (best.ride is { } lot)
            _todo.Enqueue(best.rideLevel == 1 ? new Intent(Act.Build) : new Intent(Act.Levels, ConstStr.ZoneType.RIDE, lot.model.rideType));
        if (best.coal) _todo.Enqueue(new Intent(Act.Levels, ConstStr.ZoneType.COAL));
        if (best.power) _todo.Enqueue(new Intent(Act.Levels, ConstStr.ZoneType.POWERHOUSE));
        return _todo.Count > 0;
    }

    private bool Queue(Intent intent)
    {
        _todo.Enqueue(intent);
        return true;
    }

    private void Wait(float seconds) => _waitUntil = Time.time + seconds;

    /// <summary>Plays one step a phase at a time; false when it cannot be played (the plan is dropped).</summary>
    private bool Drive(QuoGameSystem game, IsLandLot island, Intent intent)
    {
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return false;
        return intent.act switch
        {
            Act.Levels => DriveLevels(game, panels, intent),
            Act.Prestige => DrivePrestige(game, island, panels),
            Act.Look => DriveLook(panels),
            _ => DriveBuildList(island, panels, intent.act),
        };
    }

    private bool DriveLook(PanelManager panels)
    {
        string name = LookedAt[_looked];
        if (_phase == 0)
        {
            panels.Show(name, name is UI.UISETTINGSPANEL or UI.UISTATSPANEL ? 2 : 3, null);
            Util.Log("Autoplay: opened " + name + ".");
            _phase = 1;
            Wait(PanelSettle + 1.5f);
            return true;
        }
        panels.Close(name, null);
        _looked++;
        Wait(PanelSettle);
        return false;
    }

    private bool DriveLevels(QuoGameSystem game, PanelManager panels, Intent intent)
    {
        var upgrade = panels.GetUI(UI.UIDETAILINFOPANEL)?.GetComponent<UIDetailInfoPanel>();
        switch (_phase)
        {
            case 0:
                if (CloseIfOpen(panels, UI.UIOVERVIEWPANEL)) return true;
                bool shown = upgrade != null && !panels.IsClosing(UI.UIDETAILINFOPANEL) && upgrade.zoneType == intent.zone
                             && (intent.zone != ConstStr.ZoneType.RIDE || upgrade.rideType == intent.ride);
                _phase = 1;
                if (shown) return true;
                // As a tap on the zone opens it.
                var zone = intent.zone;
                var ride = intent.ride;
                panels.Show(UI.UIDETAILINFOPANEL, 2, go => go.GetComponent<IZonePanel>()?.Init(zone, ride, false, null));
                Wait(PanelSettle);
                return true;
            case 1:
                if (upgrade == null) return false;
                var modes = upgrade.toggleMenu;
                if (modes != null && modes.gameObject.activeInHierarchy && upgrade.Mulit != UIDetailInfoPanel.ModeOne && modes.btns.Length > 0)
                {
                    TapOn(modes.btns[0].transform);
                    Wait(Util.ClickGuard + 0.05f);
                    return true;
                }
                if (upgrade.IsAtMax || !(upgrade.coin_need <= UserData.GetCoin())) return false;
                _levelBefore = QuoPurchase.LevelOf(game, intent.zone, intent.ride);
                var button = upgrade.goRide.transform.Find("OP/btnUp");
                if (button == null) return false;
                TapOn(button);
                _phase = 2;
                return true;
            default:
                int level = QuoPurchase.LevelOf(game, intent.zone, intent.ride);
                if (level <= _levelBefore) return false;
                _purchases++;
                Util.Log(intent.zone switch
                {
                    ConstStr.ZoneType.RIDE => $"Autoplay: {intent.ride} to level {level}.",
                    ConstStr.ZoneType.COAL => $"Autoplay: coal mine to level {level}.",
                    _ => $"Autoplay: power house to level {level}.",
                });
                _doing = null;
                return true;
        }
    }

    private bool DriveBuildList(IsLandLot island, PanelManager panels, Act act)
    {
        var go = panels.GetUI(UI.UIOVERVIEWPANEL);
        var overview = go?.GetComponent<UIOverviewPanel>();
        // After the tap the next lot has moved on: the check reads the lot that was tapped.
        var next = _phase == 0 ? QuoPurchase.NextRide(island) : _lotBefore;
        if (next is not { } n) return false;
        switch (_phase)
        {
            case 0:
                if (CloseIfOpen(panels, UI.UIDETAILINFOPANEL)) return true;
                if (overview == null || panels.IsClosing(UI.UIOVERVIEWPANEL))
                {
                    // The main screen's button, as a player would; without it (or when a tap on it did not
                    // open the panel) as a tap on the office does.
                    var button = panels.GetUI(UI.UIMAINPANEL)?.GetComponent<UIMainPanel>()?.btnOverview;
                    if (!_tappedOpen && button != null && button.activeInHierarchy && !panels.IsClosing(UI.UIOVERVIEWPANEL))
                    {
                        _tappedOpen = true;
                        TapOn(button.transform);
                    }
                    else panels.Show(UI.UIOVERVIEWPANEL, 2, g => { if (g.GetComponent<IOverviewPanel>() is { } o) o.targetView = 0; });
                    Wait(PanelSettle);
                    return true;
                }
                if (!overview.view[0].activeSelf && overview.toggleMenu.btns.Length > 0)
                {
                    TapOn(overview.toggleMenu.btns[0].transform);
                    Wait(PanelSettle);
                    return true;
                }
                if (overview.rows.Count == 0) return false;
                var row = overview.rows[^1];
                var want = act switch
                {
                    Act.Build => OverviewBuildRow.State.Build,
                    Act.PayRegion => OverviewBuildRow.State.Unlock,
                    _ => OverviewBuildRow.State.UnlockFinished,
                };
                if (row.state != want || row.model != n.model)
                {
                    // Opened before the change it shows: open it afresh, once.
                    if (_reopened) return false;
                    _reopened = true;
                    panels.Close(UI.UIOVERVIEWPANEL, null);
                    Wait(PanelSettle);
                    return true;
                }
                _priceBefore = act switch
                {
                    Act.Build => QuoPurchase.BuildCost(n.model.rideType),
                    Act.PayRegion => QuoPurchase.RegionCost(n.region),
                    _ => 0,
                };
                _lotBefore = n;
                TapOn(row.btnUnlock.transform);
                _phase = 1;
                Wait(act == Act.OpenRegion ? OpeningSettle : 0.05f);
                return true;
            default:
                var region = island.regionLots[n.region];
                string? line = act switch
                {
                    Act.Build when n.model.level >= 1 => $"Autoplay: built {n.model.rideType} ({_priceBefore.ToShortUnitWithUnits()}).",
                    Act.PayRegion when region.unLockTime != RegionLot.UnlockNotPaid =>
                        $"Autoplay: region {n.region} unlock paid ({_priceBefore.ToShortUnitWithUnits()}), opens in {QuoPurchase.RegionUnlockSeconds(n.region)} s.",
                    Act.OpenRegion when !region.isLock => $"Autoplay: region {n.region} opened.",
                    _ => null,
                };
                if (line == null) return false;
                Util.Log(line);
                _purchases++;
                _doing = null;
                return true;
        }
    }

    private bool DrivePrestige(QuoGameSystem game, IsLandLot island, PanelManager panels)
    {
        var panel = Front(panels, UI.UIPRESTIGEPANEL)?.GetComponent<UIPrestigePanel>();
        switch (_phase)
        {
            case 0:
                if (CloseIfOpen(panels, UI.UIDETAILINFOPANEL) | CloseIfOpen(panels, UI.UIOVERVIEWPANEL)) return true;
                _phase = 1;
                if (panel != null) return true;
                // The main screen's button offers it once the price is there; without it, as that button does.
                if (panels.mainPanel is UIMainPanel { btnPrestige: { activeInHierarchy: true } offer }) TapOn(offer.transform);
                else panels.Show(UI.UIPRESTIGEPANEL, 2, null);
                Wait(PanelSettle);
                return true;
            case 1:
                if (panel == null) return false;
                _priceBefore = QuoPurchase.PrestigeCost(island);
                _levelBefore = island.PrestigesCount;
                TapOn(panel.btnPrestige.transform);
                _phase = 2;
                return true;
            default:
                if (island.PrestigesCount <= _levelBefore) return false;
                Util.Log($"Autoplay: prestige {island.PrestigesCount} ({_priceBefore.ToShortUnitWithUnits()}).");
                _doing = null;
                return true;
        }
    }

    /// <summary>
    /// The player's side of the rewards, between purchases: watch a video to its end and close it, collect the
    /// time away (twice when a video is there), take the main panel's timed offers and tap the VIP.
    /// </summary>
    private bool DriveRewards(QuoGameSystem game)
    {
        if (CustomAdEventListener.network is SimulatedAdNetwork { overlay: { } video })
        {
            if (video.rewarded && video.btnClose.activeInHierarchy)
            {
                Util.Log("Autoplay: the video's reward is in; closing it.");
                TapOn(video.btnClose.transform);
            }
            return true;
        }
        if (_doing != null) return false;
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return false;
        bool ready = CustomAdEventListener.IsReady;
        if (Front(panels, UI.UICOLLECTPANEL)?.GetComponent<UICollectPanel>() is { paid: false } collect)
        {
            Util.Log("Autoplay: collecting " + collect.gainCoin.ToShortUnitWithUnits() + (ready ? " twice with a video." : "."));
            TapOn((ready ? collect.btn2 : collect.btn1).transform);
            return true;
        }
        if (Front(panels, UI.UIWATCHADPANEL)?.GetComponent<UIWatchADPanel>() is { } offer)
        {
            TapOn((ready ? offer.btn2 : offer.btn1).transform);
            return true;
        }
        if (Front(panels, UI.UIVIPADPANEL)?.GetComponent<UIVIPAdPanel>() is { } vipOffer)
        {
            TapOn((ready ? vipOffer.btn2 : vipOffer.btn1).transform);
            return true;
        }
        // The optional offers wait until nothing is left to buy or open.
        if (!ready || _deciding) return false;
        bool vipThere = game.vipSystem is QuoVIPSystem { vip: { } v } && v.tweener != null && VipPoint(v) != null;
        if (panels.mainPanel is UIMainPanel main)
        {
            var btn = main.btnAD1.activeInHierarchy ? main.btnAD1 : main.btnAD2.activeInHierarchy ? main.btnAD2 : null;
            // The offers and the VIP sit under the park's panels: put those away first.
            if ((btn != null || vipThere) && (CloseIfOpen(panels, UI.UIDETAILINFOPANEL) | CloseIfOpen(panels, UI.UIOVERVIEWPANEL)))
                return true;
            if (btn != null)
            {
                Util.Log("Autoplay: taking the " + (btn == main.btnAD1 ? "extra visitors" : "overload") + " offer.");
                TapOn(btn.transform);
                return true;
            }
        }
        if (game.vipSystem is QuoVIPSystem { vip: { } vip } && vip.tweener != null && VipPoint(vip) is { } at)
        {
            Util.Log("Autoplay: tapping the VIP.");
            _hand?.Tap(at);
            Wait(Util.ClickGuard + 0.02f);
            return true;
        }
        return false;
    }

    /// <summary>The panel if it is open and not on its way out.</summary>
    private static GameObject? Front(PanelManager panels, string name) =>
        panels.IsClosing(name) ? null : panels.GetUI(name);

    /// <summary>Where the VIP is in reference space, when it is well inside the view (it floats on a world canvas).</summary>
    private static Vector2? VipPoint(QuoVIPController vip)
    {
        var cam = Lumo.Engine.Rendering.Camera.main;
        if (cam == null || Lumo.Engine.Rendering.Screen.width <= 0 || Lumo.Engine.Rendering.Screen.height <= 0) return null;
        var s = cam.WorldToScreenPoint(vip.transform.position);
        var p = new Vector2(s.X * ViewMapping.ReferenceWidth / Lumo.Engine.Rendering.Screen.width, s.Y * ViewMapping.ReferenceHeight / Lumo.Engine.Rendering.Screen.height);
        return p.X > 60 && p.X < ViewMapping.ReferenceWidth - 60 && p.Y > 60 && p.Y < ViewMapping.ReferenceHeight - 60 ? p : null;
    }

    private bool CloseIfOpen(PanelManager panels, string name)
    {
        if (panels.GetUI(name) == null) return false;
        if (!panels.IsClosing(name)) panels.Close(name, null);
        Wait(PanelSettle);
        return true;
    }

    private void TapOn(Transform t)
    {
        if (_hand == null) return;
        _hand.Tap(ReferencePoint(t));
        // Past the shared guard that drops a second click within 0.2 s.
        Wait(Util.ClickGuard + 0.02f);
    }

    /// <summary>The middle of an interface object in the reference space the pointers use.</summary>
    public static Vector2 ReferencePoint(Transform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        var canvas = t.gameObject.GetComponentInParent<Canvas>();
        var mid = (c[0] + c[2]) / 2;
        var local = canvas != null ? Vector3.Transform(mid, canvas.transform.worldToLocalMatrix) : mid;
        return new Vector2(local.X + ViewMapping.ReferenceWidth / 2, local.Y + ViewMapping.ReferenceHeight / 2);
    }

    /// <summary>With a complete island, saving for the prestige wins once the best step pays back slower than the saving takes.</summary>
    private static bool SavesForPrestige(QuoGameSystem game, IsLandLot island, Plan best)
    {
        if (!QuoPurchase.PrestigeAvailable(island)) return false;
        double rate = island.capacity * game.GetFactor(island);
        if (!(rate > 0)) return false;
        double saving = (QuoPurchase.PrestigeCost(island) - UserData.GetCoin()) / rate;
        double payback = best.gain > 0 ? best.cost / (best.gain * game.GetFactor(island)) : double.PositiveInfinity;
        return payback > saving;
    }

    /// <summary>The plan with the most income per second per coin; null when nothing adds income.</summary>
    public static Plan? Best(QuoGameSystem game, IsLandLot island)
    {
        double coal = island.coalData.capacity, power = island.powerData.capacity;
        double total = QuoPlaylotSystem.TotalCapacity(island);
        double now = QuoPowerHouseSystem.Balance(coal, power, total).capacity;
        var chain = new Chain(game, ConstStr.ZoneType.COAL, coal);
        var plant = new Chain(game, ConstStr.ZoneType.POWERHOUSE, power);
        Plan? best = null;

        void Consider(QuoPurchase.Lot? ride, int level, double rideCost, double rides, bool c, bool p, bool needsRegion)
        {
            if ((c && !chain.CanRise) || (p && !plant.CanRise)) return;
            double cost = rideCost + (c ? chain.NextCost : 0) + (p ? plant.NextCost : 0);
            double gain = QuoPowerHouseSystem.Balance(c ? chain.NextOutput : coal, p ? plant.NextOutput : power, rides).capacity - now;
            if (!(gain > 0) || !(cost > 0)) return;
            var plan = new Plan(ride, level, c, p, cost, gain, needsRegion);
            if (best is not { } b || plan.Ratio > b.Ratio) best = plan;
        }

        void ConsiderRide(QuoPurchase.Lot ride, int level, double rideCost, double rides, bool needsRegion)
        {
            if (!(rideCost > 0)) return;
            Consider(ride, level, rideCost, rides, false, false, needsRegion);
            Consider(ride, level, rideCost, rides, true, false, needsRegion);
            Consider(ride, level, rideCost, rides, false, true, needsRegion);
            Consider(ride, level, rideCost, rides, true, true, needsRegion);
        }

        Consider(null, 0, 0, total, true, false, false);
        Consider(null, 0, 0, total, false, true, false);
        Consider(null, 0, 0, total, true, true, false);

        var next = QuoPurchase.NextRide(island);
        for (int r = 0; r < ConstStr.RegionNum && r < island.regionLots.Length; r++)
        {
            var builds = island.regionLots[r].builds;
            for (int i = 0; i < ConstStr.PlayLotNum && i < builds.Length; i++)
            {
                var m = builds[i];
                if (m.level == 0) continue;
                if (m.level >= QuoPurchase.MaxLevel(ConstStr.ZoneType.RIDE, m.rideType)) continue;
                double income = QuoPurchase.At(DataHub.Get<Ride>(m.rideType)?.Income, m.level + 1);
                double rides = next is { } nx && Before(nx, r, i) ? total : total - m.capacity + income;
                ConsiderRide(new QuoPurchase.Lot(m, r, i), m.level + 1,
                    QuoPurchase.NextLevelsCost(ConstStr.ZoneType.RIDE, m.rideType, m.level, 1), rides, false);
            }
        }

        // Building the next ride is weighed too, so the player saves for it when it is the better deal; a closed
        // region's price counts with its first ride's, and that plan is only saved for.
        if (next is { } lot)
        {
            double income = QuoPurchase.At(DataHub.Get<Ride>(lot.model.rideType)?.Income, 1);
            double build = QuoPurchase.BuildCost(lot.model.rideType);
            var region = island.regionLots[lot.region];
            if (!region.isLock) ConsiderRide(lot, 1, build, total + income, false);
            else if (region.unLockTime == RegionLot.UnlockNotPaid)
                ConsiderRide(lot, 1, QuoPurchase.RegionCost(lot.region) + build, total + income, true);
        }
        return best;
    }

    /// <summary>Whether the empty lot <paramref name="empty"/> comes before lot (r, i) in unlock order (so that lot earns nothing).</summary>
    private static bool Before(QuoPurchase.Lot empty, int r, int i) => empty.region < r || (empty.region == r && empty.index < i);

    /// <summary>The next level of a coal mine or power house: whether there is one, its price and its output.</summary>
    private readonly struct Chain
    {
        public readonly bool CanRise;
        public readonly double NextCost, NextOutput;

        public Chain(QuoGameSystem game, ConstStr.ZoneType zone, double output)
        {
            int level = QuoPurchase.LevelOf(game, zone, default);
            CanRise = level >= 1 && level < QuoPurchase.MaxLevel(zone, default);
            NextCost = CanRise ? QuoPurchase.NextLevelsCost(zone, default, level, 1) : 0;
            NextOutput = CanRise ? QuoPurchase.At(QuoPurchase.OutputTable(zone, default), level + 1) : output;
        }
    }
}
