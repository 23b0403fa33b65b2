/*
 * Start copies the island's lots into data once, and the tab menu then calls OnSelected, which
 * fills a tab the first time it is shown. In the build list a row moves through states: each Show
 * method resets the row, sets its state and wires its button, and the click and timer handlers
 * check that state before they act. Payments, builds and region openings go through QuoPurchase,
 * while this code redraws the row or closes the panel. Waiting is done by TimerManager timers
 * under fixed string keys, so starting, replacing and stopping them must use the same key, and
 * OnDestroy has to stop them. The overview tab is filled once from the same data and scales its
 * output figures by the prestige factor.
 */
using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The park's management screen. The build list (tab 0) drives the expansion: build the next ride, pay
/// for a region, shorten its count-down with videos, open it. The overview (tab 1) shows the coal mine,
/// the power house and every built ride with level and output, marks the one that holds the park back,
/// and leads to each one's upgrade panel.
/// </summary>
public sealed class UIOverviewPanel : Component, IOverviewPanel
{
    public const string Name = UI.UIOVERVIEWPANEL;
    /// <summary>
    /// Keys into the shared TimerManager, one per kind of wait. A fifth timer, the check for a
    /// ready video, runs under the panel's own Name.
    /// </summary>
    public const string UnlockStateTimer = "OnUnlockStateTimer", CheckBuildTimer = "CheckBuildTimer",
        BuildTimer = "buildTimer", AdColdTimer = "ADColdTimer";
    public const float RowWidth = 605;
    /// <summary>
    /// Seconds: one video takes 1800 s (30 minutes) off a region's wait, and each second video
    /// locks the ad button for 3600 s (1 hour). The two labels below spell out the same amounts, so
    /// change them together.
    /// </summary>
    public const long AdCut = 1800, AdLock = 3600;
    public const string AdLabel = "-30m", AdLockedLabel = "1h";
    private const string Grey = "<color='#5A5958'>{0}</color>";

    public static readonly Color RowWarm = new(231 / 255f, 219 / 255f, 195 / 255f, 1);
    public static readonly Color RowGreen = new(210 / 255f, 221 / 255f, 190 / 255f, 1);
    public static readonly Color RowQuestion = new(191 / 255f, 191 / 255f, 191 / 255f, 191 / 255f);

    // Set by the template.
    public readonly GameObject[] view = new GameObject[2];
    /// <summary>
    /// Child order matters here. Child 0 of content[0] is the row template; children 0, 1 and 2 of
    /// content[1] are the coal, power house and rides cards.
    /// </summary>
    public readonly Transform[] content = new Transform[2];
    public ToggleMenu toggleMenu = null!;
    public GameObject btnClose = null!;
    /// <summary>The hint dot on the build-list tab; the main panel switches it with the coin.</summary>
    public GameObject? redDot;
    public RectTransform finger = null!;
    public ScrollRect scoll = null!;
    public ContentSizeFitter fitter = null!;
    public VerticalLayoutGroup layout = null!;
    public RectTransform goTip = null!;
    /// <summary>
    /// Places for the bottleneck bubble, indexed by ShowTip's type. The length also sets which
    /// types open it: 0 to 2 do, anything else closes it.
    /// </summary>
    public readonly Vector2[] pos = [new(-80, 422), new(-80, 276), new(-80, 132)];

    public GameObject? warnCoal, warnPower, warnRide;
    public Text? txtRide1, txtRide2;
    public Sprite? sptNormal, sptSelected;

    /// <summary>
    /// Each tab is built once per panel. Set at the start of the build, the flag keeps later tab
    /// switches from adding the rows a second time.
    /// </summary>
    public bool buildInited, overviewInited;
    public IsLandLot? isLandData;
    /// <summary>
    /// The lots to show, filled in Start and not refreshed. It stays right because building a ride
    /// closes the panel, and opening a region leaves the same lot as the next step.
    /// </summary>
    public readonly List<QuoPlaylotModel> data = new();
    public RegionLot? regionData;
    public GameObject? questItem;
    /// <summary>
    /// The region-opening animation. Non-null means it is running, which blocks another press on
    /// the open button.
    /// </summary>
    public Sequence? se;
    public readonly List<OverviewBuildRow> rows = new();

