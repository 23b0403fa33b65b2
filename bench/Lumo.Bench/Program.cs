using System.Diagnostics;
using System.Reflection;

namespace Lumo.Bench;

/// <summary>
/// Plain benchmark harness: each case reports mean and worst time per operation and managed bytes
/// allocated per operation. Run: dotnet run -c Release --project bench/Lumo.Bench [-- filter]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var filter = args.Length > 0 ? args[0] : null;
        var cases = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(BenchCase).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (BenchCase)Activator.CreateInstance(t)!)
            .Where(c => filter == null || c.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(c => c.Name)
            .ToList();
        Console.WriteLine($"{"benchmark",-44} {"mean ms",10} {"max ms",10} {"bytes/op",10}  budget");
        bool over = false;
        foreach (var c in cases)
        {
            Lumo.Engine.FrameLoop.ResetAll();
            Lumo.Engine.EngineLog.ConsoleLevel = Lumo.Engine.LogSeverity.Warning;
            c.Setup();
            for (int i = 0; i < c.Warmup; i++) c.Run();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            double max = 0, total = 0;
            for (int i = 0; i < c.Iterations; i++)
            {
                sw.Restart();
                c.Run();
                double ms = sw.Elapsed.TotalMilliseconds;
                total += ms;
                if (ms > max) max = ms;
            }
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - alloc0) / c.Iterations;
            double mean = total / c.Iterations;
            string budget = c.BudgetMs is { } b ? (mean <= b ? $"< {b} ms ok" : $"< {b} ms OVER") : "";
            if (c.BudgetMs is { } b2 && mean > b2) over = true;
            Console.WriteLine($"{c.Name + " (per " + c.Unit + ")",-44} {mean,10:F4} {max,10:F4} {bytes,10}  {budget} {c.Extra}");
            c.Teardown();
        }
        return over ? 1 : 0;
    }
}
