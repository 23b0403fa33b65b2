using System.Numerics;

namespace Lumo.Engine.Particles;

public enum EmitShape { Point, Sphere, Cone, Box }

/// <summary>
/// CPU particles: emission over time and in bursts, gravity, drag, size and colour over the lifetime.
/// Positions are in world space. The live particles can be read and written (effects pull them toward targets).
/// The back end draws them as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Settings (authored by content).
    public float duration = 2f;
    public bool looping = true;
    public bool playOnAwake = true;
    public int maxParticles = 200;
    public float startDelay;
    public Vector2 startLifetime = new(1f, 1.5f);
    public Vector2 startSpeed = new(1f, 2f);
    public Vector2 startSize = new(0.2f, 0.3f);
    public Vector4 startColorA = Vector4.One;
    public Vector4 startColorB = Vector4.One;
    /// <summary>Colour multiplied in at the end of a particle's life (alpha 0 fades it out).</summary>
    public Vector4 endColor = new(1, 1, 1, 0);
    /// <summary>Size at the end of life relative to the start size.</summary>
    public float endSizeFactor = 1f;
    public Vector3 gravity = Vector3.Zero;
    public float drag;
    public float rateOverTime = 10f;
    /// <summary>(time in the cycle, count) bursts.</summary>
    public (float time, int count)[] bursts = Array.Empty<(float, int)>();
    public EmitShape shape = EmitShape.Cone;
    public float shapeRadius = 0.2f;
    public float coneAngle = 25f;
    public Vector3 boxSize = Vector3.One;
    /// <summary>Draw additively (glows, sparks) instead of alpha blended.</summary>
    public bool additive;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private int _nextBurst;
    private Random _rng = new(1);

    public int particleCount => _count;
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    /// <summary>The live particles, first <see cref="particleCount"/> entries; for the renderer.</summary>
    public ReadOnlySpan<Particle> live => _particles.AsSpan(0, _count);

    protected override void Awake()
    {
        _particles = new Particle[Math.Max(1, maxParticles)];
        _count = 0;
        _rng = SeededRandom.CreateStream();
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (_particles.Length < maxParticles) Array.Resize(ref _particles, maxParticles);
        _playing = true;
        _emitting = true;
        _cycleTime = -startDelay;
        _emitCarry = 0;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
            _playing = false;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        if (_particles.Length < maxParticles) Array.Resize(ref _particles, maxParticles);
        var m = transform.localToWorldMatrix;
        var rot = transform.rotation;
        for (int i = 0; i < n && _count < maxParticles; i++) Spawn(m, rot);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        count = Math.Min(Math.Min(count, buffer.Length), _particles.Length);
        Array.Copy(buffer, _particles, count);
        _count = count;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    protected override void OnEnable()
    {
        ParticleDraw.systems.Add(this);
        ParticleDraw.EnsureHooked();
    }

    protected override void OnDisable() => ParticleDraw.systems.Remove(this);

    // Per-system draw state, owned by ParticleDraw.
    internal Lumo.Engine.Rendering.Mesh? drawMesh;
    internal int drawnQuads = -1;

    public void Simulate(float dt)
    {
        if (!_playing) return;
        if (_emitting) EmitFor(dt);
        var g = gravity * dt;
        float dragK = MathF.Max(0, 1 - drag * dt);
        // In a run nobody watches, particles only live and die (the same ones, in the same order): where they
        // are and how they look is for the eye.
        bool unseen = Application.isUnseen;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            if (unseen) continue;
            p.velocity = (p.velocity + g) * dragK;
            p.position += p.velocity * dt;
            float a = p.age01;
            p.size = p.startSize * (1 + (endSizeFactor - 1) * a);
            p.color = Vector4.Lerp(p.startColor, p.startColor * endColor, a);
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void EmitFor(float dt)
    {
        _cycleTime += dt;
        if (_cycleTime < 0) return;
        var m = transform.localToWorldMatrix;
        var rot = transform.rotation;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].time <= _cycleTime)
        {
            for (int i = 0; i < bursts[_nextBurst].count && _count < maxParticles; i++) Spawn(m, rot);
            _nextBurst++;
        }
        _emitCarry += rateOverTime * dt;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            if (_count < maxParticles) Spawn(m, rot);
        }
        if (_cycleTime >= duration)
        {
            if (looping)
            {
                _cycleTime -= duration;
                _nextBurst = 0;
            }
            else _emitting = false;
        }
    }

    private float R(Vector2 range) => range.X + (float)_rng.NextDouble() * (range.Y - range.X);

    private void Spawn(Matrix4x4 world, Quaternion rot)
    {
        Vector3 local, dir;
        switch (shape)
        {
            case EmitShape.Sphere:
                dir = RandomUnit();
                local = dir * shapeRadius * (float)_rng.NextDouble();
                break;
            case EmitShape.Box:
                local = new Vector3(((float)_rng.NextDouble() - 0.5f) * boxSize.X, ((float)_rng.NextDouble() - 0.5f) * boxSize.Y,
                    ((float)_rng.NextDouble() - 0.5f) * boxSize.Z);
                dir = Vector3.UnitY;
                break;
            case EmitShape.Cone:
            {
                float ang = (float)_rng.NextDouble() * MathF.Tau;
                float r = MathF.Sqrt((float)_rng.NextDouble());
                float spread = MathF.Tan(coneAngle * MathEx.Deg2Rad);
                local = new Vector3(MathF.Cos(ang) * r * shapeRadius, 0, MathF.Sin(ang) * r * shapeRadius);
                dir = Vector3.Normalize(new Vector3(MathF.Cos(ang) * r * spread, 1, MathF.Sin(ang) * r * spread));
                break;
            }
            default:
                local = Vector3.Zero;
                dir = Vector3.UnitY;
                break;
        }
        float life = MathF.Max(0.01f, R(startLifetime));
        float size = R(startSize);
        var color = Vector4.Lerp(startColorA, startColorB, (float)_rng.NextDouble());
        _particles[_count++] = new Particle
        {
            position = Vector3.Transform(local, world),
            velocity = Vector3.Transform(dir, rot) * R(startSpeed),
            startSize = size,
            size = size,
            startColor = color,
            color = color,
            startLifetime = life,
            remainingLifetime = life,
            rotation = (float)_rng.NextDouble() * 360f,
        };
    }

    private Vector3 RandomUnit()
    {
        float z = (float)_rng.NextDouble() * 2 - 1;
        float a = (float)_rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
