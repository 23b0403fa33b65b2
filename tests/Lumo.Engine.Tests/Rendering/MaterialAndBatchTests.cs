/*
 * Tests how materials are looked up and shared, and how StaticBatch merges the meshes below an
 * object. Renderers share a material until one asks for its own through the material property,
 * which makes a private copy. Combine builds one mesh per material and marks the parts it took as
 * combined, and RenderList then has to draw the merged result in place of those parts.
 */
using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialAndBatchTests
{
    public MaterialAndBatchTests() => FrameLoop.ResetAll();

    [Theory]
    [InlineData("normal"), InlineData("graymask"), InlineData("gray_3d"), InlineData("Gray")]
    public void Built_in_materials_exist_by_name_and_are_shared(string name)
    {
        Material.Register(new Material("content's own"));   // registering first must not hide the built-ins
        var m = Material.Find(name);
        Assert.NotNull(m);
        Assert.Same(m, Material.Get(name));
        Assert.Null(Material.Find("no such material"));
        // Find answers null for an unknown name, while Get falls back to the normal material.
        Assert.Same(Material.normal, Material.Get("no such material"));
    }

    [Fact]
    public void Per_renderer_material_is_a_private_copy_also_after_instantiate()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Material.Get("graymask");
        // The first read makes the copy and later reads return the same one, so a colour set on it
        // stays and does not reach the shared graymask.
        var own = r.material;
        Assert.NotSame(Material.Get("graymask"), own);
        Assert.Same(own, r.material);
        own.color = new Color(0, 1, 0);
        Assert.NotEqual(own.color, Material.Get("graymask").color);

        var copy = SceneObject.Instantiate(go).GetComponent<MeshRenderer>()!;
        Assert.Same(own, copy.sharedMaterial);          // shared until the copy asks for its own
        Assert.NotSame(own, copy.material);
        Assert.Same(own, r.material);

        // Assigning a shared material also replaces the private copy made above.
        r.sharedMaterial = Material.Get("normal");
        Assert.Same(Material.normal, r.effectiveMaterial);
    }

    [Fact]
    public void Combine_merges_per_material_keeps_world_positions_and_skips_rejected_parts()
    {
        var cube = new MeshBuilder().Box(Vector3.One, Color.white, Matrix4x4.Identity).ToMesh("cube");
        var root = new GameObject("model");
        root.transform.position = new Vector3(10, 0, 0);
        var wood = new Material("wood", new Color(0.6f, 0.4f, 0.2f));
        // Places a unit cube below the root, so its world position is (10, 0, 0) plus the local
        // one. Parts given a null material end up in the normal group.
        MeshRenderer Part(string name, Vector3 local, Material? mat)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = local;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = cube;
            r.sharedMaterial = mat;
            return r;
        }
        var a = Part("a", new Vector3(0, 1, 0), null);
        var b = Part("b", new Vector3(0, 3, 0), null);
        b.tint = new Color(1, 0, 0);
        b.castShadow = true;
        var c = Part("c", new Vector3(2, 0, 0), wood);
        var moving = Part("arm", new Vector3(0, 5, 0), null);

        int made = StaticBatch.Combine(root, r => r.gameObject.name != "arm");
        // One mesh for a and b, one for c; the predicate turns the arm down.
        Assert.Equal(2, made);
        Assert.True(a.combined && b.combined && c.combined);
        Assert.False(moving.combined);
        var normal = root.transform.Find("combined_normal")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(2 * cube.vertexCount, normal.mesh!.vertexCount);
        // The cubes reach 0.5 from their centres. With a at height 1 and b at height 3, y runs
        // from 0.5 to 3.5, and x from 9.5 to 10.5 around the root.
        Assert.Equal(new Vector3(10.5f, 3.5f, 0.5f), normal.bounds.max, new Vec3Tolerance());
        Assert.Equal(new Vector3(9.5f, 0.5f, -0.5f), normal.bounds.min, new Vec3Tolerance());
        // The merged parts share one renderer, so b's tint has to live on in the vertex colours.
        Assert.Contains(new Color32(255, 0, 0, 255), normal.mesh.colors32);
        Assert.NotNull(root.transform.Find("combined_wood"));
        // The predicate would accept the merged objects too, so a second run must pass over them
        // as well as the parts already combined.
        Assert.Equal(0, StaticBatch.Combine(root, r => r.gameObject.name != "arm"));

        var list = new RenderList();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(10, 30, 0);
        cam.transform.eulerAngles = new Vector3(90, 0, 0);
        list.Collect(cam);
        Assert.Equal(3, list.visibleCount);                  // two merged meshes and the arm
        Assert.Single(list.shadows);                        // b's shadow survives the merge
    }

    private sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal but would hash differently; a constant keeps
        /// the hash in line with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
