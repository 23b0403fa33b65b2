using Lumo.Engine;
using Lumo.Engine.Audio;

namespace Lumo.Engine.Tests.Audio;

/// <summary>Clips, sources and a frame driver for the audio tests.</summary>
internal static class AudioTestKit
{
    public const float Frame = 1f / 60f;

    public static AudioClip Clip(float seconds, string name = "tone", int rate = 8000) =>
        new(name, new short[(int)Math.Round(seconds * rate)], 1, rate);

    public static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    /// <summary>Steps frames until <paramref name="until"/> holds or <paramref name="maxSeconds"/> pass; returns the engine time then.</summary>
    public static float RunUntil(Func<bool> until, float maxSeconds)
    {
        float start = Time.unscaledTime;
        while (!until() && Time.unscaledTime - start < maxSeconds) FrameLoop.Step(Frame);
        return Time.unscaledTime;
    }

    public static void Run(float seconds)
    {
        int n = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < n; i++) FrameLoop.Step(Frame);
    }
}
