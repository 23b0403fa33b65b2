/*
 * Times path searches and walkable-grid rescans on a headless island that is booted for real. Both
 * cases boot through FullPark in Setup and undo it in Teardown; the temporary directory's path
 * sits in a static field, so one boot has to be torn down before the next replaces it. The search
 * case draws its request pairs once from the park's service points and replays the same set in
 * every run, adding up search effort for its report.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Navigation;

namespace Lumo.Bench;

/// <summary>The full park (every lot built) booted headless, for path finding on the real island grid.</summary>
internal static class FullPark
{
    private static string _dir = "";

    public static QuoGameSystem Boot()
    {
        _dir = Path.Combine(Path.GetTempPath(), "lumo-bench-" + Guid.NewGuid().ToString("N"));
        // Redirected before the resets and the first scene, so data the game stores under this
        // directory lands in the throwaway folder that Teardown deletes.
        AppPaths.DataDirectory = _dir;
        UserData.Reset();
        ConfigSystem.Reset();
        GameOptions.Current = new GameOptions { Headless = true, DataDir = _dir, DevSkipTutorial = true, DevBuild = 15 };
        Lumo.Content.ContentRegistry.RegisterAll();
        Lumo.Content.ContentRegistry.StartFirstScene(GameOptions.Current);
        // Stops stepping once the game instance exists, or after 120 frames (two seconds of game
        // time); the 90 frames that follow run in either case.
        for (int i = 0; i < 120 && QuoGameSystem.Instance == null; i++) FrameLoop.Step(1f / 60f);
        for (int i = 0; i < 90; i++) FrameLoop.Step(1f / 60f);
        return QuoGameSystem.Instance!;
    }

    /// <summary>Where visitors walk between: the landing, the ferry queue and every ride's entrance and exit.</summary>
    public static List<Vector3> ServicePoints(QuoGameSystem game)
    {
        var view = game.islandSystem!.curIsland!.view!;
        // A playlot gives two points, so fifteen lots plus the landing and the ferry queue make
        // 32.
        return game.playlotSystem!.playlots.Values
            .SelectMany(r => new[] { r.fenceView!.buyPosition!.position, r.fenceView.exitPosition!.position })
            .Append(view.lybrowSet0ffPos!.position)
            .Append(view.lybrowSetOnFence!.buyPosition!.position)
            .ToList();
    }

    public static void Teardown()
    {
        FrameLoop.ResetAll();
        UserData.Reset();
        ConfigSystem.Reset();
        RunSummary.Clear();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>100 path requests between random service points of the full island: search and smoothing.</summary>
public sealed class PathRequests : BenchCase
{
    private PathFinder _finder = null!;
    private readonly List<(Vector3 a, Vector3 b)> _pairs = new();
    private readonly List<Vector3> _points = new(64);
    private long _expanded, _legs;

    public override string Name => "path finding, 100 requests across the island";
    public override string Unit => "100 requests";
    public override double? BudgetMs => 5;
    public override int Warmup => 30;
    public override int Iterations => 100;

    public override void Setup()
    {
        var game = FullPark.Boot();
        _finder = PathFinder.active!;
        // The search itself is measured: the game remembers repeated searches, which would answer from memory here.
        _finder.rememberPaths = false;
        var pts = FullPark.ServicePoints(game);
        // The fixed seed gives the same 100 pairs on every launch, which keeps timings comparable.
        // A pair may draw the same point twice.
        var rng = new Random(3);
        for (int i = 0; i < 100; i++) _pairs.Add((pts[rng.Next(pts.Count)], pts[rng.Next(pts.Count)]));
    }

    public override void Run()
    {
        foreach (var (a, b) in _pairs)
        {
            // A failed search stops the benchmark instead of passing as a very fast one.
            if (!_finder.FindPath(a, b, _points, out _)) throw new InvalidOperationException("No path between service points.");
            _expanded += _finder.lastExpanded;
            // A path of five points has four legs.
            _legs += _points.Count - 1;
        }
    }

    public override string? Extra
    {
        get
        {
            // The totals run on from the warm-up, so the divisor covers both phases: (30 + 100)
            // runs of 100 requests make 13,000 paths.
            double runs = (Warmup + Iterations) * 100.0;
            return $"grid {_finder.grid.width}x{_finder.grid.depth}, {_finder.grid.walkableCount} walkable; {_expanded / runs:F0} cells expanded and {_legs / runs:F1} legs per path";
        }
    }

    public override void Teardown() => FullPark.Teardown();
}

/// <summary>A full rescan of the island's walkable grid, as after a ride's new fence.</summary>
public sealed class GridRescan : BenchCase
{
    private QuoGameSystem _game = null!;
    public override string Name => "path finding, island grid rescan";
    public override string Unit => "scan";
    public override double? BudgetMs => 20;
    public override int Warmup => 30;
    public override int Iterations => 100;

    public override void Setup() => _game = FullPark.Boot();

    public override void Run() => _game.PathFindingScan();

    public override void Teardown() => FullPark.Teardown();
}
