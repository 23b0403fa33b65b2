using System.Diagnostics;
using System.Text;

namespace Lumo.Desktop.Tests.Window;

/// <summary>Runs the built Lumo.Desktop from the test's output folder as its own process.</summary>
public static class DesktopRun
{
    public sealed record Result(int ExitCode, string Output, TimeSpan Elapsed);

    public static Result Start(string? display, TimeSpan timeout, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lumo.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("Lumo.Desktop.dll is not beside the tests", dll);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        // No sound card on test machines: keep ALSA from probing devices.
        psi.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        var output = new StringBuilder();
        var sw = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (output) return new Result(-1, output + $"\n(killed after {timeout.TotalSeconds} s)", sw.Elapsed);
        }
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString(), sw.Elapsed);
    }
}
