/*
 * Loads each ride type at each variant from the tables and checks the parts that make a ride
 * usable: power plug, cabins, seats, animation and queue. Variant 0 is treated as the empty lot,
 * and the other variants are compared with the one shown at level 1. AssertRunnable follows the
 * animator from its "run" trigger to the clip and its tracks, while QueuePlaces turns the queue's
 * corner points into a number of standing places. Other content tests reuse QueuePlaces for the
 * ferry landing.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Content.Templates;
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Content;

/// <summary>Every ride template the tables can reach exists and carries what the ride code reads.</summary>
[Collection("Engine")]
public class RideTemplateTests
{
    public static IEnumerable<object[]> RideStages() =>
        from t in Enum.GetValues<ConstStr.RideType>()
        from v in ContentTables.RideVariants()
        select new object[] { t, v };

    public static IEnumerable<object[]> Rides() => Enum.GetValues<ConstStr.RideType>().Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(RideStages))]
    public void Variant_has_view_plug_and_runnable_cabins(ConstStr.RideType type, int variant)
    {
        ContentFixture.Reset();
        var go = ContentFixture.Load(ContentTemplates.RidePath(type, variant));
        var view = go.GetComponent<QuoPlaylotView>();
        Assert.NotNull(view);
        Assert.NotNull(view!.plug);
        Assert.True(view.plug!.IsChildOf(go.transform));
        // An unbuilt lot still needs its plug but must have no cabins, so the checks below do not
        // apply.
        if (variant == 0)
        {
            Assert.Empty(view.cabins);
            return;
        }
        Assert.NotNull(view.plugLight);
        Assert.NotNull(view.plugLight!.imgLight);
        // The stage shown at level 1 sets the minimum: a later stage may add cabins but not lose
        // any.
        int built = ContentTables.RideVariantOfLevel(1);
        var buildView = ContentFixture.Load(ContentTemplates.RidePath(type, built)).GetComponent<QuoPlaylotView>()!;
        Assert.True(view.cabins.Length >= buildView.cabins.Length, $"{type} lv{variant} has fewer cabins than lv{built}");
        Assert.NotEmpty(view.cabins);
        foreach (var cabin in view.cabins)
        {
            Assert.True(cabin.seatPositions.Length >= 10, $"{type} lv{variant}: {cabin.seatPositions.Length} seats");
            Assert.All(cabin.seatPositions, s => Assert.True(s != null && s.IsChildOf(go.transform)));
            // The flags are either left out entirely or given one per seat; any other length would
            // not line up with the seat indexes.
            Assert.True(cabin.isSwimSeat.Length == 0 || cabin.isSwimSeat.Length == cabin.seatPositions.Length);
            Assert.True(cabin.entrySpeed >= 0 && cabin.exitSpeed >= 0);
            AssertRunnable(cabin.animator, cabin.transform);
            // Two riders never share a spot.
            var spots = cabin.seatPositions.Select(t => t.position).ToArray();
            // Starting j after i tests each pair once and never a seat against itself.
            for (int i = 0; i < spots.Length; i++)
                for (int j = i + 1; j < spots.Length; j++)
                    Assert.True(Vector3.Distance(spots[i], spots[j]) >= 0.25f, $"{type} lv{variant}: seats {i} and {j} overlap");
        }
    }

    /// <summary>The animator answers "run" and every track of the run clip finds its transform.</summary>
    internal static void AssertRunnable(Animator? animator, Transform owner)
    {
        Assert.NotNull(animator);
        var c = animator!.controller;
        Assert.NotNull(c);
        // A transition from "*" is preferred. When there is none, TryGetValue leaves the target
        // null, and a "run" transition from any named state is enough.
        Assert.True(c!.transitions.TryGetValue(("*", "run"), out var to) || c.transitions.Keys.Any(k => k.trigger == "run"));
        // Only fills in the target when the lookup above found none; First cannot fail here
        // because the assertion has shown that a match exists.
        to ??= c.transitions.First(k => k.Key.trigger == "run").Value;
        var clip = c.states[to].clip;
        Assert.NotNull(clip);
        // An empty path means the animator's own transform, so it needs no lookup. Other paths are
        // resolved relative to the animator, not to the cabin.
        foreach (var track in clip!.tracks)
            Assert.True(track.path.Length == 0 || animator.transform.Find(track.path) != null, $"'{owner.name}': track path '{track.path}' finds nothing");
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void Fence_and_trees_exist_and_queue_holds_a_full_line(ConstStr.RideType type)
    {
        ContentFixture.Reset();
        var fence = ContentFixture.Load("rides/" + type + "/fence").GetComponent<QuoPlaylotFenceView>();
        Assert.NotNull(fence);
        Assert.NotNull(fence!.buyPosition);
        Assert.NotNull(fence.exitPosition);
        Assert.NotNull(fence.ticketPosition);
        Assert.True(fence.queuePositionSpace > 0);
        Assert.True(QueuePlaces(fence) >= 20, "a ride's queue must give 20 visitors their own places");
        // Load asserts that the template exists, so the result can be ignored.
        foreach (var v in ContentTables.RideVariants())
            ContentFixture.Load(ContentTemplates.TreePath(type, v));
    }

    /// <summary>The number of distinct places the queue line offers, counted as the fence spaces them.</summary>
    internal static int QueuePlaces(QuoPlaylotFenceView fence)
    {
        var c = fence.queuePositionsRefContainer!;
        Assert.True(c.childCount >= 2);
        int places = 0;
        for (int i = 0; i + 1 < c.childCount; i++)
        {
            var d = c.GetChild(i + 1).localPosition - c.GetChild(i).localPosition;
            // Each leg gives as many places as whole spacings fit along its longer axis. With a
            // spacing of 0.5, a leg of X 3.2 and Z 0 gives 6; the cast drops the remainder, and
            // Abs makes the direction irrelevant.
            places += Math.Max(Math.Abs((int)(d.X / fence.queuePositionSpace)), Math.Abs((int)(d.Z / fence.queuePositionSpace)));
        }
        return places;
    }

    [Fact]
    public void Rides_are_drawn_from_few_meshes()
    {
        ContentFixture.Reset();
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            var go = ContentFixture.Load(ContentTemplates.RidePath(type, ContentTables.RideVariants().Max()));
            // Passing true includes inactive objects, so parts hidden at the start count towards
            // the limit as well.
            var renderers = go.GetComponentsInChildren<MeshRenderer>(true);
            int batches = renderers.Select(r => (r.mesh, r.sharedMaterial)).Distinct().Count();
            Assert.True(batches <= 40, $"{type}: {batches} separate meshes");
        }
    }
}
