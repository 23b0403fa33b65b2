namespace Lumo.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side: calls issued and vertices submitted.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int InstancedCalls { get; internal set; }
    /// <summary>Calls that drew many small copies placed on the main thread (see InstanceStream).</summary>
    public int StreamedCalls { get; internal set; }
    public int Objects { get; internal set; }
    public int Vertices { get; internal set; }
    public int Shadows { get; internal set; }
    public int Culled { get; internal set; }
    /// <summary>Still renderers drawn merged, and the merged groups' rebuilds since start.</summary>
    public int Merged { get; internal set; }
    public int MergeRebuilds { get; internal set; }
    /// <summary>Flushes in the middle of the world (one more follows it).</summary>
    public int Flushes { get; internal set; }
    /// <summary>The main thread's time in the last frame: gathering what is seen, opaque draws, shadows and blended draws.</summary>
    public double CollectMs { get; internal set; }
    public double OpaqueMs { get; internal set; }
    public double RestMs { get; internal set; }

    internal void Clear() => DrawCalls = InstancedCalls = StreamedCalls = Objects = Vertices = Shadows = Culled = Flushes = 0;

    public override string ToString() =>
        $"{DrawCalls} draw calls ({InstancedCalls} instanced, {StreamedCalls} streamed), {Objects} objects, {Vertices} vertices, {Shadows} shadows, {Culled} culled, {Merged} merged (rebuilds {MergeRebuilds}), {Flushes} flushes; collect {CollectMs:F2} ms, opaque {OpaqueMs:F2} ms, shadows and blended {RestMs:F2} ms";
}
