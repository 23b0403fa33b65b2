/*
 * Times RenderList.Collect on a synthetic park, without booting the game. Setup builds a few
 * shared meshes and spreads many renderers over them, so that there is something to group, cull
 * and sort. Run then shifts the walkers and collects for the one camera, and Extra reads the
 * counts left by the last collection.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Bench;

/// <summary>
/// The renderer's CPU side without GL: collecting, culling, grouping and sorting the draws of a full
/// park (2,500 walking visitors, 15 rides of 12 parts, 400 trees, island and sea) with the walkers
/// moving every frame.
/// </summary>
public sealed class RenderCollectFullPark : BenchCase
{
    public override string Name => "render list, full park (3,300 renderers)";
    public override string Unit => "frame";
    public override double? BudgetMs => 1.0;

    private readonly RenderList _list = new();
    private readonly List<Transform> _walkers = new();
    private Camera _cam = null!;
    private float _t;

    public override void Setup()
    {
        _cam = new GameObject("cam").AddComponent<Camera>();
        _cam.orthographicSize = 14;
        _cam.transform.eulerAngles = new Vector3(40, 0, 0);
        // Backing off 60 units along its own forward axis keeps the world origin in the centre of
        // the view, so the rotation has to be set first.
        _cam.transform.position = -_cam.transform.forward * 60;
        new GameObject("sun").AddComponent<Light>();

        var b = new MeshBuilder();
        var body = b.Cylinder(0.12f, 0.4f, 6, Color.white, Matrix4x4.Identity).Sphere(0.1f, 0, Color.white, Matrix4x4.CreateTranslation(0, 0.5f, 0)).ToMesh("visitor");
        // The builder is reused; without clearing it, the tree mesh would also contain the
        // visitor's shapes.
        b.Clear();
        var tree = b.Cone(0.4f, 1f, 7, Color.green, Matrix4x4.Identity).ToMesh("tree");
        b.Clear();
        var part = b.BeveledBox(Vector3.One, 0.1f, Color.white, Matrix4x4.Identity).ToMesh("part");
        var island = new MeshBuilder().Plane(new Vector2(30, 50), Color.green, Matrix4x4.Identity).ToMesh("island");
        var rng = new Random(1);
        Add(island, null, Vector3.Zero);
        for (int i = 0; i < 2500; i++)
        {
            var r = Add(body, null, new Vector3(rng.NextSingle() * 24 - 12, 0, rng.NextSingle() * 44 - 22));
            r.castShadow = true;
            r.tint = Color.HSVToRGB(rng.NextSingle(), 0.5f, 1f);
            _walkers.Add(r.transform);
        }
        for (int i = 0; i < 400; i++) Add(tree, null, new Vector3(rng.NextSingle() * 28 - 14, 0, rng.NextSingle() * 48 - 24)).castShadow = true;
        for (int ride = 0; ride < 15; ride++)
        {
            var root = new GameObject("ride" + ride);
            // Lays the rides out in three columns and five rows by integer division: ride 7 has
            // column 1 and row 2, which puts it at x 0, z 0.
            root.transform.position = new Vector3(ride % 3 * 8 - 8, 0, ride / 3 * 9 - 18);
            // One material per ride, shared by its twelve parts, so parts of different rides
            // differ in material though they share a mesh.
            var mat = new Material("ride" + ride);
            for (int p = 0; p < 12; p++)
            {
                var r = Add(part, mat, new Vector3(p % 4 - 1.5f, p / 4, 0));
                // Passing false keeps the position just set as an offset from the ride's root;
                // part 7 sits at x 1.5, y 1 within its ride.
                r.transform.SetParent(root.transform, false);
            }
        }
        var glass = new Material("glass") { transparent = true };
        for (int i = 0; i < 30; i++) Add(part, glass, new Vector3(i - 15, 6, 0));
    }

    private static MeshRenderer Add(Mesh mesh, Material? mat, Vector3 p)
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
        r.transform.position = p;
        return r;
    }

    public override void Run()
    {
        _t += 1f / 60f;
        // The sine makes the steps cancel out over about 377 frames, so walkers drift at most
        // about 1.2 units along each axis and back, and the crowd stays on the island however long
        // the run.
        float step = 0.01f * MathF.Sin(_t);
        for (int i = 0; i < _walkers.Count; i++)
        {
            var t = _walkers[i];
            t.localPosition += new Vector3(step, 0, step);
        }
        _list.Collect(_cam);
    }

    public override string? Extra => $"{_list.opaque.Count} batches, {_list.visibleCount} visible, {_list.culledCount} culled, {_list.shadows.Count} shadows, {_list.vertexCount} vertices";
}
