/*
 * Starts the program under dotnet, collects its two output streams in one buffer and lets tests
 * wait on that text or on the exit. Run covers a whole launch in one call; Launch returns the live
 * process, which the caller must dispose. Output arrives on background threads while the test
 * thread reads it, so every access to the buffer takes its lock.
 */
using System.Diagnostics;
using System.Text;

namespace Lumo.Desktop.Tests.Window;

/// <summary>The built Lumo.Desktop from the test's output folder, run as its own process.</summary>
public sealed class DesktopRun : IDisposable
{
    public sealed record Result(int ExitCode, string Output, TimeSpan Elapsed);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    /// <summary>
    /// Starts with the object, before the process does, so Elapsed includes the launch itself.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private DesktopRun(string? display, string[] args, IReadOnlyDictionary<string, string>? env = null)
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
        // The dll must come first: dotnet runs it and hands the arguments after it to the program.
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream and carries no text.
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    public int Id => _process.Id;

    /// <summary>What the program has written so far (standard output and error, line by line).</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Waits until a written line satisfies <paramref name="match"/>; false on timeout or exit.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout) =>
        WaitFor(output => output.Split('\n').Any(l => match(l.TrimEnd('\r'))), timeout);

    /// <summary>Waits until everything written so far satisfies <paramref name="match"/>; false on timeout or exit.</summary>
    public bool WaitFor(Func<string, bool> match, TimeSpan timeout)
    {
        // Each pass looks at the whole output again, so text written before the call counts too. A
        // zero timeout returns false without looking.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            // Exit is sampled before the output is matched, so a process that ends during the
            // match still gets one more look before the wait gives up.
            bool exited = _process.HasExited;
            if (match(Output)) return true;
            if (exited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public static DesktopRun Launch(string? display, params string[] args) => new(display, args);

    /// <summary>Runs to the end (killed after <paramref name="timeout"/>), with extra environment variables.</summary>
    public static Result Run(string? display, TimeSpan timeout, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        using var run = new DesktopRun(display, args, env);
        return run.WaitForExit(timeout);
    }

    public Result WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            // Child processes are ended as well. A timed-out run reports -1 and keeps the output
            // gathered so far, with a note added at its end.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            lock (_output) return new Result(-1, _output + $"\n(killed after {timeout.TotalSeconds} s)", _clock.Elapsed);
        }
        // The wait with a timeout can return before the asynchronous readers have finished; this
        // one also waits for the end of both streams, so the last lines are in the result.
        _process.WaitForExit();
        lock (_output) return new Result(_process.ExitCode, _output.ToString(), _clock.Elapsed);
    }

    public void Dispose()
    {
        // A test that fails midway leaves its game running, and this stops it.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
