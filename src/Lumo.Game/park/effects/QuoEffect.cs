using Lumo.Engine.Animation;
using Lumo.Engine.Particles;

namespace Lumo;

/// <summary>A one-shot effect that plays for <see cref="timeLength"/> seconds before it goes back to its pool.</summary>
public class QuoEffect : Component
{
    public float timeLength = 3f;

    // Found once: a pooled effect is shown again and again.
    private ParticleSystem[]? _particles;
    private Animator[]? _animators;

    // Pooled effects wake only once: every showing restarts the particles from the beginning.
    protected override void OnEnable()
    {
        _particles ??= gameObject.GetComponentsInChildren<ParticleSystem>();
        _animators ??= gameObject.GetComponentsInChildren<Animator>();
        foreach (var p in _particles)
        {
            p.Clear();
            p.Play();
        }
        foreach (var a in _animators)
            if (a.controller != null) a.Play(a.controller.defaultState);
    }
}
