/*
 * Tests how Camera maps between world, screen and viewport, and which camera counts as the main
 * one. The mapping tests share one tilted camera from MakeCamera and mostly run in both
 * projections, going out to the screen and back again. The constructor resets the engine first,
 * because cameras left from another test would change what Camera.main finds.
 */
using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests
{
    public CameraTests() => FrameLoop.ResetAll();

    /// <summary>
    /// The pose is turned about two axes and off the origin, so a swapped axis or a missing
    /// translation shows up in the results.
    /// </summary>
    private static Camera MakeCamera(bool ortho)
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.orthographicSize = 8;
        cam.fieldOfView = 50;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200;
        go.transform.position = new Vector3(3, 20, -22);
        go.transform.eulerAngles = new Vector3(40, 15, 0);
        return cam;
    }

    public static TheoryData<bool, float, float, float> Points => new()
    {
        { true, 0, 0, 0 }, { true, 4, 1, -3 }, { true, -6, 0.5f, 9 },
        { false, 0, 0, 0 }, { false, 4, 1, -3 }, { false, -6, 0.5f, 9 },
    };

    [Theory, MemberData(nameof(Points))]
    public void Screen_point_and_ray_round_trip(bool ortho, float x, float y, float z)
    {
        var cam = MakeCamera(ortho);
        var world = new Vector3(x, y, z);
        var s = cam.WorldToScreenPoint(world);
        // Z carries the depth between the clip planes; ScreenToWorldPoint needs it to find the one
        // point on the pixel's ray.
        Assert.InRange(s.Z, cam.nearClipPlane, cam.farClipPlane);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(s)) < 1e-3f);

        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        Assert.Equal(1f, ray.direction.Length(), 4);
        // With a unit direction the dot product is the distance along the ray, so GetPoint(along)
        // is the ray's closest point to the target and must coincide with it.
        float along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(along > 0);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);

        var vp = cam.WorldToViewportPoint(world);
        var vray = cam.ViewportPointToRay(new Vector2(vp.X, vp.Y));
        Assert.True(Vector3.Distance(vray.origin, ray.origin) < 1e-3f);
    }

    [Theory, InlineData(true), InlineData(false)]
    public void Screen_origin_is_bottom_left_and_centre_looks_along_forward(bool ortho)
    {
        var cam = MakeCamera(ortho);
        var t = cam.transform;
        var centreTarget = t.position + t.forward * 30f;
        var c = cam.WorldToScreenPoint(centreTarget);
        Assert.Equal(Screen.width / 2f, c.X, 2);
        Assert.Equal(Screen.height / 2f, c.Y, 2);
        Assert.True(cam.WorldToScreenPoint(centreTarget + t.right).X > c.X);
        Assert.True(cam.WorldToScreenPoint(centreTarget + t.up).Y > c.Y);

        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(Vector3.Distance(ray.direction, t.forward) < 1e-4f);
        // The camera stands at height 20 and is pitched down by 40 degrees, so the central ray
        // does meet the ground.
        Assert.True(ray.IntersectHorizontalPlane(0, out var ground));
        Assert.Equal(0f, ground.Y, 4);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_and_aspect_follows_the_screen()
    {
        Screen.SetResolution(500, 1000);
        var cam = MakeCamera(true);
        Assert.Equal(0.5f, cam.aspect, 5);
        var t = cam.transform;
        var centre = t.position + t.forward * 10f;
        // Size 8 means 8 units from the centre to the top edge, pixel 1000. At aspect 0.5 the half
        // width is 8 × 0.5 = 4 units, which reaches the right edge, pixel 500.
        Assert.Equal(1000f, cam.WorldToScreenPoint(centre + t.up * 8f).Y, 2);
        Assert.Equal(500f, cam.WorldToScreenPoint(centre + t.right * 4f).X, 2);
        // A set aspect holds against the screen's until ResetAspect.
        cam.aspect = 2f;
        Assert.Equal(2f, cam.aspect);
        cam.ResetAspect();
        Assert.Equal(0.5f, cam.aspect, 5);
    }

    [Fact]
    public void Main_is_the_enabled_camera_with_the_lowest_depth_unless_set()
    {
        Assert.Null(Camera.main);
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        b.depth = -1;
        Assert.Same(b, Camera.main);
        b.gameObject.SetActive(false);
        Assert.Same(a, Camera.main);
        var c = new GameObject("c").AddComponent<Camera>();
        c.depth = 5;
        // By depth c would lose with its 5, so only the explicit choice can put it first. Once c
        // is disabled the choice lapses and the search by depth finds a again, b being inactive.
        Camera.main = c;
        Assert.Same(c, Camera.main);
        c.enabled = false;
        Assert.Same(a, Camera.main);
    }
}
