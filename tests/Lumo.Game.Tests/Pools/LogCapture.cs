using Lumo.Engine;

namespace Lumo.Game.Tests;

/// <summary>Collects what is logged while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogSeverity severity, string message)> _lines = new();

    public LogCapture() => EngineLog.MessageLogged += OnLogged;

    private void OnLogged(LogSeverity severity, string message)
    {
        lock (_lines) _lines.Add((severity, message));
    }

    /// <summary>Lines of that severity ending with <paramref name="text"/> (the game logger prefixes the time).</summary>
    public int Count(LogSeverity severity, string text)
    {
        lock (_lines) return _lines.Count(l => l.severity == severity && l.message.EndsWith(text, StringComparison.Ordinal));
    }

    public bool Any(LogSeverity severity, string fragment)
    {
        lock (_lines) return _lines.Any(l => l.severity == severity && l.message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => EngineLog.MessageLogged -= OnLogged;
}
