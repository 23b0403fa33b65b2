using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// A track given as a curve over u ∈ [0, 1], looked up by s = the fraction of its length travelled, so
/// cars keep even gaps and an even pace; closed tracks wrap round. Meshes are laid along it.
/// </summary>
public sealed class TrackPath
{
    private const int Samples = 256;
    private readonly Func<float, Vector3> _curve;
    private readonly float[] _length = new float[Samples + 1];

    public TrackPath(Func<float, Vector3> curve)
    {
        _curve = curve;
        var prev = curve(0);
        for (int i = 1; i <= Samples; i++)
        {
            var p = curve((float)i / Samples);
            _length[i] = _length[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public float Length => _length[Samples];

    public Vector3 At(float s) => _curve(ToCurve(Wrap(s)));

    /// <summary>The curve parameter reached after the fraction <paramref name="s"/> of the length.</summary>
    private float ToCurve(float s)
    {
        float target = s * Length;
        int lo = 0, hi = Samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_length[mid] < target) lo = mid; else hi = mid;
        }
        float span = _length[hi] - _length[lo];
        float f = span < 1e-6f ? 0 : (target - _length[lo]) / span;
        return (lo + f) / Samples;
    }

    public Vector3 Tangent(float s)
    {
        var d = At(s + 0.002f) - At(s - 0.002f);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Euler angles (degrees) that point +Z along the track at s, level sideways.</summary>
    public Vector3 Euler(float s)
    {
        var t = Tangent(s);
        float yaw = MathF.Atan2(t.X, t.Z) * MathEx.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(t.Y, -1, 1)) * MathEx.Rad2Deg;
        return new Vector3(pitch, yaw, 0);
    }

    /// <summary>s wrapped into [0, 1); exactly 1 stays 1 so an open track's end is reachable.</summary>
    private static float Wrap(float s) => s == 1f ? 1f : s - MathF.Floor(s);

    /// <summary>Lays a bar along the whole track (segments), calling <paramref name="each"/> at every sample too.</summary>
    public void Lay(MeshKit k, int segments, float width, float thickness, Vector3 offset, Lumo.Engine.Rendering.Color32 top,
        Lumo.Engine.Rendering.Color32 side, Action<int, float, Vector3>? each = null)
    {
        for (int i = 0; i < segments; i++)
        {
            float s0 = (float)i / segments, s1 = (float)(i + 1) / segments;
            var a = At(s0) + offset; var b = At(s1) + offset;
            k.Bar(a, b, Vector3.UnitY, width, thickness, top, side);
            each?.Invoke(i, s0, At(s0));
        }
    }

    /// <summary>
    /// Tracks that carry the node at <paramref name="path"/> from s0 round the track <paramref name="laps"/>
    /// whole times over one run, facing along it. The node's rest pose must be At(s0), Euler(s0).
    /// </summary>
    public void Follow(List<AnimationTrack> tracks, string path, float s0, int laps, float ramp = Motion.Ramp,
        Func<float, float>? progress = null)
    {
        Func<float, float> p = progress ?? (t => Motion.Progress(t, Motion.RunLength, ramp));
        tracks.Add(new AnimationTrack(path, TrackProperty.LocalPosition, t => At(s0 + laps * p(t)), additive: false));
        tracks.Add(new AnimationTrack(path, TrackProperty.LocalEuler, t => Euler(s0 + laps * p(t)), additive: false));
    }

    /// <summary>Places a node at s with the track's heading: the rest pose of a car.</summary>
    public GameObject Place(RideBuild b, Transform parent, string name, float s) => b.Node(parent, name, At(s), Euler(s));
}
