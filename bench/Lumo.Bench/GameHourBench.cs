using System.Diagnostics;
using System.Text.Json;

namespace Lumo.Bench;

/// <summary>
/// One game hour of the full park (15 rides at level 100, 600 extra visitors) headless, as the program runs
/// it: the Release build started as its own process with a fresh data directory, timed from start to exit
/// (start-up, the island's build, the hour and the final save). The budget is 500 times faster than real
/// time. Three runs, each in a directory of its own (a second run in the first's would load its park): the
/// host's speed moves from minute to minute, so min and median say more than one run. Extra: the last run's
/// own frame figures from its summary.
/// </summary>
public sealed class GameHourBench : BenchCase
{
    private string _dll = "", _dir = "";
    private double _wallMs;
    private JsonElement _summary;

    public override string Name => "one game hour headless, full park";
    public override string Unit => "game hour";
    public override int Warmup => 0;
    public override int Iterations => 3;
    public override double? BudgetMs => 3600_000.0 / 500;

    public override void Setup()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Lumo.sln"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar)) ?? throw new InvalidOperationException("Lumo.sln not found above the bench.");
        var project = Path.Combine(root, "src", "Lumo.Desktop");
        // Built first, outside the timing, so the hour measures the game and not the compiler.
        Exec("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", project], out _);
        _dll = Path.Combine(project, "bin", "Release", "net10.0", "Lumo.Desktop.dll");
        _dir = FreshDirectory();
    }

    private static string FreshDirectory() => Path.Combine(Path.GetTempPath(), "lumo-hour-" + Guid.NewGuid().ToString("N"));

    public override void Between()
    {
        Teardown();
        _dir = FreshDirectory();
    }

    public override void Run()
    {
        var sw = Stopwatch.StartNew();
        Exec("dotnet", [_dll, "--headless", "--dev-skip-tutorial", "--dev-build", "15", "--dev-level", "100", "--dev-visitors", "600",
            "--seconds", "3600", "--seed", "1", "--data-dir", _dir, "--summary", "-"], out var output);
        _wallMs = sw.Elapsed.TotalMilliseconds;
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith('{')) ?? throw new InvalidOperationException("The run printed no summary.");
        _summary = JsonDocument.Parse(line).RootElement.Clone();
    }

    public override string? Extra
    {
        get
        {
            if (_summary.ValueKind != JsonValueKind.Object) return null;
            double F(string n) => _summary.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;
            return $"{3600_000 / _wallMs:0}x real time; frame median {F("frameMsMedian"):0.0000} ms, mean {F("frameMsAvg"):0.0000} ms; " +
                $"{F("visitors"):0} visitors in the park, {F("ticketsSold"):0} tickets, {F("allocatedBytesPerFrame"):0} B/frame (main thread)";
        }
    }

    public override void Teardown()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void Exec(string file, string[] args, out string stdout)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start.");
        var err = p.StandardError.ReadToEndAsync();
        stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited with {p.ExitCode}: {err.Result}");
    }
}
