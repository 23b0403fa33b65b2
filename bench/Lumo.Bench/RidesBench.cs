using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// A full park at work: fifteen rides at their top stage, 20 stand-ins queued and riding at each, every cabin
/// cycling with its ring, coins and price texts. One headless frame of game logic. The income tick's
/// once-a-second save is left out (its own benchmark is the income tick): this measures the rides. Bytes per
/// frame are counted over the 3,600 measured frames (a minute of park time, a dozen runs of every cabin).
/// </summary>
public sealed class RidesBench : BenchCase
{
    private string dir = "";

    public override string Name => "full park running, 20 stand-ins per ride";
    public override string Unit => "frame";
    public override double? BudgetMs => 0.5;
    // Four minutes of park time first: every cabin has run several times and every pool has grown to the most it needs.
    public override int Warmup => 14400;
    public override int Iterations => 3600;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 15, DevLevel = 100, DevRiders = 20, Mute = true });
        for (int i = 0; i < 10; i++) FrameLoop.Step(1f / 60f);
        EventCenter.RemoveListener(EventID.TICKS);
        // The stand-ins are this park's visitors. Boats would bring real ones who, with every queue held by
        // stand-ins, stay for hours: the park would grow all through the measurement and never settle.
        // The ferry and its visitors are measured by "full park with visitors".
        BenchIsland.EmptyPark();
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override string? Extra
    {
        get
        {
            var rides = QuoGameSystem.Instance?.playlotSystem?.playlots.Values.Where(p => p.cabins != null).ToArray() ?? [];
            int cabins = rides.Sum(r => r.cabins!.Length);
            return $"{rides.Length} rides, {cabins} cabins, {QuoPlaylotController.cabinRuns} runs, {QuoPlaylotController.ticketsSold} tickets";
        }
    }

    public override void Teardown() => BenchIsland.Teardown(dir);
}
