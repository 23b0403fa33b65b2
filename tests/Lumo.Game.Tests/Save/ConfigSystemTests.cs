/*
 * Tests how the save file survives damage, failed writes and bad values, using real files in a
 * directory of its own for each test. ConfigSystem works on three kinds of file: the save, a
 * backup holding the save before it, and damaged files moved aside. The tests give each saved
 * island a different coin value, so reading the coin back tells which save a file holds. They also
 * count the logged errors, since a lasting failure should be reported once. ConfigSystem is
 * static, so a test that starts the background writer has to stop it again.
 */
using Lumo.Engine.Serialization;

namespace Lumo.Game.Tests.Save;

[Collection("Engine")]
public sealed class ConfigSystemTests : IDisposable
{
    /// <summary>
    /// The path has two levels so that the first start has to create a parent directory as well.
    /// </summary>
    private readonly SaveDirectory dir = new("nested/data");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Decodes the bytes directly instead of loading through ConfigSystem, because a load may move
    /// or restore files and so change what is being checked.
    /// </summary>
    private static double CoinIn(byte[] file) => SaveFixture.Island(SaveCodec.Decode(file)).coin;

    /// <summary>
    /// Writes both files without going through ConfigSystem and makes the directory itself, so a
    /// test can begin with a load without calling Init.
    /// </summary>
    private void WriteGoodPair(double configCoin, double backupCoin)
    {
        Directory.CreateDirectory(Util.DataPath);
        File.WriteAllBytes(dir.Backup, SaveFixture.Bytes(SaveFixture.FullIsland(backupCoin)));
        File.WriteAllBytes(dir.Config, SaveFixture.Bytes(SaveFixture.FullIsland(configCoin)));
    }

    [Fact]
    public void First_start_creates_the_directory_and_an_empty_file_that_means_a_new_game()
    {
        ConfigSystem.Init();

        Assert.True(File.Exists(dir.Config));
        Assert.Equal(0, new FileInfo(dir.Config).Length);
        // An empty save with no backup beside it loads as null, which stands for a new game; it is
        // not reported or moved aside as damage.
        Assert.Null(ConfigSystem.DeserializeObject<ConfigData>());
        Assert.Empty(dir.Errors);
        Assert.Empty(dir.CorruptFiles());
    }

