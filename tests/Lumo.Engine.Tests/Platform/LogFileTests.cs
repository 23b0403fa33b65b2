/*
 * Tests the copy of the engine's log that LogFile keeps on disk: its content, its turning over at
 * a size limit, and a failed opening. xUnit makes a new instance for each test, so the constructor
 * and Dispose give each one a reset engine and its own temporary directory. Lines go in through
 * EngineLog and are read back from the file.
 */
namespace Lumo.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("lumo-log-").FullName;

    public LogFileTests()
    {
        FrameLoop.ResetAll();
        EngineLog.ConsoleOutput = false;
    }

    public void Dispose()
    {
        FrameLoop.ResetAll();
        Directory.Delete(dir, true);
    }

    private string LogPath => Path.Combine(dir, "lumo.log");

    [Fact]
    public void Every_line_reaches_the_file_whatever_the_console_shows()
    {
        // At this level the console would show none of the three messages below, yet the file must
        // hold them.
        EngineLog.ConsoleLevel = LogSeverity.Error;
        using (LogFile.Open(LogPath))
        {
            EngineLog.Debug("a diagnostic");
            EngineLog.Info("an info line");
            EngineLog.Warning("a warning");
        }
        // The file has been disposed by now, so this line must not raise the count of three.
        EngineLog.Info("after closing");

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("DEBUG a diagnostic", lines[0]);
        Assert.EndsWith("WARNING a warning", lines[2]);
    }

    [Fact]
    public void Past_the_limit_the_file_becomes_the_previous_one_and_a_new_one_starts()
    {
        using (var log = LogFile.Open(LogPath, maxBytes: 400)!)
        {
            for (int i = 0; i < 30; i++) EngineLog.Info($"line {i:00} of the first run");
            Assert.InRange(new FileInfo(LogPath).Length, 1, 400);
            Assert.InRange(new FileInfo(log.PreviousPath).Length, 1, 400);
        }
        var previous = File.ReadAllLines(LogPath + ".1");
        var current = File.ReadAllLines(LogPath);
        Assert.EndsWith("line 29 of the first run", current[^1]);
        // Split on spaces, field 3 is the line's number. The new file must begin one after the old
        // one's last, so nothing is lost or doubled at the turn.
        Assert.Equal(int.Parse(current[0].Split(' ')[3]) - 1, int.Parse(previous[^1].Split(' ')[3]));

        // The next start goes on in the same file, turning it over at once when it is already full.
        using (LogFile.Open(LogPath, maxBytes: 400)) EngineLog.Info("second run");
        Assert.EndsWith("second run", File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_leaves_the_console_only()
    {
        // A directory in the file's place makes opening fail.
        Directory.CreateDirectory(LogPath);
        var heard = new List<string>();
        EngineLog.MessageLogged += (_, m) => heard.Add(m);

        Assert.Null(LogFile.Open(LogPath));
        Assert.Contains(heard, m => m.Contains("cannot be opened"));
    }
}
