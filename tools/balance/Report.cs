/*
 * Turns a finished simulation into the text of docs/balance.md. Markdown appends three tables in
 * turn, for milestones, prestiges and days, from the lists the simulation fills while it runs, so
 * Run must come first. Times go through Duration and incomes through Short.
 */
using System.Text;

namespace Lumo.Balance;

/// <summary>The timeline of one simulated player, as markdown.</summary>
public static class Report
{
    public static string Markdown(Simulation sim)
    {
        var sb = new StringBuilder();
        sb.Append("# Balance\n\n");
        sb.Append("| Time after tutorial | Milestone | Income/s |\n|---|---|---|\n");
        foreach (var (t, what, income) in sim.Milestones)
            sb.Append($"| {Duration(t)} | {what} | {Short(income)} |\n");
        sb.Append("\n| Prestige | At | Income before | Price earned back after | Income back after |\n|---|---|---|---|---|\n");
        foreach (var p in sim.Prestiges)
            sb.Append($"| {p.Prestige} | {Duration(p.At)} | {Short(p.IncomeBefore)} | {(p.EarnedBackAfter is { } e ? Duration(e) : "-")} | {(p.RateBackAfter is { } r ? Duration(r) : "-")} |\n");
        sb.Append("\n| Day | Coal short (times) | Power short (times) | Income/s at day end | top ride / coal / power level |\n|---|---|---|---|---|\n");
        foreach (var d in sim.DayLog)
            sb.Append($"| {d.Day} | {d.Coal} | {d.Power} | {Short(d.Income)} | {string.Join(" / ", d.Levels)} |\n");
        return sb.ToString();
    }

    public static string Duration(long s)
    {
        // Each part is cut to its own range, so none counts time twice: 93784 s gives d = 1, h =
        // 2, m = 3, sec = 4 and prints as 1d 2h 03m, dropping the seconds.
        long d = s / 86400, h = s / 3600 % 24, m = s / 60 % 60, sec = s % 60;
        if (d > 0) return $"{d}d {h}h {m:00}m";
        if (h > 0) return $"{h}h {m:00}m";
        return $"{m}m {sec:00}s";
    }

    private static readonly string[] Units = BuildUnits();

    private static string[] BuildUnits()
    {
        var u = new List<string> { "", "K", "M", "B", "T" };
        foreach (var a in "ab")
            for (var b = 'a'; b <= 'z'; b++) u.Add($"{a}{b}");
        return u.ToArray();
    }

    public static string Short(double v)
    {
        int i = 0;
        // 1234567 is divided twice and prints as 1.23M; 1e15 is divided five times and lands on
        // aa. The index bound keeps larger values at the last unit, bz.
        while (v >= 1000 && i < Units.Length - 1)
        {
            v /= 1000;
            i++;
        }
        return v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + Units[i];
    }
}
