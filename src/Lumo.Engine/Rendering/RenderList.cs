using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumo.Engine.Rendering;

/// <summary>
/// What one camera sees this frame, ready for the back end: opaque draws grouped by material and
/// mesh (so repeated objects become one instanced call), blended draws sorted far to near, and blob
/// shadows. Renderers outside the view are skipped. Collecting allocates nothing in steady state.
/// </summary>
public sealed class RenderList
{
    private const int SweepEvery = 600;

    private readonly Dictionary<long, RenderBatch> _batches = new(256);
    private readonly List<long> _stale = new(32);
    private int _frame;

    public readonly List<RenderBatch> opaque = new(256);
    public readonly List<TransparentDraw> transparent = new(64);
    public readonly List<ShadowDraw> shadows = new(256);

    /// <summary>Height of the ground that blob shadows of mesh renderers lie on.</summary>
    public float shadowGroundHeight;
    /// <summary>Height above the ground at which a shadow has faded out completely.</summary>
    public float shadowFadeHeight = 12f;
    /// <summary>How far a shadow slides away from the sun, as a fraction of its radius.</summary>
    public float shadowShift = 0.3f;

    private Vector2 _shadowDir;

    /// <summary>This frame's camera: world to camera space, and what it sees (for <see cref="InstancedRenderer"/>s that cull).</summary>
    public Matrix4x4 view { get; private set; }
    public ViewVolume frustum { get; private set; }

    public int visibleCount { get; private set; }
    public int culledCount { get; private set; }
    public int vertexCount { get; private set; }

    public void Collect(Camera cam)
    {
        _frame++;
        opaque.Clear();
        transparent.Clear();
        shadows.Clear();
        visibleCount = culledCount = vertexCount = 0;

        var view = cam.worldToCameraMatrix;
        var frustum = new ViewVolume(cam);
        this.view = view;
        this.frustum = frustum;
        var sun = RenderScene.sun;
        float strength = sun?.shadowStrength ?? 0.35f;
        var fall = sun != null ? sun.direction : new Vector3(-0.45f, -0.8f, 0.4f);
        var flat = new Vector2(fall.X, fall.Z);
        _shadowDir = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) * shadowShift : Vector2.Zero;

        var list = RenderScene.renderers;
        var still = RenderScene.still;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var m = r.transform.localToWorldMatrix;
            if (r.castShadow) AddShadow(m.Translation, r.EffectiveShadowRadius(), strength, shadowGroundHeight, view, frustum);

