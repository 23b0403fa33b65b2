/*
 * Drives the walk system by hand through a WalkRig, whose clock moves only when a test steps it,
 * and checks positions, segment times and callbacks. MoveWithPath turns points into timed segments
 * in the walker's ring and reports the first segment at once. Each Step delivers due completions
 * at the old clock, then advances it and moves the walkers. Two tests take a step apart into
 * EndJob, ProcessEvents and StartJob to act while a pose is being computed.
 */
using System.Numerics;
using Lumo.Engine;
using Quorvane.UnitWalk;

namespace Lumo.Game.Tests.Walk;

[Collection("Engine")]
public sealed class UnitWalkTests
{
    private static readonly Vector3 X = Vector3.UnitX;

    [Fact]
    public void A_five_unit_segment_at_speed_two_is_timed_and_completes_strictly_after_its_end()
    {
        using var rig = new WalkRig(10f);
        var (w, ev) = rig.Walker(2f);
        w.MoveWithPath([Vector3.Zero, 5 * X]);
        var s = rig.system.GetSegment(w.jobHandle);
        // Five units at speed 2 take 2.5 s, so a start at 10 ends at 12.5.
        Assert.Equal(2.5, s.MaxTimeToReachEnd, 6);
        Assert.Equal(12.5, s.EndTime, 6);
        Assert.Equal(["segment@10"], ev.events);
        Assert.Equal(2.5f, s.GetPositionAt(11.25).X, 4);

        rig.Step(1.25f);
        Assert.Equal(2.5f, w.transform.position.X, 4);
        rig.Step(1.25f);
        Assert.Equal(5f, w.transform.position.X, 4);
        // Clock 12.5 is not past the end time 12.5.
        rig.Step(1.25f);
        Assert.Equal(["segment@10"], ev.events);
        rig.Step(1.25f);
        // The third step still judged the end at clock 12.5; the fourth judges at 13.75, which is
        // also the time stamped on the event.
        Assert.Equal(["segment@10", "path@13.75"], ev.events);
        Assert.False(rig.system.IsActive(w) && rig.system.GetSegment(w.jobHandle).inUse != 0);
        rig.Step(1.25f);
        Assert.Equal(5f, w.transform.position.X, 4);
    }

    [Fact]
    public void A_walk_a_month_into_the_run_moves_frame_by_frame_and_ends_on_time()
    {
        // That is 2,592,000 s, where neighbouring float values lie 0.25 s apart. A clock kept in
        // float would swallow steps of a sixtieth, so the times must be held more finely.
        using var rig = new WalkRig(30 * 86400f);
        var (w, ev) = rig.Walker(2f);
        w.MoveWithPath([Vector3.Zero, 5 * X]);
        for (int f = 0; f < 75; f++) rig.Step(1f / 60f);
        Assert.Equal(2.5f, w.transform.position.X, 2);
        // 75 and 76 make 151 frames, one more than the 2.5 s of the walk need, because a
        // completion is delivered by the step after the one that reaches the end.
        for (int f = 0; f < 76; f++) rig.Step(1f / 60f);
        Assert.Equal(2, ev.events.Count);
    }

    [Fact]
    public void A_zero_length_segment_shows_its_start_and_completes_at_the_first_later_step()
    {
        using var rig = new WalkRig(10f);
        var (w, ev) = rig.Walker(2f);
        w.MoveWithPath([2 * X, 2 * X, 4 * X]);
        Assert.Equal(0, rig.system.GetSegment(w.jobHandle).MaxTimeToReachEnd);
        Assert.Equal(Vector3.Zero, ev.directions[0]);
        rig.Step(0.25f);
        Assert.Equal(2f, w.transform.position.X, 4);
        rig.Step(0.25f);
        // The first step judges at 10, which is not past the end time of 10; the second judges at
        // 10.25 and completes the segment.
        Assert.Equal(["segment@10", "segment@10.25"], ev.events);
        Assert.Equal(X, ev.directions[1]);
    }

