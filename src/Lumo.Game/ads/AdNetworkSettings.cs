using System.Text.Json;

namespace Lumo;

/// <summary>
/// How the simulated ad network behaves: the "adNetwork" object of the settings file; each value of the data
/// directory's file wins over the shipped one. The shipped values make a reliable network.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of requests that get a video (0 … 1).</summary>
    public double fillRate = 1;
    public double loadSeconds = 1.5;
    /// <summary>The countdown the player must sit through for the reward.</summary>
    public double videoSeconds = 15;
    /// <summary>When the close button appears.</summary>
    public double closeAfterSeconds = 5;
    public double loadFailRate;
    public double playFailRate;
    /// <summary>A loaded video not shown within this time expires.</summary>
    public double expireSeconds = 3600;

    public static AdNetworkSettings Load()
    {
        var s = new AdNetworkSettings();
        s.Read(RawFiles.ReadAllText(AppConst.SettingsFileName));
        var path = Path.Combine(AppPaths.DataDirectory, AppConst.SettingsFileName);
        if (SmallFile.TryRead(path, AppConst.MaxSettingsBytes, out var bytes, out _))
            s.Read(System.Text.Encoding.UTF8.GetString(bytes));
        return s;
    }

    private void Read(string? json)
    {
        if (json == null) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("adNetwork", out var o) || o.ValueKind != JsonValueKind.Object) return;
            fillRate = Rate(o, "fillRate", fillRate);
            loadFailRate = Rate(o, "loadFailRate", loadFailRate);
            playFailRate = Rate(o, "playFailRate", playFailRate);
            loadSeconds = Seconds(o, "loadSeconds", loadSeconds);
            videoSeconds = Seconds(o, "videoSeconds", videoSeconds);
            closeAfterSeconds = Seconds(o, "closeAfterSeconds", closeAfterSeconds);
            expireSeconds = Seconds(o, "expireSeconds", expireSeconds);
        }
        catch (JsonException)
        {
            // The ad-unit reader reports a broken settings file.
        }
    }

    private static double Rate(JsonElement o, string name, double fallback) =>
        Number(o, name, out double v) ? Math.Clamp(v, 0, 1) : fallback;

    /// <summary>At most a day: a longer wait is a typo, not a setting.</summary>
    private static double Seconds(JsonElement o, string name, double fallback) =>
        Number(o, name, out double v) ? Math.Clamp(v, 0, 86400) : fallback;

    private static bool Number(JsonElement o, string name, out double v)
    {
        v = 0;
        if (!o.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out v)) return false;
        if (double.IsFinite(v)) return true;
        Util.LogWarning("adNetwork." + name + " is not a number; the shipped value applies.");
        return false;
    }
}
