using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gloomdeep.Game.Runs;

namespace Gloomdeep.Bench.Runs;

/// <summary>
/// The whole game headless: the bot plays seed 11 from floor 1 to floor 99 on the fast clock (goal:
/// under 30 s), while the process's peak memory is followed (goal: under 250 MB) and the live heap
/// is sampled after a full collection at each floor start (goal: no growth from floor to floor).
/// One play per iteration; the figures and their ratios to the goals are printed after the run.
/// A run that does not reach the end fails the benchmark.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class WholeRunBench
{
    public const int Seed = 11;
    public const int LastFloor = 99;
    private readonly List<(int floor, long bytes)> _heap = new();
    private TimeSpan _played;

    [GlobalSetup]
    public void Setup() => BenchData.UseOwnFolder();

    [Benchmark]
    public int Floors1To99()
    {
        _heap.Clear();
        var run = new BotRun(Seed) { sturdy = true };
        run.floorStarted = floor => _heap.Add((floor, GC.GetTotalMemory(forceFullCollection: floor % 10 == 0)));
        var watch = Stopwatch.StartNew();
        var report = run.Play(LastFloor);
        _played = watch.Elapsed;
        if (!report.Reached || report.Floors.Count < LastFloor)
            throw new InvalidOperationException("the bot's run measured nothing: " + report);
        return report.Frames;
    }

    [GlobalCleanup]
    public void Figures()
    {
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var sampled = _heap.Where(h => h.floor % 10 == 0).ToList();
        var first = sampled.FirstOrDefault().bytes / (1024.0 * 1024.0);
        var last = sampled.LastOrDefault().bytes / (1024.0 * 1024.0);
        Console.WriteLine($"// figure: floors 1–{LastFloor} played in {_played.TotalSeconds:0.0} s, goal under 30 s, ratio {_played.TotalSeconds / 30:0.00}");
        Console.WriteLine($"// figure: peak working set {peak:0} MB, goal under 250 MB, ratio {peak / 250:0.00}");
        Console.WriteLine($"// figure: live heap after a full collection {first:0.0} MB at floor {sampled.FirstOrDefault().floor}, {last:0.0} MB at floor {sampled.LastOrDefault().floor}, growth ratio {(first > 0 ? last / first : 0):0.00} (goal about 1.0)");
        Console.WriteLine("// figure: heap by floor (MB): " + string.Join(" ", sampled.Select(h => $"{h.floor}:{h.bytes / (1024.0 * 1024.0):0.0}")));
    }
}
