using System.Diagnostics;
using Gloomdeep.Game.Runs;

namespace Gloomdeep.Bench.Runs;

/// <summary>
/// The long soak: the bot over floors 1–99 for ten seeds, every floor checked as the CI soak checks
/// it. Prints one line a seed and the totals; the exit code is 1 when any seed failed.
/// Run: <c>dotnet run -c Release --project bench/Gloomdeep.Bench -- soak [seeds] [last floor]</c>.
/// </summary>
public static class LongSoak
{
    public static int Run(int seeds, int last)
    {
        BenchData.UseOwnFolder();
        var failed = 0;
        var total = Stopwatch.StartNew();
        var slowest = TimeSpan.Zero;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var run = new BotRun(seed) { sturdy = true };
            var faults = new List<string>();
            var build = new Stopwatch();
            var level = -1;
            run.frameStarting = () =>
            {
                if (RunState.Gm is { } gm && gm.level != level) { level = gm.level; build.Restart(); }
            };
            run.floorStarted = floor =>
            {
                build.Stop();
                if (build.Elapsed > slowest) slowest = build.Elapsed;
                if (build.Elapsed > TimeSpan.FromSeconds(2)) faults.Add($"floor {floor} took {build.Elapsed.TotalSeconds:0.00} s to build");
                faults.AddRange(FloorCheck.Faults().Select(f => $"floor {floor}: {f}"));
            };
            var watch = Stopwatch.StartNew();
            BotReport report;
            try { report = run.Play(last); }
            catch (Exception e) { Console.WriteLine($"seed {seed}: FAILED with {e}"); failed++; continue; }
            var errors = run.host.Errors.ToList();
            var ok = report.Reached && errors.Count == 0 && faults.Count == 0;
            if (!ok) failed++;
            Console.WriteLine($"seed {seed}: {(ok ? "ok" : "FAILED")} in {watch.Elapsed.TotalSeconds:0.0} s, {report}, {errors.Count} error lines, {faults.Count} floor faults");
            foreach (var line in errors.Take(5).Concat(faults.Take(10))) Console.WriteLine("  " + line);
        }
        Console.WriteLine($"long soak: {seeds - failed} of {seeds} seeds held over floors 1–{last} in {total.Elapsed.TotalSeconds:0.0} s; slowest floor build {slowest.TotalMilliseconds:0} ms (goal under 2000 ms, ratio {slowest.TotalSeconds / 2:0.00})");
        return failed == 0 ? 0 : 1;
    }
}
