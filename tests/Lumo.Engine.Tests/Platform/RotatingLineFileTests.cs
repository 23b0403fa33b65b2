/*
 * Tests RotatingLineFile directly, without the engine: lines are appended past the limit, then
 * both files are read back, and a second instance on the same path must carry on where the first
 * stopped.
 */
namespace Lumo.Engine.Tests.Platform;

public sealed class RotatingLineFileTests
{
    [Fact]
    public void The_file_rolls_over_at_its_limit_keeping_the_previous_one()
    {
        var dir = Directory.CreateTempSubdirectory("lumo-rot-").FullName;
        try
        {
            var f = new RotatingLineFile(Path.Combine(dir, "x.jsonl"), 1000);
            for (int i = 0; i < 50; i++) f.AppendLine($"line {i:D3} " + new string('.', 40)); // 49 bytes a line
            Assert.True(new FileInfo(f.path).Length <= 1000);
            Assert.True(new FileInfo(f.previousPath).Length <= 1000);
            // Previous file first, then the current one, gives the order of writing. If 30 lines
            // are left, they must be 020 to 049 without a gap.
            var all = File.ReadAllLines(f.previousPath).Concat(File.ReadAllLines(f.path)).ToArray();
            Assert.Equal("line 049", all[^1][..8]);
            // nothing older than the previous file survives, nothing newer is lost
            Assert.Equal(Enumerable.Range(50 - all.Length, all.Length).Select(i => $"line {i:D3}"), all.Select(l => l[..8]));
            // a restart continues the same file
            var again = new RotatingLineFile(f.path, 1000);
            again.AppendLine("after restart");
            Assert.Equal("after restart", File.ReadAllLines(f.path)[^1]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
