using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Tests.Interface;
using SkiaSharp;

namespace Lumo.Game.Tests.Panels;

/// <summary>
/// The island with the real panels, played through scripted input at 540 × 960: taps on the world and on
/// buttons found by their names in the open panels.
/// </summary>
internal sealed class ParkPanels : IDisposable
{
    public readonly GameHarness h;
    public readonly ScriptedInputSource input = new();

    public ParkPanels(GameOptions? options = null)
    {
        options ??= new GameOptions();
        options.DevSkipTutorial = true;
        h = new GameHarness(options).BootToIsland();
        Input.Use(input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        // The price checks run between two income ticks: start every test just after one, however long the start took.
        long ticks = h.GameManager.ticks;
        h.RunUntil(() => h.GameManager.ticks != ticks, 70);
        h.Frames(5);
        h.Seconds(1);
    }

    public PanelManager Panels => DataHub.Get<PanelManager>()!;

    public IsLandLot Island => h.GameSystem.GetCurIsLandLotData();

    public GameObject? Panel(string name) => Panels.GetUI(name);

    public UIDetailInfoPanel Upgrade => Panel(UI.UIDETAILINFOPANEL)!.GetComponent<UIDetailInfoPanel>()!;

    public UIOverviewPanel Overview => Panel(UI.UIOVERVIEWPANEL)!.GetComponent<UIOverviewPanel>()!;

    /// <summary>An object of an open panel by a path whose first name may lie anywhere in it.</summary>
    public Transform Find(string panel, string path)
    {
        var root = Panel(panel)?.transform ?? throw new InvalidOperationException(panel + " is not open");
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
        {
            if (t.name != first) continue;
            var hit = slash < 0 ? t : t.Find(path[(slash + 1)..]);
            if (hit != null) return hit;
        }
        throw new InvalidOperationException($"{panel} has no {path}");
    }

    public Text Label(string panel, string path) => Find(panel, path).gameObject.GetComponent<Text>()!;

    /// <summary>A tap on an object's middle, then past the shared guard against double taps.</summary>
    public void Tap(Transform t) => TapAt(PanelKit.Centre(t));

    public void Tap(string panel, string path) => Tap(Find(panel, path));

    public void TapAt(Vector2 reference, int hold = 3)
    {
        input.Press(reference, hold);
        while (input.pending > 0) h.Frames(1);
        h.Seconds(0.25);
    }

    /// <summary>The coin that <paramref name="act"/> spends; the income that ticks in meanwhile does not count.</summary>
    public static double Spent(Action act)
    {
        double last = UserData.GetCoin(), spent = 0;
        NotificationDelegate watch = _ =>
        {
            double now = UserData.GetCoin();
            if (now < last) spent += last - now;
            last = now;
        };
        EventCenter.AddListener(EventID.UPDATECOIN, watch);
        try { act(); }
        finally { EventCenter.RemoveListener(EventID.UPDATECOIN, watch); }
        return spent;
    }

    /// <summary>A tap on a zone in the world, as the camera sees it now.</summary>
    public void TapWorld(Transform zone) => TapAt(Park.ZoneSelectionTests.OnScreen(zone.position + new Vector3(0, 0.5f, 0)));

    /// <summary>Where a zone of the island is: "office", "coal", "power", or a ride type's lot.</summary>
    public Transform Zone(string zone)
    {
        var island = h.GameSystem.islandSystem!.curIsland!.view!;
        return zone switch
        {
            "office" => island.office!.transform,
            "coal" => island.buildsRoot!.Find("2_0")!,
            "power" => island.buildsRoot!.Find("3_0")!,
            _ => island.buildsRoot!.Find("1_" + (int)Enum.Parse<ConstStr.RideType>(zone))!.Find("center")!,
        };
    }

    /// <summary>Shows a panel as a zone tap does and waits for it to settle.</summary>
    public void OpenUpgrade(ConstStr.ZoneType zone, ConstStr.RideType ride = default, string? from = null)
    {
        Panels.Show(UI.UIDETAILINFOPANEL, 2, go => go.GetComponent<IZonePanel>()!.Init(zone, ride, false, from));
        h.Seconds(0.5);
    }

    public void OpenOverview(int tab)
    {
        Panels.Show(UI.UIOVERVIEWPANEL, 2, go => go.GetComponent<IOverviewPanel>()!.targetView = tab);
        h.Seconds(0.5);
    }

    /// <summary>Sets LUMO_PANEL_PNG_DIR to keep the headless pictures of the panels.</summary>
    public void Picture(string name)
    {
        if (Environment.GetEnvironmentVariable("LUMO_PANEL_PNG_DIR") is not { Length: > 0 } dir) return;
        using var bmp = DrawListPicture.Paint(UISystem.BuildDrawList(), 540, 960, new SKColor(135, 199, 237));
        DrawListPicture.Save(bmp, Path.Combine(dir, name + ".png"));
    }

    public void Dispose() => h.Dispose();
}
