namespace Lumo.Engine.Tweening;

/// <summary>Runs every live tween; advanced once per frame by the frame loop.</summary>
public static partial class TweenManager
{
    internal static void Advance(float dt, float unscaledDt)
    {
        _ = dt;
        _ = unscaledDt;
    }

    internal static void ResetAll() { }
}
