using System.Diagnostics;

namespace Lumo.Desktop;

/// <summary>
/// Holds the window to its frame rate. A timed sleep on a virtual machine can overrun by ~3 ms, which
/// turns a frame that fits in 16.7 ms into a 19 ms one; so the wait sleeps only while the deadline is
/// further off than the sleeps have lately overrun, and spins the rest. On a machine whose timers keep
/// time the spin shrinks to half a millisecond.
/// </summary>
public sealed class FramePacer
{
    private readonly long _period;
    private readonly Func<long> _clock;
    private readonly Action<int> _sleep;
    private readonly long _ticksPerMs;
    private long _next;
    private long _overrun;

    /// <summary>Shortest and longest stretch spun instead of slept, in clock ticks.</summary>
    public long MinMargin => _ticksPerMs / 2;
    public long MaxMargin => _ticksPerMs * 4;

    /// <summary>The stretch before a deadline that is spun rather than slept.</summary>
    public long Margin => Math.Clamp(_overrun + _overrun / 5 + _ticksPerMs / 5, MinMargin, MaxMargin);

    /// <param name="fps">Frames per second; 0 waits never.</param>
    public FramePacer(int fps) : this(fps, Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency) { }

    /// <summary>For tests: the clock in ticks of <paramref name="frequency"/> per second, and the sleep in milliseconds.</summary>
    public FramePacer(int fps, Func<long> clock, Action<int> sleep, long frequency)
    {
        _period = fps > 0 ? frequency / fps : 0;
        _clock = clock;
        _sleep = sleep;
        _ticksPerMs = frequency / 1000;
        // Until a sleep has shown otherwise, assume the worst seen on the machines this runs on.
        _overrun = 3 * _ticksPerMs;
    }

    /// <summary>Waits until the current frame's time is up. A frame late by more than a whole period starts the count again.</summary>
    public void Wait()
    {
        if (_period == 0) return;
        long now = _clock();
        if (_next == 0 || now - _next > _period)
        {
            _next = now + _period;
            return;
        }
        while (now < _next)
        {
            long left = _next - now;
            long sleepable = left - Margin;
            if (sleepable >= _ticksPerMs)
            {
                int ms = (int)(sleepable / _ticksPerMs);
                long before = now;
                _sleep(ms);
                now = _clock();
                Learn(now - before - ms * _ticksPerMs);
            }
            else
            {
                Thread.SpinWait(20);
                now = _clock();
            }
        }
        _next += _period;
    }

    // The margin follows the worst recent overrun and forgets it slowly.
    private void Learn(long overrun)
    {
        _overrun -= _overrun / 200;
        if (overrun > _overrun) _overrun = overrun;
    }
}
