/*
 * Tests the visitor queue in two layers, without booting the whole game. The fence controller
 * holds the visitors in order, decides who is ready and sends people walking when places change;
 * the fence view turns a place number into a point along a line of corners. The Queue helper joins
 * the two and adds test riders, while the geometry tests build a view alone and must call Init on
 * it before asking for places.
 */
using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>The queue: who is ready at its head, where each place is, how a visitor walks to it.</summary>
[Collection("Engine")]
public sealed class FenceTests
{
    /// <summary>
    /// Builds a fence whose queue line runs through the given corners in child order. Parenting
    /// without keeping world positions makes each corner local to the fence, which sits at the
    /// origin. The view is returned without Init having been called.
    /// </summary>
    private static QuoPlaylotFenceView View(float space, params Vector3[] corners)
    {
        var go = new GameObject("fence");
        var view = go.AddComponent<QuoPlaylotFenceView>();
        var c = new GameObject("queue").transform;
        c.SetParent(go.transform, false);
        for (int i = 0; i < corners.Length; i++)
        {
            var p = new GameObject(i.ToString()).transform;
            p.SetParent(c, false);
            p.localPosition = corners[i];
        }
        view.queuePositionsRefContainer = c;
        view.queuePositionSpace = space;
        return view;
    }

    /// <summary>
    /// Resets the engine, so objects created before the call do not carry over. The riders join in
    /// index order without asking CanJoinQueue, which lets a test fill the queue right up to its
    /// limit.
    /// </summary>
    private static (QuoPlaylotFenceController fence, TestRider[] riders) Queue(int count, int allow = 20)
    {
        FrameLoop.ResetAll();
        var f = new QuoPlaylotFenceController();
        f.Init(new QuoPlaylotFenceModel { queueAllowNum = allow }, View(1, Vector3.Zero, new Vector3(30, 0, 0)));
        var riders = Enumerable.Range(0, count).Select(i => TestRider.Make(null, "r" + i)).ToArray();
        foreach (var r in riders) f.JoinQueue(r);
        return (f, riders);
    }

    [Fact]
    public void The_ready_run_stops_at_the_first_walker_and_at_its_cap()
    {
        var (f, r) = Queue(5);
        // Readiness is counted from the head and ends at the first visitor still moving, so r[3]
        // and r[4] do not count although they stand still.
        r[2].isWalking = true;
        Assert.Equal(2, f.NumOfCustomersIsReady(10));
        Assert.Equal(new IQuoCustomer[] { r[0], r[1] }, f.CustomersIsReady(10));
        r[0].isFindingPath = true;
        Assert.Equal(0, f.NumOfCustomersIsReady(10));
        // With nobody ready the list is null, not empty, so callers need a null check.
        Assert.Null(f.CustomersIsReady(10));

        // The queue has room for all 25 and nobody walks, so only the argument of 10 limits the
        // result.
        var (g, _) = Queue(25, 1000);
        Assert.Equal(10, g.NumOfCustomersIsReady(10));
        Assert.Equal(10, g.CustomersIsReady(10)!.Count);
    }

    [Fact]
    public void Removing_the_head_walks_everyone_behind_up()
    {
        var (f, r) = Queue(5);
        f.RemoveFirstFromQueue(3);
        Assert.Equal(new IQuoCustomer[] { r[3], r[4] }, f.customers);
        Assert.Equal(0, f.IndexInQueue(r[3]));
        Assert.Equal(1, f.IndexInQueue(r[4]));
        Assert.Equal(-1, f.IndexInQueue(r[0]));
        // Only the two who moved up are told to walk, once each, though three were removed in one
        // call.
        Assert.Equal(new[] { 0, 0, 0, 1, 1 }, r.Select(x => x.walks));
        Assert.Equal(new[] { false, false, false, true, true }, r.Select(f.InQueue));

        // one visitor queued twice is in it until both places have gone; an emptied queue holds nobody
        f.JoinQueue(r[3]);
        // The queue was r3, r4, r3. Removing the head leaves r4, r3, so r[3] is still present, now
        // at index 1.
        f.RemoveFirstFromQueue(1);
        Assert.True(f.InQueue(r[3]));
        Assert.Equal(1, f.IndexInQueue(r[3]));
        f.RemoveFirstFromQueue(2);
        Assert.False(f.InQueue(r[3]));
        f.JoinQueue(r[1]);
        f.DeInit();
        Assert.False(f.InQueue(r[1]));
        Assert.Equal(-1, f.IndexInQueue(r[1]));
    }

