using System.Globalization;

namespace Lumo;

/// <summary>Numbers from configuration text, and prices for display.</summary>
public static partial class Util
{
    private const NumberStyles TableNumberStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// A table text as a number; 0 when it does not parse. Tables are written with a decimal point, so the
    /// text is read in the invariant culture whatever the machine's culture writes decimals with.
    /// </summary>
    public static double ToNumber(string? strData)
    {
        if (strData == null) return 0;
        return double.TryParse(strData, TableNumberStyle, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;
    }

    public static string ToNumberWithUnit(string? strData) => ExtensionsUtil.ToShortUnitWithUnits(ToNumber(strData));

    /// <summary>Whether the current island's balance covers <paramref name="cost"/>; <paramref name="str"/> is the price in red or green.</summary>
    public static bool CheckCost(double cost, out string str) => CheckCost(cost, UserData.GetCoin(), out str);

    /// <summary>Whether <paramref name="coin"/> covers <paramref name="cost"/>; <paramref name="str"/> is the price in red or green.</summary>
    public static bool CheckCost(double cost, double coin, out string str)
    {
        if (cost == 0)
        {
            str = "--";
            return false;
        }
        var text = ExtensionsUtil.ToShortUnitWithUnits(cost);
        bool affordable = cost <= coin;
        str = affordable ? "<color='#14970B'>" + text + "</color>" : "<color='#FF0000'>" + text + "</color>";
        return affordable;
    }
}
