/*
 * Checks the time prefix of log lines and the route a message takes. With logging on, Util passes
 * messages to the engine log with a prefix; with it off, they go to the hook in GameLogger.logger,
 * or nowhere if that is null.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class GameLoggerTests
{
    private sealed class Hook : ILogger
    {
        public readonly List<(string msg, LogSeverity type)> Lines = new();
        public void Log(string msg, string stack, LogSeverity type) => Lines.Add((msg, type));
    }

    /// <summary>
    /// Hours, minutes and seconds are padded to two digits but milliseconds are not, so 7 ms reads
    /// .7 and 40 ms reads .40.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 3, 7, "09:05:03.7: ")]
    [InlineData(23, 59, 59, 999, "23:59:59.999: ")]
    [InlineData(0, 0, 0, 0, "00:00:00.0: ")]
    [InlineData(12, 30, 0, 40, "12:30:00.40: ")]
    public void Prefixes_two_digit_time_and_plain_milliseconds(int h, int m, int s, int ms, string expected) =>
        Assert.Equal(expected, GameLogger.Prefix(new DateTime(2026, 6, 3, h, m, s, ms, DateTimeKind.Local)));

    [Fact]
    public void Each_severity_reaches_the_engine_log_or_the_hook_when_logging_is_off()
    {
        using var h = new GameHarness();
        Util.Log("plain {0}", 1);
        Util.LogWarning((object)"warned");
        Util.LogError("failed");
        Util.LogException(new InvalidOperationException("thrown"));
        // Taken after the messages were logged, so it matches only because the clock has not moved
        // since.
        var prefix = GameLogger.Prefix(Clock.Now);
        Assert.Contains((LogSeverity.Info, prefix + "plain 1"), h.Log);
        Assert.Contains((LogSeverity.Warning, prefix + "warned"), h.Log);
        Assert.Contains((LogSeverity.Error, prefix + "failed"), h.Log);
        // Only the start is compared, since the logged text may go on after the exception's
        // message.
        Assert.Contains(h.Log, l => l.severity == LogSeverity.Exception && l.message.StartsWith(prefix + "thrown", StringComparison.Ordinal));

        int before = h.Log.Count;
        var hook = new Hook();
        GameLogger.logger = hook;
        Util.ShowLog(false);
        Util.LogError("hidden");
        Assert.Equal(before, h.Log.Count);
        // The hook gets the bare text without the time prefix.
        Assert.Equal(new[] { ("hidden", LogSeverity.Error) }, hook.Lines);
        GameLogger.logger = null;
        Util.Log("nowhere");
        Assert.Equal(before, h.Log.Count);
    }
}
