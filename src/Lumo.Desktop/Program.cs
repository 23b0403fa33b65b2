/*
 * Runs the process from command line to exit code: parse the options, settle the data directory,
 * set up logging and services, register the content, hand control to the headless or window host,
 * and write the summary from the statistics it returns. Order matters, since the log, reminders
 * and event services take their directory from AppPaths, and the first scene is started with
 * GameOptions.Current. Main returns 0 after a run or --help, 2 for a bad command line and 1 when
 * the data directory or audio preparation fails.
 */
using System.Text.Json;

namespace Lumo.Desktop;

public static class Program
{
    public const string LogFileName = "lumo.log";

    public static int Main(string[] args)
    {
        StartupJit.Start();
        GameOptions o;
        try
        {
            o = CommandLine.Parse(args, out bool help);
            // Help returns before the data directory is created or any service installed.
            if (help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
        }
        catch (CommandLine.UsageException ex)
        {
            Console.Error.WriteLine("Lumo: " + ex.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        try
        {
            AppPaths.DataDirectory = o.DataDir ?? AppPaths.DefaultDataDirectory();
            AppPaths.EnsureDataDirectory();
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine("Lumo: " + ex.Message);
            return 1;
        }

        try { Audio.AudioOutput.Prepare(o); }
        catch (IOException ex)
        {
            Console.Error.WriteLine("Lumo: " + ex.Message);
            return 1;
        }

        // Only a warning; the run goes on without the picture.
        if (o.Screenshot != null && o.Headless)
            Console.Error.WriteLine("Lumo: --screenshot needs a window; ignored with --headless");

        if (o.Verbose) EngineLog.ConsoleLevel = LogSeverity.Debug;
        // Disposed when Main returns, so the log stays open through the run and the summary.
        using var logFile = LogFile.Open(Path.Combine(AppPaths.DataDirectory, LogFileName));
        Platform.DesktopNotifications.Install();
        JsonLinesEventServices.Install(AppPaths.DataDirectory);
        GameOptions.Current = o;
        // Without --seed the tick count is used, so runs differ.
        SeededRandom.Seed(o.Seed ?? Environment.TickCount);
        Clock.Offset = TimeSpan.FromSeconds(o.ClockOffset);
        // Headless and not recording, no sound reaches anyone: none is synthesized.
        Boot.RegisterContent(unheard: o.Headless && o.RecordAudio == null);

        // Saves are encoded on the main thread and written by one background writer.
        ConfigSystem.StartBackgroundWrites();
        FrameStats stats;
        try
        {
            stats = o.Headless
                ? HeadlessHost.Run(o, Boot.Start)
                : WindowHost.Run(o, Boot.Start);
        }
        finally
        {
            // Also runs when the host throws; the exception then carries on and no summary is
            // written.
            ConfigSystem.StopBackgroundWrites();
        }

        if (o.Summary != null) WriteSummary(o.Summary, stats);
        return 0;
    }

    private static void WriteSummary(string target, FrameStats stats)
    {
        var d = new Dictionary<string, object?>
        {
            ["frames"] = stats.Frames,
            ["gameSeconds"] = Math.Round(Time.timeAsDouble, 3),
            ["wallSeconds"] = Math.Round(stats.WallSeconds, 3),
        };
        // Adds to the same dictionary, so the frame figures set below replace any entry of equal
        // name.
        RunSummary.Collect(d);
        d["frameMsAvg"] = Math.Round(stats.FrameMsAvg, 4);
        d["frameMsMax"] = Math.Round(stats.FrameMsMax, 4);
        d["frameMsMedian"] = Math.Round(stats.FrameMsMedian, 4);
        d["allocatedBytesPerFrame"] = stats.AllocatedBytesPerFrame;
        var json = JsonSerializer.Serialize(d);
        if (target == "-") Console.WriteLine(json);
        else
        {
            // A failed write is reported but leaves the exit code at 0.
            try { File.WriteAllText(target, json + "\n"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Lumo: the summary could not be written to '{target}': {ex.Message}");
            }
        }
    }
}
