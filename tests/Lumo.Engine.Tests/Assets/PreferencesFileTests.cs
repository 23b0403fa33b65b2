/*
 * Checks how Preferences reads a damaged or oddly typed file and that it can save again
 * afterwards. Every test gets its own directory through AppPaths.DataDirectory, writes the file by
 * hand, and only then makes the first Preferences call, which loads it. Resetting the engine drops
 * the loaded values, so a later read has to come from disk.
 */
using System.Diagnostics;

namespace Lumo.Engine.Tests.Assets;

[Collection("Engine")]
public sealed class PreferencesFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lumo-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesFileTests()
    {
        FrameLoop.ResetAll();
        Directory.CreateDirectory(dir);
        AppPaths.DataDirectory = dir;
        EngineLog.ConsoleOutput = false;
    }

    public void Dispose()
    {
        EngineLog.ConsoleOutput = true;
        FrameLoop.ResetAll();
        Directory.Delete(dir, true);
    }

    private string FilePath => Path.Combine(dir, Preferences.FileName);

    private string[] SetAside() => Directory.GetFiles(dir, Preferences.FileName + SmallFile.CorruptInfix + "*");

    [Theory]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"volume\": ")]
    [InlineData("too big")]
    [InlineData("pipe")]
    public void A_damaged_file_is_moved_aside_and_play_starts_with_defaults_that_save_again(string content)
    {
        if (content == "pipe")
        {
            // Opening a named pipe that has no writer blocks a plain read, so this case would hang
            // if the loader opened it like a regular file.
            using var p = Process.Start("mkfifo", FilePath);
            p.WaitForExit();
        }
        else
        {
            // The oversized text is valid JSON, so only its length can get it rejected.
            File.WriteAllText(FilePath, content == "too big" ? "{\"k\":\"" + new string('x', Preferences.MaxFileBytes) + "\"}" : content);
        }

        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Single(SetAside());

        Preferences.SetInt("volume", 3);
        // Forgets the values in memory, so the 3 read below proves that the save reached the disk.
        FrameLoop.ResetAll();
        AppPaths.DataDirectory = dir;
        Assert.Equal(3, Preferences.GetInt("volume"));
    }

    [Fact]
    public void Null_and_wrongly_typed_values_read_as_their_defaults()
    {
        File.WriteAllText(FilePath, "{\"a\": null, \"b\": \"x\", \"c\": 4}");

        Assert.Equal(1, Preferences.GetInt("a", 1));
        Assert.Equal(2f, Preferences.GetFloat("b", 2f));
        Assert.Equal(4, Preferences.GetInt("c"));
        // A value of the wrong type costs only that value; the file itself stays in place.
        Assert.Empty(SetAside());
    }
}
