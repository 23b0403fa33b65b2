namespace Lumo.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along the object's forward (+Z), plus the ambient light that
/// comes from the sky above and the ground below. The first enabled light is the one used.
/// </summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.93f, 0.82f);
    public float intensity = 0.75f;
    /// <summary>Ambient light reaching surfaces that face up.</summary>
    public Color ambientSky = new(0.45f, 0.5f, 0.58f);
    /// <summary>Ambient light reaching surfaces that face down.</summary>
    public Color ambientGround = new(0.4f, 0.37f, 0.34f);
    /// <summary>Darkness at the centre of blob shadows, 0..1.</summary>
    public float shadowStrength = 0.5f;

    /// <summary>Unit vector the light travels along (world space).</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderScene.lights.Add(this);
    protected override void OnDisable() => RenderScene.lights.Remove(this);
}
