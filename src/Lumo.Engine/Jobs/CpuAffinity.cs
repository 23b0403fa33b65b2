using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>
/// Which processors this process may run on, and keeping the calling thread on one of them (Linux; elsewhere
/// nothing is known and nothing is pinned). The job workers use it: left to the scheduler, two of them often
/// share a processor while another idles, and a worker's range of items moves between caches every frame.
/// </summary>
public static class CpuAffinity
{
    private const int MaskWords = 16; // room for 1,024 processors

    /// <summary>The processors the process may use, in order; empty when the system does not say.</summary>
    public static int[] Allowed()
    {
        if (!OperatingSystem.IsLinux()) return [];
        var mask = new ulong[MaskWords];
        try
        {
            if (sched_getaffinity(0, (nint)(MaskWords * sizeof(ulong)), mask) != 0) return [];
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return []; }
        var cpus = new List<int>();
        for (int w = 0; w < MaskWords; w++)
            for (int b = 0; b < 64; b++)
                if ((mask[w] & (1UL << b)) != 0) cpus.Add(w * 64 + b);
        return cpus.ToArray();
    }

    /// <summary>Keeps the calling thread on processor <paramref name="cpu"/>; false when that cannot be done.</summary>
    public static bool PinCurrentThread(int cpu)
    {
        if (!OperatingSystem.IsLinux() || cpu < 0 || cpu >= MaskWords * 64) return false;
        var mask = new ulong[MaskWords];
        mask[cpu / 64] = 1UL << (cpu % 64);
        try { return sched_setaffinity(0, (nint)(MaskWords * sizeof(ulong)), mask) == 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The processor the calling thread runs on now; -1 when unknown.</summary>
    public static int Current()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try { return sched_getcpu(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    // pid 0: the calling thread.
    [DllImport("libc", SetLastError = true)]
    private static extern int sched_getaffinity(int pid, nint size, [Out] ulong[] mask);

    [DllImport("libc", SetLastError = true)]
    private static extern int sched_setaffinity(int pid, nint size, ulong[] mask);

    [DllImport("libc")]
    private static extern int sched_getcpu();
}