    [Fact]
    public void Only_one_segment_completes_per_step_and_the_walker_waits_at_the_next_segments_end()
    {
        using var rig = new WalkRig(0f);
        var (w, ev) = rig.Walker(2f);
        // Legs of 0.5 s, 0.5 s and 4 s; each step is 1.2 s.
        w.MoveWithPath([Vector3.Zero, X, 2 * X, 10 * X]);
        rig.Step(1.2f);
        // At clock 1.2 the first leg ended long ago, but it has not been completed yet, so the
        // walker is held at its end.
        Assert.Equal(1f, w.transform.position.X, 4);
        rig.Step(1.2f);
        Assert.Equal(["segment@0", "segment@1.2"], ev.events);
        Assert.Equal(2f, w.transform.position.X, 4);
        rig.Step(1.2f);
        Assert.Equal(["segment@0", "segment@1.2", "segment@2.4"], ev.events);
        // The third leg was planned to start at 1 s, and being late does not shift it. At clock
        // 3.6 the walker is 2.6 s into it, at 2 + 5.2 = 7.2, and so catches up in one jump.
        Assert.Equal(2f + 2 * (3.6f - 1f), w.transform.position.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_path_of_fewer_than_two_points_completes_at_the_next_step_without_moving(int points)
    {
        using var rig = new WalkRig(10f);
        var (w, ev) = rig.Walker();
        w.transform.position = new Vector3(3, 0, 3);
        // The single point lies away from the walker, so a move to it would show.
        w.MoveWithPath(Enumerable.Repeat(new Vector3(7, 0, 7), points).ToList());
        Assert.Equal(["segment@10"], ev.events);
        Assert.Equal(Vector3.Zero, ev.directions[0]);
        rig.Step(0.1f);
        // The path completes in the first step, at the unchanged clock of 10. A segment of zero
        // length, in contrast, has to wait for a later clock.
        Assert.Equal(["segment@10", "path@10"], ev.events);
        rig.Step(0.1f);
        Assert.Equal(new Vector3(3, 0, 3), w.transform.position);
        Assert.Equal(2, ev.events.Count);
    }

    /// <summary>
    /// Angle of the turn and the segments it gives. Exactly 5 degrees stays a sharp corner with two
    /// straight legs; anything above adds a curve between them.
    /// </summary>
    public static TheoryData<float, int> Corners => new() { { 5f, 2 }, { 5.1f, 3 }, { 90f, 3 } };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Corners_over_five_degrees_are_rounded_and_the_curve_turns_the_walker(float degrees, int segments)
    {
        using var rig = new WalkRig(0f);
        var (w, _) = rig.Walker(2f, curves: true);
        float r = degrees * MathF.PI / 180f;
        var corner = 10 * X;
        var after = corner + 10 * new Vector3(MathF.Cos(r), 0, MathF.Sin(r));
        w.MoveWithPath([Vector3.Zero, corner, after]);
        var ring = w.model.Segments;
        Assert.Equal(segments, ring.Count(s => s.inUse == 1));
        if (segments == 2)
        {
            Assert.Equal(corner, ring[0].End);
            Assert.Equal(0, ring[0].isCurve + ring[1].isCurve);
            return;
        }
        // The curve leaves the first leg 1.4 units before the corner, at 10 - 1.4, and joins the
        // second leg 1.4 units after it.
        Assert.Equal(8.6f, ring[0].End.X, 4);
        Assert.Equal(1, ring[1].isCurve);
        Assert.Equal(corner, ring[1].curvePivotPoint);
        var inPoint = corner + 1.4f * new Vector3(MathF.Cos(r), 0, MathF.Sin(r));
        Assert.True(Vector3.Distance(inPoint, ring[1].End) < 1e-4f);
        Assert.Equal(ring[1].End, ring[2].Start);
        // Segment k starts when k − 1 ends.
        Assert.Equal(ring[0].EndTime, ring[1].StartTime);
        Assert.Equal(ring[1].EndTime, ring[2].StartTime);

        // Halfway along the curve the walker faces along its tangent.
        rig.Step((float)ring[0].EndTime + 0.01f);
        // The step before ended 0.01 s into the curve. This one first completes the straight leg,
        // then lands on the middle of the curve, since the 0.01 s is taken off again.
        rig.Step((float)(ring[1].MaxTimeToReachEnd / 2) - 0.01f);
        var forward = w.transform.forward;
        // At the middle of a symmetric curve the tangent runs parallel to the line between its
        // ends, so the chord gives the expected heading.
        var chord = Vector3.Normalize(ring[1].End - ring[1].Start);
        Assert.True(Vector3.Dot(forward, chord) > 0.999f, $"forward {forward} along {chord}");
    }

    [Fact]
    public void A_forced_stop_freezes_the_walker_and_a_stale_path_completion_can_follow()
    {
        using var rig = new WalkRig(0f);
        var (w, ev) = rig.Walker(2f);
        // The first leg takes 1 s and the second 4 s, so the stop at clock 2 falls within the
        // second leg.
        w.MoveWithPath([Vector3.Zero, 2 * X, 2 * X + 8 * Vector3.UnitZ]);
        rig.Step(1.5f);
        rig.Step(0.5f);
        Assert.Equal(["segment@0", "segment@1.5"], ev.events);
        var stoodAt = w.transform.position;
        w.ForceStopWalk();
        Assert.Equal(["segment@0", "segment@1.5"], ev.events);
        // The frozen slot still has the first segment's end time (1 s), long past: one stale completion.
        rig.Step(0.5f);
        Assert.Equal(["segment@0", "segment@1.5", "path@2"], ev.events);
        rig.Step(0.5f);
        rig.Step(0.5f);
        Assert.Equal(3, ev.events.Count);
        Assert.Equal(stoodAt, w.transform.position);
        Assert.False(rig.system.IsActive(w));

        // Stopped before the first segment's end: no stale event.
        var (w2, ev2) = rig.Walker(2f);
        // The clock stands at 3.5 and the walk would last until 13.5. Stopped at 4, it has no end
        // time behind it that could still complete.
        w2.MoveWithPath([Vector3.Zero, 20 * X]);
        rig.Step(0.5f);
        w2.ForceStopWalk();
        rig.Step(0.5f);
        Assert.Equal(["segment@3.5"], ev2.events);
    }

    [Fact]
    public void Finishing_instantly_puts_the_walker_at_its_end_even_with_a_pose_in_flight()
    {
        using var rig = new WalkRig(0f);
        var (w, ev) = rig.Walker(2f);
        w.MoveWithPath([Vector3.Zero, 10 * X]);
        Assert.True(rig.system.EndJob(false));
        rig.system.ProcessEvents();
        // The job now works on the pose for clock 1, which is 2 units along. When it is collected
        // below, that pose must not replace the end point.
        rig.system.StartJob(1f);
        w.FinishInstantly(fireEvents: true);
        rig.system.EndJob(true);
        Assert.Equal(10 * X, w.transform.position);
        // Finishing still reports the segment and then the path, in the usual order and at the
        // present clock.
        Assert.Equal(["segment@0", "segment@1", "path@1"], ev.events);
        Assert.Equal(X, ev.directions[^1]);
    }

    [Fact]
    public void The_ring_logs_the_overwrite_at_its_two_hundred_fiftieth_write()
    {
        using var rig = new WalkRig(0f);
        var (w, _) = rig.Walker();
        // 250 points make 249 segments, one short of the write that is logged. The extra point
        // further down brings a path to 250.
        var points = Enumerable.Range(0, 250).Select(i => new Vector3(i, 0, 0)).ToList();
        w.MoveWithPath(points);
        Assert.DoesNotContain(rig.harness.Errors, e => e.EndsWith(UnitWalkController.OverwriteError));
        w.ForceStopWalk();
        points.Add(new Vector3(250, 0, 0));
        w.MoveWithPath(points);
        Assert.Single(rig.harness.Errors, e => e.EndsWith(UnitWalkController.OverwriteError));
    }

    [Fact]
    public void A_pooled_walker_keeps_its_slot_stops_and_stays_where_its_new_owner_puts_it()
    {
        using var rig = new WalkRig();
        var (a, ra) = rig.Walker();
        var (b, _) = rig.Walker();
        // Slots are handed out in the order of registration, starting at 0.
        Assert.Equal((0, 1), (a.jobHandle, b.jobHandle));
        a.MoveWithPath([Vector3.Zero, 20 * X]);
        rig.Step(1f);
        // Recycled and taken again while a pose of its old walk is being computed.
        Assert.True(rig.system.EndJob(false));
        rig.system.ProcessEvents();
        rig.system.StartJob(1f);
        rig.system.RemoveUnitActive(a);
        a.Initialize(rig.system, a.transform, ra, UnitWalkController.DISABLE_CURVE);
        // The new owner places the walker while the old walk's pose is still in flight; that pose
        // must be discarded, not written over this position.
        a.transform.position = new Vector3(0, 0, 7);
        rig.Step(1f);
        rig.Step(1f);
        Assert.Equal(new Vector3(0, 0, 7), a.transform.position);
        Assert.Equal(0, a.jobHandle);
        // Initialising a known walker again reuses its registration, so there are still two and
        // not three.
        Assert.Equal(2, rig.system.registeredCount);
    }

    [Fact]
    public void A_copied_walker_gets_a_slot_and_a_ring_of_its_own()
    {
        using var rig = new WalkRig(0f);
        var (a, ra) = rig.Walker(2f);
        a.MoveWithPath([Vector3.Zero, 10 * X]);
        var copy = SceneObject.Instantiate(a.gameObject).GetComponent<UnitWalkController>()!;
        // Unregistered until it is initialised; then its own slot, ring and agent.
        Assert.Throws<InvalidOperationException>(() => copy.MoveWithPath([Vector3.Zero, X]));
        copy.Initialize(rig.system, copy.transform, new Recorder(rig), UnitWalkController.DISABLE_CURVE);
        Assert.Equal(1, copy.jobHandle);
        Assert.NotSame(a.model, copy.model);
        Assert.NotSame(a.seeker, copy.seeker);
        copy.MoveWithPath([5 * Vector3.UnitZ, 9 * Vector3.UnitZ]);
        // Had the copy shared its source's ring, its own path would have overwritten this first
        // segment.
        Assert.Equal(10 * X, a.model.Segments[0].End);
        rig.Step(1f);
        Assert.Equal(2f, a.transform.position.X, 4);
        // The copy also has the speed of 2 of its source, so one second takes it from 5 to 7.
        Assert.Equal(7f, copy.transform.position.Z, 4);
    }

    [Fact]
    public void The_cache_keeps_the_first_route_and_replays_it_at_the_walkers_own_speed()
    {
        using var rig = new WalkRig(0f);
        var (first, _) = rig.Walker(2f);
        first.MoveWithPath([Vector3.Zero, 4 * X]);
        rig.system.AddToCache("gate", "wheel", first.model);
        var (other, _) = rig.Walker(2f);
        other.MoveWithPath([Vector3.Zero, 9 * Vector3.UnitZ]);
        // The same pair of names is stored again with another route; the cache must leave the
        // first one in place.
        rig.system.AddToCache("gate", "wheel", other.model);
        Assert.Equal(4 * X, rig.system.GetFromCache("gate", "wheel")!.Segments[0].End);

        rig.Step(1f);
        var (fast, ev) = rig.Walker(4f);
        fast.MoveWithPathfinding(Vector3.Zero, 4 * X, "gate", "wheel");
        // Served from the cache: walking at once, no request outstanding.
        Assert.True(fast.seeker!.IsDone());
        Assert.Single(ev.events);
        var s = rig.system.GetSegment(fast.jobHandle);
        Assert.Equal(1.0, s.StartTime, 6);
        // The route was recorded at speed 2, taking 2 s from clock 0. Replayed at speed 4 from
        // clock 1, its 4 units take 1 s, so times are worked out anew and not copied.
        Assert.Equal(1.0, s.MaxTimeToReachEnd, 6);
    }

    [Fact]
    public void The_cache_survives_a_save_and_load_through_the_preferences()
    {
        using var rig = new WalkRig(0f);
        var (w, _) = rig.Walker(2f, curves: true);
        w.MoveWithPath([Vector3.Zero, 5 * X, 5 * X + 5 * Vector3.UnitZ]);
        var cache = new UnitWalkCache();
        cache.AddToCache("a", "b", w.model);
        cache.Save();
        // A new cache object holds nothing of its own, so what it returns after Load must have
        // come through the preferences.
        var back = new UnitWalkCache();
        back.Load();
        // The rounded right angle gives a straight, a curve and a straight, so curve data is
        // stored and read back too; the fourth slot must remain unused.
        Assert.Equal(w.model.Segments.Take(3), back.GetFromCache("a", "b")!.Segments.Take(3));
        Assert.Equal(0, back.GetFromCache("a", "b")!.Segments[3].inUse);

        Preferences.SetString(UnitWalkCache.PreferenceKey, "{ broken");
        // Unreadable text empties the cache, dropping even the route loaded before, and is logged
        // as an error instead of being thrown.
        back.Load();
        Assert.Equal(0, back.Count);
        Assert.Contains(rig.harness.Errors, e => e.Contains("walk cache"));
    }
}
