using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>A headless game booted into the island in a fresh data directory, and its tear-down.</summary>
internal static class BenchIsland
{
    /// <summary>Boots with <paramref name="options"/> (headless, in a new directory) until the game system exists; returns the directory.</summary>
    public static string Boot(GameOptions options, int maxFrames = 900)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lumo-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDirectory = dir;
        Application.isHeadless = true;
        UserData.Reset();
        ConfigSystem.Reset();
        options.Headless = true;
        options.DataDir = dir;
        GameOptions.Current = options;
        Lumo.Content.ContentRegistry.RegisterAll();
        Lumo.Content.ContentRegistry.StartFirstScene(GameOptions.Current);
        // The login cover holds the island back for a few seconds of game time.
        for (int i = 0; i < maxFrames && QuoGameSystem.Instance == null; i++) FrameLoop.Step(1f / 60f);
        if (QuoGameSystem.Instance == null)
            throw new InvalidOperationException($"The island was not in after {maxFrames} frames.");
        // Every clip renders once, the first time it plays (the main panel's voices at random moments):
        // rendered here, none of them lands in a measured window.
        var sound = DataHub.Get<Client.SoundManager>();
        foreach (var path in Lumo.Content.Sounds.SoundAssets.Paths) sound?.LoadAudioClip(path);
        return dir;
    }

    /// <summary>No boats from now on, and the visitors already here (the first boat's) sent away.</summary>
    public static void EmptyPark()
    {
        var game = QuoGameSystem.Instance!;
        game.lybrowSystem!.DeInit();
        game.lybrowSystem.rate = float.PositiveInfinity;
        game.visitors!.RecycleAllCustomers();
    }

    public static void Teardown(string dir)
    {
        FrameLoop.ResetAll();
        UserData.Reset();
        ConfigSystem.Reset();
        RunSummary.Clear();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