    /// <summary>
    /// Opens on the overview unless targetView is set.
    /// </summary>
    private int _targetView = 1;
    private bool started;

    /// <summary>The tab to open on: 0 the build list, 1 the overview. Set right after showing the panel.</summary>
    public int targetView
    {
        get => _targetView;
        set
        {
            _targetView = value;
            // Before Start the menu has no callback yet, so the value is only stored and Start
            // selects it. Afterwards the tab switches at once.
            if (started) toggleMenu.OnSelected(value, false);
        }
    }

    public int TargetView { get => targetView; set => targetView = value; }

    private static QuoGameSystem? Game => QuoGameSystem.Instance;

    protected override void Start()
    {
        isLandData = Game?.GetCurIsLandLotData();
        if (isLandData != null) GetBuilds(isLandData, data);
        var atlas = DataHub.Get<TPAtlasManager>();
        sptNormal = atlas?.GetSprite(UIDetailInfoPanel.AtlasPath, "btn08");
        sptSelected = atlas?.GetSprite(UIDetailInfoPanel.AtlasPath, "btn07");
        // The callback must be in place, and data and the tab sprites loaded, before the selection
        // below, because OnSelected uses them to build the first tab.
        toggleMenu.Init(OnSelected);
        // The main screen switches the dot with every coin change; until the next one it starts right.
        var main = DataHub.Get<PanelManager>()?.GetUI(UI.UIMAINPANEL)?.GetComponent<UIMainPanel>();
        redDot?.SetActive(main != null && main.CheckRedDot(UserData.GetCoin()));
        started = true;
        toggleMenu.OnSelected(_targetView, false);
        Util.AddClick(btnClose, _ => DataHub.Get<PanelManager>()?.Close(Name, null));
    }

    protected override void OnDestroy()
    {
        // The timers belong to TimerManager, not to this component, and their callbacks hold rows
        // of this panel, so they are stopped here by key.
        TimerManager.Stop(BuildTimer);
        TimerManager.Stop(AdColdTimer);
        TimerManager.Stop(CheckBuildTimer);
        TimerManager.Stop(UnlockStateTimer);
        TimerManager.Stop(Name);
        se?.Kill();
        se = null;
    }

    /// <summary>Every built lot in build order, then the one lot that can be acted on next.</summary>
    public static void GetBuilds(IsLandLot island, List<QuoPlaylotModel> into)
    {
        into.Clear();
        for (int r = 0; r < ConstStr.RegionNum && r < island.regionLots.Length; r++)
            foreach (var lot in island.regionLots[r].builds)
            {
                into.Add(lot);
                // The first lot at level 0 is added and ends the walk through later regions too.
                // With levels 3, 1, 0, 0 the list holds three lots, the last being the next step.
                // If no lot is at level 0, the list is just the built ones.
                if (lot.level == 0) return;
            }
    }

    public void OnSelected(int selectedIdx, int lastIdx)
    {
        // int.MinValue stands for no earlier selection and is treated as tab 0, so that view is
        // hidden before the chosen one is shown.
        if (lastIdx == int.MinValue) lastIdx = 0;
        selectedIdx = Math.Clamp(selectedIdx, 0, 1);
        var btns = toggleMenu.btns;
        // The old tab goes off before the new one comes on. When both indexes are the same, as on
        // a first selection of tab 0, the reverse order would leave the view hidden.
        if (lastIdx >= 0 && lastIdx < view.Length)
        {
            view[lastIdx].SetActive(false);
            Tab(btns, lastIdx, false);
        }
        Tab(btns, selectedIdx, true);
        view[selectedIdx].SetActive(true);
        if (selectedIdx == 0 && !buildInited) BuildList();
        if (selectedIdx == 1 && !overviewInited) BuildOverview();
    }

    private void Tab(Button[] btns, int i, bool on)
    {
        if (i < 0 || i >= btns.Length) return;
        // A sprite the atlas did not supply leaves the button's present image alone.
        if (btns[i].targetGraphic is Image img && (on ? sptSelected : sptNormal) is { } s) img.sprite = s;
        var label = btns[i].transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.color = on ? new Color(0.3f, 0.2f, 0.13f) : new Color(0.45f, 0.38f, 0.32f);
        if (on) btns[i].transform.SetAsLastSibling();
    }

