using Lumo.Engine.Animation;
using Lumo.Engine.Particles;

namespace Lumo;

/// <summary>The coal mine's model: its work animation, the coal car, its centre and its work effects.</summary>
public class QuoCoalView : Component
{
    /// <summary>Has the trigger "run": the car starts its rounds.</summary>
    public Animator? animator;

    /// <summary>The coal car; the tutorial camera follows it.</summary>
    public Transform? car;

    public Transform? center;

    public ParticleSystem[] runEffects = [];
}
