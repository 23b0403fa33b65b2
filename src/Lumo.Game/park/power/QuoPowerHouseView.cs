using Lumo.Engine.Particles;

namespace Lumo;

/// <summary>The power house's model: chimney smoke, furnace fire, the power effect and its centre.</summary>
public class QuoPowerHouseView : Component
{
    public ParticleSystem[] smokes = [];

    /// <summary>May be absent (the broken house has no fire).</summary>
    public ParticleSystem? fire;

    /// <summary>A camera target.</summary>
    public Transform? center;

    /// <summary>May be absent.</summary>
    public ParticleSystem? effectPower;
}
