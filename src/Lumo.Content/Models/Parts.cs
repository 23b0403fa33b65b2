/*
 * Assembles template objects: Node makes and places an empty object, and the Mesh overloads put a
 * renderer on such a node. The overload taking a MeshKit bakes it first and returns null for an
 * empty kit, so its callers must allow for having no renderer.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>Creating the objects of a template: empty nodes and mesh renderers.</summary>
public static class Parts
{
    public static GameObject Node(Transform? parent, string name, Vector3 pos = default, Vector3 euler = default)
    {
        var go = new GameObject(name);
        // A null parent leaves the node at the root. The position is set after parenting, so it
        // counts in the parent's frame.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        if (euler != default) go.transform.localEulerAngles = euler;
        return go;
    }

    public static MeshRenderer Mesh(Transform parent, string name, Mesh mesh, Material? material = null,
        Vector3 pos = default, Vector3 euler = default)
    {
        var go = Node(parent, name, pos, euler);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // Without a material the mesh gets the shared normal one, which the greying of regions
        // relies on.
        r.sharedMaterial = material ?? Material.normal;
        return r;
    }

    /// <summary>Bakes the kit into a renderer (nothing when the kit is empty).</summary>
    public static MeshRenderer? Mesh(Transform parent, string name, MeshKit kit, Material? material = null,
        Vector3 pos = default, Vector3 euler = default) =>
        kit.IsEmpty ? null : Mesh(parent, name, kit.ToMesh(name), material, pos, euler);

    public static BlobShadow Shadow(Transform parent, float radius, float strength = 1f, Vector2 offset = default)
    {
        // Goes on the parent's own object, with no child node in between.
        var s = parent.gameObject.AddComponent<BlobShadow>();
        s.radius = radius;
        s.strength = strength;
        s.offset = offset;
        return s;
    }
}