    // --- build list -----------------------------------------------------------------------------------

    private void BuildList()
    {
        buildInited = true;
        var island = isLandData;
        var list = content[0];
        var template = list.GetChild(0).gameObject;
        // The template stays in the list as the source for the copies, so it is hidden even when
        // there is no island to show.
        template.SetActive(false);
        if (island == null) return;
        long now = Util.GetTime();
        for (int idx = 0; idx < data.Count; idx++)
        {
            var row = new OverviewBuildRow(Instantiate(template, list, false));
            row.index = idx;
            row.model = data[idx];
            rows.Add(row);
            // Lots are listed region by region with PlayLotNum lots each, so the quotient is the
            // region and a remainder of 0 marks its first lot. If PlayLotNum were 5, index 5 would
            // be the first lot of region 1.
            int r = idx / ConstStr.PlayLotNum;
            // GetBuilds ends at the first level 0 lot, so at most one row gets past this test.
            // That is why one fixed key per timer is enough.
            if (data[idx].level >= 1) ShowBuilt(row);
            else if (idx % ConstStr.PlayLotNum != 0) ShowBuild(row);
            else
            {
                regionData = island.regionLots[r];
                // The order of the tests matters: not paid comes first because UnlockNotPaid is a
                // marker and not a time to compare with now. Once the time has passed, hasLocked
                // being true leads to the ride's build row, so it means the region has already
                // been opened.
                if (regionData.unLockTime == RegionLot.UnlockNotPaid) ShowUnlock(row, r);
                else if (now < regionData.unLockTime) ShowCountingDown(row, r, regionData.unLockTime - now);
                else if (regionData.hasLocked) ShowBuild(row);
                else ShowUnlockFinished(row);
            }
            row.rt.gameObject.SetActive(true);
        }
        // The question row is made after the lots so that it stands last, and it has no model.
        var q = new OverviewBuildRow(Instantiate(template, list, false));
        q.HideAll();
        q.state = OverviewBuildRow.State.Question;
        q.Look(100, RowQuestion, null);
        q.question.SetActive(true);
        questItem = q.rt.gameObject;
        questItem.SetActive(true);
        // The next step is at the bottom: show it.
        UISystem.EnsureLayout();
        // The scroll position is relative to the content's height, so the new rows must be laid
        // out first. 0 is the bottom.
        scoll.verticalNormalizedPosition = 0;
    }

    private static string RideName(QuoPlaylotModel m) => Text((int)m.rideType);

    private void ShowBuilt(OverviewBuildRow row)
    {
        row.HideAll();
        row.state = OverviewBuildRow.State.Built;
        row.Look(100, RowGreen, new Vector2(-216, 10));
        row.title.text = RideName(row.model!);
        row.done.SetActive(true);
    }

    private void ShowBuild(OverviewBuildRow row)
    {
        row.HideAll();
        row.state = OverviewBuildRow.State.Build;
        row.Look(100, RowGreen, new Vector2(-216, 10));
        var m = row.model!;
        row.title.text = RideName(m);
        row.money.gameObject.SetActive(true);
        row.btnUnlock.SetActive(true);
        row.btnIcon?.gameObject.SetActive(false);
        row.btnLabel.text = Text(1022);
        double price = QuoPurchase.BuildCost(m.rideType);
        // The text is asked for again once the price can be paid, so CheckCost can format it for
        // the new balance.
        WhenAffordable(row, CheckBuildTimer, price, () => { Util.CheckCost(price, out var s); return s; });
        Util.AddClick(row.btnUnlock, _ => OnBuild(row));
    }

    private void OnBuild(OverviewBuildRow row)
    {
        var game = Game;
        var m = row.model!;
        if (game == null || isLandData == null || row.state != OverviewBuildRow.State.Build) return;
        // Checked again at the press: the timer stops once the button has woken, and coins may
        // have been spent since.
        if (UserData.GetCoin() < QuoPurchase.BuildCost(m.rideType))
        {
            Util.ShowContent(Text(1072));
            return;
        }
        // The finger hangs under this row's button, so it is hidden before the purchase.
        FoucsOn(null, 2);
        // A refused purchase leaves the panel open and the affordability timer untouched.
        if (!QuoPurchase.TryBuildRide(game, isLandData)) return;
        Util.Log($"Build list: built {m.rideType}");
        TimerManager.Stop(CheckBuildTimer);
        DataHub.Get<PanelManager>()?.Close(Name, null);
    }

