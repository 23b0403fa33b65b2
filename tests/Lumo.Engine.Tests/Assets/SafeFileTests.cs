/*
 * Checks that SafeFile replaces a file so that a whole save and a whole backup exist after each
 * reported step. The tests write versions named by their order into a directory of their own and
 * compare what is on disk. The static StepTaken hook lets a test look at the files in the middle
 * of a write.
 */
using System.Text;

namespace Lumo.Engine.Tests.Assets;

[Collection("Engine")]
public sealed class SafeFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lumo-safefile-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // The hook is static; left set, it would run this test's assertions during writes made by
        // later tests.
        SafeFile.StepTaken = null;
        Directory.Delete(dir, true);
    }

    private string Save => Path.Combine(dir, "config");
    private string Backup => Save + ".bak";

    private static string? Read(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    [Fact]
    public void A_crash_after_any_step_of_a_write_leaves_a_whole_save_and_a_whole_backup()
    {
        SafeFile.WriteAllText(Save, "first", Backup);
        // The second write makes the first backup, so the observed write starts with "second" in
        // the save and "first" in the backup.
        SafeFile.WriteAllText(Save, "second", Backup);
        var seen = new List<string>();
        SafeFile.StepTaken = step =>
        {
            // What a kill at this moment would leave on disk.
            seen.Add(step);
            // Read gives null for a missing file, so a moment without a save fails here just like
            // a half-written one.
            Assert.Contains(Read(Save), new[] { "second", "third" });
            Assert.Contains(Read(Backup), new[] { "first", "second" });
        };

        SafeFile.WriteAllText(Save, "third", Backup);

        Assert.Equal(["written", "backup staged", "backup kept", "replaced"], seen);
        Assert.Equal("third", Read(Save));
        Assert.Equal("second", Read(Backup));
        Assert.Equal(["config", "config.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Leftovers_of_a_killed_write_are_overwritten_and_the_backup_is_its_own_file()
    {
        SafeFile.WriteAllText(Save, "first", Backup);
        File.WriteAllText(Path.Combine(dir, ".config.tmp"), "half");
        File.WriteAllText(Path.Combine(dir, ".config.bak.tmp"), "half");

        SafeFile.WriteAllText(Save, "second", Backup);
        // Without a backup path the backup must stay at "first", and replacing the save must not
        // show through in it.
        SafeFile.WriteAllBytes(Save, Encoding.UTF8.GetBytes("third"));

        Assert.Equal("third", Read(Save));
        Assert.Equal("first", Read(Backup));
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }
}
