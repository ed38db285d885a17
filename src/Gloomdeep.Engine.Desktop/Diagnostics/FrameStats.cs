using System.Globalization;

namespace Gloomdeep.Engine.Desktop.Diagnostics;

/// <summary>
/// The last frame times (frame start to frame start, in milliseconds), for the median and
/// 99th percentile printed at exit when GLOOMDEEP_FRAME_STATS=1.
/// </summary>
public sealed class FrameStats
{
    public const string EnvironmentVariable = "GLOOMDEEP_FRAME_STATS";
    /// <summary>Set to 1: frames are not paced, so the times are what a frame really costs.</summary>
    public const string UnpacedVariable = "GLOOMDEEP_UNPACED";
    /// <summary>Seconds after the start during which no frame is counted (menus, loading a floor).</summary>
    public const string SkipVariable = "GLOOMDEEP_FRAME_STATS_AFTER";

    private readonly double[] _times;
    private int _count, _next;

    public FrameStats(int capacity = 3600) { _times = new double[Math.Max(1, capacity)]; }

    public int Count => _count;

    public void Add(double milliseconds)
    {
        _times[_next] = milliseconds;
        _next = (_next + 1) % _times.Length;
        if (_count < _times.Length) _count++;
    }

    /// <summary>The value below which the fraction <paramref name="q"/> of the kept frames lie (nearest rank).</summary>
    public double Percentile(double q)
    {
        if (_count == 0) return 0;
        var sorted = new double[_count];
        Array.Copy(_times, sorted, _count);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(q, 0, 1) * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);

    public static bool RequestedByEnvironment() => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
    public static bool UnpacedByEnvironment() => Environment.GetEnvironmentVariable(UnpacedVariable) == "1";

    public static double SkipSecondsByEnvironment() =>
        double.TryParse(Environment.GetEnvironmentVariable(SkipVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 0;

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "frame time median {0:0.00} ms, p99 {1:0.00} ms ({2} frames)", Median, P99, _count);
}
