/*
 * Checks the drawing data the walk job can work out beside the positions: a body matrix and an
 * in-view flag for each slot. A test sets drawSpace and computeVisuals, gives the walker's slot a
 * look with SetLook, runs a step and asks TryGetBodyMatrix. The answer is compared with the matrix
 * built from the live transform, or must be refused when the walker, its look or the draw space
 * has changed since the job. Only walkers directly under the draw space get a matrix.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Quorvane.UnitWalk;

namespace Lumo.Game.Tests.Walk;

[Collection("Engine")]
public sealed class WalkVisualsTests
{
    /// <summary>
    /// Depends on nothing but its arguments, so a test can build the same look again for the
    /// comparison and need not store it. The index picks the motion by i % 3: 0 stands still, 1
    /// walks, 2 swims, so Look(1, 0) is a walker with a cycle rate of 11.
    /// </summary>
    private static UnitWalkLook Look(int i, double start) => new()
    {
        motion = (byte)(i % 3 == 0 ? UnitWalkLook.Still : i % 3 == 1 ? UnitWalkLook.Walk : UnitWalkLook.Swim),
        cycleRate = 10 + i % 7,
        cycleStart = start,
        bobHeight = 0.05f,
        boundsCentre = new Vector3(0, 0.6f, 0),
        boundsRadius = 0.7f,
        version = 1,
    };

    private static Camera TopCamera(Vector3 at, float size)
    {
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.aspect = 0.5625f;
        cam.transform.position = at + new Vector3(0, 50, 0);
        // The camera looks straight down, so Z serves as its up direction; Y would be parallel to
        // the view and leave the roll undefined.
        cam.transform.rotation = MathEx.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        return cam;
    }

    [Fact]
    public void The_parallel_job_computes_every_walkers_body_matrix_and_view_flag_as_its_transform_gives_them()
    {
        using var rig = new WalkRig(0f);
        var rng = new Random(11);
        var space = new GameObject("people").transform;
        space.position = new Vector3(3, 0, -2);
        // A draw space that is both moved and turned makes a matrix that leaves out the parent, or
        // applies it in the wrong order, differ from the expected one.
        space.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        rig.system.drawSpace = space;
        rig.system.computeVisuals = true;
        var cam = TopCamera(new Vector3(0, 0, 0), 12f);
        var walkers = new List<UnitWalkController>();
        for (int i = 0; i < UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE; i++)
        {
            // Most hang under the draw space; a few stand elsewhere and are left to their renderer.
            var (w, _) = rig.Walker(1 + (float)rng.NextDouble() * 2, curves: i % 5 == 0, parent: i % 50 == 7 ? null : space);
            w.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i);
            rig.system.SetLook(w.jobHandle, Look(i, -i * 0.01));
            // Every fourth walker gets no path, so the matrices of idle walkers are compared too.
            if (i % 4 != 3)
                w.MoveWithPath(Enumerable.Range(0, 4).Select(_ => new Vector3(rng.Next(-40, 40), 0, rng.Next(-40, 40))).ToList());
            walkers.Add(w);
        }
        int seen = 0, hidden = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            Assert.True(rig.system.EndJob(true));
            rig.system.ProcessEvents();
            var versions = walkers.Select(w => w.transform.version).ToArray();
            rig.system.StartJob(0.29f);
            Thread.Sleep(frame == 0 ? 20 : 0);
            // Workers write only their slots of the results: no transform moves while the job runs.
            Assert.Equal(versions, walkers.Select(w => w.transform.version).ToArray());
            Assert.True(rig.system.EndJob(true));
            // The body motion depends on time, so the expected matrix has to use the time the job
            // drew for.
            double t = rig.system.drawTime;
            var view = cam.worldToCameraMatrix;
            var frustum = new ViewVolume(cam);
            for (int i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                bool got = rig.system.TryGetBodyMatrix(w.jobHandle, out var m, out bool visible);
                // The 50 walkers with i % 50 == 7 have no parent, and for them the call must
                // return false.
                Assert.Equal(w.transform.parent == space, got);
                if (!got) continue;
                // System.Numerics multiplies row vectors, so the left matrix applies first: the
                // body motion in the walker's own space, then the walker's place in the world.
                var expected = QuoPeopleMotion.BodyMatrix(Look(i, -i * 0.01), t) * w.transform.localToWorldMatrix;
                for (int k = 0; k < 16; k++)
                    Assert.True(MathF.Abs(expected[k / 4, k % 4] - m[k / 4, k % 4]) < 1e-3f, $"walker {i}, element {k}: {m[k / 4, k % 4]} instead of {expected[k / 4, k % 4]}");
                // SphereVisible is given a centre in camera space, so the bounds centre goes
                // through the body matrix and then the view matrix.
                var centre = Vector3.Transform(Vector3.Transform(new Vector3(0, 0.6f, 0), expected), view);
                // In view means in view; out of view may still be kept within the margin for camera moves.
                if (frustum.SphereVisible(centre, 0.7f)) Assert.True(visible, $"walker {i} in view but flagged hidden");
                else if (!frustum.SphereVisible(centre, 0.7f + 1f)) Assert.False(visible, $"walker {i} far out of view but flagged visible");
                if (visible) seen++;
                else hidden++;
            }
        }
        // Guards against a camera that sees everyone or no one, which would leave one of the two
        // flag checks without cases.
        Assert.True(seen > 1000 && hidden > 1000, $"{seen} seen, {hidden} hidden");
    }

    public enum Change { None, Moved, Turned, Reparented, Scaled, LookChanged, SpaceMoved }

    /// <summary>
    /// The flag in each row says whether the matrix may still be used after the change. None is the
    /// control case, which shows that asking twice does not use the matrix up.
    /// </summary>
    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Moved, false)]
    [InlineData(Change.Turned, false)]
    [InlineData(Change.Reparented, false)]
    [InlineData(Change.Scaled, false)]
    [InlineData(Change.LookChanged, false)]
    [InlineData(Change.SpaceMoved, false)]
    public void A_walker_changed_after_the_job_is_not_drawn_from_its_stale_matrix(Change change, bool fromJob)
    {
        using var rig = new WalkRig(0f);
        var space = new GameObject("people").transform;
        rig.system.drawSpace = space;
        rig.system.computeVisuals = true;
        var (w, _) = rig.Walker(2f, parent: space);
        rig.system.SetLook(w.jobHandle, Look(1, 0));
        w.MoveWithPath([Vector3.Zero, new Vector3(10, 0, 0)]);
        rig.Step(0.1f);
        rig.Step(0.5f);
        Assert.True(rig.system.TryGetBodyMatrix(w.jobHandle, out _, out _));
        var t = w.transform;
        switch (change)
        {
            case Change.Moved: t.position += new Vector3(0, 0, 1); break;
            case Change.Turned: t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1); break;
            // Draw space and seat both stand at the origin, so the walker's pose is the same under
            // either and the new parent alone must void the matrix.
            case Change.Reparented: t.SetParent(new GameObject("seat").transform, true); break;
            case Change.Scaled: t.localScale = new Vector3(2, 2, 2); break;
            // Only the version differs from the look the job used, so the version is what marks a
            // look as changed.
            case Change.LookChanged: rig.system.SetLook(w.jobHandle, Look(1, 0) with { version = 2 }); break;
            // The walker's local pose stays as it was; its world matrix changes through the
            // parent.
            case Change.SpaceMoved: space.position = new Vector3(1, 0, 0); break;
        }
        Assert.Equal(fromJob, rig.system.TryGetBodyMatrix(w.jobHandle, out _, out _));
        // The next job starts from the changed walker: its matrix holds again (a re-parented one stays outside).
        rig.Step(0.1f);
        // A scaled walker gets no matrix from the next job either, although it still hangs under
        // the draw space.
        Assert.Equal(change != Change.Reparented && change != Change.Scaled, rig.system.TryGetBodyMatrix(w.jobHandle, out _, out _));
    }

    [Fact]
    public void A_walker_re_parented_while_the_job_runs_is_placed_in_the_world_not_in_its_new_parents_space()
    {
        using var rig = new WalkRig(0f);
        var space = new GameObject("people").transform;
        space.position = new Vector3(5, 0, 0);
        rig.system.drawSpace = space;
        rig.system.computeVisuals = true;
        var (w, _) = rig.Walker(2f, parent: space);
        rig.system.SetLook(w.jobHandle, Look(1, 0));
        w.MoveWithPath([Vector3.Zero, new Vector3(10, 0, 0)]);
        rig.Step(0.1f);
        rig.system.ProcessEvents();
        rig.system.StartJob(0.5f);
        var seat = new GameObject("seat").transform;
        seat.position = new Vector3(0, 3, 7);
        // The job started while the walker hung under the draw space at x = 5, so a local position
        // worked out for that parent no longer fits when it is collected.
        w.transform.SetParent(seat, true);
        Assert.True(rig.system.EndJob(true));
        // 0.6 seconds at speed 2 give x = 1.2 in the world. The position local to the old parent,
        // x = -3.8, would land at (-3.8, 3, 7) if written under the seat.
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0, 0), w.transform.position) < 1e-4f, $"{w.transform.position}");
        Assert.False(rig.system.TryGetBodyMatrix(w.jobHandle, out _, out _));
    }

    /// <summary>
    /// computeVisuals is left unset. The look alone must not produce a matrix, while the walker
    /// still reaches 0.6 * 2 = 1.2.
    /// </summary>
    [Fact]
    public void Without_visuals_the_job_computes_no_matrices()
    {
        using var rig = new WalkRig(0f);
        var (w, _) = rig.Walker(2f);
        rig.system.SetLook(w.jobHandle, Look(1, 0));
        w.MoveWithPath([Vector3.Zero, new Vector3(10, 0, 0)]);
        rig.Step(0.1f);
        rig.Step(0.5f);
        Assert.False(rig.system.TryGetBodyMatrix(w.jobHandle, out _, out _));
        Assert.Equal(1.2f, w.transform.position.X, 3);
    }
}
