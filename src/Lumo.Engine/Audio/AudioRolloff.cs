namespace Lumo.Engine.Audio;

/// <summary>Distance attenuation curves of 3D sources.</summary>
public static class AudioRolloff
{
    /// <summary>Gain 0..1 at <paramref name="distance"/> from the listener.</summary>
    public static float Evaluate(AudioRolloffMode mode, float distance, float minDistance, float maxDistance,
        Func<float, float>? customCurve = null)
    {
        float min = MathF.Max(minDistance, 1e-4f);
        float max = MathF.Max(maxDistance, min);
        float d = MathF.Max(distance, 0f);
        switch (mode)
        {
            case AudioRolloffMode.Linear:
                if (d <= min) return 1f;
                if (d >= max || max <= min) return 0f;
                return 1f - (d - min) / (max - min);
            case AudioRolloffMode.Custom:
            {
                float t = Math.Clamp(d / max, 0f, 1f);
                float g = customCurve != null ? customCurve(t) : DefaultCustom(t);
                return float.IsFinite(g) ? Math.Clamp(g, 0f, 1f) : 0f;
            }
            default:
                return min / Math.Clamp(d, min, max);
        }
    }

    /// <summary>Full at the source, quadratic fade to silence at the maximum distance.</summary>
    public static float DefaultCustom(float t)
    {
        float u = 1f - Math.Clamp(t, 0f, 1f);
        return u * u;
    }
}
