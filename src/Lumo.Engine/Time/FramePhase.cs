namespace Lumo.Engine;

/// <summary>The steps of one frame in order. Engine subsystems hook in at their step.</summary>
public enum FramePhase
{
    Input,
    Gestures,
    UIEvents,
    Update,
    Sequences,
    Tweens,
    GameTimers,
    LateUpdate,
    Render,
    EndOfFrame,
}
