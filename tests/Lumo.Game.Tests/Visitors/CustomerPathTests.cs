/*
 * Checks three static calculations of the visitor code with plain numbers, without booting the
 * game: the sideways direction of a heading, the small sideways shift of a path's inner points,
 * and the size of the emoji bubble over time.
 */
using System.Numerics;

namespace Lumo.Game.Tests.Visitors;

public sealed class CustomerPathTests
{
    [Theory]
    [InlineData(1, 0, 0, 0, 1)]
    [InlineData(-1, 0, 0, 0, -1)]
    [InlineData(0, 1, -1, 0, 0)]
    [InlineData(0, -1, 1, 0, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3, 4, -0.8f, 0, 0.6f)]
    [InlineData(-3, -4, 0.8f, 0, -0.6f)]
    public void The_side_direction_is_at_right_angles_and_flat(float x, float z, float ex, float ey, float ez)
    {
        // The height of 5 must not count. For (3, 4) the length is 5, which gives (-4/5, 0, 3/5);
        // a heading of zero gives zero and not NaN.
        var v = QuoCustomerController.GetVerticalDir(new Vector3(x, 5f, z));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        Assert.Equal(ez, v.Z, 4);
    }

    // Heights whose thousandths digit is 1, 2 and 5; the path runs along +x, so "side" is +z.
    [Theory]
    [InlineData(1, 0f, 0.01f, 0.02f)]
    [InlineData(2, 0f, 0.01f, 0.01f)]
    [InlineData(3, 0f, 0f, 0f)]
    [InlineData(4, 0f, -0.01f, -0.01f)]
    [InlineData(5, 0f, -0.01f, -0.02f)]
    public void Interior_points_shift_by_the_table_and_the_ends_stay(int a, float dLow, float dMid, float dHigh)
    {
        var path = new List<Vector3> { new(0, 0, 0), new(1, 0.001f, 0), new(2, 0.0025f, 0), new(3, 0.005f, 0), new(4, 0, 0) };
        // The method shifts the list in place, so the ends are compared with a copy taken before.
        var before = path.ToArray();
        QuoCustomerController.AddRandomnessToPath(path, a, new List<Vector3>());
        Assert.Equal(before[0], path[0]);
        Assert.Equal(before[4], path[4]);
        Assert.Equal(dLow, path[1].Z, 4);
        Assert.Equal(dMid, path[2].Z, 4);
        Assert.Equal(dHigh, path[3].Z, 4);
        Assert.All(path, p => Assert.InRange(p.X, -0.001f, 4.001f));
    }

    /// <summary>
    /// The bubble overshoots to 1.3, settles at 1 by 0.7 s and holds until 3.7 s. It then shrinks
    /// over 0.4 s, so it is at half size at 3.9 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1.3f)]
    [InlineData(0.7f, 1f)]
    [InlineData(3.7f, 1f)]
    [InlineData(3.9f, 0.5f)]
    [InlineData(4.1f, 0f)]
    public void The_bubble_pops_up_holds_and_shrinks(float t, float scale) =>
        Assert.Equal(scale, QuoEmojController.ScaleAt(t), 3);
}
