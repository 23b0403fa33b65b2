namespace Lumo.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side: calls issued and vertices submitted.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int InstancedCalls { get; internal set; }
    public int Objects { get; internal set; }
    public int Vertices { get; internal set; }
    public int Shadows { get; internal set; }
    public int Culled { get; internal set; }

    internal void Clear() => DrawCalls = InstancedCalls = Objects = Vertices = Shadows = Culled = 0;

    public override string ToString() =>
        $"{DrawCalls} draw calls ({InstancedCalls} instanced), {Objects} objects, {Vertices} vertices, {Shadows} shadows, {Culled} culled";
}
