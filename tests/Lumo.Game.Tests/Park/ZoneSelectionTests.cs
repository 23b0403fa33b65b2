using System.Numerics;
using Lumo.Content.Templates;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Park;

/// <summary>Clicks on the island's zones, as a player makes them: a scripted press at the zone's place on screen.</summary>
[Collection("Engine")]
public sealed class ZoneSelectionTests
{
    private static Transform Zone(GameHarness h, string zone)
    {
        var island = h.GameSystem.islandSystem!.curIsland!.view!;
        return zone switch
        {
            "office" => island.office!.transform,
            "coal" => island.buildsRoot!.Find("2_0")!,
            "power" => island.buildsRoot!.Find("3_0")!,
            "built ride" => island.buildsRoot!.Find("1_" + ContentTables.RideAt(0, 0))!.Find("center")!,
            // Not the next lot: its price plate opens the build list (the build-here tests cover that).
            _ => island.buildsRoot!.Find("1_" + ContentTables.RideAt(0, 2))!.Find("center")!,
        };
    }

    /// <summary>Where a world point is in the interface's reference space.</summary>
    internal static Vector2 OnScreen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return Input.viewport.ScreenToReference(new Vector2(s.X, s.Y));
    }

    [Theory]
    [InlineData(true, "built ride", "Zone selected: RIDE DDS -> UIDetailInfoPanel", false)]
    [InlineData(true, "unbuilt ride", null, false)]
    [InlineData(true, "office", "Zone selected: OFFICE -> UIOverviewPanel", false)]
    [InlineData(true, "coal", "Zone selected: COAL -> UIDetailInfoPanel", false)]
    [InlineData(true, "power", "Zone selected: POWERHOUSE -> UIDetailInfoPanel", false)]
    // during the tutorial the mine and the power house only move the tutorial on
    [InlineData(false, "coal", "Zone selected: COAL (tutorial step)", true)]
    [InlineData(false, "power", "Zone selected: POWERHOUSE (tutorial step)", true)]
    [InlineData(false, "office", "Zone selected: OFFICE -> UIOverviewPanel", false)]
    public void A_click_on_a_zone_opens_what_the_zone_opens(bool tutorialDone, string zone, string? logged, bool tutorialStep)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = tutorialDone }).BootToIsland();
        var script = new ScriptedInputSource();
        Input.Use(script);
        h.Seconds(1);
        // The zones' own answer during the tutorial, without the story's overlay that decides which taps get through.
        if (!tutorialDone) DataHub.Get<Client.PanelManager>()!.Hide(UI.UIDRAMAPANEL);
        int steps = 0;
        EventCenter.AddListener(EventID.GUIDENODEMOVE, _ => steps++);
        var opened = new List<string>();
        FakePanels.Register(opened);

        script.Press(OnScreen(Zone(h, zone).position + new Vector3(0, 0.5f, 0)), 3);
        h.Frames(6);

        var lines = h.Log.Where(l => l.message.Contains("Zone selected", StringComparison.Ordinal)).Select(l => l.message).ToList();
        if (logged == null) Assert.Empty(lines);
        else Assert.EndsWith(logged, Assert.Single(lines));
        Assert.Equal(tutorialStep ? 1 : 0, steps);
        Assert.Equal(logged != null && !tutorialStep ? 1 : 0, opened.Count);
        if (opened.Count == 0) return;
        // Opened by the panel manager on layer 2 and shown the zone.
        var name = zone == "office" ? UI.UIOVERVIEWPANEL : UI.UIDETAILINFOPANEL;
        var panels = DataHub.Get<Client.PanelManager>()!;
        Assert.Same(panels.m_Layer2, panels.GetUI(name)!.transform.parent);
        Assert.Equal(zone switch
        {
            "office" => "overview view 0",
            "built ride" => "RIDE DDS look False from none",
            "coal" => "COAL DDS look False from none",
            _ => "POWERHOUSE DDS look False from none",
        }, opened[0]);
    }

    [Fact]
    public void Without_the_panel_in_this_build_a_click_only_logs_the_selection()
    {
        // Only what the content registers: no stand-in panel left by another test.
        Resources.ClearRegistrations();
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        // A build without the upgrade panel: its name resolves to nothing.
        Resources.Register(UI.UIDETAILINFOPANEL, () => null);
        Resources.Unload(UI.UIDETAILINFOPANEL);
        var script = new ScriptedInputSource();
        Input.Use(script);
        h.Seconds(1);
        script.Press(OnScreen(Zone(h, "built ride").position), 3);
        h.Frames(6);
        Assert.True(h.Logged("Zone selected: RIDE DDS"));
        Assert.Null(DataHub.Get<Client.PanelManager>()!.GetUI(UI.UIDETAILINFOPANEL));
        Assert.Empty(h.Errors);
    }

    /// <summary>Stand-ins for the upgrade panel and the overview that write down what they were shown.</summary>
    private sealed class FakePanels : Component, IZonePanel, IOverviewPanel
    {
        // Shared on purpose: copying a template copies its lists.
        private static List<string>? seen;

        public void Init(ConstStr.ZoneType zone_type, ConstStr.RideType ride_type, bool look, string? formUIName) =>
            seen?.Add($"{zone_type} {ride_type} look {look} from {formUIName ?? "none"}");

        public int targetView
        {
            get => -1;
            set => seen?.Add("overview view " + value);
        }

        public static void Register(List<string> into)
        {
            seen = into;
            foreach (var name in new[] { UI.UIDETAILINFOPANEL, UI.UIOVERVIEWPANEL })
            {
                Resources.RegisterTemplate(name, () =>
                {
                    var go = new GameObject(name, rect: true);
                    go.AddComponent<FakePanels>();
                    return go;
                });
                // The island built the real templates while it loaded.
                Resources.Unload(name);
            }
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_click_on_a_button_over_a_ride_selects_nothing_unless_the_interface_lets_gestures_through(bool report, bool selected)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var script = new ScriptedInputSource();
        Input.Use(script);
        h.Seconds(1);
        var at = OnScreen(Zone(h, "built ride").position);
        // A button covering the ride's place on screen.
        GestureRecognizer.isOverInterface = r => Vector2.Distance(r, at) < 60;
        GestureRecognizer.reportGesturesOverInterface = report;
        script.Press(at, 3);
        h.Frames(6);
        Assert.Equal(selected, h.Logged("Zone selected: RIDE DDS"));
    }

    [Fact]
    public void A_click_on_a_real_button_over_a_ride_presses_the_button_and_selects_nothing()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var script = new ScriptedInputSource();
        Input.Use(script);
        h.Seconds(1);
        var at = OnScreen(Zone(h, "built ride").position);
        var canvas = new GameObject("Overlay", rect: true).AddComponent<Lumo.Engine.UI.Canvas>();
        var rt = (RectTransform)new GameObject("Info", rect: true).transform;
        rt.SetParent(canvas.transform, false);
        rt.SetAnchor(new Vector2(0.5f), at - new Vector2(375, 667), new Vector2(160, 90));
        rt.gameObject.AddComponent<Lumo.Engine.UI.Image>();
        int clicks = 0;
        rt.gameObject.AddComponent<Lumo.Engine.UI.Button>().onClick.AddListener(() => clicks++);
        h.Frames(1);

        script.Press(at, 3);
        h.Frames(6);
        Assert.Equal(1, clicks);
        Assert.False(h.Logged("Zone selected"));

        // Below the button, on the front of the lot (behind the coal mine's tall corner), the ride is picked.
        script.Press(at + new Vector2(0, -80), 3);
        h.Frames(6);
        Assert.Equal(1, clicks);
        Assert.True(h.Logged("Zone selected: RIDE DDS"));
    }

    [Fact]
    public void A_drag_over_the_park_selects_nothing_and_a_ride_built_later_is_framed_whole()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevCoin = 1e9 }).BootToIsland();
        var script = new ScriptedInputSource();
        Input.Use(script);
        h.Seconds(1);
        var ride = OnScreen(Zone(h, "built ride").position);
        script.Drag(ride, ride + new Vector2(0, -200), 8);
        h.Seconds(2);
        Assert.False(h.Logged("Zone selected"));

        // The build moves the view to the new lot and keeps all of it in the picture.
        var island = h.GameSystem.GetCurIsLandLotData();
        var next = QuoPurchase.NextRide(island)!.Value;
        Assert.True(QuoPurchase.TryBuildRide(h.GameSystem, island), "the purchase failed");
        h.Seconds(1);
        var lot = h.GameSystem.playlotSystem!.playlots[next.model.rideType];
        var collider = lot.anchor!.GetComponent<BoxCollider>()!;
        Assert.True(collider.TryGetLocalBox(out var box));
        var cam = Camera.main!;
        foreach (var corner in Corners(box))
        {
            var v = cam.WorldToViewportPoint(lot.anchor.TransformPoint(corner));
            Assert.InRange(v.X, 0, 1);
            Assert.InRange(v.Y, 0, 1);
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return b.center + new Vector3((i & 1) == 0 ? -b.extents.X : b.extents.X, (i & 2) == 0 ? -b.extents.Y : b.extents.Y, (i & 4) == 0 ? -b.extents.Z : b.extents.Z);
    }
}
