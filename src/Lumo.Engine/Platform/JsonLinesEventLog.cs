using System.Text.Json;

namespace Lumo.Engine;

/// <summary>
/// One event service's record on disk: a JSON object per line (time, service, event, parameters) in
/// "&lt;service&gt;.jsonl" of the data directory, rotated at a size limit. A write that fails is logged
/// once and dropped: reporting never stops the game.
/// </summary>
public sealed class JsonLinesEventLog
{
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();
    private readonly RotatingLineFile _file;
    private bool _failedOnce;

    public JsonLinesEventLog(string service, string directory, long maxBytes = DefaultMaxBytes)
    {
        this.service = service;
        _file = new RotatingLineFile(Path.Combine(directory, service + ".jsonl"), maxBytes);
    }

    public string service { get; }
    public string path => _file.path;

    public void Write(string eventName, IReadOnlyDictionary<string, string>? parameters = null)
    {
        // Written field by field: the reflection serializer costs a tenth of a second to warm up at start.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("event", eventName);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters ?? NoParameters) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        try
        {
            _file.AppendLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_failedOnce) return;
            _failedOnce = true;
            EngineLog.Warning($"Events of '{service}' cannot be written to {path}: {ex.Message}");
        }
    }
}
