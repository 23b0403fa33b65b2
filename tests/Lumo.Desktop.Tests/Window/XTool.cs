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

    /// <summary>
    /// Presses <paramref name="button"/> (1 left, 2 middle, 3 right) at a window pixel, holds it and lets go
    /// there; an instant click falls between two frames and is lost.
    /// </summary>
    public static void Click(string display, string window, int x, int y, int button = 1, int holdMs = 100)
    {
        Move(display, window, x, y);
        Run(display, $"mousedown {button}", TimeSpan.FromSeconds(5));
        Thread.Sleep(holdMs);
        Run(display, $"mouseup {button}", TimeSpan.FromSeconds(5));
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> steps a frame or more apart, lets go.</summary>
    public static void Drag(string display, string window, (int x, int y) from, (int x, int y) to, int steps = 6, int button = 1)
    {
        Move(display, window, from.x, from.y);
        Run(display, $"mousedown {button}", TimeSpan.FromSeconds(5));
        // Held still long enough for a slow frame to see the press where it began.
        Thread.Sleep(250);
        for (int i = 1; i <= steps; i++)
        {
            Move(display, window, from.x + (to.x - from.x) * i / steps, from.y + (to.y - from.y) * i / steps);
            Thread.Sleep(40);
        }
        Thread.Sleep(60);
        Run(display, $"mouseup {button}", TimeSpan.FromSeconds(5));
    }

    /// <summary>Wheel notches at a window pixel: positive scrolls up (button 4), negative down (button 5).</summary>
    public static void Wheel(string display, string window, int x, int y, int notches)
    {
        Move(display, window, x, y);
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            Run(display, $"click {(notches > 0 ? 4 : 5)}", TimeSpan.FromSeconds(5));
            Thread.Sleep(40);
        }
    }

    public static void Move(string display, string window, int x, int y) =>
        Run(display, $"mousemove --window {window} {x} {y}", TimeSpan.FromSeconds(5));

    /// <summary>Sets the window's inner size (no window manager needed).</summary>
    public static void Resize(string display, string window, int width, int height) =>
        Run(display, $"windowsize {window} {width} {height}", TimeSpan.FromSeconds(5));

    /// <summary>Iconifies the window (needs a window manager).</summary>
    public static void Minimise(string display, string window) =>
        Run(display, $"windowminimize {window}", TimeSpan.FromSeconds(5));

    /// <summary>Brings the window back and gives it the focus (needs a window manager).</summary>
    public static void Activate(string display, string window) =>
        Run(display, $"windowactivate {window}", TimeSpan.FromSeconds(5));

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
