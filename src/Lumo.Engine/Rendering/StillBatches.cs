using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Scenery that stands still, merged: renderers whose world place, mesh, tint and material have not changed
/// for a while are baked into one world-space mesh per material and area, so the park costs a few draw calls
/// instead of one per part (software GL pays per call). A group is rebuilt only when a member moves, changes
/// or leaves (disabled, destroyed); the mover is drawn on its own from that frame on. A renderer that moved
/// after being merged waits twice as long before it is merged again, so parts that move and pause (ride
/// cabins, a wheel between turns) settle out of the groups instead of rebuilding them over and over.
/// </summary>
public sealed class StillBatches
{
    /// <summary>Collects a renderer must stand still before it is merged.</summary>
    public const int SettleFrames = 90;
    /// <summary>The longest wait for a renderer that keeps moving now and then (about a minute at 60 fps).</summary>
    public const int MaxSettleFrames = 3600;
    /// <summary>Side of the square ground areas (world units) a group covers, so groups out of view are culled.</summary>
    public const float CellSize = 20f;
    /// <summary>A group is closed at this many vertices and the next one of its area started.</summary>
    public const int MaxGroupVertices = 30000;
    /// <summary>Bigger meshes are one draw anyway; copying them would only cost memory.</summary>
    public const int MaxMemberVertices = 8000;

    /// <summary>Off: every renderer is drawn on its own (to compare pictures and costs); set before drawing starts.</summary>
    public bool enabled = true;

    private readonly Dictionary<Key, List<StillGroup>> _byKey = new();
    private readonly List<StillGroup> _groups = new();
    private readonly MeshBuilder _builder = new();
    private Vector3 _direction;
    private int _steady;

    /// <summary>Every group, dirty ones included (they are rebuilt by <see cref="Refresh"/>).</summary>
    public IReadOnlyList<StillGroup> groups => _groups;

    /// <summary>Group rebuilds so far (for the frame profile and tests).</summary>
    public int rebuilds { get; private set; }

    /// <summary>Renderers merged now.</summary>
    public int memberCount { get; private set; }

    private readonly record struct Key(int material, bool faceted, int x, int z);

    /// <summary>
    /// Follows one drawn renderer this collect; true when a group draws it (so the caller must not). Main thread.
    /// </summary>
    internal bool Track(MeshRenderer r, Mesh mesh, in Matrix4x4 world)
    {
        ref var s = ref r.still;
        int version = r.transform.version;
        // A transform set to where it already was moves its version, not the picture.
        bool moved = version != s.version && world != s.world;
        s.version = version;
        var mat = r.effectiveMaterial;
        if (moved || !ReferenceEquals(mesh, s.mesh) || mesh.version != s.meshVersion || r.tint != s.tint || !ReferenceEquals(mat, s.material))
        {
            Leave(r);
            s.world = world;
            s.mesh = mesh;
            s.meshVersion = mesh.version;
            s.tint = r.tint;
            s.material = mat;
            s.frames = 0;
            return false;
        }
        if (s.group != null)
        {
            // The group was given up (its material turned blended): draw on its own and try again later.
            if (s.group.material != mat || !Mergeable(mat, mesh)) { Leave(r); return false; }
            return true;
        }
        if (s.settle == 0) s.settle = SettleFrames;
        if (++s.frames < s.settle || !Mergeable(mat, mesh)) return false;
        Join(r, mesh, mat, world);
        return true;
    }

    private static bool Mergeable(Material mat, Mesh mesh) =>
        !mat.transparent && !mat.additive && mesh.vertexCount <= MaxMemberVertices;

    private void Join(MeshRenderer r, Mesh mesh, Material mat, in Matrix4x4 world)
    {
        var c = Vector3.Transform(mesh.bounds.center, world);
        var key = new Key(mat.id, mesh.faceted, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
        if (!_byKey.TryGetValue(key, out var list))
        {
            list = new List<StillGroup>(1);
            _byKey[key] = list;
        }
        StillGroup? g = null;
        for (int i = 0; i < list.Count && g == null; i++)
            if (list[i].vertexCount + mesh.vertexCount <= MaxGroupVertices) g = list[i];
        if (g == null)
        {
            g = new StillGroup(mat, $"still {mat.name} ({key.x}, {key.z}) #{list.Count}");
            list.Add(g);
            _groups.Add(g);
        }
        r.still.group = g;
        r.still.index = g.members.Count;
        g.members.Add(r);
        g.vertexCount += mesh.vertexCount;
        g.dirty = true;
        memberCount++;
    }

    /// <summary>
    /// Takes a renderer out of its group (it moved, changed, or stopped drawing); nothing when it is in none.
    /// It waits longer before it is merged again, so blinking or fidgeting parts stop costing rebuilds.
    /// </summary>
    internal void Leave(MeshRenderer r)
    {
        ref var s = ref r.still;
        var g = s.group;
        if (g == null) return;
        var members = g.members;
        int last = members.Count - 1;
        if (s.index != last)
        {
            var moved = members[last];
            members[s.index] = moved;
            moved.still.index = s.index;
        }
        members.RemoveAt(last);
        g.vertexCount -= s.mesh?.vertexCount ?? 0;
        g.dirty = true;
        s.group = null;
        s.frames = 0;
        s.settle = Math.Min(MaxSettleFrames, s.settle * 2);
        memberCount--;
    }

    /// <summary>
    /// Rebuilds the groups whose members changed since the last collect. <paramref name="viewDirection"/> is
    /// the direction an orthographic camera looks along (zero for any other camera): once it has held still
    /// for a while, faces turned away from it are left out of the merged meshes, because they are never
    /// drawn from that direction (an orthographic camera sees every face from the same angle).
    /// </summary>
    internal void Refresh(Vector3 viewDirection)
    {
        // Turned by less than back faces are given room for (MeshBuilder's margin): the same view.
        bool same = viewDirection == _direction || Vector3.Dot(viewDirection, _direction) >= 1 - 1e-7f;
        if (!same)
        {
            _direction = viewDirection;
            _steady = 0;
        }
        else if (_steady < SettleFrames) _steady++;
        var facing = _steady >= SettleFrames ? _direction : Vector3.Zero;
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            bool cull = !g.material.doubleSided;
            var built = cull ? facing : Vector3.Zero;
            if (!g.dirty && g.builtFacing == built) continue;
            g.dirty = false;
            g.builtFacing = built;
            rebuilds++;
            _builder.Clear();
            var members = g.members;
            for (int k = 0; k < members.Count; k++)
            {
                ref var s = ref members[k].still;
                _builder.Append(s.mesh!, s.world, s.tint, built);
            }
            _builder.CopyTo(g.mesh);
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var members = _groups[i].members;
            for (int k = 0; k < members.Count; k++) members[k].still = default;
        }
        _groups.Clear();
        _byKey.Clear();
        memberCount = 0;
        enabled = true;
    }
}
