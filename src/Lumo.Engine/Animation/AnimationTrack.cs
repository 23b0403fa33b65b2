using System.Numerics;

namespace Lumo.Engine.Animation;

public enum TrackProperty { LocalPosition, LocalEuler, LocalScale }

public struct Keyframe(float time, Vector3 value)
{
    public float time = time;
    public Vector3 value = value;
}

/// <summary>
/// Drives one property of one transform, addressed by its path below the animator's object ("" = the object
/// itself), either from keyframes (smooth or linear) or from a function of clip time.
/// </summary>
public sealed class AnimationTrack
{
    public readonly string path;
    public readonly TrackProperty property;
    public readonly Keyframe[]? keys;
    public readonly Func<float, Vector3>? function;
    /// <summary>When set the value is added to (scale: multiplied with) the pose the transform had when first bound.</summary>
    public bool additive;
    public bool smooth = true;

    public AnimationTrack(string path, TrackProperty property, params Keyframe[] keys)
    {
        this.path = path;
        this.property = property;
        this.keys = keys.Length > 0 ? keys : throw new ArgumentException("A keyframe track needs keys.");
    }

    public AnimationTrack(string path, TrackProperty property, Func<float, Vector3> function, bool additive = true)
    {
        this.path = path;
        this.property = property;
        this.function = function;
        this.additive = additive;
    }

    public Vector3 Evaluate(float t)
    {
        if (function != null) return function(t);
        var k = keys!;
        if (t <= k[0].time) return k[0].value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            var a = k[i - 1];
            var b = k[i];
            float span = b.time - a.time;
            float u = span <= 0 ? 1 : (t - a.time) / span;
            if (smooth) u = u * u * (3 - 2 * u);
            return Vector3.Lerp(a.value, b.value, u);
        }
        return k[^1].value;
    }
}
