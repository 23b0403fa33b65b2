using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class CameraMoveTests
{
    private static (GameHarness h, QuoCameraMoveController cam) LookingDown()
    {
        var h = new GameHarness();
        var cam = new GameObject("camera").AddComponent<QuoCameraMoveController>();
        cam.transform.position = new Vector3(0, 10, -10);
        cam.transform.eulerAngles = new Vector3(45, 0, 0);
        return (h, cam);
    }

    private static Transform Marker(Vector3 at)
    {
        var t = new GameObject("bound").transform;
        t.position = at;
        return t;
    }

    [Fact]
    public void MoveTween_brings_the_point_to_the_view_centre_at_the_same_height()
    {
        var (h, cam) = LookingDown();
        using var _ = h;
        cam.MoveTween(new Vector3(4, 0, 3), 0.2f, true);
        h.Seconds(0.3);
        var focus = cam.CalculateFocusedPoint();
        Assert.Equal(4, focus.X, 3);
        Assert.Equal(3, focus.Z, 3);
        Assert.Equal(10, cam.transform.position.Y, 4);
    }

    [Fact]
    public void The_camera_is_kept_inside_the_priority_bounds()
    {
        var (h, cam) = LookingDown();
        using var _ = h;
        cam._cameraBound1 = Marker(new Vector3(-100, 0, -100));
        cam._cameraBound2 = Marker(new Vector3(100, 0, 100));
        cam.priorityBound1 = Marker(new Vector3(0, 0, 0));
        cam.priorityBound2 = Marker(new Vector3(10, 0, 20));
        // Focus (-3, 0, 35) puts the camera at (-3, 10, 25): clamped to x = 0, z = 20.
        cam.MoveTween(new Vector3(-3, 0, 35), 0, true);
        Assert.Equal(new Vector3(0, 10, 20), cam.transform.position);
    }
}