    private void ShowUnlock(OverviewBuildRow row, int r)
    {
        row.HideAll();
        row.state = OverviewBuildRow.State.Unlock;
        row.Look(160, RowWarm, new Vector2(-216, 20));
        row.title.text = string.Format(Grey, Text(1056));
        row.money.gameObject.SetActive(true);
        row.time.gameObject.SetActive(true);
        row.time.text = Util.ForMatTime((long)QuoPurchase.RegionUnlockSeconds(r));
        row.btnUnlock.SetActive(true);
        row.btnLabel.text = Text(1057);
        double price = QuoPurchase.RegionCost(r);
        // Affordable, the price stays in the row's grey rather than turning green.
        WhenAffordable(row, UnlockStateTimer, price, () =>
        {
            bool ok = Util.CheckCost(price, out var s);
            return ok ? string.Format(Grey, ExtensionsUtil.ToShortUnitWithUnits(price)) : s;
        });
        Util.AddClick(row.btnUnlock, _ => OnUnlock(row, r));
    }

    private void OnUnlock(OverviewBuildRow row, int r)
    {
        // The state test turns away a press that arrives after the row has moved on, such as a
        // second one once the region is paid for.
        if (isLandData == null || row.state != OverviewBuildRow.State.Unlock) return;
        if (UserData.GetCoin() < QuoPurchase.RegionCost(r)) return;
        if (!QuoPurchase.TryPayRegionUnlock(isLandData)) return;
        FoucsOn(null, 2);
        TimerManager.Stop(UnlockStateTimer);
        // The row is reused in place. The wait has just begun, so the whole unlock time is passed
        // as the time left and the bar starts full.
        ShowCountingDown(row, r, QuoPurchase.RegionUnlockSeconds(r));
    }

    /// <summary>
    /// A price that may not be affordable yet: shown as it is, with the button greyed, and checked every
    /// second until it is; then the price is shown again, the button wakes and the finger points at it.
    /// </summary>
    private void WhenAffordable(OverviewBuildRow row, string timer, double price, Func<string> text)
    {
        row.money.text = text();
        // A price of 0 counts as not affordable, so the button then stays grey and the check keeps
        // running.
        bool Affordable() => price != 0 && price <= UserData.GetCoin();
        if (Affordable())
        {
            Util.ObjUnEnable(row.btnUnlock, false);
            FoucsOn(row.btnUnlock.transform, 1);
            return;
        }
        Util.ObjUnEnable(row.btnUnlock, true);
        // The check runs until the first success and then stops itself. It does not grey the
        // button again if coins drop later, so the click handlers compare the price once more.
        TimerManager.Start(timer, () =>
        {
            if (destroyed || !Affordable()) return;
            row.money.text = text();
            Util.ObjUnEnable(row.btnUnlock, false);
            FoucsOn(row.btnUnlock.transform, 1);
            TimerManager.Stop(timer);
        }, 0, 1, TimerManager.Endless);
    }

