using System.Diagnostics;

namespace Gloomdeep.Bench.Probes;

/// <summary>
/// A quick look at a benchmark's time between BenchmarkDotNet runs: the action run many times
/// after a warm-up, timed in blocks, with the best and middle block reported (the figures to
/// keep are BenchmarkDotNet's).
/// </summary>
public static class TimeProbe
{
    public static void Measure(string name, Action action, int times, int blocks = 10)
    {
        for (var i = 0; i < times / 2; i++) action(); // past the tiered compiler's warm-up
        var perBlock = Math.Max(1, times / blocks);
        var results = new List<double>();
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < blocks; b++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < perBlock; i++) action();
            results.Add(watch.Elapsed.TotalMilliseconds / perBlock);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)(perBlock * blocks);
        results.Sort();
        Console.WriteLine($"{name}: best {results[0] * 1000:F1} µs, middle {results[blocks / 2] * 1000:F1} µs, " +
                          $"{bytes / 1024:F2} KB and {(GC.CollectionCount(0) - gcBefore) / (double)(perBlock * blocks):F3} gen-0 collections per run");
    }
}
