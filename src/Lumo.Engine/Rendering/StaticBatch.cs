using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Merges the still scenery of a model into one mesh per material so it costs one draw call per
/// material instead of one per part.
/// </summary>
public static class StaticBatch
{
    /// <summary>Vertex count at which a merged mesh is closed and the next one started.</summary>
    public const int MaxVertices = 60000;

    /// <summary>
    /// Merges every enabled renderer at or below <paramref name="root"/> (skipping inactive branches,
    /// those already merged and those <paramref name="include"/> rejects) into new children of the root
    /// named "combined_&lt;material&gt;". The originals stay (their shadows too) but no longer draw their
    /// mesh; each renderer's tint is baked into the merged colours. Moving parts must be left out,
    /// because a merged mesh does not follow them. Returns the number of merged renderers made.
    /// </summary>
    public static int Combine(GameObject root, Func<MeshRenderer, bool>? include = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        Collect(root, include, groups, order);
        if (order.Count == 0) return 0;

        // New objects under a template must be template objects too.
        if (!root.isTemplate || World.BuildingTemplate) return Merge(root, groups, order);
        using (World.BeginTemplate()) return Merge(root, groups, order);
    }

    private static int Merge(GameObject root, Dictionary<Material, List<MeshRenderer>> groups, List<Material> order)
    {
        var toRoot = root.transform.worldToLocalMatrix;
        int made = 0;
        var b = new MeshBuilder();
        foreach (var mat in order)
        {
            int part = 0;
            foreach (var r in groups[mat])
            {
                var mesh = r.mesh!;
                if (b.vertexCount > 0 && b.vertexCount + mesh.vertexCount > MaxVertices)
                {
                    Emit(root, b, mat, part++);
                    made++;
                    b.Clear();
                }
                var m = r.transform.localToWorldMatrix * toRoot;
                b.Append(mesh, m, r.tint);
                r.combined = true;
            }
            if (b.vertexCount > 0)
            {
                Emit(root, b, mat, part);
                made++;
                b.Clear();
            }
        }
        return made;
    }

    private static void Collect(GameObject go, Func<MeshRenderer, bool>? include,
        Dictionary<Material, List<MeshRenderer>> groups, List<Material> order)
    {
        if (!go.activeSelf) return;
        var comps = go.AllComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer r || r.destroyed || !r.enabled || r.combined || r.batchResult || r.mesh == null) continue;
            if (include != null && !include(r)) continue;
            var mat = r.effectiveMaterial;
            if (!groups.TryGetValue(mat, out var list))
            {
                list = new List<MeshRenderer>();
                groups[mat] = list;
                order.Add(mat);
            }
            list.Add(r);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject, include, groups, order);
    }

    private static void Emit(GameObject root, MeshBuilder b, Material mat, int part)
    {
        string name = part == 0 ? "combined_" + mat.name : $"combined_{mat.name}_{part}";
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh(root.name + "/" + name);
        r.sharedMaterial = mat;
        r.batchResult = true;
    }
}
