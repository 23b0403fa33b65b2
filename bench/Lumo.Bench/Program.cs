/*
 * Finds the benchmark cases by reflection, runs them one after another in name order and prints a
 * table row for each. A case goes through Setup, untimed warm-up runs, timed runs, Measured, Extra
 * and Teardown, in that order, so a case may read its files in Measured or Extra before Teardown
 * removes them.
 */
using System.Diagnostics;
using System.Reflection;

namespace Lumo.Bench;

/// <summary>
/// Plain benchmark harness: each case reports mean, worst, best and median time per operation and the
/// managed bytes allocated per operation on every thread. Run: dotnet run -c Release --project bench/Lumo.Bench [-- filter]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var filter = args.Length > 0 ? args[0] : null;
        // A new case needs no registration, only a concrete type with a public parameterless
        // constructor.
        var cases = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(BenchCase).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (BenchCase)Activator.CreateInstance(t)!)
            .Where(c => filter == null || c.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(c => c.Name)
            .ToList();
        Console.WriteLine($"{"benchmark",-44} {"mean ms",10} {"max ms",10} {"min ms",10} {"median ms",10} {"bytes/op",10}  budget");
        bool over = false;
        foreach (var c in cases)
        {
            Lumo.Engine.FrameLoop.ResetAll();
            Lumo.Engine.EngineLog.ConsoleLevel = Lumo.Engine.LogSeverity.Warning;
            c.Setup();
            for (int i = 0; i < c.Warmup; i++)
            {
                c.Run();
                c.Between();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var samples = new double[c.Iterations];
            var sw = new Stopwatch();
            double max = 0, total = 0;
            // Every thread's allocations count: jobs run on workers.
            long alloc0 = GC.GetTotalAllocatedBytes(true);
            for (int i = 0; i < c.Iterations; i++)
            {
                sw.Restart();
                c.Run();
                double ms = sw.Elapsed.TotalMilliseconds;
                // Outside the stopwatch but inside the allocation count, so what Between allocates
                // still shows in bytes/op.
                c.Between();
                samples[i] = ms;
                total += ms;
                if (ms > max) max = ms;
            }
            double bytes = (double)(GC.GetTotalAllocatedBytes(true) - alloc0) / c.Iterations;
            Array.Sort(samples);
            // Relies on the sort above. With 100 samples the median is index 50, the upper of the
            // two middle values.
            double min = samples.Length > 0 ? samples[0] : 0, median = samples.Length > 0 ? samples[samples.Length / 2] : 0;
            double mean = total / c.Iterations;
            c.Measured(min, median);
            string budget = c.BudgetMs is { } b ? (mean <= b ? $"< {b} ms ok" : $"< {b} ms OVER") : "";
            if (c.BudgetMs is { } b2 && mean > b2) over = true;
            Console.WriteLine($"{c.Name + " (per " + c.Unit + ")",-44} {mean,10:F4} {max,10:F4} {min,10:F4} {median,10:F4} {bytes,10:0.##}  {budget} {c.Extra}");
            c.Teardown();
        }
        // A mean above its budget in one case is enough for exit code 1, so a script can detect
        // it.
        return over ? 1 : 0;
    }
}
