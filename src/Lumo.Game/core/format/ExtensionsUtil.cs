using System.Globalization;

namespace Lumo;

/// <summary>The short form of coin amounts: at most two decimals and a unit suffix.</summary>
public static class ExtensionsUtil
{
    static ExtensionsUtil() => StaticState.Register(() => languageCulture = null);

    /// <summary>Index u stands for 1000^(u + 1); the last entry is the cap.</summary>
    private static readonly string[] Units = CreateUnits();

    private const int CapIndex = 56;

    private static (SystemLanguage language, CultureInfo? culture)? languageCulture;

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
        if (value < 10000 || double.IsNaN(value)) return value.ToString("0.##", LanguageCulture());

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

    /// <summary>The culture named like the language in use, for plain numbers; the current culture when none is.</summary>
    private static CultureInfo LanguageCulture()
    {
        var language = AppConst.sysLanguage;
        if (languageCulture is { } hit && hit.language == language) return hit.culture ?? CultureInfo.CurrentCulture;
        var name = language.ToString();
        var found = CultureInfo.GetCultures(CultureTypes.NeutralCultures).FirstOrDefault(c => c.EnglishName == name);
        // Remembered even when absent: the culture list is long and this runs for every small number shown.
        languageCulture = (language, found);
        return found ?? CultureInfo.CurrentCulture;
    }
}
