using Lumo.Engine.Particles;

namespace Lumo;

/// <summary>Plays one of several particle effects on request (from the object's own animations or controls).</summary>
public class QuoTrigerEffect : Component
{
    public ParticleSystem[] effects = [];

    public void ShowEffect(int index)
    {
        if (index < 0 || index >= effects.Length) return;
        effects[index].Play();
    }
}
