using Lumo.Engine.Rendering;
using Quorvane.UnitWalk;

namespace Lumo;

/// <summary>
/// Draws the park's visitors: bodies and heads batched by mesh, one instanced call each. A walker's matrix
/// and view flag come from the walk job as long as they still hold; a visitor the job does not cover (seated
/// on a ride, aboard a boat) or that was moved since is drawn from its transform, with the same motion.
/// </summary>
public class QuoCrowdRenderer : InstancedRenderer
{
    public QuoCustomerSystem? customers;

    private List<RenderBatch>? _batches;
    /// <summary>Visitors drawn from the walk job's matrices and from their transforms in the last frame.</summary>
    public int fromJob { get; private set; }
    public int fromTransforms { get; private set; }

    public override void Collect(RenderList list)
    {
        var people = customers;
        if (people == null) return;
        var walk = QuoGameSystem.Instance?.unitWalkSystem;
        // Nothing draws headless: the job computes matrices only from the first drawn frame on.
        if (walk != null) walk.computeVisuals = true;
        var batches = _batches ??= new List<RenderBatch>();
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();
        int culled = 0, job = 0, own = 0;
        foreach (var c in people.customers.Values)
        {
            var v = c.view;
            if (!v.gameObject.activeInHierarchy) continue;
            var w = v.walkController;
            int h = w != null && walk != null && ReferenceEquals(w.system, walk) ? w.jobHandle : -1;
            if (h >= 0 && walk!.TryGetBodyMatrix(h, out var m, out bool visible)) job++;
            else
            {
                var look = v.animator?.look ?? default;
                m = QuoPeopleMotion.BodyMatrix(look, h >= 0 ? walk!.drawTime : Time.timeAsDouble) * v.transform.localToWorldMatrix;
                visible = list.SphereVisible(Vector3.Transform(look.boundsCentre, m), look.boundsRadius > 0 ? look.boundsRadius : 1.5f);
                own++;
            }
            if (!visible)
            {
                culled++;
                continue;
            }
            if (v.bodyMesh != null) Add(v.bodyMesh, v.bodyMaterial, v.bodyTint, ref v.bodyBatch, in m);
            if (v.headMesh != null) Add(v.headMesh, v.headMaterial, v.headTint, ref v.headBatch, in m);
        }
        fromJob = job;
        fromTransforms = own;
        list.CountCulled(culled);
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.count > 0) list.AddInstances(b.material, b.mesh, b.matrices, b.tints);
        }
    }

    // Parts hang at the body's origin, so the body's matrix is the part's.
    private void Add(Mesh mesh, Material? material, Color tint, ref int index, in Matrix4x4 m)
    {
        var mat = material ?? Material.normal;
        var batches = _batches!;
        if ((uint)index >= (uint)batches.Count || !ReferenceEquals(batches[index].mesh, mesh) || !ReferenceEquals(batches[index].material, mat))
            index = BatchOf(mesh, mat);
        batches[index].Add(in m, tint);
    }

    private int BatchOf(Mesh mesh, Material mat)
    {
        var batches = _batches!;
        for (int i = 0; i < batches.Count; i++)
            if (ReferenceEquals(batches[i].mesh, mesh) && ReferenceEquals(batches[i].material, mat)) return i;
        batches.Add(new RenderBatch(mat, mesh));
        return batches.Count - 1;
    }
}
