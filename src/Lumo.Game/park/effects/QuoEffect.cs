using Lumo.Engine.Animation;
using Lumo.Engine.Particles;

namespace Lumo;

/// <summary>A one-shot effect that plays for <see cref="timeLength"/> seconds before it goes back to its pool.</summary>
public class QuoEffect : Component
{
    public float timeLength = 3f;

    // Pooled effects wake only once: every showing restarts the particles from the beginning.
    protected override void OnEnable()
    {
        foreach (var p in gameObject.GetComponentsInChildren<ParticleSystem>())
        {
            p.Clear();
            p.Play();
        }
        foreach (var a in gameObject.GetComponentsInChildren<Animator>())
            if (a.controller != null) a.Play(a.controller.defaultState);
    }
}
