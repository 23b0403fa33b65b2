using System.Globalization;

namespace Lumo.Desktop.Devices;

/// <summary>
/// --dev-log-input: one line per pointer press, move while held and release, wheel notch, key press
/// and viewport change, as the engine maps them. Lets a window test (or a developer) see what the game
/// received without an interface to click on.
/// </summary>
public static class InputLog
{
    private static ViewMapping _lastView;
    private static Vector2 _lastHeld = new(float.NaN);
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    static InputLog() => StaticState.Register(() =>
    {
        _lastView = default;
        _lastHeld = new Vector2(float.NaN);
    });

    /// <summary>Hooks the log in after the input step (call after <see cref="Input.Use"/>).</summary>
    public static void Install() => FrameLoop.AddHook(FramePhase.Input, Write);

    private static void Write()
    {
        var view = Input.viewport;
        if (!view.Equals(_lastView))
        {
            _lastView = view;
            EngineLog.Info($"input view {view}");
        }
        for (int i = 0; i < Input.pointerCount; i++)
        {
            var p = Input.GetPointer(i);
            if (p.phase == PointerPhase.Hover) continue;
            if (p.phase == PointerPhase.Held)
            {
                if (p.referencePosition == _lastHeld) continue;
                _lastHeld = p.referencePosition;
            }
            else _lastHeld = new Vector2(float.NaN);
            EngineLog.Info(Describe(p));
        }
        if (Input.mouseScrollDelta != 0)
            EngineLog.Info(FormattableString.Invariant($"input wheel {Input.mouseScrollDelta:0.##}"));
        foreach (var key in Keys)
            if (key != Key.None && Input.GetKeyDown(key)) EngineLog.Info($"input key {key} {Input.modifiers}");
    }

    /// <summary>"input #0 Down Left window 300,400 ref 416.7,778.2 view" (or "bar" outside the picture).</summary>
    internal static string Describe(in PointerSample p) => string.Create(CultureInfo.InvariantCulture,
        $"input #{p.pointerId} {p.phase} {p.button} window {p.windowPosition.X:0},{p.windowPosition.Y:0} ref {p.referencePosition.X:0.0},{p.referencePosition.Y:0.0} {(p.insideView ? "view" : "bar")}");
}
