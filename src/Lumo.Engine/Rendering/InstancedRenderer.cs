namespace Lumo.Engine.Rendering;

/// <summary>
/// Draws many copies of a few meshes from matrices it keeps itself, instead of one renderer and transform
/// per copy: a crowd. Each frame the render list asks every enabled one for its visible copies.
/// </summary>
public abstract class InstancedRenderer : Component
{
    /// <summary>Adds this frame's visible copies with <see cref="RenderList.AddInstances"/>; main thread, render step.</summary>
    public abstract void Collect(RenderList list);

    protected override void OnEnable() => RenderScene.instanced.Add(this);
    protected override void OnDisable() => RenderScene.instanced.Remove(this);
}
