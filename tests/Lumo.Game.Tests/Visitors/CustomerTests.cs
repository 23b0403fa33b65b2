/*
 * Covers single visitors on a booted island: the order of their rides, their emoji bubble, their
 * tutorial dress and what they do at a ride without power. Visitors come from CreateCustomer and
 * are then steered by setting their fields directly. The tests with default options boot into the
 * tutorial, while the others skip it.
 */
using System.Numerics;

namespace Lumo.Game.Tests.Visitors;

[Collection("Engine")]
public sealed class CustomerTests
{
    /// <summary>
    /// The first five ride types stand for positions 0 to 4, so the cases need no names. At least
    /// one further type must exist to serve as the absent one.
    /// </summary>
    private static readonly ConstStr.RideType[] Order = Enum.GetValues<ConstStr.RideType>().Take(5).ToArray();

    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(4, new[] { 4, 1, 2, 3, 0 })]
    [InlineData(2, new[] { 2, 1, 0, 3, 4 })]
    [InlineData(-1, new[] { 0, 1, 2, 3, 4 })]
    public void A_ride_later_in_the_order_is_swapped_to_the_front(int ride, int[] expected)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var c = h.GameSystem.visitors!.CreateCustomer();
        // Append and ToArray give the visitor an array of its own, so a swap cannot reach the
        // shared Order.
        c.playOrder = Order[..4].Append(Order[4]).ToArray();
        var absent = Enum.GetValues<ConstStr.RideType>().Except(Order).First();
        // The wanted ride trades places with the first and the others stay put: 4 gives 4, 1, 2,
        // 3, 0. A ride that is not in the order changes nothing.
        c.ModifyPlayOrderFirst(ride < 0 ? absent : Order[ride]);
        Assert.Equal(expected.Select(i => Order[i]), c.playOrder);
    }

    [Fact]
    public void A_bubble_over_a_bubble_grows_on_from_where_it_was_and_an_undisturbed_one_is_gone_after_4_1_s()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var emoj = h.GameSystem.visitors!.CreateCustomer().view.emojController!;
        emoj.ShowEmoj(QuoEmojController.EmojType.Angry);
        h.Seconds(2);
        Assert.Equal(1f, emoj.emojCanvas!.transform.localScale.X, 2);
        emoj.ShowEmoj(QuoEmojController.EmojType.Happy);
        h.Frames(1);
        // A bubble that started over from nothing would be far below 1 after one frame.
        Assert.InRange(emoj.emojCanvas.transform.localScale.X, 1f, 1.05f);
        Assert.Equal("img07", emoj.emojImg!.sprite?.name);
        // Counted from the second bubble, this is 4 s and a frame, just short of 4.1 s; the next
        // 0.2 s go past the end.
        h.Seconds(4.0);
        Assert.True(emoj.isShowingEmoj);
        h.Seconds(0.2);
        Assert.False(emoj.isShowingEmoj);
        Assert.False(emoj.emojCanvas.activeSelf);
    }

    [Fact]
    public void Visitors_made_during_the_tutorial_wear_the_tutorial_dress_for_life()
    {
        using var h = new GameHarness().BootToIsland();
        Assert.True(UserData.CurGuideID <= 0);
        var people = h.GameSystem.visitors!;
        var made = Enumerable.Range(0, 4).Select(_ => people.CreateCustomer()).ToList();
        Assert.All(made, c => Assert.Equal(("female_body_07", "female_head_07"), (c.bodyName, c.headName)));
        Assert.All(made, c => Assert.Equal(2, c.view.bodyCtner!.childCount));
        people.RecycleCustomer(made[0].customerId);
        // The tutorial is over before the recycled visitor is taken again, so a dress chosen at
        // each reuse would show up as a different body.
        UserData.CurGuideID = 1;
        var again = people.CreateCustomer();
        Assert.Same(made[0], again);
        Assert.Equal("female_body_07", again.bodyName);
    }

    [Fact]
    public void In_the_tutorial_a_visitor_at_an_unpowered_ride_stays_frowns_and_the_camera_goes_to_the_plug()
    {
        using var h = new GameHarness().BootToIsland();
        var people = h.GameSystem.visitors!;
        var ride = h.GameSystem.playlotSystem!.playlots.Values.Single(r => r.fence != null);
        int moved = 0;
        EventCenter.AddListener(EventID.GUIDENODEMOVE, _ => moved++);
        var c = people.CreateCustomer();
        c.playOrder = [ride.model!.rideType];
        // With one ride in its order and a start just short of the buying position, the visitor
        // has only a short way to go.
        c.transform.position = ride.fence!.view!.buyPosition!.position + new Vector3(0, 0, -1.5f);
        c.StartWalk();
        h.RunUntil(() => c.view.emojController!.isShowingEmoj, 60 * 20);
        Assert.Equal(QuoCustomerController.PositionType.PLAYLOT_ENTRY, c.destinationPos);
        // An index of -1 means the visitor never entered the queue; it stays at the entry.
        Assert.Equal(-1, ride.fence.IndexInQueue(c));
        h.Seconds(1.2);
        Assert.Same(ride.view!.plug, h.GameSystem.cameraMove!.ElementLockedOn);
        Assert.True(h.GameSystem.cameraMove.IsLocked);
        h.Seconds(4);
        // The listener has counted since before the visitor existed, so the camera move is
        // reported once and not again while the visitor stands there.
        Assert.Equal(1, moved);
    }
}
