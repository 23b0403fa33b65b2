/*
 * Runs the whole game in a harness and checks earning per tick, saving, restarting, time away,
 * start-up and clean-up. A test boots to the island, lets simulated seconds pass and compares the
 * island's data, the saved file or the state after a restart. Restart keeps the saved data, which
 * is how the later runs see what the first one stored.
 */
using System.Formats.Nrbf;
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class GameRunTests
{
    [Fact]
    public void After_the_tutorial_every_tick_earns_capacity_times_factor_and_saves()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        // The power balance sets the capacity once rides exist; this island earns 7 a second.
        island.capacity = 7;
        int coinEvents = 0;
        EventCenter.AddListener(EventID.UPDATECOIN, _ => coinEvents++);
        long ticksBefore = h.GameManager.ticks;

        h.Seconds(30);

        long ticks = h.GameManager.ticks - ticksBefore;
        // Where the 30 s begin within a tick decides whether 29 or 30 ticks fall inside, so the
        // checks below use the counted number.
        Assert.InRange(ticks, 29, 30);
        Assert.Equal(7 * ticks, island.coin, 9);
        Assert.Equal(7, island.gainSpeed);
        Assert.Equal(ticks, coinEvents);
        Assert.Equal(Util.GetTime(), island.leaveTime);
        Assert.Empty(h.Errors);

        // The framework's reader sees the same balance in the file.
        using (var file = File.OpenRead(ConfigSystem.url))
        {
            // Decodes the saved file into plain records without creating the game's own types, so
            // the check does not depend on the game's reader.
            var root = (ClassRecord)NrbfDecoder.Decode(file);
            Assert.Equal("Lumo.ConfigData", root.TypeName.FullName);
            var pairs = ((SZArrayRecord<SerializationRecord>)root.GetClassRecord("attrDic")!.GetArrayRecord("KeyValuePairs")!).GetArray();
            // An enum key is stored as a record whose number is in the field value__, so it is
            // compared as an int.
            var lots = pairs.Cast<ClassRecord>().Single(p => p.GetClassRecord("key")!.GetInt32("value__") == (int)ConstStr.Attr.LOTSDATA);
            var saved = (ClassRecord)((SZArrayRecord<SerializationRecord>)lots.GetSerializationRecord("value")!).GetArray().Single()!;
            Assert.Equal(7 * ticks, saved.GetDouble("coin"), 9);
        }

        // What a fresh process reads back.
        h.Restart();
        ConfigSystem.Init();
        var reread = ConfigSystem.DeserializeObject<ConfigData>();
        Assert.NotNull(reread);
        // GetCoin reads from UserData.Config, so the config read from the file must be put there
        // first.
        UserData.Config = reread;
        Assert.Equal(7 * ticks, UserData.GetCoin(), 9);
    }

    [Fact]
    public void Before_the_tutorial_ticks_stamp_the_leave_time_but_earn_nothing()
    {
        using var h = new GameHarness().BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 7;
        h.Seconds(5);
        h.AdvanceClock(TimeSpan.FromSeconds(40));
        // The clock jump alone stamps nothing; a tick has to run after it for the leave time to
        // catch up.
        h.Seconds(2);
        Assert.Equal(0, island.coin);
        Assert.Equal(0, island.gainSpeed);
        Assert.Equal(Util.GetTime(), island.leaveTime);
        Assert.Equal(0, UserData.CurGuideID);
    }

    [Fact]
    public void An_island_without_capacity_earns_nothing()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 0;
        double before = island.coin;
        h.Seconds(3);
        Assert.Equal(before, island.coin);
        // Proves that ticks did run, so the unchanged coin is not just a result of no time
        // passing.
        Assert.True(h.GameManager.ticks >= 2);
    }

    [Fact]
    public void A_second_run_continues_from_the_saved_coin_and_keeps_the_time_away_for_collecting()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevCoin = 500 }).BootToIsland();
        Assert.Equal(500, UserData.GetCoin());
        h.GameSystem.GetCurIsLandLotData().capacity = 10;
        h.Seconds(3);
        double coin = UserData.GetCoin();
        Assert.True(coin > 500);

        // The new options have no developer settings, so the coin and the finished tutorial can
        // come only from the save.
        h.Restart(new GameOptions(), clockAdvance: TimeSpan.FromHours(1)).BootToIsland();

        // The balance is exactly the old one: the hour away is not paid out at start.
        Assert.Equal(coin, UserData.GetCoin());
        Assert.Equal(1, UserData.CurGuideID);
        // The island start recomputes the capacity from the park; a tenth of it is earned per second away,
        // kept unpaid until the player collects it.
        double gain = h.GameSystem.GetCurIsLandLotData().capacity * 3600 / 10;
        // Rules out a capacity of 0, with which the comparison below would hold as 0 = 0. A
        // capacity of 10 would give 10 * 3600 / 10 = 3600.
        Assert.True(gain > 0);
        Assert.Equal(3600, h.GameSystem.offlineSeconds);
        Assert.Equal(gain, h.GameSystem.offlineGain, 9);
    }

    [Fact]
    public void The_developer_reset_starts_a_new_game()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevCoin = 500 }).BootToIsland();
        h.Seconds(2);
        // Makes sure there is a save to discard; without one the zeros below would prove nothing.
        Assert.True(File.Exists(ConfigSystem.url));

        h.Restart(new GameOptions { DevReset = true }).BootToIsland();

        Assert.Equal(0, UserData.GetCoin());
        Assert.Equal(0, UserData.CurGuideID);
    }

    [Fact]
    public void Start_up_stamps_the_launch_time_and_fixes_the_display()
    {
        using var h = new GameHarness().Boot();
        // TryGetAttr is given null as its second argument, so a missing stamp cannot pass for the
        // current time.
        Assert.Equal(Util.GetTime(), UserData.TryGetAttr(ConstStr.Attr.TICKS, null));
        Assert.Same(h.GameManager, DataHub.Get<GameManager>());
        Assert.Equal(DisplaySettings.NeverSleep, DisplaySettings.sleepTimeout);
        Assert.Equal(ScreenOrientation.Portrait, DisplaySettings.orientation);
        Assert.Equal(60, Time.targetFrameRate);
        h.RunUntil(() => QuoGameSystem.Instance != null, 400);
        Assert.Equal("Main", SceneManager.activeScene.name);
        // Survived the scene change.
        Assert.False(h.GameManager.destroyed);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        foreach (var zone in new[] { "COAL", "POWERHOUSE", "RIDE" }) Assert.Equal(0, Preferences.GetInt("Mulit" + zone, -1));
    }

    [Fact]
    public void The_harness_leaves_no_service_state_behind()
    {
        string dir;
        // The block ends before the checks, so the harness is already disposed when they run.
        using (var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevCoin = 5 }).BootToIsland())
        {
            // An endless timer and a stored preference are left on purpose, as things a test might
            // forget to clean up.
            TimerManager.Start("left over", () => { }, 0, 1, TimerManager.Endless);
            Preferences.SetInt("left over", 1);
            // Copied out now because the harness is out of scope when the folder is checked.
            dir = h.DataDirectory;
        }
        Assert.False(Directory.Exists(dir));
        Assert.Null(QuoGameSystem.Instance);
        Assert.False(EventCenter.HasEventListener(EventID.TICKS));
        Assert.Equal(0, TimerManager.Count);
        Assert.False(DataHub.Contains(nameof(GameManager)));
        Assert.Empty(UserData.Config.attrDic);
        Assert.False(Preferences.HasKey("left over"));
        var summary = new Dictionary<string, object?>();
        RunSummary.Collect(summary);
        // Collect adds nothing here, so no service from the finished run still reports to the
        // summary.
        Assert.Empty(summary);
    }
}
