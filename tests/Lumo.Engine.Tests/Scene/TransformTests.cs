/*
 * Checks Transform's world poses, cached values, parenting, child order and rotation helpers.
 * Poses are compared through Near, which allows for rounding. The caching test matters most for
 * changes to the update logic: it moves ancestors again and again and checks that a grandchild's
 * position stays right and its version rises with each move that affects it.
 */
using System.Numerics;

namespace Lumo.Engine.Tests.Scene;

[Collection("Engine")]
public sealed class TransformTests
{
    public TransformTests() => FrameLoop.ResetAll();

    /// <summary>
    /// The distance limit of 1e-4 absorbs float rounding from the chained rotations and scales.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_rotation_and_scale_compose_through_parents()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(10, 0, 0);
        p.eulerAngles = new Vector3(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), c.position); // forward of a 90° yaw is +X, scaled by 2
        Near(new Vector3(1, 0, 0), c.forward);
        // c's own position is the origin of its local space, so the inverse gives zero and the sum
        // is just the added (0, 0, 1).
        Near(new Vector3(0, 0, 1), c.InverseTransformPoint(c.position + Vector3.Zero) + new Vector3(0, 0, 1));
        Near(c.position, p.TransformPoint(c.localPosition));
        // The inverse has to undo the parent's scale of 2 as well as its turn and offset.
        Near(c.localPosition, p.InverseTransformPoint(c.position));

        // Moving the parent moves the cached child.
        p.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), c.position);
    }

    [Fact]
    public void A_grandchild_never_read_between_moves_follows_them_and_its_version_keeps_rising()
    {
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        mid.SetParent(root, false);
        mid.localPosition = new Vector3(0, 1, 0);
        var leaf = new GameObject("leaf").transform;
        leaf.SetParent(mid, false);
        leaf.localPosition = new Vector3(0, 0, 1);
        // This read fills the cached poses, so the moves below have something outdated to replace.
        Near(new Vector3(0, 1, 1), leaf.position);

        // Collects the version after each change that should reach leaf; the values must rise
        // strictly, even when no position is read in between.
        var seen = new List<int> { leaf.version };
        for (int i = 1; i <= 3; i++)
        {
            // moved over and over with nothing read in between, as a walker is every frame
            root.position = new Vector3(i, 0, 0);
            seen.Add(leaf.version);
            mid.localRotation = MathEx.Euler(new Vector3(0, 90 * i, 0));
            seen.Add(leaf.version);
        }
        // After the last turn of 270 degrees the sine is -1 and the cosine about 0, so leaf stands
        // at (3 - 1, 1, 0) = (2, 1, 0).
        Near(new Vector3(3 + MathF.Sin(270 * MathF.PI / 180), 1, MathF.Cos(270 * MathF.PI / 180)), leaf.position);
        Near(new Vector3(0, 0, 1), leaf.InverseTransformPoint(leaf.position) + new Vector3(0, 0, 1));
        // read between moves (a walker's children are read now and then): each read sees the latest move
        for (int i = 4; i <= 6; i++)
        {
            root.position = new Vector3(i, 0, 0);
            // Writing the same position twice before a read must not leave the grandchild with an
            // old pose.
            root.position = new Vector3(i, 0, 0);
            Near(new Vector3(i + MathF.Sin(270 * MathF.PI / 180), 1, MathF.Cos(270 * MathF.PI / 180)), leaf.position);
        }
        // Back to x = 3, because the last check of this test expects leaf's X from there.
        root.position = new Vector3(3, 0, 0);

        // a new parent that has moved far less still moves the version on
        var fresh = new GameObject("fresh").transform;
        // Keeps the world pose, so leaf stays at (2, 1, 0) under its new parent.
        leaf.SetParent(fresh, true);
        seen.Add(leaf.version);
        root.position = Vector3.Zero;
        // root is no longer an ancestor, so its move must leave leaf's version alone.
        Assert.Equal(seen[^1], leaf.version);
        // Raises leaf by 2 through its new parent, from Y = 1 to 3.
        fresh.position = new Vector3(0, 2, 0);
        seen.Add(leaf.version);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], $"version {i}: {string.Join(", ", seen)}");
        Near(new Vector3(3 + MathF.Sin(270 * MathF.PI / 180), 3, MathF.Cos(270 * MathF.PI / 180)), leaf.position);
    }

    [Fact]
    public void SetParent_keeps_or_resets_the_world_pose()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(5, 0, 0);
        p.eulerAngles = new Vector3(0, 45, 0);
        var c = new GameObject("c").transform;
        c.position = new Vector3(1, 1, 1);
        c.SetParent(p, true);
        Near(new Vector3(1, 1, 1), c.position);
        // With false the local values are kept, and without a parent they are the world values
        // too.
        c.SetParent(null, false);
        Near(c.localPosition, c.position);
        c.SetParent(p, false);
        // c is already a child of p, so putting p under c would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c, false));
    }

    [Fact]
    public void Find_child_order_and_sibling_moves()
    {
        var root = new GameObject("root").transform;
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).transform.SetParent(root);
        new GameObject("deep").transform.SetParent(root.Find("b"));
        // A slash steps down one level, and a missing name at either level gives null.
        Assert.Equal("deep", root.Find("b/deep")!.name);
        Assert.Null(root.Find("b/none"));
        Assert.Null(root.Find("x/deep"));
        root.Find("a")!.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name));
        // Moving a sibling takes it out of its old place: b, c, a becomes a, b, c, and the count
        // stays at 3.
        root.Find("a")!.SetSiblingIndex(0);
        Assert.Equal("a", root.GetChild(0).name);
        Assert.Equal(3, root.childCount);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(45, 45, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var q1 = t.rotation;
        // The angles read back may differ from those written and still mean the same turn, so
        // rotations are compared instead of angles.
        t.eulerAngles = t.eulerAngles;
        // A quaternion and its negative are the same rotation, hence the absolute value; a result
        // near 1 means no real difference.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, t.rotation)) > 0.9999f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        // From (0, 10, -10) to the origin the way is (0, -10, 10), which has the same direction as
        // (0, -1, 1).
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.forward);
        // Forward alone leaves the roll open; up and right show that the view is neither tilted
        // nor upside down.
        Assert.True(t.up.Y > 0);
        Near(new Vector3(1, 0, 0), t.right);
    }
}