    private void ShowCountingDown(OverviewBuildRow row, int r, long left)
    {
        row.HideAll();
        row.state = OverviewBuildRow.State.CountingDown;
        row.Look(170, RowWarm, null);
        regionData = isLandData?.regionLots[r];
        long total = QuoPurchase.RegionUnlockSeconds(r);
        row.slider.gameObject.SetActive(true);
        row.slider.minValue = 0;
        // The bar shows time left, so it drains from full to empty. The floor of 1 keeps its range
        // from being zero wide when the region has no wait.
        row.slider.maxValue = Math.Max(1, total);
        row.slider.value = left;
        row.sliderTime.text = Util.ForMatTime(left);
        row.btnAd.SetActive(true);

        long now = Util.GetTime();
        var island = isLandData!;
        if (now < island.ADColdTime)
        {
            Util.ObjUnEnable(row.btnAd, true);
            long wait = island.ADColdTime - now;
            row.adLabel.text = string.Format(Text(1089), Util.ForMatTime(wait));
            // Counts the ad lock down for as many calls as there are seconds left. The wait is
            // capped before the cast so that a long value cannot overflow the int.
            StartNow(AdColdTimer, () =>
            {
                long w = island.ADColdTime - Util.GetTime();
                row.adLabel.text = string.Format(Text(1089), Util.ForMatTime(w));
            }, (int)Math.Min(wait, int.MaxValue - 1), () =>
            {
                // The label is set before CheckAd, which remembers the present text and puts it
                // back once a video is ready. The other branch keeps the same order.
                row.adLabel.text = AdLabel;
                CheckAd(row.btnAd, row.adLabel);
            });
        }
        else
        {
            row.adLabel.text = AdLabel;
            CheckAd(row.btnAd, row.adLabel);
        }
        // Comes after the ad timers on purpose: its first tick may find the wait over and call
        // ShowUnlockFinished, which stops them. Started later, they would go on running on a
        // finished row.
        StartCountDown(row, regionData!);
        Util.AddClick(row.btnAd, _ => OnAd(row, r));
    }

    /// <summary>
    /// Once a second from now: the time left until the saved end. Read from the saved moment rather than
    /// counted down, so frames lost to a stall or a minimised window do not leave the row behind the clock.
    /// </summary>
    private void StartCountDown(OverviewBuildRow row, RegionLot region)
    {
        void Tick()
        {
            if (destroyed || row.state != OverviewBuildRow.State.CountingDown)
            {
                TimerManager.Stop(BuildTimer);
                return;
            }
            long left = region.unLockTime - Util.GetTime();
            if (left <= 0)
            {
                TimerManager.Stop(BuildTimer);
                ShowUnlockFinished(row);
                return;
            }
            row.sliderTime.text = Util.ForMatTime(left);
            row.slider.value = left;
        }
        // The timer starts before the first direct Tick, so that a Tick that finds the time up can
        // stop it. The other way round, the timer would start again on a finished row.
        TimerManager.Start(BuildTimer, Tick, 0, 1, TimerManager.Endless);
        Tick();
    }

    private void OnAd(OverviewBuildRow row, int r)
    {
        // Tested at the press too, since a video that was ready when the button woke may be gone
        // by now.
        if (row.state != OverviewBuildRow.State.CountingDown || !RewardedVideo.Current.IsReady) return;
        RewardedVideo.Current.Show(result =>
        {
            // A result after the panel or the count-down is gone is nobody's any more.
            if (result != EventID.WATCHAD_SUCCESS || destroyed || row.state != OverviewBuildRow.State.CountingDown) return;
            var island = isLandData!;
            var region = island.regionLots[r];
            // Moving the saved end is what shortens the wait; the restarted count-down reads it at
            // once. With 1500 s left, the cut gives -300 and the row goes straight to its finished
            // state.
            region.unLockTime -= AdCut;
            StartCountDown(row, region);
            island.ADCount += 1;
            // After an even count, such as 1 going to 2, the lock starts. The ready check is
            // stopped first, or it could wake the button during the lock.
            if (island.ADCount % 2 == 0)
            {
                island.ADColdTime = Util.GetTime() + AdLock;
                TimerManager.Stop(Name);
                row.adLabel.text = AdLockedLabel;
                Util.ObjUnEnable(row.btnAd, true);
            }
            // Saves the shortened wait together with the ad count and lock.
            UserData.SaveData();
        }, Name);
    }

    /// <summary>An ad button that follows whether a video can be shown, checked once a second while it cannot.</summary>
    private void CheckAd(GameObject btn, Text label)
    {
        var videos = RewardedVideo.Current;
        if (videos.IsReady)
        {
            Util.ObjUnEnable(btn, false);
            TimerManager.Stop(Name);
            return;
        }
        // Keeps the caller's label while the button shows text 1063, so set the wanted label
        // before calling.
        string kept = label.text;
        label.text = Text(1063);
        Util.ObjUnEnable(btn, true);
        TimerManager.Start(Name, () =>
        {
            if (destroyed || !RewardedVideo.Current.IsReady) return;
            label.text = kept;
            Util.ObjUnEnable(btn, false);
            TimerManager.Stop(Name);
        }, 0, 1, TimerManager.Endless);
    }

