using Lumo.Engine.Tweening;

namespace Lumo.Engine;

/// <summary>
/// One frame, in this order: input, gestures, interface pointer events, Start/Update of components
/// (creation order), sequences, tweens, the game's own timers, LateUpdate, render, end-of-frame
/// sequences, then the objects destroyed during the frame are removed. This is the only place that order lives.
/// </summary>
public static class FrameLoop
{
    private static readonly List<Action>[] Hooks = CreateHooks();

    static FrameLoop() => StaticState.Register(Reset);

    private static List<Action>[] CreateHooks()
    {
        var h = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < h.Length; i++) h[i] = new List<Action>(2);
        return h;
    }

    /// <summary>Whether the application is in the background: no game time passes until it comes back.</summary>
    public static bool paused { get; private set; }

    /// <summary>Raised after <see cref="paused"/> changes and the components have heard it (the audio holds its voices).</summary>
    public static event Action<bool>? pauseChanged;

    /// <summary>Adds a step at a phase (input polling, gestures, UI events, game timers, rendering).</summary>
    public static void AddHook(FramePhase phase, Action step) => Hooks[(int)phase].Add(step);

    public static void RemoveHook(FramePhase phase, Action step) => Hooks[(int)phase].Remove(step);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (unscaled); in the background, nothing runs and no time passes.</summary>
    public static void Step(double dt)
    {
        if (paused) return;
        Time.Advance(dt);
        Run(FramePhase.Input);
        Run(FramePhase.Gestures);
        Run(FramePhase.UIEvents);
        SceneManager.Step();
        World.RunUpdate();
        Run(FramePhase.Update);
        SequenceRunner.Step();
        Run(FramePhase.Sequences);
        TweenManager.Advance(Time.deltaTime, Time.unscaledDeltaTime);
        Run(FramePhase.Tweens);
        Run(FramePhase.GameTimers);
        World.RunLateUpdate();
        Run(FramePhase.LateUpdate);
        Run(FramePhase.Render);
        SequenceRunner.StepEndOfFrame();
        Run(FramePhase.EndOfFrame);
        World.FlushDestroyed();
    }

    private static void Run(FramePhase phase)
    {
        var list = Hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    /// <summary>Tells every active component that the application went to (true) or came back from (false) the background.</summary>
    public static void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        World.SendPause(value);
        pauseChanged?.Invoke(value);
    }

    private static void Reset()
    {
        foreach (var h in Hooks) h.Clear();
        paused = false;
        pauseChanged = null;
    }

    /// <summary>Puts every static holder back to its start state (see <see cref="StaticState"/>); tests call it between cases.</summary>
    public static void ResetAll() => StaticState.ResetAll();

    /// <summary>Older spelling of <see cref="StaticState.Register"/>, kept so branches that use it still build.</summary>
    public static event Action? Resets
    {
        add { if (value != null) StaticState.Register(value); }
        remove { }
    }
}