            var mesh = r.mesh;
            if (mesh == null || r.combined || mesh.vertexCount == 0)
            {
                still.Leave(r);
                continue;
            }
            if (still.enabled && still.Track(r, mesh, m)) continue;
            var b = mesh.bounds;
            var centre = Vector3.Transform(b.center, m);
            float radius = b.extents.Length() * MaxScale(m);
            var vc = Vector3.Transform(centre, view);
            if (!frustum.SphereVisible(vc, radius))
            {
                culledCount++;
                continue;
            }
            Add(r.effectiveMaterial, mesh, m, r.tint, vc.Z);
        }

        if (still.enabled) still.Refresh(cam.orthographic ? Vector3.Normalize(cam.transform.forward) : Vector3.Zero);
        var groups = still.enabled ? still.groups : [];
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var mesh = g.mesh;
            if (mesh.vertexCount == 0) continue;
            var vc = Vector3.Transform(mesh.bounds.center, view);
            if (!frustum.SphereVisible(vc, mesh.bounds.extents.Length()))
            {
                culledCount++;
                continue;
            }
            Add(g.material, mesh, Matrix4x4.Identity, Color.white, vc.Z);
        }

        var extra = Graphics.requests;
        for (int i = 0; i < extra.Length; i++)
        {
            ref readonly var q = ref extra[i];
            if (q.mesh.vertexCount == 0) continue;
            var b = q.mesh.bounds;
            var vc = Vector3.Transform(Vector3.Transform(b.center, q.matrix), view);
            if (!frustum.SphereVisible(vc, b.extents.Length() * MaxScale(q.matrix)))
            {
                culledCount++;
                continue;
            }
            Add(q.material, q.mesh, q.matrix, q.tint, vc.Z);
        }

        var crowds = RenderScene.instanced;
        for (int i = 0; i < crowds.Count; i++) crowds[i].Collect(this);

        var blobs = RenderScene.shadows;
        for (int i = 0; i < blobs.Count; i++)
        {
            var s = blobs[i];
            var p = s.transform.position;
            p.X += s.offset.X;
            p.Z += s.offset.Y;
            AddShadow(p, s.radius, strength * s.strength, s.groundHeight, view, frustum);
        }

        // List.Sort makes a delegate per call; these sorts allocate nothing.
        StableSort.Sort(CollectionsMarshal.AsSpan(opaque), BatchOrder.Instance);
        StableSort.Sort(CollectionsMarshal.AsSpan(transparent), FarFirst.Instance);
        if (_frame % SweepEvery == 0) Sweep();
    }

    private void Add(Material mat, Mesh mesh, in Matrix4x4 m, Color tint, float depth)
    {
        visibleCount++;
        vertexCount += mesh.vertexCount;
        if (mat.transparent || mat.additive)
        {
            transparent.Add(new TransparentDraw { material = mat, mesh = mesh, matrix = m, tint = tint, depth = depth });
            return;
        }
        GetFrameBatch(mat, mesh).Add(m, tint);
    }

    private RenderBatch GetFrameBatch(Material mat, Mesh mesh)
    {
        var batch = GetBatch(mat, mesh);
        if (batch.lastFrame != _frame)
        {
            batch.lastFrame = _frame;
            batch.Clear();
            opaque.Add(batch);
        }
        return batch;
    }

    /// <summary>
    /// Copies that are already known to be visible, drawn opaque with the frame's other draws of this mesh and
    /// material. <paramref name="tints"/> has one colour per matrix.
    /// </summary>
    public void AddInstances(Material material, Mesh mesh, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Color> tints)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(mesh);
        if (tints.Length != matrices.Length) throw new ArgumentException($"{tints.Length} tints for {matrices.Length} matrices");
        if (material.transparent || material.additive) throw new ArgumentException("Instances are drawn opaque: " + material.name);
        if (matrices.IsEmpty || mesh.vertexCount == 0) return;
        visibleCount += matrices.Length;
        vertexCount += mesh.vertexCount * matrices.Length;
        GetFrameBatch(material, mesh).AddRange(matrices, tints);
    }

    /// <summary>Counts copies an <see cref="InstancedRenderer"/> left out because they were out of view.</summary>
    public void CountCulled(int n) => culledCount += n;

    /// <summary>Whether a sphere (world space) is in this frame's view.</summary>
    public bool SphereVisible(Vector3 centre, float radius) => frustum.SphereVisible(Vector3.Transform(centre, view), radius);

    private void AddShadow(Vector3 p, float radius, float strength, float ground, in Matrix4x4 view, in ViewVolume frustum)
    {
        float height = p.Y - ground;
        float fade = 1f - MathEx.Clamp01(height / shadowFadeHeight);
        if (fade <= 0 || radius <= 0 || strength <= 0) return;
        // Shadows fall a little away from the sun, so a caster does not hide its whole shadow.
        var g = new Vector3(p.X + _shadowDir.X * radius, ground, p.Z + _shadowDir.Y * radius);
        if (!frustum.SphereVisible(Vector3.Transform(g, view), radius)) return;
        shadows.Add(new ShadowDraw { position = g, radius = radius, strength = strength * fade });
    }

    private RenderBatch GetBatch(Material mat, Mesh mesh)
    {
        long key = ((long)mat.id << 32) | (uint)mesh.id;
        if (!_batches.TryGetValue(key, out var b))
        {
            b = new RenderBatch(mat, mesh);
            _batches[key] = b;
        }
        return b;
    }

    // Forget groups of materials or meshes nobody has drawn for a while, so they can be collected.
    private void Sweep()
    {
        _stale.Clear();
        foreach (var kv in _batches)
            if (_frame - kv.Value.lastFrame > SweepEvery) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++) _batches.Remove(_stale[i]);
    }

    public int batchCacheSize => _batches.Count;

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private sealed class BatchOrder : IComparer<RenderBatch>
    {
        public static readonly BatchOrder Instance = new();

        public int Compare(RenderBatch? a, RenderBatch? b)
        {
            int c = a!.material.renderOrder.CompareTo(b!.material.renderOrder);
            if (c != 0) return c;
            c = a.material.id.CompareTo(b.material.id);
            return c != 0 ? c : a.mesh.id.CompareTo(b.mesh.id);
        }
    }

    private sealed class FarFirst : IComparer<TransparentDraw>
    {
        public static readonly FarFirst Instance = new();

        public int Compare(TransparentDraw a, TransparentDraw b)
        {
            int c = a.material.renderOrder.CompareTo(b.material.renderOrder);
            return c != 0 ? c : b.depth.CompareTo(a.depth);
        }
    }
}
