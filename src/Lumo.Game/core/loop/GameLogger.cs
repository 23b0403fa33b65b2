using Lumo.Engine;

namespace Lumo;

/// <summary>Optional log hook installed in place of the engine's log while logging is off.</summary>
public interface ILogger
{
    void Log(string msg, string stack, LogSeverity type);
}

/// <summary>The diagnostic log sink: every message gets a "HH:MM:SS.mmm: " prefix of local time.</summary>
public static class GameLogger
{
    static GameLogger() => StaticState.Register(() => { useLog = true; logger = null; });

    private static readonly string[] TwoDigits = CreateTwoDigits();

    public static bool useLog = true;
    public static ILogger? logger;

    private static string[] CreateTwoDigits()
    {
        var t = new string[100];
        for (int i = 0; i < 100; i++) t[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    public static string Prefix(DateTime local) =>
        TwoDigits[local.Hour] + ":" + TwoDigits[local.Minute] + ":" + TwoDigits[local.Second] + "." +
        local.Millisecond.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": ";

    public static void Log(LogSeverity type, string msg, string stack = "")
    {
        if (useLog)
        {
            var line = Prefix(Clock.Now) + msg;
            EngineLog.Write(type, stack.Length > 0 ? line + "\n" + stack : line);
        }
        else
        {
            logger?.Log(msg, stack, type);
        }
    }
}