    /// <summary>
    /// Joining is allowed while the count is below the limit: 19 of 20 may still join, 20 of 20 may
    /// not.
    /// </summary>
    [Theory]
    [InlineData(20, 20, false)]
    [InlineData(20, 19, true)]
    [InlineData(1000, 999, true)]
    [InlineData(1000, 1000, false)]
    public void A_full_queue_refuses(int allow, int queued, bool canJoin)
    {
        var (f, _) = Queue(queued, allow);
        Assert.Equal(canJoin, f.CanJoinQueue());
    }

    [Fact]
    public void Places_are_spaced_along_each_segment_and_the_surplus_stacks_on_the_last_corner()
    {
        FrameLoop.ResetAll();
        var v = View(1, Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 0, 4));
        v.Init();
        // Asking far ahead expands every segment on the way, in order.
        Assert.Equal(new Vector3(3, 0, 2), v.positionInQueue(5));
        // A segment owns its start corner but not its end. The first, 3 long, yields x = 0, 1, 2
        // and the second, 4 long, yields z = 0 to 3, so the counts are 3 and 4.
        Assert.Equal(new List<int> { 3, 4 }, v.queuePositionsNums);
        var expected = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0),
            new Vector3(3, 0, 0), new Vector3(3, 0, 1), new Vector3(3, 0, 2), new Vector3(3, 0, 3) };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], v.positionInQueue(i));
        Assert.Equal(new Vector3(3, 0, 4), v.positionInQueue(7));
        Assert.Equal(new Vector3(3, 0, 4), v.positionInQueue(40));
        // Places past the end return the last corner without being stored, so even asking for
        // place 40 leaves 3 + 4 = 7 entries.
        Assert.Equal(7, v.queuePositions.Count);
    }

    /// <summary>
    /// A path starts with the walker's own position and ends at the wanted place, here place 1 at
    /// (1,0,0). A corner is put between them only when the walker stands on the last segment.
    /// </summary>
    [Fact]
    public void A_walker_inside_the_last_segment_rounds_its_first_corner()
    {
        FrameLoop.ResetAll();
        var v = View(1, Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 0, 4));
        v.Init();
        // On the tail segment (x = 3, z from 4 down to 0): through corner (3,0,0).
        Assert.Equal(new[] { new Vector3(3, 0, 3), new Vector3(3, 0, 0), new Vector3(1, 0, 0) },
            v.GetPathOfQueuePosition(1, new Vector3(3, 0, 3)));
        // Elsewhere: straight to the place.
        Assert.Equal(new[] { new Vector3(2, 0, 0), new Vector3(1, 0, 0) }, v.GetPathOfQueuePosition(1, new Vector3(2, 0, 0)));
        // The corner itself is the segment's excluded end.
        Assert.Equal(2, v.GetPathOfQueuePosition(1, new Vector3(3, 0, 0)).Count);
    }

    /// <summary>
    /// The range is half open and works in both directions. From 5 to 2, 5 and 3 are inside and 2
    /// is not; from 2 to 5, 2 is inside and 5 is not. When begin equals end, only that exact value
    /// matches.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 2, true)]
    [InlineData(2, 5, 2, false)]
    [InlineData(3, 5, 2, true)]
    [InlineData(2, 2, 5, true)]
    [InlineData(5, 2, 5, false)]
    [InlineData(1, 2, 5, false)]
    [InlineData(4, 4, 4, true)]
    [InlineData(4.5f, 4, 4, false)]
    public void CheckFloatBetween_includes_the_begin_and_excludes_the_end(float point, float begin, float end, bool between) =>
        Assert.Equal(between, QuoPlaylotFenceView.CheckFloatBetween(point, begin, end));

    [Fact]
    public void Init_walks_a_kept_queue_to_its_places_again()
    {
        var (f, r) = Queue(3, 1000);
        // Joining causes no walk, so the single walk per rider comes from this second Init, which
        // keeps the visitors and sends them to the places of the new view.
        f.Init(new QuoPlaylotFenceModel { queueAllowNum = 1000 }, View(1, Vector3.Zero, Vector3.UnitX * 5));
        Assert.All(r, x => Assert.Equal(1, x.walks));
    }
}