    private void ShowUnlockFinished(OverviewBuildRow row)
    {
        row.HideAll();
        row.state = OverviewBuildRow.State.UnlockFinished;
        row.Look(160, RowWarm, new Vector2(-216, -5));
        // A centred pivot makes the later flip in PlayOpening turn the row about its middle.
        row.rt.pivot = new Vector2(0.5f, 0.5f);
        // The row can get here from a tick while the ad timers still run, and they would go on
        // writing to its ad button.
        TimerManager.Stop(BuildTimer);
        TimerManager.Stop(AdColdTimer);
        TimerManager.Stop(Name);
        row.title.text = Text(1058);
        row.btnUnlock.SetActive(true);
        Util.ObjUnEnable(row.btnUnlock, false);
        if (row.btnIcon != null)
        {
            row.btnIcon.sprite = DataHub.Get<TPAtlasManager>()?.GetSprite(UIDetailInfoPanel.AtlasPath, "icn06") ?? row.btnIcon.sprite;
            row.btnIcon.gameObject.SetActive(true);
        }
        row.btnLabel.text = Text(1071);
        FoucsOn(row.btnUnlock.transform, 1);
        Util.AddClick(row.btnUnlock, _ => OnOpenRegion(row));
    }

    private void OnOpenRegion(OverviewBuildRow row)
    {
        var game = Game;
        if (game == null || isLandData == null || row.state != OverviewBuildRow.State.UnlockFinished || se != null) return;
        FoucsOn(null, 2);
        DataHub.Get<SoundManager>()?.PlayEffect(GameSound.UnlockRegion);
        // The layout group and fitter would pull the rows back into place during the animation, so
        // they and scrolling are off until it ends. A refused opening turns them on again at once.
        SetListLayout(false);
        if (!QuoPurchase.TryOpenRegion(game, isLandData))
        {
            SetListLayout(true);
            return;
        }
        // Set now rather than when ShowBuild runs 0.2 s later, so another press in between fails
        // the state test.
        row.state = OverviewBuildRow.State.Build;
        // The region's moment in the park: its colour is back, and a burst over its first lot.
        if (row.model is { } first) game.playlotSystem?.playlots.GetValueOrDefault(first.rideType)?.PlayBuildEffect();
        PlayOpening(row);
    }

    /// <summary>The row flies out and comes back as the region's first ride to build; the question row steps aside and back.</summary>
    private void PlayOpening(OverviewBuildRow row)
    {
        var t = row.rt;
        var q = questItem!.transform;
        var rowStart = t.localPosition;
        var qStart = q.localPosition;
        // Timeline in seconds: the row leaves by 0.2, changes its content out of view and is
        // tipped 90 degrees. The question row rises and folds by 0.6, then is put far below. The
        // row turns the other 270 degrees from 0.5 to 0.7, and the question row slides back by
        // 1.1.
        se = Tween.Sequence();
        se.Insert(0f, t.DOLocalMoveX(1000, 0.2f));
        se.InsertCallback(0.2f, () =>
        {
            ShowBuild(row);
            t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        });
        se.Insert(0.2f, q.DOLocalMoveY(qStart.Y + 177, 0.4f));
        se.Insert(0.4f, q.DOLocalRotate(new Vector3(90, 0, 0), 0.2f, RotateMode.LocalAxisAdd));
        se.InsertCallback(0.6f, () =>
        {
            q.localPosition = new Vector3(0, -2000, 0);
            q.localRotation = Quaternion.Identity;
            // This also brings the row back from x 1000. Its Look size goes from 160 to 100; the
            // 30 here is half of that difference, and the 60 in the question row's return is the
            // whole.
            t.localPosition = rowStart + new Vector3(0, 30, 0);
        });
        se.Insert(0.5f, t.DOLocalRotate(new Vector3(270, 0, 0), 0.2f, RotateMode.LocalAxisAdd).SetEase(Ease.InQuad));
        se.Insert(0.7f, q.DOLocalMove(qStart + new Vector3(0, 60, 0), 0.4f));
        se.OnComplete(() =>
        {
            // Clearing the field allows the open button again; the layout then settles both rows
            // in their final places.
            se = null;
            t.localRotation = Quaternion.Identity;
            SetListLayout(true);
        });
    }

