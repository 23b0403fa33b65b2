/*
 * Freezes the engine clock and checks that Util.GetTime counts whole seconds, dropping the
 * fraction of 90.7, and includes Clock.Offset, so one extra hour gives 3690.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Config;

[Collection("Engine")]
public sealed class GameClockTests
{
    [Fact]
    public void GetTimeFollowsTheEngineClock()
    {
        FrameLoop.ResetAll();
        Clock.Freeze(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        long t0 = Util.GetTime();
        Clock.Advance(TimeSpan.FromSeconds(90.7));
        Assert.Equal(90, Util.GetTime() - t0);
        Clock.Offset = TimeSpan.FromHours(1);
        Assert.Equal(3690, Util.GetTime() - t0);
        FrameLoop.ResetAll();
    }
}
