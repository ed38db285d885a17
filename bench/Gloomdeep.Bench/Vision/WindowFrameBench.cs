using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Bench.Vision;

/// <summary>
/// Frame times of the real window at 1280×720, in one run of three windows: an empty window (no
/// scene: the host's own frame), then the game on a full floor (sight, the design's darkness and
/// lights, 40 enemies or more) with the game's frame pacing, then the same floor unpaced (the real
/// cost of a frame, drawing included). Each window runs the real executable with its frame
/// statistics on, is asked to quit with SIGTERM and reports through its log. The set-up is checked
/// from the floor's own log line: a floor that is not the one asked for, a dead character, lighting
/// off, a wrong window size or too few frames stop the benchmark with an error.
/// </summary>
/// <remarks>
/// BenchmarkDotNet measures an operation many times in one process; a frame-time distribution of a
/// window only exists across one window's life, so this benchmark runs the window itself:
/// <c>dotnet run -c Release --project bench/Gloomdeep.Bench -- window-frames</c> under a display.
/// </remarks>
public static class WindowFrameBench
{
    public const string Command = "window-frames";
    public const string EmptyWindowCommand = "empty-window";
    public const int Floor = 30, Seed = 77, MinEnemies = 40;
    public const double PacedGoal = 16.7, UnpacedGoal = 8.0, EmptyFactor = 2.0;

    private sealed record Stats(double median, double p99, int frames);
    private sealed record Result(Stats frame, Stats work, string facts, string allocation);

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return Fail("no DISPLAY: run under a display (Xvfb :N -screen 0 1280x800x24, then DISPLAY=:N)");
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 12;
        var root = FindRoot();
        Console.WriteLine("Building the game (Release)...");
        if (Start("dotnet", new[] { "build", "-c", "Release", "-nologo", "-v", "q", Path.Combine(root, "src", "Gloomdeep") }, null, root).WaitForExitOrKill(300) != 0)
            return Fail("the game did not build");
        var game = Path.Combine(root, "src", "Gloomdeep", "bin", "Release", "net10.0", "Gloomdeep.dll");
        var self = typeof(WindowFrameBench).Assembly.Location;
        var work = Path.Combine(Path.GetTempPath(), $"gloomdeep-window-bench-{Environment.ProcessId}");

