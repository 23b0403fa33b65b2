/*
 * Checks that JsonLinesEventLog writes each event as a single line of JSON, equal character for
 * character to what JsonSerializer gives for the same record.
 */
using System.Text.Json;

namespace Lumo.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class JsonLinesEventLogTests
{
    [Fact]
    public void An_event_is_one_line_escaped_exactly_as_the_files_written_so_far()
    {
        var dir = Directory.CreateTempSubdirectory("lumo-events-").FullName;
        try
        {
            FrameLoop.ResetAll();
            // The time is part of the line, so it has to stand still; 456 ms must show up as
            // .456Z.
            Clock.Freeze(new DateTime(2026, 12, 24, 1, 2, 3, 456, DateTimeKind.Utc));
            var log = new JsonLinesEventLog("svc", dir);
            // The line break in this value must come out escaped, or the record would spread over
            // two lines.
            var p = new Dictionary<string, string> { ["level"] = "10", ["name"] = "Tea \"cups\" <b>&'é\n\\" };
            log.Write("built", p);
            // Without parameters the record still carries an empty object, not null.
            log.Write("start");
            var lines = File.ReadAllLines(log.path);
            // The shape readers of these files know: the general serializer's output for the same record.
            var expected = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["time"] = "2026-12-24T01:02:03.456Z", ["service"] = "svc", ["event"] = "built", ["parameters"] = p,
            });
            Assert.Equal([expected, """{"time":"2026-12-24T01:02:03.456Z","service":"svc","event":"start","parameters":{}}"""], lines);
        }
        finally
        {
            FrameLoop.ResetAll();
            Directory.Delete(dir, true);
        }
    }
}
