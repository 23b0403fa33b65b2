/*
 * Checks the motion of CloudFlow and Rotate by advancing simulated time and comparing positions
 * with hand-worked ones. Two cloud tests use the small rig from CloudFixture, whose numbers are
 * chosen for easy sums, and a third looks at the clouds of the real park through its camera.
 * Fixtures are built inactive and switched on once their fields or angles are set, so a component
 * starts from finished data.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Game.Tests.Panels;

namespace Lumo.Game.Tests.Park;

/// <summary>The park's ambience: drifting clouds and spinning decorations.</summary>
[Collection("Engine")]
public sealed class AmbienceTests
{
    /// <summary>
    /// Builds two layers of eight lanes named "0" to "7" and returns the rig still inactive; the
    /// caller must activate it. In layer 0 a cloud crosses 30 units in 6 s, so 5 units a second,
    /// and factor.X is the number of clouds the layer ends up with: 6 and 2.
    /// </summary>
    private static (CloudFlow flow, GameObject[] shapes) CloudFixture()
    {
        var root = new GameObject("clouds");
        root.SetActive(false);
        var flow = root.AddComponent<CloudFlow>();
        for (int t = 0; t < 2; t++)
        {
            var layer = new GameObject("layer" + t).transform;
            layer.SetParent(root.transform, false);
            for (int i = 0; i < 8; i++) new GameObject(i.ToString()).transform.SetParent(layer, false);
            flow.layers[t] = layer;
        }
        // Ten shapes, so lanes 8 and 9 wrap back to "0" and "1".
        var shapes = Enumerable.Range(0, 10).Select(i =>
        {
            var go = new GameObject("shape" + i);
            go.SetActive(false);
            return go;
        }).ToArray();
        flow.go0 = shapes;
        flow.go1 = shapes[..3];
        flow.factor = [new Vector2(6, 2), new Vector2(2, 4)];
        flow.posRange = new Vector2(30, 0);
        flow.speed = [6f, 12f];
        return (flow, shapes);
    }

    /// <summary>
    /// Recovers the index from a clone's name, so "shape9(Clone)" gives 9. A name with other text
    /// in it would make int.Parse throw.
    /// </summary>
    private static int ShapeOf(Transform cloud) => int.Parse(cloud.name.Replace("shape", "").Replace("(Clone)", ""));

    [Fact]
    public void Clouds_start_spread_then_grow_one_per_sixth_of_a_crossing_in_their_lanes()
    {
        using var h = new GameHarness();
        var (flow, _) = CloudFixture();
        flow.gameObject.SetActive(true);
        h.Frames(1);
        var layer0 = flow.clouds[0];
        // Three spread over the path (0, ½, 1 of it) and the fourth waiting at the start.
        Assert.Equal(4, layer0.Count);
        // Layer 1 wants two clouds in all and spreads both.
        Assert.Equal(2, flow.clouds[1].Count);
        for (int i = 0; i < layer0.Count; i++)
        {
            var c = layer0[i];
            int b = ShapeOf(c);
            // The lane follows the shape, not the order of creation: shape 9 goes to lane "1".
            Assert.Equal((b % 8).ToString(), c.parent!.name);
            Assert.Same(flow.layers[0], c.parent.parent);
            // Depth depends on both shape and position in the list: shape 9 at i = 1 gives 10 % 4
            // = 2, so Z is 0.4.
            Assert.Equal(0.2f * ((b + i) % 4), c.localPosition.Z, 4);
        }
        // Compared in whole units, because the cloud may already have drifted a little in the
        // first frame.
        Assert.Equal(15f, layer0[1].localPosition.X, 0);
        Assert.Equal(0f, layer0[3].localPosition.X, 3);

        h.Seconds(1.2); // a sixth of layer 0's 6-second crossing, and a little
        Assert.Equal(5, layer0.Count);
        Assert.True(layer0[3].localPosition.X > 0.5f, "the waiting cloud set off after its wait");
        Assert.InRange(layer0[1].localPosition.X, 20.5f, 21.5f); // 30 units in 6 s, from the middle
        // The second sixth ends at 2 s and brings the sixth cloud; the 20 s after it show that the
        // layer stops growing there and that its clouds stay on the path.
        h.Seconds(1);
        Assert.Equal(6, layer0.Count);
        h.Seconds(20);
        Assert.Equal(6, layer0.Count);
        Assert.Equal(2, flow.clouds[1].Count);
        foreach (var c in layer0) Assert.InRange(c.localPosition.X, 0f, 30f);
    }

    [Fact]
    public void A_cloud_that_started_part_way_loops_from_the_start_of_the_path()
    {
        using var h = new GameHarness();
        var (flow, _) = CloudFixture();
        flow.gameObject.SetActive(true);
        h.Frames(1);
        var middle = flow.clouds[0][1];
        // From 15 the cloud reaches 30 after 3 s, so 0.05 s later it should be near 0.25. A loop
        // that went back to its own starting point would show about 15 here. Three seconds more
        // bring it to about 15.25.
        h.Seconds(3.05); // past the end of its first half crossing
        Assert.InRange(middle.localPosition.X, 0f, 1f);
        h.Seconds(3);
        Assert.InRange(middle.localPosition.X, 14.5f, 15.5f);
    }

    [Fact]
    public void The_island_clouds_frame_the_default_view_without_covering_the_park()
    {
        var p = new ParkPanels();
        using var _ = p;
        var flow = p.h.GameSystem.GetComponentInChildren<CloudFlow>()!;
        // Long enough for the clouds to spread along their paths, so the bands are checked on a
        // settled sky.
        p.h.Seconds(30);
        Assert.Empty(p.h.Errors);
        for (int t = 0; t < 2; t++)
        {
            Assert.NotEmpty(flow.clouds[t]);
            int inView = 0;
            foreach (var c in flow.clouds[t])
            {
                var s = ZoneSelectionTests.OnScreen(c.position);
                // In the bottom fifth of the view (layer 0) or the top fifth (layer 1), never over the lots between.
                if (t == 0) Assert.InRange(s.Y, 0f, 0.2f * ViewMapping.ReferenceHeight);
                else Assert.InRange(s.Y, 0.8f * ViewMapping.ReferenceHeight, ViewMapping.ReferenceHeight);
                // Clouds may be off to the left or right at this moment; the height rule still
                // binds them, but one per layer inside the width is enough.
                if (s.X is > 0 and < 750) inView++;
            }
            Assert.True(inView > 0, $"no cloud of layer {t} is in the view");
        }
    }

    /// <summary>
    /// The rows amount to 100° a second, so 0.9 s gives 90°.
    /// </summary>
    [Theory]
    [InlineData(0.9, 90f)]
    [InlineData(1.8, 180f)]
    [InlineData(3.6, 360f)]
    public void Rotate_turns_about_x_from_the_angles_it_started_with(double seconds, float turned)
    {
        using var h = new GameHarness();
        var go = new GameObject("sails");
        go.SetActive(false);
        go.transform.eulerAngles = new Vector3(10, 90, 0);
        var start = go.transform.rotation;
        var spin = go.AddComponent<Rotate>();
        go.SetActive(true);
        h.Seconds(seconds);
        var expected = MathEx.Euler(10 + turned, 90, 0);
        // A quaternion and its negative are the same rotation, and a full turn flips the sign,
        // hence the absolute value. The limit of 0.9999 allows an error of about 1.6°. Euler
        // angles are not compared, since past 90° about x the same pose can be read back as
        // different angles.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.transform.rotation)) > 0.9999f,
            $"after {seconds} s: {go.transform.eulerAngles}, wanted {turned}° more about x");
        if (turned == 360f) Assert.True(MathF.Abs(Quaternion.Dot(start, go.transform.rotation)) > 0.9999f);
    }
}
