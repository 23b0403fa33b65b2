namespace Lumo.Engine.Tweening;

/// <summary>Controls for the tweens that target a scene object (a transform, an image, a canvas group...).</summary>
public static class SceneObjectTweenExtensions
{
    /// <summary>Kills the tweens targeting this object; returns how many.</summary>
    public static int DOKill(this SceneObject target, bool complete = false) => Tween.KillTweensOf(target, complete);

    /// <summary>Completes the tweens targeting this object; returns how many.</summary>
    public static int DOComplete(this SceneObject target) => Tween.CompleteTweensOf(target);
}
