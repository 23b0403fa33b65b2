/*
 * Checks the geometry and integration helpers of QuoMathUtil against results that can be worked
 * out by hand. Rays, from a given origin or through a camera's screen point, are met with
 * horizontal planes. Points are tested against a turned box, and a curve is summed with the
 * trapezoid rule. The engine is reset before each case because some of them create scene objects.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class QuoMathUtilTests
{
    public QuoMathUtilTests() => FrameLoop.ResetAll();

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(-1f)]
    public void ARayMeetsAHorizontalPlaneAtItsHeight(float height)
    {
        // A Plane holds the points where normal · p + D = 0, so height 2.5 needs D = -2.5.
        var plane = new Plane(Vector3.UnitY, -height);
        var origin = new Vector3(3, 20, -4);
        var direction = Vector3.Normalize(new Vector3(1, -2, 0.5f));

        var hit = QuoMathUtil.GetPointInPlane(origin, direction, plane);

        Assert.Equal(height, hit.Y, 4);
        var along = Vector3.Normalize(hit - origin);
        Assert.True(Vector3.Distance(direction, along) < 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreenCentreOfATiltedCameraMeetsTheGroundWhereItLooks(bool orthographic)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.transform.localPosition = new Vector3(2, 10, -10);
        cam.transform.localEulerAngles = new Vector3(45, 0, 0);
        var centre = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);

        var hit = QuoMathUtil.GetPointInPlane(cam, centre, new Plane(Vector3.UnitY, 0));

        // Looking 45 degrees down from height 10, the ray moves 10 forward while falling 10: from
        // (2, 10, -10) to (2, 0, 0). The centre ray follows the view axis in both projections.
        Assert.Equal(2f, hit.X, 3);
        Assert.Equal(0f, hit.Y, 3);
        Assert.Equal(0f, hit.Z, 3);
    }

    [Fact]
    public void ARayAlongTheGroundHasNoPointAndGivesItsOrigin()
    {
        var origin = new Vector3(1, 2, 3);
        Assert.Equal(origin, QuoMathUtil.GetPointInPlane(origin, Vector3.UnitX, new Plane(Vector3.UnitY, 0)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.9f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, false)]   // on the face is outside
    [InlineData(0f, 0f, 2.9f, true)]  // the box is turned: its local x runs along world z
    [InlineData(2.9f, 0f, 0f, false)]
    public void PointsInsideATurnedBox(float x, float y, float z, bool inside)
    {
        var box = new GameObject("box").transform;
        box.localPosition = new Vector3(10, 0, 10);
        box.localEulerAngles = new Vector3(0, 90, 0);
        // local size 6 × 2 × 2, centred one unit up
        var point = new Vector3(10 + x, 1 + y, 10 + z);

        // Half sizes are 3, 1 and 1, and the turn lays the long side along world z. So z = 2.9 is
        // inside, x = 2.9 is outside, and x = 1 lies exactly on a face.
        Assert.Equal(inside, QuoMathUtil.IsPointInOABB(point, box, new Vector3(0, 1, 0), new Vector3(6, 2, 2)));
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(4, 0.34375f)]
    [InlineData(1000, 0.3333335f)]
    public void TheTrapezoidRuleOverXSquared(int steps, float expected)
    {
        // Four steps give 0.25 × (0/2 + 0.0625 + 0.25 + 0.5625 + 1/2) = 0.34375; more steps
        // approach 1/3.
        Assert.Equal(expected, QuoMathUtil.IntegrateCurve(t => t * t, 0f, 1f, steps), 5);
    }
}
