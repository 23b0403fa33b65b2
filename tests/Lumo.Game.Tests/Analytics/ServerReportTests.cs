/*
 * Checks the login and ad reports against a LoopbackServer: what is sent, how the game copes with
 * a silent server, and what an empty address does. Boot writes the address to settings.json and
 * installs the recorder before the island starts, because booting sends a login report by itself.
 * Reports are started with StartSequence, and the tests keep stepping frames while they wait for
 * the outcome.
 */
using System.Diagnostics;
using System.Net;
using Lumo.Engine;

namespace Lumo.Game.Tests.Analytics;

[Collection("Engine")]
public sealed class ServerReportTests
{
    private static GameHarness Boot(string? urlPre, RecordingEventServices? events = null)
    {
        var h = new GameHarness(new GameOptions { DevSkipTutorial = true });
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON. A null address is written as an empty string.
        File.WriteAllText(Path.Combine(h.DataDirectory, "settings.json"),
            $$"""{ "urlPre": "{{urlPre ?? ""}}", "bundleId": "com.lumo.test" }""");
        (events ?? new RecordingEventServices()).Install();
        h.BootToIsland();
        return h;
    }

    /// <summary>Frames keep stepping while the request is on its way, as in the game.</summary>
    private static void StepUntil(GameHarness h, Func<bool> done, double seconds = 5)
    {
        // The limit is measured in real time, and the short sleep leaves the request and server
        // tasks time to run between frames.
        var sw = Stopwatch.StartNew();
        while (!done() && sw.Elapsed.TotalSeconds < seconds)
        {
            h.Frames(1);
            Thread.Sleep(2);
        }
        Assert.True(done(), "the report did not arrive");
    }

    /// <summary>
    /// Splits first and decodes afterwards, so an encoded separator cannot cut a field:
    /// network_id=unit%26type%3D9 becomes unit&amp;type=9.
    /// </summary>
    private static Dictionary<string, string> Fields(string body) =>
        body.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p[1]));

    [Fact]
    public void Login_and_ad_reports_are_form_posts_with_every_value_encoded()
    {
        using var server = new LoopbackServer();
        using var h = Boot(server.urlPre);
        // The test has started no report yet; this is the login that booting sends.
        StepUntil(h, () => server.requests.Count >= 1);

        var sdk = SDKManager.Instance!;
        sdk.StartSequence(sdk.ADWorth("unit&type=9", "our network", 100));
        StepUntil(h, () => server.requests.Count >= 2);

        long now = (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        var login = server.requests[0];
        Assert.Equal(("POST", "/api/login"), (login.method, login.path));
        Assert.Equal("application/x-www-form-urlencoded", login.headers["Content-Type"]);
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(login.body).ToString(), login.headers["Content-Length"]);
        // Comparing the whole body fixes the order of the fields as well, and the timestamp as
        // whole seconds since the Unix epoch.
        Assert.Equal($"af_id=0123456789abcdef0123456789abcdef&bundle_id=com.lumo.test&timestamp={now}", login.body);

        var ad = server.requests[1];
        Assert.Equal("/api/ad_worth", ad.path);
        // "&" and "=" inside a value stay inside it: no field is added or cut
        Assert.Contains("network_id=unit%26type%3D9", ad.body);
        var f = Fields(ad.body);
        Assert.Equal(new[] { "af_id", "bundle_id", "timestamp", "network_id", "ad_source", "type" }, f.Keys);
        Assert.Equal(("unit&type=9", "our network", "100"), (f["network_id"], f["ad_source"], f["type"]));
    }

    [Fact]
    public void A_server_that_never_answers_neither_stalls_the_frames_nor_floods_the_log()
    {
        using var server = new LoopbackServer(answer: false);
        using var h = Boot(server.urlPre);
        var sdk = SDKManager.Instance!;
        // Two seconds leave room to time 60 frames against the 1.5 second bound before a report
        // may give up.
        sdk.reportTimeout = TimeSpan.FromSeconds(2);
        sdk.StartSequence(sdk.Login());
        sdk.StartSequence(sdk.Login());

        // The frames go on while both reports wait out their time-out, not after it.
        var sw = Stopwatch.StartNew();
        h.Frames(60);
        Assert.True(sw.Elapsed.TotalSeconds < 1.5, $"60 frames took {sw.Elapsed.TotalSeconds:F2} s while the server hung");
        Assert.False(h.Logged("login report"), "the report gave up before its time-out");

        StepUntil(h, () => h.Logged("login report"), seconds: 10);
        // More frames and a pause let the other report time out as well, so a second log line
        // would be there to be counted.
        h.Frames(30);
        Thread.Sleep(300);
        h.Frames(30);
        Assert.Single(h.Log, l => l.message.Contains("login report", StringComparison.Ordinal));
        // Shows that the server was really reached, so the logged failure is not just a refused
        // connection.
        Assert.True(server.connections >= 1);
    }

    [Fact]
    public void An_empty_address_sends_nothing_and_says_so_once()
    {
        using var server = new LoopbackServer();
        using var h = Boot(null);
        var sdk = SDKManager.Instance!;
        sdk.StartSequence(sdk.Login());
        sdk.StartSequence(sdk.ADWorth("u", "s", 100));
        h.Frames(30);
        // Leaves a wrongly started request time to connect before the count is taken as zero.
        Thread.Sleep(100);
        Assert.Equal(0, server.connections);
        Assert.Single(h.Log, l => l.message.Contains("reports are off", StringComparison.Ordinal));
    }
}
