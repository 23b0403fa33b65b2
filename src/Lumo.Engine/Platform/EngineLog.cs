namespace Lumo.Engine;

public enum LogSeverity { Info, Warning, Error, Exception }

/// <summary>
/// The engine's log. Writes to standard error (warnings and worse) or standard output, and to any
/// listeners (the log viewer, tests).
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    /// <summary>Receives every line; tests capture through it.</summary>
    public static event Action<LogSeverity, string>? MessageLogged;

    /// <summary>When false, nothing goes to the console (listeners still hear everything).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Lowest severity written to the console.</summary>
    public static LogSeverity ConsoleLevel { get; set; } = LogSeverity.Info;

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
