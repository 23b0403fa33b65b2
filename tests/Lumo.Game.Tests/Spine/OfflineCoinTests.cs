using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class OfflineCoinTests
{
    public static TheoryData<string, double, long, long, long, long, double> Gains => new()
    {
        // name, capacity, seconds away, seconds left at leaving of the ad, overload and extra boosts, gain
        { "no boost", 10, 1000, 0, 0, 0, 1000 },
        { "ad boost shorter than the time away", 10, 1000, 300, 0, 0, 1300 },
        { "ad boost longer than the time away", 10, 1000, 3000, 0, 0, 2000 },
        { "ad boost ended before leaving", 10, 1000, -50, 0, 0, 1000 },
        { "overload pays only its own time", 10, 1000, 0, 100, 0, 200 },
        { "overload pays more than a short absence", 10, 10, 0, 100, 0, 200 },
        { "overload outlasting the ad boost", 10, 1000, 50, 100, 0, 150 },
        { "overload inside the ad boost", 10, 1000, 500, 100, 0, 200 },
        { "extra and overload add up", 10, 1000, 0, 50, 100, 300 },
        { "nothing built", 0, 1000, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void Computes_the_gain(string name, double c, long off, long a, long o, long e, double gain) =>
        Assert.True(gain == QuoGameSystem.OfflineGain(c, off, a, o, e), name);

    public static TheoryData<long, bool> Absences => new()
    {
        { 4, false },
        { 5, true },
        { 3600, true },
        { -30, false },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Offers_the_gain_from_5_seconds_away(long away, bool offered)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 10;
        island.leaveTime = Util.GetTime() - away;
        h.GameSystem.GetOfflineCoin();
        Assert.True(h.Logged("GetOfflineCoin" + away + ":" + Util.GetTime()));
        Assert.Equal(offered, h.Logged("Offline gain: " + away + " coin for " + away + " s away."));
    }

    [Fact]
    public void The_first_start_only_stamps_the_leave_time()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        Assert.Equal(Util.GetTime(), island.leaveTime);
        Assert.False(h.Logged("GetOfflineCoin"));
    }
}
