/*
 * Turns a message, object or exception into text and hands it to GameLogger with a severity; the
 * text is built before GameLogger is called, whatever useLog holds.
 */
using Lumo.Engine;

namespace Lumo;

/// <summary>The game's helper functions; this file holds the logging family.</summary>
public static partial class Util
{
    /// <summary>A developer's diagnostic: in the log, on the console only with --verbose.</summary>
    public static void LogDebug(string str) => GameLogger.Log(LogSeverity.Debug, str);

    public static void Log(string str) => GameLogger.Log(LogSeverity.Info, str);
    /// <summary>
    /// Chosen only when arguments follow the text, so braces in a lone string stay literal; here a
    /// stray brace or an index without an argument throws FormatException.
    /// </summary>
    public static void Log(string str, params object?[] args) => GameLogger.Log(LogSeverity.Info, string.Format(str, args));
    public static void Log(object? obj) => GameLogger.Log(LogSeverity.Info, obj?.ToString() ?? "null");

    public static void LogWarning(string str) => GameLogger.Log(LogSeverity.Warning, str);
    public static void LogWarning(string str, params object?[] args) => GameLogger.Log(LogSeverity.Warning, string.Format(str, args));
    public static void LogWarning(object? obj) => GameLogger.Log(LogSeverity.Warning, obj?.ToString() ?? "null");

    public static void LogError(string str) => GameLogger.Log(LogSeverity.Error, str);
    public static void LogError(object? obj) => GameLogger.Log(LogSeverity.Error, obj?.ToString() ?? "null");

    /// <summary>
    /// StackTrace is null for an exception that was never thrown, so an empty trace is passed
    /// instead.
    /// </summary>
    public static void LogException(Exception ex) => GameLogger.Log(LogSeverity.Exception, ex.Message, ex.StackTrace ?? "");

    public static void ShowLog(bool show) => GameLogger.useLog = show;
}
