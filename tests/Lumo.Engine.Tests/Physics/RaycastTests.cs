using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    public RaycastTests() => FrameLoop.ResetAll();

    private static GameObject Box(string name, Vector3 at, Vector3 size, Vector3 euler = default, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.eulerAngles = euler;
        go.transform.localScale = scale ?? Vector3.One;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static string? Hit(Vector3 from, Vector3 dir, out float distance)
    {
        bool ok = Lumo.Engine.Physics.Raycast(new Ray(from, dir), out var hit);
        distance = ok ? hit.distance : float.NaN;
        return ok ? hit.collider.gameObject.name : null;
    }

    [Theory]
    // straight down onto the near box, the far one is behind it
    [InlineData(0, 10, 0, 0, -1, 0, "near", 9)]
    // from the side: the one the ray meets
    [InlineData(0, 0.5f, -10, 0, 0, 1, "near", 9)]
    [InlineData(0, -3, 10, 0, 0, -1, "far", 8)]
    // slanting down from above: it passes under the near box and enters the far one
    [InlineData(0, 10, -14, 0, -1, 1, "far", 16.9706f)]
    // the sphere at x = 6 (radius 1)
    [InlineData(6, 10, 0, 0, -1, 0, "ball", 9)]
    // the rotated box (45° about y) reaches further along its diagonal than its plain half-size
    [InlineData(-6 + 1.3f, 10, 0, 0, -1, 0, "turned", 9.5f)]
    // the scaled box (2 × along x, half-size 1 → reaches x = 14)
    [InlineData(13.8f, 10, 0, 0, -1, 0, "scaled", 9)]
    // between the shapes, and pointing away
    [InlineData(3.5f, 10, 0, 0, -1, 0, null, 0)]
    [InlineData(0, 10, 0, 0, 1, 0, null, 0)]
    public void The_nearest_shape_along_the_ray_is_hit(float ox, float oy, float oz, float dx, float dy, float dz, string? expected, float distance)
    {
        Box("near", Vector3.Zero, new Vector3(2, 2, 2));
        Box("far", new Vector3(0, -3, 0), new Vector3(4, 2, 4));
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(6, 0, 0);
        ball.AddComponent<SphereCollider>().radius = 1;
        Box("turned", new Vector3(-6, 0, 0), new Vector3(2, 1, 2), new Vector3(0, 45, 0));
        Box("scaled", new Vector3(12, 0, 0), new Vector3(2, 2, 2), scale: new Vector3(2, 1, 1));

        var name = Hit(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out float d);
        Assert.Equal(expected, name);
        if (expected != null) Assert.Equal(distance, d, 2);
    }

    [Fact]
    public void A_shape_with_no_size_wraps_the_meshes_under_it_as_they_are_now()
    {
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(5, 0, 0);
        zone.AddComponent<BoxCollider>();
        var model = new GameObject("model");
        model.transform.SetParent(zone.transform, false);
        model.transform.localPosition = new Vector3(0, 1, 0);
        var mesh = new Mesh("cube");
        mesh.SetData([new Vector3(-1, -1, -1), new Vector3(1, 1, 1), new Vector3(1, -1, 1)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [default, default, default], [0, 1, 2]);
        model.AddComponent<MeshRenderer>().mesh = mesh;

        Assert.Equal("zone", Hit(new Vector3(5.9f, 10, 0), -Vector3.UnitY, out float d));
        Assert.Equal(8, d, 3);
        Assert.Null(Hit(new Vector3(6.1f, 10, 0), -Vector3.UnitY, out _));

        // A tall tree on one corner does not make the air over the rest of the model part of it.
        var tree = new GameObject("tree");
        tree.transform.SetParent(zone.transform, false);
        tree.transform.localPosition = new Vector3(0.8f, 4, 0.8f);
        tree.transform.localScale = new Vector3(0.2f, 3, 0.2f);
        tree.AddComponent<MeshRenderer>().mesh = mesh;
        Assert.Equal("zone", Hit(new Vector3(5.8f, 10, 0.8f), -Vector3.UnitY, out d));
        Assert.Equal(3, d, 3);
        Assert.Null(Hit(new Vector3(0, 5, 0), Vector3.UnitX, out _));
        Assert.Equal("zone", Hit(new Vector3(0, 1.5f, 0), Vector3.UnitX, out _));

        // The model grows (its next stage): the shape follows without being told.
        model.transform.localScale = new Vector3(3, 1, 1);
        Assert.Equal("zone", Hit(new Vector3(7.5f, 10, 0), -Vector3.UnitY, out _));

        // Switched off or hidden, it is not hit.
        zone.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Null(Hit(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
        zone.GetComponent<BoxCollider>()!.enabled = true;
        zone.SetActive(false);
        Assert.Null(Hit(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
    }
}
