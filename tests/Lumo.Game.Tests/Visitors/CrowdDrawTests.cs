/*
 * Compares what the crowd renderer hands to the render list with matrices worked out here from
 * each visitor's look and transform. Sixty visitors are placed around the point the camera looks
 * at: a third far outside the view, the rest walking inside it, except one that is seated. After a
 * few frames the list is collected, and each visitor must appear exactly twice or not at all.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Visitors;

[Collection("Engine")]
public sealed class CrowdDrawTests
{
    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Sixteen elements, with k / 4 as the row and k % 4 as the column.
        for (int k = 0; k < 16; k++)
            if (MathF.Abs(a[k / 4, k % 4] - b[k / 4, k % 4]) > 1e-3f) return false;
        return true;
    }

    [Fact]
    public void Visitors_are_drawn_instanced_by_part_from_the_walk_job_only_when_in_view_and_riders_from_their_seats()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var people = h.GameSystem.visitors!;
        var cam = Camera.main!;
        var crowd = people.GetComponent<QuoCrowdRenderer>()!;
        var list = new RenderList();
        var made = Enumerable.Range(0, 60).Select(_ => people.CreateCustomer()).ToList();
        // Where the view's centre meets the ground.
        var fwd = cam.transform.forward;
        // Follows the view direction down to height 0. From a height of 10 with fwd.Y = -0.5 the
        // quotient is -20, so the point lies 20 units ahead. A level camera would divide by zero.
        var look = cam.transform.position - fwd * (cam.transform.position.Y / fwd.Y);
        for (int i = 0; i < made.Count; i++)
        {
            // A third far off the view; the rest walk about in it.
            var at = i % 3 == 0 ? look + new Vector3(500, 0, 500) : look + new Vector3(i % 5 - 2, 0, i % 7 - 3) * 0.6f;
            made[i].transform.position = at;
            made[i].WalkWithPath([at, at + new Vector3(0, 0, 4), at + new Vector3(3, 0, 4)]);
        }
        // The one seated on a ride hangs elsewhere: drawn from its transform.
        var seat = new GameObject("seat").transform;
        seat.position = look + new Vector3(1, 2, 1);
        // The walk ends before the visitor is hung on the seat, so that its place comes from the
        // parent and no longer from the walk.
        made[1].view.walkController!.ForceStopWalk();
        made[1].transform.SetParent(seat, false);
        made[1].transform.localPosition = Vector3.Zero;
        list.Collect(cam);
        h.Frames(3);
        list.Collect(cam);

        // No renderer in the scene may belong to a visitor, or it would be drawn a second time
        // beside the batches.
        Assert.DoesNotContain(made, c => Enumerable.Range(0, RenderScene.renderers.Count).Any(i => RenderScene.renderers[i].transform.IsChildOf(c.transform)));
        // Sixty less the twenty far away and the seated one leaves 39 walkers in view; the bound
        // allows one fewer.
        Assert.True(crowd.fromJob >= 38, $"{crowd.fromJob} from the job, {crowd.fromTransforms} from transforms");
        var parts = list.opaque.Where(b => b.mesh.name.Contains("_body_") || b.mesh.name.Contains("_head_")).ToList();
        // One batch per part mesh, each drawn as one call.
        Assert.Equal(parts.Count, parts.Select(b => b.mesh).Distinct().Count());
        var matrices = parts.SelectMany(b => b.matrices.ToArray()).ToList();
        // The body motion depends on time, so the expected matrices must use the moment the drawn
        // poses were made for.
        double t = h.GameSystem.unitWalkSystem!.drawTime;
        foreach (var c in made)
        {
            var expected = QuoPeopleMotion.BodyMatrix(c.view.animator!.look, t) * c.transform.localToWorldMatrix;
            var l = c.view.animator.look;
            bool inView = list.SphereVisible(Vector3.Transform(l.boundsCentre, expected), l.boundsRadius);
            Assert.Equal(c.transform.position.X < look.X + 100, inView);
            // Body and head share one matrix, hence two matches for a visitor in view.
            Assert.True((inView ? 2 : 0) == matrices.Count(m => Near(m, expected)), $"visitor at {c.transform.position}, in view {inView}: {matrices.Count(m => Near(m, expected))} matrices; {matrices.Count} in all, e.g. {string.Join(" ", matrices.Take(4).Select(m => m.Translation))}");
            if (!inView) continue;
            var body = parts.Single(b => b.mesh == c.view.bodyMesh);
            Assert.Contains(c.view.bodyTint, body.tints.ToArray());
        }
        Assert.Contains(matrices, m => Vector3.Distance(m.Translation, seat.position) < 0.5f);
    }
}
