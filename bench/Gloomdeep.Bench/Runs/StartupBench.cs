using System.Diagnostics;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Gloomdeep.Bench.Runs;

/// <summary>
/// From starting the game's process to its first menu frame (goal: under 1.0 s), in the real window
/// on the display in DISPLAY (Xvfb will do). The built game (Release) is started with an empty data
/// folder; its first frame is done when the log shows a line stamped with game time above zero (the
/// second frame's update, after the first was drawn). No display, no game build, or no frame within
/// 20 s fails the benchmark. Each figure and its ratio to the goal is printed after the run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public partial class StartupBench
{
    public const double GoalSeconds = 1.0;
    private readonly List<double> _seconds = new();
    private string _exe = "";

    [GeneratedRegex(@"^\S+ \S+ \[(?<t>[0-9.]+)\]")]
    private static partial Regex Stamp();

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no DISPLAY: start Xvfb (Xvfb :1NN &) and set DISPLAY");
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Gloomdeep.slnx")) && !Directory.Exists(Path.Combine(root, "src", "Gloomdeep"))) root = Path.GetDirectoryName(root);
        _exe = Path.Combine(root ?? "", "src", "Gloomdeep", "bin", "Release", "net10.0", "Gloomdeep");
        if (!File.Exists(_exe)) throw new InvalidOperationException($"no game build at {_exe}: dotnet build -c Release src/Gloomdeep");
    }

    [Benchmark]
    public double ProcessStartToFirstMenuFrame()
    {
        var data = Path.Combine(Path.GetTempPath(), "gloomdeep-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "gloomdeep.log");
        var info = new ProcessStartInfo(_exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["GLOOMDEEP_DATA_DIR"] = data;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                if (game.HasExited) throw new InvalidOperationException($"the game ended with code {game.ExitCode} before its first frame");
                if (FirstFrameDone(log)) { var s = watch.Elapsed.TotalSeconds; _seconds.Add(s); return s; }
                Thread.Sleep(2);
            }
            throw new InvalidOperationException("no first frame within 20 s");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static bool FirstFrameDone(string log)
    {
        if (!File.Exists(log)) return false;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
            if (Stamp().Match(line) is { Success: true } m && double.TryParse(m.Groups["t"].Value, System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 0)
                return true;
        return false;
    }

    [GlobalCleanup]
    public void Figures()
    {
        if (_seconds.Count == 0) return;
        var sorted = _seconds.OrderBy(s => s).ToList();
        var median = sorted[sorted.Count / 2];
        Console.WriteLine($"// figure: process start to first menu frame, median {median:0.000} s of {sorted.Count} starts (best {sorted[0]:0.000}, worst {sorted[^1]:0.000}), goal under {GoalSeconds:0.0} s, ratio {median / GoalSeconds:0.00}");
    }
}
