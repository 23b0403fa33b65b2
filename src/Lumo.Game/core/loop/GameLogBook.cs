namespace Lumo;

/// <summary>
/// This run's log lines, with their level as the log file writes it, kept for the log viewer: the
/// last <see cref="Capacity"/> of them, oldest first. Lines come from any thread.
/// </summary>
public static class GameLogBook
{
    public const int Capacity = 2000;

    public readonly record struct Line(LogSeverity severity, string text);

    private static readonly Line[] _ring = new Line[Capacity];
    private static int _start, _count;
    private static long _total;
    private static bool _installed;
    private static readonly object _lock = new();

    static GameLogBook() => StaticState.Register(Uninstall);

    /// <summary>Lines logged since the book was installed (also those that fell out of it).</summary>
    public static long total
    {
        get { lock (_lock) return _total; }
    }

    public static void Install()
    {
        lock (_lock)
        {
            if (_installed) return;
            _installed = true;
        }
        EngineLog.MessageLogged += OnLine;
    }

    private static void Uninstall()
    {
        EngineLog.MessageLogged -= OnLine;
        lock (_lock)
        {
            _installed = false;
            _start = _count = 0;
            _total = 0;
            Array.Clear(_ring);
        }
    }

    private static void OnLine(LogSeverity severity, string message)
    {
        // The game's own lines carry their time already.
        var text = severity.ToString().ToUpperInvariant() + " " + message;
        lock (_lock)
        {
            _ring[(_start + _count) % Capacity] = new Line(severity, text);
            if (_count < Capacity) _count++;
            else _start = (_start + 1) % Capacity;
            _total++;
        }
    }

    /// <summary>The kept lines at or above <paramref name="least"/>, oldest first.</summary>
    public static List<Line> Lines(LogSeverity least)
    {
        var into = new List<Line>();
        lock (_lock)
        {
            for (int i = 0; i < _count; i++)
            {
                var l = _ring[(_start + i) % Capacity];
                if (l.severity >= least) into.Add(l);
            }
        }
        return into;
    }
}
