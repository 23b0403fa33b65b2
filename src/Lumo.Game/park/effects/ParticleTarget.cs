using Lumo.Engine.Particles;

namespace Lumo;

/// <summary>Pulls a particle system's live particles towards a target after a short wait: coins flying home.</summary>
public class ParticleTarget : Component
{
    public ParticleSystem? particleSys;
    public Transform? targetTransform;

    /// <summary>Fraction of the remaining distance covered each frame.</summary>
    public float speed = 0.08f;

    /// <summary>Seconds before the pull starts.</summary>
    public float waitTime = 0.5f;

    public Particle[]? particles;
    public Vector3 targetPosition;

    private float _templateWait = float.NaN;

    /// <summary>A fresh flight towards <paramref name="target"/> (a pooled effect shown again waits again).</summary>
    public void Aim(Transform? target)
    {
        if (float.IsNaN(_templateWait)) _templateWait = waitTime;
        waitTime = _templateWait;
        targetTransform = target;
        _aimed = false;
    }

    private bool _aimed;

    protected override void LateUpdate()
    {
        if (targetTransform == null || particleSys == null) return;
        if (waitTime > 0) waitTime -= Time.deltaTime;
        if (!(waitTime < 0)) return;
        if (!_aimed)
        {
            particles ??= new Particle[particleSys.maxParticles];
            targetPosition = targetTransform.position;
            _aimed = true;
        }
        int n = particleSys.GetParticles(particles!);
        for (int i = 0; i < n; i++)
            particles![i].position = Vector3.Lerp(particles[i].position, targetPosition, speed);
        particleSys.SetParticles(particles!, n);
    }
}