    [Fact]
    public void Each_write_replaces_the_file_whole_and_keeps_the_previous_one_as_backup()
    {
        ConfigSystem.Init();

        Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(1)));
        Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(2)));

        Assert.Equal(2, CoinIn(File.ReadAllBytes(dir.Config)));
        Assert.Equal(1, CoinIn(File.ReadAllBytes(dir.Backup)));
        // The listing must hold these two names and nothing else, so a temporary file left behind
        // by a write would fail here.
        Assert.Equal([ConfigSystem.FileName, ConfigSystem.FileName + ConfigSystem.BackupSuffix],
            Directory.GetFiles(Util.DataPath).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// While a scope is open, SerializeObject returns true but the disk keeps the old save. Scopes
    /// nest: the end of the inner one writes nothing, and the end of the outer one writes the last
    /// graph handed in.
    /// </summary>
    [Fact]
    public void Saves_held_for_a_scope_become_one_write_of_the_newest_graph_when_the_outer_scope_ends()
    {
        ConfigSystem.Init();
        Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(1)));
        using (ConfigSystem.HoldSaves())
        {
            Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(2)));
            using (ConfigSystem.HoldSaves()) Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(3)));
            Assert.Equal(1, CoinIn(File.ReadAllBytes(dir.Config)));
            Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(4)));
        }
        Assert.Equal(4, CoinIn(File.ReadAllBytes(dir.Config)));
        // The backup goes straight from nothing newer than 1, which shows a single write. Had 2, 3
        // and 4 been written in turn, it would hold 3.
        Assert.Equal(1, CoinIn(File.ReadAllBytes(dir.Backup)));
        // nothing held, nothing written; saves after the scope write at once again
        using (ConfigSystem.HoldSaves()) { }
        // A write at the end of the empty scope would have pushed 4 into the backup.
        Assert.Equal(1, CoinIn(File.ReadAllBytes(dir.Backup)));
        Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(5)));
        Assert.Equal(5, CoinIn(File.ReadAllBytes(dir.Config)));
    }

    /// <summary>
    /// Each case is a name, used as the message when a check fails, and the bytes to put in place
    /// of the save. They range from cut and altered copies of a good save to data of another kind.
    /// </summary>
    public static TheoryData<string, byte[]> Damage()
    {
        var good = SaveFixture.Bytes(SaveFixture.FullIsland(5));
        var flipped = (byte[])good.Clone();
        flipped[0] ^= 0x40;
        var noise = new byte[good.Length];
        // The fixed seed makes the noise the same in each run, so a failure can be repeated.
        new Random(9).NextBytes(noise);
        // This stream is well formed but its root is a different class, so it has to be refused
        // for its content and not for its format.
        var otherRoot = NrbfWriter.Serialize(new NrbfObject(new NrbfClassInfo("Lumo.Other", "Lumo.Game", ("x", NrbfMemberType.Int32)), false, 1));
        return new()
        {
            { "cut in half", good[..(good.Length / 2)] },
            { "one byte", good[..1] },
            { "end record missing", good[..^1] },
            { "header flipped", flipped },
            { "noise", noise },
            { "another root", otherRoot },
            { "text", "hello"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_file_is_moved_aside_and_the_backup_loads_and_becomes_the_save(string name, byte[] damaged)
    {
        WriteGoodPair(configCoin: 5, backupCoin: 4);
        File.WriteAllBytes(dir.Config, damaged);

        var loaded = ConfigSystem.DeserializeObject<ConfigData>();

        Assert.Equal(4, SaveFixture.Island(loaded!).coin);
        // The damaged bytes are kept unchanged in the file set aside.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(dir.CorruptFiles())));
        Assert.Equal(4, CoinIn(File.ReadAllBytes(dir.Config)));
        // Restoring copies the backup and does not use it up, so a second damaged save could still
        // be recovered.
        Assert.True(File.Exists(dir.Backup));
        Assert.True(dir.Errors.Count >= 2, name);
    }

    // Our writes never leave "config" missing: a player who deletes it means a new game. An empty one is
    // damage, and the previous save comes back. Both go through the start-up order: Init, then the load.
    [Theory]
    [InlineData("removed", 0)]
    [InlineData("emptied", 4)]
    public void A_removed_save_starts_over_and_an_emptied_one_comes_back_from_the_backup(string how, double coin)
    {
        WriteGoodPair(configCoin: 5, backupCoin: 4);
        if (how == "removed") File.Delete(dir.Config);
        else File.WriteAllBytes(dir.Config, []);

        ConfigSystem.Init();
        var loaded = ConfigSystem.DeserializeObject<ConfigData>();

        // A null result counts as coin 0, which lets one expected number cover both the new game
        // and the restored save.
        Assert.Equal(coin, loaded == null ? 0 : SaveFixture.Island(loaded).coin);
        // Emptying the file logs exactly one error, while removing it must not log exactly one.
        Assert.Equal(how == "emptied", dir.Errors.Count == 1);
        if (how == "removed") Assert.Equal(0, new FileInfo(dir.Config).Length);
        else Assert.Equal(4, CoinIn(File.ReadAllBytes(dir.Config)));
    }

    [Fact]
    public void With_no_usable_backup_a_new_game_starts_and_both_files_are_kept_aside()
    {
        WriteGoodPair(1, 2);
        File.WriteAllBytes(dir.Config, [0, 1, 2]);
        File.WriteAllBytes(dir.Backup, [9, 9]);

        Assert.Null(ConfigSystem.DeserializeObject<ConfigData>());
        // Both unreadable files are set aside, and an empty save takes their place so that the
        // next start is a new game.
        Assert.Equal(2, dir.CorruptFiles().Length);
        Assert.Equal(0, new FileInfo(dir.Config).Length);

        File.WriteAllBytes(dir.Config, [0, 1, 2]);
        File.Delete(dir.Backup);
        Assert.Null(ConfigSystem.DeserializeObject<ConfigData>());
        // The second round adds just the damaged save, as there is no backup to move: 2 + 1 = 3.
        Assert.Equal(3, dir.CorruptFiles().Length);
        Assert.Contains(dir.Errors, e => e.Contains("no previous save"));
    }

    [Fact]
    public void A_save_cut_anywhere_falls_back_to_the_backup()
    {
        var good = SaveFixture.Bytes(SaveFixture.FullIsland(5, longText: "1K"));
        var backup = SaveFixture.Bytes(SaveFixture.FullIsland(4, longText: "1K"));
        Directory.CreateDirectory(Util.DataPath);
        // Every length is swept against the decoder itself; here a spread of them goes through the files.
        var lengths = Enumerable.Range(1, good.Length - 1).Where(n => n % 37 == 1 || n > good.Length - 4);

        foreach (int n in lengths)
        {
            // Both files are written again for each length, because the load before has replaced
            // the damaged save with the backup.
            File.WriteAllBytes(dir.Backup, backup);
            File.WriteAllBytes(dir.Config, good[..n]);
            foreach (var f in dir.CorruptFiles()) File.Delete(f);

            var loaded = ConfigSystem.DeserializeObject<ConfigData>();

            Assert.Equal(4, SaveFixture.Island(loaded!).coin);
        }
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_changes_nothing()
    {
        WriteGoodPair(configCoin: 5, backupCoin: 4);
        var leftover = Path.Combine(Util.DataPath, "." + ConfigSystem.FileName + ".tmp");
        // The leftover holds the first 100 bytes of a save with coin 6, a value that must not turn
        // up anywhere afterwards.
        File.WriteAllBytes(leftover, SaveFixture.Bytes(SaveFixture.FullIsland(6))[..100]);

        Assert.Equal(5, SaveFixture.Island(ConfigSystem.DeserializeObject<ConfigData>()!).coin);
        Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(7)));

        Assert.Equal(7, CoinIn(File.ReadAllBytes(dir.Config)));
        Assert.Equal(5, CoinIn(File.ReadAllBytes(dir.Backup)));
        // The next write uses the same temporary name, so it has to cope with the old file and
        // leave none behind.
        Assert.False(File.Exists(leftover));
        Assert.Empty(dir.Errors);
    }

    [Fact]
    public void A_write_that_cannot_reach_the_disk_keeps_the_last_good_file_and_says_so_once()
    {
        ConfigSystem.Init();
        ConfigSystem.SerializeObject(SaveFixture.FullIsland(1));
        var before = File.ReadAllBytes(dir.Config);
        // Tests run as root, where permissions do not stop a write: a directory squatting on the
        // temporary file's name does.
        var blocker = Path.Combine(Util.DataPath, "." + ConfigSystem.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        // Each of the five attempts reports failure to its caller, but the log gets one entry.
        // Otherwise regular saving on a full disk would flood it.
        for (int i = 0; i < 5; i++) Assert.False(ConfigSystem.SerializeObject(SaveFixture.FullIsland(2)));

        Assert.Equal(before, File.ReadAllBytes(dir.Config));
        Assert.Single(dir.Errors);
        Directory.Delete(blocker);
        Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(3)));
        Assert.Equal(3, CoinIn(File.ReadAllBytes(dir.Config)));
        // The backup is the last save that reached the disk, 1; the refused 2 left no trace in
        // either file.
        Assert.Equal(1, CoinIn(File.ReadAllBytes(dir.Backup)));
    }

    [Fact]
    public void A_data_directory_that_cannot_exist_is_logged_and_the_game_goes_on()
    {
        Directory.CreateDirectory(dir.Root);
        // A plain file named "nested" makes it impossible to create "nested/data" under it.
        File.WriteAllText(Path.Combine(dir.Root, "nested"), "a file where the directory should be");

        ConfigSystem.Init();
        var loaded = ConfigSystem.DeserializeObject<ConfigData>();
        bool saved = ConfigSystem.SerializeObject(SaveFixture.FullIsland());

        Assert.Null(loaded);
        Assert.False(saved);
        // None of the three calls may throw. Between them they log two errors.
        Assert.Equal(2, dir.Errors.Count);
    }

    /// <summary>
    /// Each kind of damage runs with direct and with background writing, because the point at which
    /// the fault is noticed differs between them.
    /// </summary>
    [Theory]
    [InlineData("a missing region", false)]
    [InlineData("a missing region", true)]
    [InlineData("two regions", false)]
    [InlineData("two regions", true)]
    public void A_graph_broken_in_memory_is_not_written_over_the_good_file(string damage, bool backgroundWriter)
    {
        ConfigSystem.Init();
        if (backgroundWriter) ConfigSystem.StartBackgroundWrites();
        try
        {
            ConfigSystem.SerializeObject(SaveFixture.FullIsland(1));
            // Flushing after each good save makes sure both reach the disk. Otherwise the writer
            // might skip 1 for the newer 2, and the backup check at the end would depend on
            // timing.
            ConfigSystem.Flush();
            ConfigSystem.SerializeObject(SaveFixture.FullIsland(2));
            ConfigSystem.Flush();
            var broken = SaveFixture.FullIsland(3);
            var island = SaveFixture.Island(broken);
            // One case puts null in a region's place, the other shortens the array to its first
            // two regions, which leaves every remaining value valid.
            if (damage == "a missing region") island.regionLots[0] = null!;
            else island.regionLots = island.regionLots[..2];

            bool handedOver = ConfigSystem.SerializeObject(broken);
            ConfigSystem.Flush();
            // Values are checked at once; bytes that would not read back are caught by the writer, which has
            // been handed them (as with a disk that fails).
            if (!backgroundWriter || damage == "a missing region") Assert.False(handedOver);
        }
        finally
        {
            // Runs even when a check fails, since a writer left running would carry on into the
            // next test.
            ConfigSystem.StopBackgroundWrites();
        }

        Assert.Equal(2, CoinIn(File.ReadAllBytes(dir.Config)));
        Assert.Equal(1, CoinIn(File.ReadAllBytes(dir.Backup)));
        Assert.Contains("would not load", Assert.Single(dir.Errors));
    }

    /// <summary>Puts something other than a readable save where a save file belongs.</summary>
    internal static void PutInPlace(string path, string what)
    {
        // The path has to be free first, because mkfifo refuses a name that exists.
        File.Delete(path);
        switch (what)
        {
            case "pipe":
                // Opening a pipe for reading normally blocks until someone writes to it, so a load
                // that simply opened this path would hang. The command needs a Unix system.
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                Assert.True(File.Exists(path));
                break;
            case "over a megabyte":
                // One byte over the limit, so the size alone is enough to have the file refused.
                File.WriteAllBytes(path, new byte[ConfigSystem.MaxFileBytes + 1]);
                break;
            default:
                throw new ArgumentException(what);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("over a megabyte")]
    public void A_save_that_is_not_a_small_regular_file_is_moved_aside_without_blocking(string what)
    {
        WriteGoodPair(configCoin: 5, backupCoin: 4);
        PutInPlace(dir.Config, what);

        var loaded = ConfigSystem.DeserializeObject<ConfigData>();

        Assert.Equal(4, SaveFixture.Island(loaded!).coin);
        Assert.Single(dir.CorruptFiles());
        Assert.Equal(4, CoinIn(File.ReadAllBytes(dir.Config)));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("pipe")]
    public void An_empty_save_beside_a_damaged_backup_starts_a_new_game_and_keeps_the_backup_aside(string what)
    {
        WriteGoodPair(configCoin: 5, backupCoin: 4);
        File.WriteAllBytes(dir.Config, []);
        if (what == "pipe") PutInPlace(dir.Backup, what);
        else File.WriteAllBytes(dir.Backup, [7, 7, 7]);

        // The empty save is not set aside, so the single file kept is the old backup. It is moved
        // rather than left, which stops a later load from trying it again.
        Assert.Null(ConfigSystem.DeserializeObject<ConfigData>());
        Assert.Single(dir.CorruptFiles());
        Assert.False(File.Exists(dir.Backup));
        Assert.Contains(dir.Errors, e => e.Contains(ConfigSystem.BackupSuffix));
    }

    /// <summary>
    /// The theory passes names and the test looks up the change, so each case appears under a
    /// readable name in the results.
    /// </summary>
    public static TheoryData<string> OutOfRange() => new(Damages.Keys);

    /// <summary>
    /// Each entry spoils one value in an otherwise good graph, so a refusal can be put down to that
    /// value. The lot with index 4 in region 1 shows that the check goes beyond the first lot, and
    /// the attrDic entries that it covers the stored attributes too.
    /// </summary>
    private static readonly Dictionary<string, Action<ConfigData>> Damages = new()
    {
        ["coin NaN"] = c => SaveFixture.Island(c).coin = double.NaN,
        ["coin -infinity"] = c => SaveFixture.Island(c).coin = double.NegativeInfinity,
        ["capacity -1e308"] = c => SaveFixture.Island(c).capacity = -1e308,
        ["gain speed infinite"] = c => SaveFixture.Island(c).gainSpeed = double.PositiveInfinity,
        ["lot level -2^31"] = c => SaveFixture.Island(c).regionLots[0].builds[0].level = int.MinValue,
        ["lot level past its table"] = c => SaveFixture.Island(c).regionLots[0].builds[0].level = 801,
        ["lot capacity NaN"] = c => SaveFixture.Island(c).regionLots[1].builds[4].capacity = double.NaN,
        ["coal level past its table"] = c => SaveFixture.Island(c).coalData.level = 2401,
        ["power level negative"] = c => SaveFixture.Island(c).powerData.level = -1,
        ["island index -1"] = c => SaveFixture.Island(c).order = -1,
        ["prestige count past its table"] = c => SaveFixture.Island(c).PrestigesCount = 8,
        ["power state 9"] = c => SaveFixture.Island(c).PowerState = 9,
        ["leave time before the calendar"] = c => SaveFixture.Island(c).leaveTime = long.MinValue,
        ["boost ending never"] = c => SaveFixture.Island(c).extraTime = long.MaxValue,
        ["current island -1"] = c => c.attrDic[ConstStr.Attr.CURISLANDID] = -1,
        ["a stored double NaN"] = c => c.attrDic[ConstStr.Attr.SUPERMONEY] = double.NaN,
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_save_with_a_value_play_cannot_reach_is_damaged_and_never_written(string damage)
    {
        Lumo.Content.TableAssets.Register(); // the bounds come from the shipped tables
        WriteGoodPair(configCoin: 5, backupCoin: 4);
        var bad = SaveFixture.FullIsland(5);
        Damages[damage](bad);
        // The bytes come from the fixture because ConfigSystem itself refuses to write this graph,
        // as checked below.
        var badBytes = SaveFixture.Bytes(bad);
        File.WriteAllBytes(dir.Config, badBytes);

        var loaded = ConfigSystem.DeserializeObject<ConfigData>();

        Assert.Equal(4, SaveFixture.Island(loaded!).coin);
        Assert.Equal(badBytes, File.ReadAllBytes(Assert.Single(dir.CorruptFiles())));

        // The same rule holds in both directions: what would be rejected on loading is refused on
        // saving, and the restored save with coin 4 stays.
        Assert.False(ConfigSystem.SerializeObject(bad));
        Assert.Equal(4, CoinIn(File.ReadAllBytes(dir.Config)));
    }

    [Fact]
    public void Background_writes_end_with_the_newest_snapshot_on_disk_and_report_failures_once()
    {
        ConfigSystem.Init();
        ConfigSystem.StartBackgroundWrites();
        try
        {
            // Handing over a snapshot succeeds at once, whether or not it is ever written; a newer
            // one may replace it before the writer gets to it.
            for (int i = 1; i <= 200; i++) Assert.True(ConfigSystem.SerializeObject(SaveFixture.FullIsland(i)));
            ConfigSystem.Flush();
            Assert.Equal(200, CoinIn(File.ReadAllBytes(dir.Config)));
            // Which snapshot came before the last write depends on timing, so the backup may hold
            // any from 1 to 199.
            Assert.InRange(CoinIn(File.ReadAllBytes(dir.Backup)), 1, 199);

            var blocker = Path.Combine(Util.DataPath, "." + ConfigSystem.FileName + ".tmp");
            Directory.CreateDirectory(blocker);
            for (int i = 0; i < 5; i++)
            {
                ConfigSystem.SerializeObject(SaveFixture.FullIsland(300 + i));
                // Waiting after each save gives the writer separate failures to meet. Without the
                // flush the five snapshots could merge into one attempt, and a single error would
                // prove little.
                ConfigSystem.Flush();
            }
            Assert.Equal(200, CoinIn(File.ReadAllBytes(dir.Config)));
            Assert.Single(dir.Errors);

            Directory.Delete(blocker);
            // There is no flush after this save, so StopBackgroundWrites has to finish the pending
            // write before it returns for the checks below to hold.
            ConfigSystem.SerializeObject(SaveFixture.FullIsland(400));
        }
        finally
        {
            ConfigSystem.StopBackgroundWrites();
        }
        Assert.Equal(400, CoinIn(File.ReadAllBytes(dir.Config)));
        // The backup is the save from before the blocked period; snapshots 300 to 304 reached
        // neither file.
        Assert.Equal(200, CoinIn(File.ReadAllBytes(dir.Backup)));
    }
}
