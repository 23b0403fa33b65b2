using System.Globalization;
using System.Text;

namespace Lumo;

/// <summary>The game clock and compact durations.</summary>
public static partial class Util
{
    /// <summary>The game clock now, from the engine's wall clock (so a clock offset moves it).</summary>
    public static long GetTime() => Clock.UtcNow.ToTalSeconds();

    /// <summary>A duration as its two highest non-zero units at most: "1d1h", "1h1m", "1m1s", "59s".</summary>
    public static string ForMatTime(long seconds)
    {
        if (seconds < 0) seconds = 0;
        long d = seconds / 86400;
        long h = seconds / 3600 % 24;
        long m = seconds / 60 % 60;
        long s = seconds % 60;
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(8);
        if (d > 0)
        {
            sb.Append(d.ToString(inv)).Append('d');
            if (h > 0) sb.Append(h.ToString(inv)).Append('h');
        }
        else if (h > 0)
        {
            sb.Append(h.ToString(inv)).Append('h');
            if (m > 0) sb.Append(m.ToString(inv)).Append('m');
        }
        else
        {
            if (m > 0) sb.Append(m.ToString(inv)).Append('m');
            if (m == 0 || s > 0) sb.Append(s.ToString(inv)).Append('s');
        }
        return sb.ToString();
    }

    /// <summary>Fractions of a second are dropped, as every lower unit is.</summary>
    public static string ForMatTime(double seconds) =>
        ForMatTime(double.IsNaN(seconds) ? 0 : (long)Math.Clamp(seconds, 0, long.MaxValue));
}
