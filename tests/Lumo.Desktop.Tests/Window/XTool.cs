using System.Diagnostics;

namespace Lumo.Desktop.Tests.Window;

/// <summary>xdotool on the test display: find the game's window and type into it.</summary>
public static class XTool
{
    public static bool Available => VirtualDisplay.FindOnPath("xdotool") != null;

    /// <summary>The id of the window titled exactly <paramref name="title"/>, waiting for it to appear.</summary>
    public static string? FindWindow(string display, string title, TimeSpan timeout)
    {
        var (ok, output) = Run(display, $"search --sync --name ^{title}$", timeout);
        if (!ok) return null;
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return string.IsNullOrEmpty(first) ? null : first;
    }

    /// <summary>Presses a key in that window (the pointer goes over it first, for displays without a window manager).</summary>
    public static void Key(string display, string window, string key)
    {
        Run(display, $"mousemove --window {window} 20 20", TimeSpan.FromSeconds(5));
        Run(display, $"key --window {window} {key}", TimeSpan.FromSeconds(5));
    }

    private static (bool ok, string output) Run(string? display, string args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo("xdotool", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display != null) psi.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit((int)timeout.TotalMilliseconds))
            {
                p.Kill();
                return (false, "");
            }
            return (p.ExitCode == 0, stdout.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (false, "");
        }
    }
}
