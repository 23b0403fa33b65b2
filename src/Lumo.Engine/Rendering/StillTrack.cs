using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>What <see cref="StillBatches"/> last saw of one renderer, and the group that draws it.</summary>
internal struct StillTrack
{
    public StillGroup? group;
    public int index;
    public int version;
    public Matrix4x4 world;
    public Mesh? mesh;
    public int meshVersion;
    public Color tint;
    public Material? material;
    /// <summary>Collects in a row without a change.</summary>
    public int frames;
    /// <summary>Still collects needed before merging; doubles each time the renderer leaves a group.</summary>
    public int settle;
}
