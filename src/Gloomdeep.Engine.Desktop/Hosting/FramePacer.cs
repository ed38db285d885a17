using System.Diagnostics;

namespace Gloomdeep.Engine.Desktop.Hosting;

/// <summary>
/// Holds the loop to a frame rate without relying on vertical sync (which a virtual display or a
/// 144 Hz monitor do not give at 60): sleeps most of the wait, then yields for the last moment.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _period;
    private double _lastStart = double.NaN;

    /// <param name="framesPerSecond">Zero or less: no pacing, each frame starts when the last one ends.</param>
    public FramePacer(double framesPerSecond) { _period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0; }

    /// <summary>Seconds since the start of the previous frame, after waiting out the rest of its period.</summary>
    public double WaitAndBeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (double.IsNaN(_lastStart)) { _lastStart = now; return _period; }
        var due = _lastStart + _period;
        while (now < due)
        {
            var left = due - now;
            // A busy machine wakes a sleeper a millisecond or two late: the last 3 ms are yielded away.
            if (left > 0.004) Thread.Sleep(TimeSpan.FromSeconds(left - 0.003));
            else Thread.Yield();
            now = _clock.Elapsed.TotalSeconds;
        }
        var delta = now - _lastStart;
        // Late by more than a frame (a stall, a dragged window): start afresh rather than rush.
        _lastStart = now - _lastStart > 2 * _period ? now : due;
        return delta;
    }

    /// <summary>Seconds since the frame began (the work done in it).</summary>
    public double SinceFrameStart => _clock.Elapsed.TotalSeconds - _lastStart;
}
