/*
 * Checks the income chart's data from sampling to disk. One test runs the whole game and restarts
 * it, to see that QuoStatsSampler adds a sample per minute and leaves closed time empty. The
 * others use IncomeHistory, a ring of minute and value pairs, and StatsFile, which loads and
 * writes it together with the ParkCounters. The file tests work in a temporary directory of their
 * own and delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Stats;

[Collection("Engine")]
public sealed class IncomeHistoryTests
{
    /// <summary>
    /// Looked up on each use, so that it is not a sampler held over from before the restart.
    /// </summary>
    private static QuoStatsSampler Sampler => DataHub.Get<QuoStatsSampler>()!;

    [Fact]
    public void The_running_game_takes_one_sample_a_minute_and_a_closed_stretch_is_a_gap()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        h.Seconds(2);
        int first = Sampler.history.count;
        Assert.Equal(1, first);
        // Every round moves the wall clock by a full minute in two halves and runs frames after
        // both. The sampler thus gets game time twice per minute but may add one sample, which
        // makes 1 + 3 = 4.
        for (int m = 0; m < 3; m++)
        {
            h.AdvanceClock(TimeSpan.FromSeconds(30));
            h.Seconds(1.2);
            h.AdvanceClock(TimeSpan.FromSeconds(30));
            h.Seconds(1.2);
        }
        Assert.Equal(4, Sampler.history.count); // one per minute, not one per tick
        Assert.Equal(h.GameSystem.GetCurIsLandLotData().gainSpeed, Sampler.history[3].value);

        // Closed for two hours: the file kept the samples, and nothing fills the two hours.
        long beforeClose = Sampler.history.lastMinute;
        h.Restart(new GameOptions { DevSkipTutorial = true }, clockAdvance: TimeSpan.FromHours(2)).BootToIsland();
        h.Seconds(2);
        var history = Sampler.history;
        Assert.Equal(5, history.count);
        Assert.Equal(beforeClose, history[3].minute);
        // Two hours are 120 minutes; the slack of one allows for where the minute boundaries fall.
        Assert.InRange(history[4].minute - history[3].minute, 119, 121);
    }

    [Fact]
    public void The_ring_keeps_seven_days_and_drops_the_oldest()
    {
        var h = new IncomeHistory();
        // Ten more than fit, so minutes 0 to 9 are pushed out and index 0, the oldest entry, is
        // minute 10.
        for (long m = 0; m < IncomeHistory.Capacity + 10; m++) h.Add(m, m);
        Assert.Equal(IncomeHistory.Capacity, h.count);
        Assert.Equal(10, h[0].minute);
        Assert.Equal(IncomeHistory.Capacity + 9, h.lastMinute);
        Assert.False(h.Add(5, 1)); // time going back is not a new sample
        // A jump of more than seven days leaves only the new sample.
        Assert.True(h.Add(h.lastMinute + IncomeHistory.Capacity + 1, 3));
        Assert.Equal(1, h.count);
    }

    /// <summary>
    /// Every row breaks one rule: complete JSON, equally long lists, ascending minutes, no negative
    /// values, a size limit, no negative counters. In the last one the samples are fine, yet they
    /// are dropped along with the counters.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "{\"minutes\": [1, 2" },
        { "unpaired", "{\"minutes\": [1, 2], \"values\": [1]}" },
        { "backwards", "{\"minutes\": [5, 2], \"values\": [1, 1]}" },
        { "negative", "{\"minutes\": [1, 2], \"values\": [1, -4]}" },
        { "oversized", "" },
        { "bad counters", "{\"minutes\": [1], \"values\": [1], \"counters\": {\"coinTotal\": -5}}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_and_the_chart_starts_empty(string why, string text)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lumo-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = StatsFile.PathIn(dir);
            // One byte over the limit; the row's text is not used.
            if (why == "oversized") File.WriteAllBytes(path, new byte[StatsFile.MaxFileBytes + 1]);
            else File.WriteAllText(path, text);
            var (h, c) = StatsFile.Load(path);
            Assert.Equal(0, h.count);
            Assert.Equal(0, c.coinTotal);
            Assert.False(File.Exists(path));
            // The bad file is renamed and not deleted, so its content stays available next to the
            // new one.
            Assert.Single(Directory.GetFiles(dir, StatsFile.FileName + ".corrupt-*"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Samples_and_counters_survive_the_background_write_and_a_read()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lumo-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = StatsFile.PathIn(dir);
            // A file from before the counters still reads.
            File.WriteAllText(path, "{\"minutes\": [100, 101], \"values\": [1.5, 2.5]}");
            var (h, c) = StatsFile.Load(path);
            Assert.Equal(2, h.count);
            Assert.Equal(0, c.visitorsServed);

            // A ring that has wrapped round, so the copy starts mid-array.
            h = new IncomeHistory();
            for (long m = 0; m < IncomeHistory.Capacity + 5; m++) h.Add(m, m * 0.1);
            // Leaves a gap in the minutes and adds a very large value, both of which must come
            // back unchanged.
            h.Add(IncomeHistory.Capacity + 100, 1e300);
            c = new ParkCounters { coinTotal = 1.25e30, coinToday = 7.5, day = 20261223, visitorsServed = 12, visitorsHome = 3 };
            StatsFile.Submit(path, h, c);
            // Submit leaves the writing to the background, so Load may run only after Flush.
            StatsFile.Flush();
            var (backH, backC) = StatsFile.Load(path);
            Assert.Equal(h.count, backH.count);
            for (int i = 0; i < h.count; i++) Assert.Equal(h[i], backH[i]);
            Assert.Equal((c.coinTotal, c.coinToday, c.day, c.visitorsServed, c.visitorsHome),
                (backC.coinTotal, backC.coinToday, backC.day, backC.visitorsServed, backC.visitorsHome));
        }
        finally
        {
            // StatsFile keeps static state, which is reset before its directory disappears.
            StatsFile.Reset();
            Directory.Delete(dir, true);
        }
    }
}