        try
        {
            var empty = Window("empty window", new[] { self, EmptyWindowCommand }, Path.Combine(work, "empty"), unpaced: true, skip: 2, seconds, floor: false);
            var paced = Window("floor, paced", new[] { game }, Path.Combine(work, "paced"), unpaced: false, skip: 9, seconds, floor: true);
            var unpaced = Window("floor, unpaced", new[] { game }, Path.Combine(work, "unpaced"), unpaced: true, skip: 9, seconds, floor: true);

            Console.WriteLine();
            Console.WriteLine(paced.facts);
            if (File.Exists("/proc/loadavg")) Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
            Console.WriteLine($"{"window",-16} {"frames",7} {"frame median",13} {"frame p99",10} {"work median",12} {"work p99",9}");
            foreach (var (name, r) in new[] { ("empty, unpaced", empty), ("floor, paced", paced), ("floor, unpaced", unpaced) })
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} {1,7} {2,10:0.000} ms {3,7:0.000} ms {4,9:0.000} ms {5,6:0.000} ms",
                    name, r.frame.frames, r.frame.median, r.frame.p99, r.work.median, r.work.p99) + "   " + r.allocation);
            Console.WriteLine();
            var goals = new (string what, double value, double goal)[]
            {
                ("paced floor frame p99 <= 16.7 ms", paced.frame.p99, PacedGoal),
                ("unpaced floor frame p99 < 8 ms", unpaced.frame.p99, UnpacedGoal),
                ($"unpaced floor frame p99 <= 2 x empty p99 ({EmptyFactor * empty.frame.p99:0.000} ms)", unpaced.frame.p99, EmptyFactor * empty.frame.p99),
            };
            var missed = 0;
            foreach (var (what, value, goal) in goals)
            {
                var met = value <= goal;
                if (!met) missed++;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1}: {2:0.000} ms", met ? "met" : "MISSED", what, value));
            }
            return missed == 0 ? 0 : 3;
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The child process of the empty window: the desktop host with no scene.</summary>
    public static int EmptyWindow() => Gloomdeep.Engine.Desktop.Hosting.DesktopHost.Run(composeGame: null, firstScene: 0);

    private static Result Window(string name, string[] command, string dataDir, bool unpaced, double skip, double seconds, bool floor)
    {
        Directory.CreateDirectory(dataDir);
        if (floor) SeedStore(dataDir);
        var env = new Dictionary<string, string>
        {
            ["GLOOMDEEP_DATA_DIR"] = dataDir,
            ["GLOOMDEEP_FRAME_STATS"] = "1",
            ["GLOOMDEEP_FRAME_STATS_AFTER"] = skip.ToString(CultureInfo.InvariantCulture),
            ["GLOOMDEEP_UNPACED"] = unpaced ? "1" : "0",
            ["GLOOMDEEP_DEV"] = "1",
            ["GLOOMDEEP_DEV_SCENE"] = "2",
            ["GLOOMDEEP_SEED"] = Seed.ToString(CultureInfo.InvariantCulture),
            ["ALSOFT_DRIVERS"] = "null",
        };
        Console.WriteLine($"{name}: {skip + seconds:0} s...");
        // Raised priority (where allowed) keeps other work on a shared machine from showing in the figures.
        using var p = Start("nice", new[] { "-n", "-10", "dotnet" }.Concat(command).ToArray(), env, dataDir);
        if (p.WaitForExit(TimeSpan.FromSeconds(skip + seconds)))
            throw new InvalidOperationException($"{name}: the window closed by itself (exit {p.ExitCode}); see {dataDir}/gloomdeep.log");
        if (Start("kill", new[] { "-TERM", p.Id.ToString(CultureInfo.InvariantCulture) }, null, dataDir).WaitForExitOrKill(10) != 0) throw new InvalidOperationException($"{name}: could not ask the window to quit");
        if (p.WaitForExitOrKill(30) != 0) throw new InvalidOperationException($"{name}: the window did not quit cleanly");

        var log = File.ReadAllText(Path.Combine(dataDir, "gloomdeep.log"));
        var frame = Parse(log, "INFO frame time median", name);
        var work = Parse(log, "work per frame: frame time median", name);
        var minFrames = (int)(seconds * (unpaced ? 60 : 50));
        if (frame.frames < minFrames) throw new InvalidOperationException($"{name}: only {frame.frames} frames counted in {seconds} s; nothing is measured");
        var facts = "";
        if (floor)
        {
            facts = log.Split('\n').LastOrDefault(l => l.Contains(Gloomdeep.Game.Vision.FloorFrameFacts.Prefix))
                    ?? throw new InvalidOperationException($"{name}: the floor never ran (no floor facts in the log)");
            Check(name, facts, "floor", v => v == Floor, $"not floor {Floor}");
            Check(name, facts, "enemies", v => v >= MinEnemies, $"fewer than {MinEnemies} living enemies");
            Check(name, facts, "alive", v => v == 1, "the character is dead");
            Check(name, facts, "lighting", v => v == 1, "the lighting is off");
            Check(name, facts, "dark", v => v > 0, "nothing on the floor is dark: the sight is not running");
            Check(name, facts, "lights", v => v > 0, "no light in the view");
        }
        if (!Regex.IsMatch(log, @"Window 1280x720")) throw new InvalidOperationException($"{name}: the window is not 1280x720");
        var allocation = Regex.Match(log, @"allocated per frame: [^\n]*").Value.Trim();
        return new Result(frame, work, facts.Trim(), allocation);
    }

    private static void SeedStore(string dataDir)
    {
        DataFolder.Override = dataDir;
        KeyValueStore.ResetForTests(dataDir);
        SavedGame.StartNewCharacter("Bench", StoredValues.FirstClass, Floor, softCore: true);
        KeyValueStore.Save();
        KeyValueStore.ResetForTests(null);
        DataFolder.Override = null;
    }

    private static void Check(string name, string facts, string key, Func<int, bool> ok, string wrong)
    {
        var m = Regex.Match(facts, $@"\b{key}=(-?\d+)");
        if (!m.Success || !ok(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)))
            throw new InvalidOperationException($"{name}: {wrong} ({facts.Trim()}); nothing is measured");
    }

    private static Stats Parse(string log, string label, string name)
    {
        var m = Regex.Matches(log, Regex.Escape(label) + @" ([\d.]+) ms, p99 ([\d.]+) ms \((\d+) frames\)").LastOrDefault()
                ?? throw new InvalidOperationException($"{name}: no frame statistics in the log");
        double D(int i) => double.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new Stats(D(1), D(2), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    private static Process Start(string file, string[] args, Dictionary<string, string>? env, string dir)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = dir, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static int WaitForExitOrKill(this Process p, double seconds)
    {
        if (p.WaitForExit(TimeSpan.FromSeconds(seconds))) return p.ExitCode;
        p.Kill(entireProcessTree: true);
        return -1;
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gloomdeep.slnx"))) return d.FullName;
        throw new InvalidOperationException("the project folder (Gloomdeep.slnx) was not found");
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("window-frames: " + why);
        return 1;
    }
}