    private void SetListLayout(bool on)
    {
        scoll.enabled = on;
        fitter.enabled = on;
        layout.enabled = on;
    }

    // --- overview -------------------------------------------------------------------------------------

    private void BuildOverview()
    {
        overviewInited = true;
        var game = Game;
        var island = isLandData;
        var list = content[1];
        // The bubble's children are used by position: 0 is its close button and 2 its text.
        var tipClose = goTip.GetChild(0).gameObject;
        Util.AddClick(tipClose, _ => ShowTip(3));
        goTip.gameObject.SetActive(false);
        if (game == null || island == null) return;
        double f = PrestigeFactor(island);

        var coal = list.GetChild(0);
        warnCoal = Find(coal, "TR/imgWarn");
        Card(coal, 1088, 1024, island.coalData.level, ConstStr.ZoneType.COAL, 0);
        // The numbers 1, 2 and 3 for coal, power house and rides are compared with the island's
        // PowerState. They are one higher than the matching ShowTip types.
        CheckState(1, Find<Text>(coal, "TR/btnWarn/txtTotal"), (f * island.coalData.capacity).ToShortUnitWithUnits(), warnCoal);

        var plant = list.GetChild(1);
        warnPower = Find(plant, "TR/imgWarn");
        Card(plant, 1060, 1025, island.powerData.level, ConstStr.ZoneType.POWERHOUSE, 1);
        CheckState(2, Find<Text>(plant, "TR/btnWarn/txtTotal"), (f * island.powerData.capacity).ToShortUnitWithUnits(), warnPower);

        var rides = list.GetChild(2);
        warnRide = Find(rides, "TR/imgWarn");
        var warnRideBtn = Find(rides, "TR/btnWarn");
        Util.AddClick(warnRideBtn, _ => { if (warnRide.activeSelf) ShowTip(2); });
        var item = rides.Find("Item")!.gameObject;
        bool first = true;
        foreach (var m in data)
        {
            if (m.level < 1) continue;
            // The first built ride fills the template itself and later ones fill copies of it. A
            // copy starts with the first ride's texts, so each field shown must be written on each
            // pass.
            var go = first ? item : Instantiate(item, list, false);
            first = false;
            go.SetActive(true);
            var t = go.transform;
            Find<Text>(t, "txtRideName").text = RideName(m);
            Find<Text>(t, "txtLv").text = Text(1070) + m.level;
            var output = (f * m.capacity).ToShortUnitWithUnits() + "/s";
            Find<Text>(t, "txt0").text = output;
            Find<Text>(t, "txt1").text = output;
            var ride = m.rideType;
            Util.AddClick(Find(t, "btnGo"), _ => OpenUpgrade(ConstStr.ZoneType.RIDE, ride));
        }
        // Still true when no ride is built, and the template row has nothing to show.
        if (first) item.SetActive(false);
        txtRide1 = Find<Text>(rides, "txt0");
        txtRide1.text = (f * island.totalCapacity).ToShortUnitWithUnits() + "/s";
        txtRide2 = Find<Text>(rides, "TR/btnWarn/txt1");
        CheckState(3, txtRide2, (f * island.totalCapacity).ToShortUnitWithUnits(), warnRide);
    }

    private void Card(Transform card, int title, int name, int level, ConstStr.ZoneType zone, int tip)
    {
        Find<Text>(card, "txtTitle").text = Text(title);
        Find<Text>(card, "txtRideName").text = Text(name);
        Find<Text>(card, "txtLv").text = Text(1070) + level;
        Util.AddClick(Find(card, "btnGo"), _ => OpenUpgrade(zone, default));
        var warn = Find(card, "TR/imgWarn");
        // The bubble explains a bottleneck, so it opens only while this card carries the warning
        // mark.
        Util.AddClick(Find(card, "TR/btnWarn"), _ => { if (warn.activeSelf) ShowTip(tip); });
    }

