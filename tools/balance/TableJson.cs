using System.Globalization;
using System.Text;

namespace Lumo.Balance;

/// <summary>Writes a table as compact JSON: one array per line, so a change of formula shows as a readable diff.</summary>
public static class TableJson
{
    public static string Write(TableData t)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        for (int i = 0; i < t.Order.Count; i++)
        {
            var field = t.Order[i];
            sb.Append("  ").Append(Quote(field)).Append(": [");
            var ints = t.IntArrays.FirstOrDefault(a => a.Field == field).Values;
            var doubles = t.DoubleArrays.FirstOrDefault(a => a.Field == field).Values;
            var texts = t.TextArrays.FirstOrDefault(a => a.Field == field).Values;
            if (ints != null) sb.AppendJoin(",", ints.Select(v => v.ToString(CultureInfo.InvariantCulture)));
            else if (doubles != null) sb.AppendJoin(",", doubles.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));
            else sb.AppendJoin(",", texts!.Select(Quote));
            sb.Append(']').Append(i + 1 < t.Order.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>Table texts are numbers, names and "|" lists: nothing that needs escaping, which is checked.</summary>
    private static string Quote(string s)
    {
        if (s.Any(c => c is '"' or '\\' || char.IsControl(c)))
            throw new ArgumentException($"table text needs escaping: {s}");
        return "\"" + s + "\"";
    }
}
