/*
 * Tests what RenderList gathers for a camera: opaque batches, sorted transparent draws, blob
 * shadows and the counts of visible and culled items. Each test fills the scene through Put or
 * Graphics, calls Collect and reads the lists. Collect is called repeatedly on the same list, so
 * each call has to replace the earlier result. The constructor resets the engine, since leftover
 * renderers would be collected as well.
 */
using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderListTests
{
    /// <summary>
    /// One mesh instance for all the tests: renderers can share a batch only if they share the mesh
    /// and the material.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.One, Color.white, Matrix4x4.Identity).ToMesh("cube");

    public RenderListTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Looks straight down from height 50, so depth is 50 minus an object's height, and the lowest
    /// object is the furthest.
    /// </summary>
    private static Camera TopDown()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 10;
        cam.transform.position = new Vector3(0, 50, 0);
        cam.transform.eulerAngles = new Vector3(90, 0, 0);
        return cam;
    }

    /// <summary>
    /// Without a mesh the cube is used; without a material the renderer is batched under
    /// Material.normal.
    /// </summary>
    private static MeshRenderer Put(Vector3 p, Material? mat = null, Mesh? mesh = null)
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        r.mesh = mesh ?? Cube;
        r.sharedMaterial = mat;
        r.transform.position = p;
        return r;
    }

    [Fact]
    public void Repeated_meshes_group_into_one_batch_and_hidden_or_outside_ones_are_skipped()
    {
        var cam = TopDown();
        for (int i = 0; i < 10; i++) Put(new Vector3(i - 5, 0, 0));
        var red = new Material("red", new Color(1, 0, 0));
        Put(new Vector3(0, 0, 3), red);
        Put(new Vector3(80, 0, 0));                       // outside the view
        Put(new Vector3(0, 0, 2)).gameObject.SetActive(false);
        Put(new Vector3(0, 0, 1)).enabled = false;
        using (new TemplateBuilding()) Put(Vector3.Zero);  // templates are never drawn

        var list = new RenderList();
        list.Collect(cam);
        Assert.Equal(2, list.opaque.Count);
        Assert.Equal(10, list.opaque.Single(b => b.material == Material.normal).count);
        Assert.Equal(1, list.opaque.Single(b => b.material == red).count);
        // Ten normal cubes and one red. Only the cube at x = 80 counts as culled; the inactive,
        // disabled and template ones are in neither number.
        Assert.Equal(11, list.visibleCount);
        Assert.Equal(1, list.culledCount);
        Assert.Equal(11 * Cube.vertexCount, list.vertexCount);
    }

    [Fact]
    public void Transparent_draws_come_far_first_and_shadows_fade_with_height()
    {
        var cam = TopDown();
        var glass = new Material("glass") { transparent = true };
        Put(new Vector3(0, 0, 0), glass);
        Put(new Vector3(1, 10, 0), glass);
        Put(new Vector3(2, 5, 0), glass);
        var caster = Put(new Vector3(3, 0.5f, 3));
        caster.castShadow = true;
        caster.shadowRadius = 0.8f;
        var high = Put(new Vector3(-3, 6, 3));
        high.castShadow = true;
        var blob = new GameObject("blob").AddComponent<BlobShadow>();
        blob.radius = 0.4f;
        blob.transform.position = new Vector3(0, 100, 0); // far above: faded out

        // Without a shift the shadows stay right below their casters, so the x position tells them
        // apart.
        var list = new RenderList { shadowShift = 0 };
        list.Collect(cam);
        // Heights 0, 5 and 10 lie at depths 50, 45 and 40, so drawing far first means rising
        // height.
        Assert.Equal([0f, 5f, 10f], list.transparent.Select(t => t.matrix.Translation.Y));
        // The two casters only; the blob at height 100 adds no entry.
        Assert.Equal(2, list.shadows.Count);
        var low = list.shadows.Single(s => s.position.X == 3);
        Assert.Equal(0.8f, low.radius);
        Assert.Equal(0f, low.position.Y);
        Assert.True(list.shadows.Single(s => s.position.X == -3).strength < low.strength);

        // With a sun, shadows slide away from it along the ground.
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, 90, 0);    // light travels towards +X
        list.shadowShift = 0.5f;
        list.Collect(cam);
        // An entry left over from the first Collect would also match here and make Single throw.
        var shifted = list.shadows.Single(s => MathF.Abs(s.position.Z - 3) < 1e-4f && s.position.X > 0);
        // The slide of 0.4 is the shift of 0.5 times the radius of 0.8.
        Assert.Equal(3f + 0.4f, shifted.position.X, 4);
    }

    [Fact]
    public void Collecting_a_steady_scene_allocates_nothing()
    {
        var cam = TopDown();
        var mats = new[] { Material.normal, new Material("a"), new Material("b") };
        for (int i = 0; i < 200; i++) Put(new Vector3(i % 20 - 10, 0, i / 20 - 5), mats[i % 3]).castShadow = true;
        var glass = new Material("glass") { transparent = true };
        // Each pane is a little higher than the one before, so they are put in far first with
        // distinct depths.
        for (int i = 0; i < 40; i++) Put(new Vector3(i % 8 - 4, i * 0.1f, 2), glass);
        var list = new RenderList();
        // The first passes may allocate while the lists grow to the size of the scene; only what
        // comes after is measured.
        for (int i = 0; i < 5; i++) list.Collect(cam);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) list.Collect(cam);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, list.opaque.Count);
        // Comparing neighbours is enough to show that the whole list runs from far to near.
        for (int i = 1; i < list.transparent.Count; i++) Assert.True(list.transparent[i - 1].depth >= list.transparent[i].depth);
    }

    [Fact]
    public void Code_requested_draws_join_the_frame_and_are_dropped_at_its_end()
    {
        var cam = TopDown();
        Put(Vector3.Zero);
        var spark = new Material("spark") { additive = true };
        Matrix4x4[] at = [Matrix4x4.CreateTranslation(1, 0, 0), Matrix4x4.CreateTranslation(2, 0, 0), Matrix4x4.CreateTranslation(300, 0, 0)];
        Graphics.DrawMeshInstanced(Cube, null, at);
        Graphics.DrawMesh(Cube, spark, Matrix4x4.CreateTranslation(0, 3, 0), new Color(1, 0.5f, 0));
        // One colour for three matrices is refused, and the refused call must leave nothing
        // behind, or the count of three below would be off.
        Assert.Throws<ArgumentException>(() => Graphics.DrawMeshInstanced(Cube, null, at, [Color.white]));

        var list = new RenderList();
        list.Collect(cam);
        Assert.Equal(3, list.opaque.Single().count);        // the renderer and two requests share one batch
        Assert.Equal(1, list.culledCount);
        // An additive material goes with the transparent draws even though its transparent flag
        // was not set.
        Assert.Equal(spark, list.transparent.Single().material);

        // The step ends the frame and with it the requests; the renderer belongs to the scene and
        // stays.
        FrameLoop.Step(1f / 60f);
        list.Collect(cam);
        Assert.Equal(1, list.opaque.Single().count);
        Assert.Empty(list.transparent);
    }

    /// <summary>
    /// Objects made while this is open are templates. Create it with new: a default value skips the
    /// constructor, leaving no scope to dispose.
    /// </summary>
    private readonly struct TemplateBuilding : IDisposable
    {
        private readonly IDisposable _scope;
        public TemplateBuilding() => _scope = World.BeginTemplate();
        public void Dispose() => _scope.Dispose();
    }
}