    /// <summary>Marks the part that holds the park's output back (the island's power state) and colours its total.</summary>
    public void CheckState(int idx, Text txt, string value, GameObject? warnImg)
    {
        bool limiting = isLandData != null && idx == isLandData.PowerState;
        warnImg?.SetActive(limiting);
        // The colour-blind aid says it by shape too: a cross on the card that holds the park back, a tick on the others.
        var tr = warnImg?.transform.parent;
        bool shapes = GameSettings.PowerShapes;
        tr?.Find("imgPowered")?.gameObject.SetActive(shapes && !limiting);
        tr?.Find("imgShort")?.gameObject.SetActive(shapes && limiting);
        // Takes the value without its unit and adds "/s" in both cases.
        txt.text = limiting ? "<color=#FC7E54>" + value + "/s</Color>" : value + "/s";
    }

    /// <summary>The bottleneck bubble at one of its three places (0 coal, 1 power, 2 rides); 3 closes it.</summary>
    public void ShowTip(int type)
    {
        if (type < 0 || type >= pos.Length)
        {
            goTip.gameObject.SetActive(false);
            return;
        }
        goTip.anchoredPosition = pos[type];
        goTip.gameObject.SetActive(true);
        var text = goTip.GetChild(2).gameObject.GetComponent<Text>();
        // The texts follow the types in order: 1067 for coal, 1068 for power and 1069 for rides.
        if (text != null) text.text = Text(1067 + type);
    }

    private void OpenUpgrade(ConstStr.ZoneType zone, ConstStr.RideType ride)
    {
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return;
        panels.Close(Name, null);
        // Passes this panel's Name along with the zone; ride matters for RIDE, and the coal and
        // power cards pass its default.
        panels.Show(UI.UIDETAILINFOPANEL, 2, go => go.GetComponent<IZonePanel>()?.Init(zone, ride, true, Name));
    }

    /// <summary>The pointing hand: type 1 bobs it over <paramref name="target"/>, type 2 hides it.</summary>
    public void FoucsOn(Transform? target, int type)
    {
        // The bobbing loops without end, so the old tween must be killed before the hand is hidden
        // or moved, or two would pull at it.
        finger.DOKill();
        if (type == 2 || target == null)
        {
            finger.gameObject.SetActive(false);
            return;
        }
        finger.SetParent(target, false);
        finger.anchoredPosition = new Vector2(0, 200);
        finger.gameObject.SetActive(true);
        // Swings between 200 and 100 above the target's anchor, 0.4 s each way.
        finger.DOAnchorPosY(100, 0.4f).SetLoops(-1, LoopType.Yoyo);
    }

    private static double PrestigeFactor(IsLandLot island)
    {
        var f = DataHub.Get<PrestigeIsland>(island.order)?.Factor;
        // The count is the index into the island's factors. With no table, or a count beyond its
        // end, such as 5 in a table of 5, the factor is 1 and figures show unscaled.
        return f != null && island.PrestigesCount >= 0 && island.PrestigesCount < f.Length ? f[island.PrestigesCount] : 1;
    }

    /// <summary>Fires at once and then once a second, <paramref name="times"/> times in all.</summary>
    private static void StartNow(string key, Action func, int times, Action done)
    {
        // The direct call counts as one of the times, so the timer gets one fewer: for 3, one call
        // now and two from the timer, then done. With 1 or less, done follows at once and an older
        // timer under the key is stopped.
        func();
        if (times <= 1)
        {
            TimerManager.Stop(key);
            done();
            return;
        }
        TimerManager.Start(key, func, 0, 1, times - 1, done);
    }

    /// <summary>
    /// For parts the overview cannot do without: a renamed or missing template child stops the
    /// build with its path in the message. Optional children are looked up with Transform.Find
    /// instead.
    /// </summary>
    private static GameObject Find(Transform t, string path) =>
        t.Find(path)?.gameObject ?? throw new InvalidOperationException($"The overview has no '{path}' under '{t.name}'.");

    private static T Find<T>(Transform t, string path) where T : Component =>
        Find(t, path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' under '{t.name}' has no {typeof(T).Name}.");

    private static string Text(int id) => LocalizationManager.Instance.Get(id);
}
