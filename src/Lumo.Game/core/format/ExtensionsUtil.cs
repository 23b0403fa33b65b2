using System.Globalization;

namespace Lumo;

/// <summary>
/// The short form of coin amounts: at most two decimals and a unit suffix, small and large amounts alike
/// in the current culture (so "9999,5" stands next to "12,35K", never "9999.5").
/// </summary>
public static class ExtensionsUtil
{
    /// <summary>Index u stands for 1000^(u + 1); the last entry is the cap.</summary>
    private static readonly string[] Units = CreateUnits();

    private const int CapIndex = 56;

    public static IReadOnlyList<string> UnitSuffixes => Units;

    private static string[] CreateUnits()
    {
        var units = new string[CapIndex + 1];
        units[0] = "K";
        units[1] = "M";
        units[2] = "B";
        units[3] = "T";
        int i = 4;
        foreach (var first in "ab")
            for (var second = 'a'; second <= 'z'; second++)
                units[i++] = string.Concat(first, second);
        units[CapIndex] = "[X]";
        return units;
    }

    public static string ToShortUnitWithUnits(this double value)
    {
        if (value < 10000 || double.IsNaN(value)) return value.ToString("0.##", CultureInfo.CurrentCulture);

        int u = 0;
        double v = value / 1000;
        while (v >= 999.99999999 && u < Units.Length)
        {
            u++;
            v /= 1000;
        }
        // Everything from the cap upwards reads as the cap alone; a number in front of it would mean nothing.
        if (u >= CapIndex) return Units[CapIndex];
        return ((float)v).ToString("0.##", CultureInfo.CurrentCulture) + Units[u];
    }
}
