/*
 * Turns the argument list into a GameOptions in one left-to-right pass, then checks the rule that
 * ties two options together. The switch in Parse matches each argument exactly; an option with a
 * value pulls the following argument through a local function, and the private helpers convert
 * that text and check its range. A failure at any step leaves as a UsageException whose message
 * names the option, so the caller gets a complete result or none. Numbers are read in the
 * invariant culture, so a command line means the same under every locale.
 */
using System.Globalization;

namespace Lumo.Desktop;

/// <summary>Parses the command line into <see cref="GameOptions"/>; a bad option is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Program prints this for --help and again after a bad option. It is kept by hand beside the
    /// switch in Parse: a new case, or a changed range such as the 0-2000 of --dev-visitors, has to
    /// be repeated here.
    /// </summary>
    public const string Usage = """
        usage: Lumo.Desktop [options]
          (no options)          play in a window (540 x 960, resizable, portrait, letterboxed)
          --data-dir DIR        where the save file, preferences, reminders, the log lumo.log and the
                                event logs live
          --headless            no window and no sound device; frame step 1/60 s, as fast as possible,
                                the wall clock advancing with the game
          --seconds N           stop after N seconds of game time
          --frames N            stop after N frames
          --seed N              fix every random generator
          --screenshot FILE     save a PNG of the last frame before exiting (windowed)
          --autoplay            a built-in player plays through the game's own operations
          --summary FILE|-      at exit, write one JSON object with the run's figures (- = standard output)
          --clock-offset S      shift the wall clock by S seconds (at most 300 years either way)
          --mute                no sound even where a sound device exists
          --verbose             show the developers' debug lines on the console too
          --msaa                4x multisampling: smooth thin parts, for a real GPU (slow under software GL)
          --record-audio FILE   write everything the mixer plays to FILE as a 16-bit stereo WAV
                                (windowed or headless, with or without a sound device)
          --dev-coin X          set the coin balance at start
          --dev-skip-tutorial   mark the tutorial as done
          --dev-reset           delete the save file before start
          --dev-build N         build the first N lots (opening their regions)
          --dev-level L         raise the lots built by --dev-build to level L
          --dev-riders N        N stand-in visitors queue at every built ride and ride again and again
          --dev-visitors N      N extra visitors come ashore at the start (0-2000)
          --dev-scene NAME      start in another registered scene (e.g. "RenderTest")
          --window-size WxH     open the window at W x H pixels (e.g. 720x1280)
          --dev-log-input       log every press, drag, release, wheel notch and key as the game receives it
          --dev-log-camera      log the camera's drags, glides, rests and view sizes
          --help                show this text
        """;

    /// <summary>
    /// Program catches this type around Parse, prints the message ahead of the usage text and exits
    /// with 2, so the message has to make sense to a player by itself.
    /// </summary>
    public sealed class UsageException(string message) : Exception(message);

    /// <summary>Three hundred years either way keeps every date the game computes inside the calendar.</summary>
    public const double MaxClockOffsetSeconds = 300 * 365.25 * 86400;

    /// <summary>
    /// An empty list gives the defaults of GameOptions. A repeated option overwrites its earlier
    /// value, so "--seed 1 --seed 2" leaves 2. Asking for help only sets the flag and parsing goes
    /// on, so a bad option after --help still throws.
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args, out bool help)
    {
        var o = new GameOptions();
        help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is consumed and not examined as an option.
            // That lets "--clock-offset -60" work, and it also means "--data-dir --mute" takes
            // "--mute" as the directory. Call it once per value.
            string Next()
            {
                if (i + 1 >= args.Count) throw new UsageException($"option {a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": help = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--mute": o.Mute = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--msaa": o.Msaa = true; break;
                case "--dev-skip-tutorial": o.DevSkipTutorial = true; break;
                case "--dev-reset": o.DevReset = true; break;
                case "--dev-log-input": o.DevLogInput = true; break;
                case "--dev-log-camera": o.DevLogCamera = true; break;
                case "--data-dir": o.DataDir = NonEmpty(a, Next()); break;
                case "--screenshot": o.Screenshot = NonEmpty(a, Next()); break;
                case "--summary": o.Summary = NonEmpty(a, Next()); break;
                case "--dev-scene": o.DevScene = NonEmpty(a, Next()); break;
                case "--record-audio": o.RecordAudio = NonEmpty(a, Next()); break;
                case "--frames": o.Frames = Long(a, Next(), 1); break;
                case "--seconds": o.Seconds = Double(a, Next(), 0.001); break;
                // The range check comes before the cast, so the cast loses nothing: 3000000000 is
                // refused instead of wrapping to a negative seed.
                case "--seed": o.Seed = (int)Long(a, Next(), int.MinValue, int.MaxValue); break;
                // The limit works out to 9,467,280,000 seconds in either direction.
                case "--clock-offset": o.ClockOffset = Double(a, Next(), -MaxClockOffsetSeconds, MaxClockOffsetSeconds); break;
                // With double.MinValue as the lower bound every finite number passes, negative
                // ones included.
                case "--dev-coin": o.DevCoin = Double(a, Next(), double.MinValue); break;
                case "--dev-build": o.DevBuild = (int)Long(a, Next(), 0, 15); break;
                case "--dev-level": o.DevLevel = (int)Long(a, Next(), 1, 100000); break;
                case "--dev-riders": o.DevRiders = (int)Long(a, Next(), 0, 100); break;
                case "--dev-visitors": o.DevVisitors = (int)Long(a, Next(), 0, 2000); break;
                case "--window-size": o.WindowSize = Size(a, Next()); break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        // Checked after the loop so the two options may come in either order. "--dev-build 0"
        // counts as given.
        if (o.DevLevel.HasValue && !o.DevBuild.HasValue) throw new UsageException("--dev-level needs --dev-build");
        return o;
    }

    /// <summary>
    /// Width comes first: "720x1280" gives (720, 1280). "720x" still splits into two parts, and its
    /// empty second part is then refused by Long.
    /// </summary>
    private static (int, int) Size(string opt, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2) throw new UsageException($"option {opt} needs WIDTHxHEIGHT, not '{v}'");
        return ((int)Long(opt, parts[0], 180, 8192), (int)Long(opt, parts[1], 320, 8192));
    }

    /// <summary>
    /// Refuses blank text but returns anything else untrimmed.
    /// </summary>
    private static string NonEmpty(string opt, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new UsageException($"option {opt} needs a non-empty value") : v;

    /// <summary>
    /// Both bounds are inclusive. A sign and surrounding spaces are accepted, a decimal point or
    /// group separator is not. Digits too many for a long fail the parse, so they are reported as
    /// not a whole number rather than as out of range.
    /// </summary>
    private static long Long(string opt, string v, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new UsageException($"option {opt} expects a whole number, got '{v}'");
        if (n < min || n > max) throw new UsageException($"option {opt} must be between {min} and {max}, got {n}");
        return n;
    }

    private static double Double(string opt, string v, double min, double max = double.MaxValue)
    {
        // Exponents such as "1e3" are accepted. NaN has to be stopped here, because both
        // comparisons of the range check below are false for it and it would pass.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
            throw new UsageException($"option {opt} expects a number, got '{v}'");
        if (d < min || d > max)
        {
            var inv = CultureInfo.InvariantCulture;
            // A maximum of double.MaxValue stands for no upper limit, so the message then names
            // the minimum alone.
            throw new UsageException(max == double.MaxValue
                ? $"option {opt} must be at least {min.ToString(inv)}, got {v}"
                : $"option {opt} must be between {min.ToString(inv)} and {max.ToString(inv)}, got {v}");
        }
        return d;
    }
}
