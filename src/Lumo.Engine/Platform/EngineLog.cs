namespace Lumo.Engine;

/// <summary>How much a log line matters. Debug lines are diagnostics for developers: kept in the log, not shown on the console unless asked for.</summary>
public enum LogSeverity { Debug, Info, Warning, Error, Exception }

/// <summary>
/// The engine's log. Every line goes to the listeners (<see cref="MessageLogged"/>: the log file, tests),
/// whatever its severity; the console sink shows the lines from <see cref="ConsoleLevel"/> up, warnings
/// and worse on standard error.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    /// <summary>Receives every line; tests capture through it.</summary>
    public static event Action<LogSeverity, string>? MessageLogged;

    /// <summary>When false, nothing goes to the console (listeners still hear everything).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Lowest severity written to the console; Info by default, Debug with --verbose.</summary>
    public static LogSeverity ConsoleLevel { get; set; } = LogSeverity.Info;

    public static void Debug(string msg) => Write(LogSeverity.Debug, msg);
    public static void Info(string msg) => Write(LogSeverity.Info, msg);
    public static void Warning(string msg) => Write(LogSeverity.Warning, msg);
    public static void Error(string msg) => Write(LogSeverity.Error, msg);
    public static void Exception(Exception ex) => Write(LogSeverity.Exception, ex.ToString());

    public static void Write(LogSeverity severity, string msg)
    {
        lock (Gate)
        {
            if (ConsoleOutput && severity >= ConsoleLevel)
            {
                var w = severity >= LogSeverity.Warning ? Console.Error : Console.Out;
                w.WriteLine(severity == LogSeverity.Info ? msg : $"[{severity}] {msg}");
            }
            MessageLogged?.Invoke(severity, msg);
        }
    }

    static EngineLog() => StaticState.Register(Reset);

    private static void Reset()
    {
        MessageLogged = null;
        ConsoleOutput = true;
        ConsoleLevel = LogSeverity.Info;
    }
}
