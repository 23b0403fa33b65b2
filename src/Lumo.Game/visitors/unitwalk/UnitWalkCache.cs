using System.Globalization;
using System.Text;
using System.Text.Json;
using Lumo;

namespace Quorvane.UnitWalk;

/// <summary>
/// Resolved paths by their named end points, so walkers on a known route skip the search. The first
/// path stored for a pair stays. <see cref="Save"/> and <see cref="Load"/> keep it in the preferences
/// under "cache"; the game does not call them, so the cache lives as long as the walk system.
/// </summary>
public sealed class UnitWalkCache
{
    public const string PreferenceKey = "cache";

    private Dictionary<string, UnitWalkModel> _cache = new();

    public int Count => _cache.Count;

    public static string BuildName(string from, string to) => from + "-" + to;

    public void Initialize() { }

    public UnitWalkModel? GetFromCache(string from, string to) =>
        _cache.TryGetValue(BuildName(from, to), out var m) ? m : null;

    /// <summary>Stores a copy of <paramref name="resultModel"/>'s segments, unless the pair is already known.</summary>
    public void AddToCache(string from, string to, UnitWalkModel resultModel)
    {
        var key = BuildName(from, to);
        if (_cache.ContainsKey(key)) return;
        var copy = new UnitWalkModel();
        Array.Copy(resultModel.Segments, copy.Segments, UnitWalkModel.MAX_SEGMENTS);
        _cache[key] = copy;
    }

    // Layout: { "from-to": [[inUse, isCurve, StartTime, Start xyz, Direction xyz, End xyz, pivot xyz, EndTime, MaxTimeToReachEnd, Displacement xyz], ...] },
    // each route up to its first slot not in use (a replay stops there).
    public void Save()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, model) in _cache)
            {
                w.WriteStartArray(key);
                foreach (var s in model.Segments)
                {
                    if (s.inUse != 1) break;
                    w.WriteStartArray();
                    w.WriteNumberValue(s.inUse);
                    w.WriteNumberValue(s.isCurve);
                    w.WriteNumberValue(s.StartTime);
                    Write(w, s.Start);
                    Write(w, s.Direction);
                    Write(w, s.End);
                    Write(w, s.curvePivotPoint);
                    w.WriteNumberValue(s.EndTime);
                    w.WriteNumberValue(s.MaxTimeToReachEnd);
                    Write(w, s.Displacement);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        Preferences.SetString(PreferenceKey, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static void Write(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
    }

    /// <summary>Replaces the cache by what <see cref="Save"/> stored; a missing or unreadable entry leaves it empty.</summary>
    public void Load()
    {
        _cache = new Dictionary<string, UnitWalkModel>();
        var text = Preferences.GetString(PreferenceKey);
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var route in doc.RootElement.EnumerateObject())
            {
                var model = new UnitWalkModel();
                int i = 0;
                foreach (var e in route.Value.EnumerateArray())
                {
                    if (i == UnitWalkModel.MAX_SEGMENTS) break;
                    var n = e.EnumerateArray().Select(x => x.GetDouble()).ToArray();
                    if (n.Length != 20) throw new FormatException("A cached segment has " + n.Length.ToString(CultureInfo.InvariantCulture) + " numbers instead of 20.");
                    model.Segments[i++] = new UnitWalkSegment
                    {
                        inUse = (int)n[0], isCurve = (int)n[1], StartTime = n[2],
                        Start = V(n, 3), Direction = V(n, 6), End = V(n, 9), curvePivotPoint = V(n, 12),
                        EndTime = n[15], MaxTimeToReachEnd = n[16], Displacement = V(n, 17),
                    };
                }
                _cache[route.Name] = model;
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Util.LogError("The stored walk cache is unreadable and was dropped: " + ex.Message);
            _cache = new Dictionary<string, UnitWalkModel>();
        }
    }

    private static Vector3 V(double[] n, int i) => new((float)n[i], (float)n[i + 1], (float)n[i + 2]);
}
