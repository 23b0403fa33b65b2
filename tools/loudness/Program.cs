using System.Globalization;

namespace Lumo.Loudness;

/// <summary>
/// Measures WAV files: loudness, the loudest 400 ms, true peak, clipped samples and how often the mix
/// was in the game's limiter. A mono file is measured as played, on both speakers. Run: dotnet run --project tools/loudness -- [--loop] FILE.wav ...
/// </summary>
public static class Program
{
    /// <summary>The mixer's limiter is transparent up to this level (linear).</summary>
    public const float LimiterKnee = 0.8f;

    public static int Main(string[] args)
    {
        bool loop = args.Contains("--loop");
        var files = args.Where(a => a != "--loop").ToList();
        if (files.Count == 0)
        {
            Console.Error.WriteLine("usage: loudness [--loop] FILE.wav ...   (--loop: measure as a repeating loop)");
            return 2;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{"file",-28} {"s",7} {"LUFS-I",7} {"M-max",7} {"dBTP",6} {"clip",5} {"limiter",8}");
        int rc = 0;
        foreach (var f in files)
        {
            try
            {
                var (ch, rate) = WavFile.Read(f);
                // A mono file is heard on both speakers.
                if (ch.Length == 1) ch = new[] { ch[0], ch[0] };
                var r = LoudnessMeter.Measure(ch, rate, loop);
                double limited = ch.Sum(c => c.Count(v => Math.Abs(v) > LimiterKnee)) / (double)ch.Sum(c => c.Length);
                Console.WriteLine(string.Format(inv, "{0,-28} {1,7:F2} {2,7:F1} {3,7:F1} {4,6:F1} {5,5} {6,7:F3}%",
                    Path.GetFileName(f), r.seconds, r.integrated, r.momentaryMax, r.truePeak, r.clipped, limited * 100));
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{f}: {ex.Message}");
                rc = 1;
            }
        }
        return rc;
    }
}
