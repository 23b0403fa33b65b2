namespace Lumo.Engine.Rendering;

/// <summary>What there is to draw: the enabled renderers (the still ones merged), cameras, lights and blob shadows of the live scenes.</summary>
public static class RenderScene
{
    public static readonly ComponentRegistry<MeshRenderer> renderers = new();
    public static readonly ComponentRegistry<Camera> cameras = new();
    public static readonly ComponentRegistry<Light> lights = new();
    public static readonly ComponentRegistry<BlobShadow> shadows = new();
    public static readonly ComponentRegistry<InstancedRenderer> instanced = new();
    /// <summary>The renderers that stand still, merged per material and area.</summary>
    public static readonly StillBatches still = new();

    static RenderScene() => StaticState.Register(Clear);

    internal static void Clear()
    {
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        shadows.Clear();
        instanced.Clear();
        still.Clear();
    }

    /// <summary>The first enabled directional light, or null (the back end then uses a default sun).</summary>
    public static Light? sun => lights.Count > 0 ? lights[0] : null;
}
