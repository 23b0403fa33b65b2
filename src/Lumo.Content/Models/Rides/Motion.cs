using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// Motion curves for ride clips. A run lasts <see cref="RunLength"/> seconds at speed 1 (the cabin's run
/// time at run scale 1; the animator's speed follows the run scale), starts and stops gently and ends in
/// the rest pose, so a ride that is idle between runs never jumps.
/// </summary>
public static class Motion
{
    public const float RunLength = 20f;
    public const float Ramp = 3f;

    /// <summary>Distance covered 0..1 under a speed that rises over <paramref name="ramp"/> s, holds, and falls.</summary>
    public static float Progress(float t, float length = RunLength, float ramp = Ramp)
    {
        t = Math.Clamp(t, 0, length);
        float cruise = length - ramp;
        float d;
        if (t < ramp) d = 0.5f * t * t / ramp;
        else if (t < length - ramp) d = 0.5f * ramp + (t - ramp);
        else { float u = length - t; d = cruise - 0.5f * u * u / ramp; }
        return d / cruise;
    }

    /// <summary>0 → 1 → 0 amplitude over the run, smooth at both ends.</summary>
    public static float Envelope(float t, float length = RunLength, float ramp = Ramp * 1.5f)
    {
        float a = MathEx.Clamp01(t / ramp), b = MathEx.Clamp01((length - t) / ramp);
        float e = MathF.Min(a, b);
        return e * e * (3 - 2 * e);
    }

    /// <summary>Whole turns about one axis ("x", "y" or "z" as a unit vector) over the run.</summary>
    public static AnimationTrack Spin(string path, Vector3 axis, float turns, float ramp = Ramp) =>
        new(path, TrackProperty.LocalEuler, t => axis * (360f * MathF.Round(turns) * Progress(t, RunLength, ramp)));

    /// <summary>A back-and-forth swing about an axis, amplitude in degrees, growing and dying away.</summary>
    public static AnimationTrack Swing(string path, Vector3 axis, float amplitude, float period, float phase = 0) =>
        new(path, TrackProperty.LocalEuler, t => axis * (amplitude * Envelope(t) * MathF.Sin(MathF.Tau * t / period + phase)));

    /// <summary>An up-and-down bob (carousel horses), only while running.</summary>
    public static AnimationTrack Bob(string path, float height, float period, float phase) =>
        new(path, TrackProperty.LocalPosition, t => new Vector3(0, height * Envelope(t, RunLength, 1.5f) * MathF.Sin(MathF.Tau * t / period + phase), 0));

    /// <summary>A clip of the given tracks lasting one run.</summary>
    public static AnimationClip Run(params AnimationTrack[] tracks)
    {
        var clip = new AnimationClip("run", RunLength, false);
        foreach (var tr in tracks) clip.Add(tr);
        return clip;
    }

    /// <summary>Idle until the trigger "run", then the run clip once, then idle again.</summary>
    public static AnimatorController Controller(AnimationClip run)
    {
        var c = new AnimatorController();
        c.AddState("idle", null);
        c.AddState("run", run, next: "idle");
        c.AddTransition("*", "run", "run");
        return c;
    }
}
