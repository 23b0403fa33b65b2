using System.Numerics;

namespace Lumo.Engine.Particles;

/// <summary>One live particle; read and written in bulk through <see cref="ParticleSystem.GetParticles"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startSize;
    public float size;
    public Vector4 startColor;
    public Vector4 color;
    public float startLifetime;
    public float remainingLifetime;
    public float rotation;

    public readonly float age01 => startLifetime <= 0 ? 1 : 1 - remainingLifetime / startLifetime;
}
