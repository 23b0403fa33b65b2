namespace Lumo.Engine.Tweening;

/// <summary>A tween of one value from its current state to an end value, through a getter and a setter.</summary>
public abstract class Tweener : Tween
{
    internal bool relative;
    internal bool speedBased;

    private protected Tweener(float duration) : base(duration, defaultEase) { }

    /// <summary>
    /// Plays from the end value to the current one instead, and shows the end value at once.
    /// With <paramref name="isRelative"/> the start is the current value plus the given end value.
    /// </summary>
    internal abstract void ApplyFrom(bool isRelative);
}
