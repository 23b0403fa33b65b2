using System.Globalization;

namespace Lumo.Balance;

/// <summary>Table numbers: four significant digits as invariant decimal text, read back the way the game reads it.</summary>
public static class NumberText
{
    public static string Format(double v)
    {
        if (v == 0) return "0";
        var rounded = Round(v);
        if (rounded < 1e15) return rounded.ToString("0.##", CultureInfo.InvariantCulture);
        return rounded.ToString("0.###E+0", CultureInfo.InvariantCulture);
    }

    /// <summary>Four significant digits; below 100 at most two decimals.</summary>
    public static double Round(double v)
    {
        if (v == 0) return 0;
        int digits = (int)Math.Floor(Math.Log10(Math.Abs(v))) + 1;
        double scale = Math.Pow(10, 4 - digits);
        var r = Math.Round(v * scale) / scale;
        return r < 100 ? Math.Round(r, 2) : r;
    }

    public static double Parse(string s) =>
        double.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;
}
