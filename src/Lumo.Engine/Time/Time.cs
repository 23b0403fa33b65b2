namespace Lumo.Engine;

/// <summary>
/// Engine time of the current frame. Scaled by <see cref="timeScale"/> except where named unscaled.
/// The clocks run in double precision with a compensated sum: an idle park stays open for weeks, and a
/// float clock stops advancing by 1/60 s after six days. The float views are rounded from the doubles.
/// </summary>
public static class Time
{
    static Time() => StaticState.Register(Reset);

    private static CompensatedClock _time, _unscaled, _realtime;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static double deltaTimeAsDouble { get; private set; }
    public static double unscaledDeltaTimeAsDouble { get; private set; }

    public static float time => (float)_time.Value;
    public static float unscaledTime => (float)_unscaled.Value;
    /// <summary>Unscaled seconds since start; in a headless run it advances with the fixed step.</summary>
    public static float realtimeSinceStartup => (float)_realtime.Value;

    public static double timeAsDouble => _time.Value;
    public static double unscaledTimeAsDouble => _unscaled.Value;
    public static double realtimeSinceStartupAsDouble => _realtime.Value;

    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    /// <summary>The frame rate the host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    internal static void Advance(double dt)
    {
        unscaledDeltaTimeAsDouble = dt;
        deltaTimeAsDouble = dt * timeScale;
        unscaledDeltaTime = (float)dt;
        deltaTime = (float)deltaTimeAsDouble;
        _time.Add(deltaTimeAsDouble);
        _unscaled.Add(dt);
        _realtime.Add(dt);
        frameCount++;
    }

    /// <summary>Puts every clock at <paramref name="seconds"/>, as if the game had run that long.</summary>
    internal static void SetElapsed(double seconds)
    {
        _time = _unscaled = _realtime = new CompensatedClock(seconds);
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        deltaTimeAsDouble = unscaledDeltaTimeAsDouble = 0;
        _time = _unscaled = _realtime = default;
        frameCount = 0;
        timeScale = 1f;
        targetFrameRate = 60;
    }

    // Kahan-Babuska sum: millions of 1/60 s steps add up to what a multiplication would give.
    private struct CompensatedClock
    {
        private double _sum, _carry;

        public CompensatedClock(double start) { _sum = start; _carry = 0; }

        public readonly double Value => _sum + _carry;

        public void Add(double x)
        {
            double t = _sum + x;
            _carry += Math.Abs(_sum) >= Math.Abs(x) ? (_sum - t) + x : (x - t) + _sum;
            _sum = t;
        }
    }
}
