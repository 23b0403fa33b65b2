using System.Diagnostics;
using Client;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// The frame in which a park panel opens, on an island of ten built rides: the panel shown through the
/// panel manager and the frame stepped. Between openings it is closed and its close animation run out.
/// Extra: the very first opening (its code runs for the first time), and the bytes an open panel allocates per
/// idle frame. The park has no visitors (the ferry is held), so nothing the panel shows changes: no ticket moves
/// the coin, and no growing crowd allocates its own people.
/// </summary>
public abstract class PanelOpenBench : BenchCase
{
    private string dir = "";
    private double firstMs;
    private double idleBytes;
    private const int IdleFrames = 3600;

    protected abstract string Panel { get; }
    protected abstract void Shown(GameObject panel);

    public override string Unit => "opening frame";
    public override int Warmup => 60;
    // Once-only starts are over before the idle frames are counted: the main panel's visitor voices begin 30 s
    // in, and the clouds take up to 110 s to finish their first crossing and settle into their loops.
    private const int IdleWarmFrames = 7200;
    public override int Iterations => 120;
    public override double? BudgetMs => 8;

    private static PanelManager Panels => DataHub.Get<PanelManager>()!;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 10, DevLevel = 30, Mute = true });
        for (int i = 0; i < 30; i++) FrameLoop.Step(1f / 60f);
        BenchIsland.EmptyPark();
        var sw = Stopwatch.StartNew();
        Run();
        firstMs = sw.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 60; i++) FrameLoop.Step(1f / 60f);
        // Open and settled, nothing it shows changing: what an idle frame allocates. The income tick (and
        // the save it writes) is measured on its own, so it is left out here.
        EventCenter.RemoveListener(EventID.TICKS);
        // A minute of frames: something that allocates once a second must show.
        for (int i = 0; i < IdleWarmFrames; i++) FrameLoop.Step(1f / 60f);
        long before = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < IdleFrames; i++) FrameLoop.Step(1f / 60f);
        idleBytes = (double)(GC.GetTotalAllocatedBytes(true) - before) / IdleFrames;
        Between();
    }

    public override void Run()
    {
        Panels.Show(Panel, 2, Shown);
        FrameLoop.Step(1f / 60f);
    }

    public override void Between()
    {
        Panels.Close(Panel, null);
        for (int i = 0; i < 30; i++) FrameLoop.Step(1f / 60f);
    }

    public override string? Extra => $"first opening {firstMs:0.0} ms (code not yet compiled), open and idle {idleBytes:0.##} bytes/frame over {IdleFrames} frames";

    public override void Teardown() => BenchIsland.Teardown(dir);
}
