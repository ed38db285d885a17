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
    public const int Floor = 30, BossFloor = 84, Seed = 77, MinEnemies = 40;
    /// <summary>A revealed 40 × 40 floor draws well over this many pictures on the map.</summary>
    public const int MinMapSprites = 800;
    public const double PacedGoal = 16.7, UnpacedGoal = 8.0, EmptyFactor = 2.0;
    /// <summary>Of the counted frames, the share that must have enemy shots in flight on the boss volley.</summary>
    public const double MinShotShare = 0.6;
    /// <summary>Seconds of the window's life before the frames are counted (menu, floor, set-up).</summary>
    public const double Skip = 9;
    /// <summary>Seconds from the character's arrival until the floor takes keys (its banner has gone).</summary>
    public const double FloorSettles = 2.5;
    /// <summary>The developer's "Light me" button on the display (the window stands at 0, 40).</summary>
    private static readonly (string x, string y) LightMeButton = ("90", "175");
    /// <summary>Seconds between two taps of the wait key on the boss volley: about a turn in sight.</summary>
    public const double WaitTapSeconds = 0.25;

    private enum View { Empty, Floor, Map, Boss }
    private sealed record Stats(double median, double p99, int frames);
    private sealed record Result(Stats frame, Stats work, string facts, string allocation);

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return Fail("no DISPLAY: run under a display (Xvfb :N -screen 0 1280x800x24, then DISPLAY=:N)");
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 12;
        var only = args.Length > 2 ? args[2] : "all";
        var root = FindRoot();
        Console.WriteLine("Building the game (Release)...");
        if (Start("dotnet", new[] { "build", "-c", "Release", "-nologo", "-v", "q", Path.Combine(root, "src", "Gloomdeep") }, null, root).WaitForExitOrKill(300) != 0)
            return Fail("the game did not build");
        var game = Path.Combine(root, "src", "Gloomdeep", "bin", "Release", "net10.0", "Gloomdeep.dll");
        var self = typeof(WindowFrameBench).Assembly.Location;
        var work = Path.Combine(Path.GetTempPath(), $"gloomdeep-window-bench-{Environment.ProcessId}");
        var failed = false;

        try
        {
            var empty = Window("empty window", new[] { self, EmptyWindowCommand }, Path.Combine(work, "empty"), unpaced: true, skip: 2, seconds, View.Empty);
            var views = new[] { (View.Floor, "floor"), (View.Map, "map"), (View.Boss, "boss") }
                .Where(v => only == "all" || only == v.Item2).ToArray();
            if (views.Length == 0) return Fail($"no view named {only} (floor, map, boss or all)");
            var results = new List<(string name, string what, Result paced, Result unpaced)>();
            foreach (var (view, what) in views)
            {
                var paced = Window(what + ", paced", new[] { game }, Path.Combine(work, what + "-paced"), unpaced: false, Skip, seconds, view);
                var unpaced = Window(what + ", unpaced", new[] { game }, Path.Combine(work, what + "-unpaced"), unpaced: true, Skip, seconds, view);
                results.Add((what, Title(view), paced, unpaced));
            }

            Console.WriteLine();
            foreach (var r in results) Console.WriteLine(r.unpaced.facts);
            if (File.Exists("/proc/loadavg")) Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
            Console.WriteLine($"{"window",-16} {"frames",7} {"frame median",13} {"frame p99",10} {"work median",12} {"work p99",9}");
            var rows = new List<(string, Result)> { ("empty, unpaced", empty) };
            foreach (var r in results) { rows.Add((r.name + ", paced", r.paced)); rows.Add((r.name + ", unpaced", r.unpaced)); }
            foreach (var (name, r) in rows)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} {1,7} {2,10:0.000} ms {3,7:0.000} ms {4,9:0.000} ms {5,6:0.000} ms",
                    name, r.frame.frames, r.frame.median, r.frame.p99, r.work.median, r.work.p99) + "   " + r.allocation);
            Console.WriteLine();
            var missed = 0;
            foreach (var r in results)
            {
                var goals = new (string what, double value, double goal)[]
                {
                    ($"paced {r.what} frame p99 <= 16.7 ms", r.paced.frame.p99, PacedGoal),
                    ($"unpaced {r.what} frame p99 < 8 ms", r.unpaced.frame.p99, UnpacedGoal),
                    ($"unpaced {r.what} frame p99 <= 2 x empty p99 ({EmptyFactor * empty.frame.p99:0.000} ms)", r.unpaced.frame.p99, EmptyFactor * empty.frame.p99),
                };
                foreach (var (what, value, goal) in goals)
                {
                    var met = value <= goal;
                    if (!met) missed++;
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1}: {2:0.000} ms", met ? "met" : "MISSED", what, value));
                }
            }
            return missed == 0 ? 0 : 3;
        }
        catch (InvalidOperationException e)
        {
            failed = true;
            return Fail(e.Message);
        }
        finally
        {
            // A failed run keeps its windows' logs for a look.
            if (failed) Console.Error.WriteLine("window-frames: the windows' logs are kept in " + work);
            else try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Title(View view) => view switch
    {
        View.Map => "map view",
        View.Boss => "boss volley",
        _ => "floor",
    };

    /// <summary>The child process of the empty window: the desktop host with no scene.</summary>
    public static int EmptyWindow() => Gloomdeep.Engine.Desktop.Hosting.DesktopHost.Run(composeGame: null, firstScene: 0);

    private static Result Window(string name, string[] command, string dataDir, bool unpaced, double skip, double seconds, View view)
    {
        Directory.CreateDirectory(dataDir);
        var floor = view == View.Boss ? BossFloor : Floor;
        if (view != View.Empty) SeedStore(dataDir, floor);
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
        if (view == View.Boss) env[Gloomdeep.Game.Hero.DeveloperBossStand.EnvironmentVariable] = "1";
        Console.WriteLine($"{name}: {skip + seconds:0} s...");
        var clock = Stopwatch.StartNew();
        // Raised priority (where allowed) keeps other work on a shared machine from showing in the figures.
        using var p = Start("nice", new[] { "-n", "-10", "dotnet" }.Concat(command).ToArray(), env, dataDir);
        var logFile = Path.Combine(dataDir, "gloomdeep.log");
        Process? taps = null;
        try
        {
            switch (view)
            {
                // The whole floor is revealed (the developer's "Light me" button, clicked), then the
                // map is opened as a player opens it: key M.
                case View.Map:
                    WaitForLog(name, p, logFile, "Stats loaded", clock, skip - 4);
                    Thread.Sleep(TimeSpan.FromSeconds(FloorSettles));
                    if (Key(name, "mousemove", LightMeButton.x, LightMeButton.y).WaitForExitOrKill(10) != 0
                        || Key(name, "click", "1").WaitForExitOrKill(10) != 0)
                        throw new InvalidOperationException($"{name}: xdotool could not click Light me");
                    Thread.Sleep(300);
                    Pointer(name);
                    Key(name, "key", "m").WaitForExitOrKill(10);
                    break;
                // The boss sees the character (the developer stand); the wait key, tapped at the
                // turn's pace as a player waits out a volley, passes the turns to the end.
                case View.Boss:
                    WaitForLog(name, p, logFile, "Developer boss stand: the character stands", clock, skip - 4);
                    Thread.Sleep(TimeSpan.FromSeconds(FloorSettles));
                    Pointer(name);
                    var count = (int)((skip + seconds - clock.Elapsed.TotalSeconds) / WaitTapSeconds) + 8;
                    taps = Key(name, "key", "--delay", ((int)(WaitTapSeconds * 1000)).ToString(CultureInfo.InvariantCulture),
                        "--repeat", count.ToString(CultureInfo.InvariantCulture), "space");
                    break;
            }
            var left = skip + seconds - clock.Elapsed.TotalSeconds;
            if (p.WaitForExit(TimeSpan.FromSeconds(Math.Max(0, left))))
                throw new InvalidOperationException($"{name}: the window closed by itself (exit {p.ExitCode}); see {dataDir}/gloomdeep.log");
        }
        catch
        {
            // A failed set-up leaves no window behind.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            throw;
        }
        finally
        {
            if (taps is { HasExited: false }) taps.Kill();
            taps?.Dispose();
        }
        if (Start("kill", new[] { "-TERM", p.Id.ToString(CultureInfo.InvariantCulture) }, null, dataDir).WaitForExitOrKill(10) != 0) throw new InvalidOperationException($"{name}: could not ask the window to quit");
        if (p.WaitForExitOrKill(30) != 0) throw new InvalidOperationException($"{name}: the window did not quit cleanly");

        var log = File.ReadAllText(logFile);
        var frame = Parse(log, "INFO frame time median", name);
        var work = Parse(log, "work per frame: frame time median", name);
        var minFrames = (int)(seconds * (unpaced ? 60 : 50));
        if (frame.frames < minFrames) throw new InvalidOperationException($"{name}: only {frame.frames} frames counted in {seconds} s; nothing is measured");
        var facts = "";
        if (view != View.Empty)
        {
            facts = log.Split('\n').LastOrDefault(l => l.Contains(Gloomdeep.Game.Vision.FloorFrameFacts.Prefix))
                    ?? throw new InvalidOperationException($"{name}: the floor never ran (no floor facts in the log)");
            Check(name, facts, "floor", v => v == floor, $"not floor {floor}");
            Check(name, facts, "alive", v => v == 1, "the character is dead");
            // The game clock lags the window's a little: its counted frames are the later part of the measured ones.
            Check(name, facts, "counted", v => v >= frame.frames * 0.8, $"the floor counted too few of the {frame.frames} measured frames");
            var counted = Value(facts, "counted");
            switch (view)
            {
                case View.Floor:
                    Check(name, facts, "enemies", v => v >= MinEnemies, $"fewer than {MinEnemies} living enemies");
                    Check(name, facts, "lighting", v => v == 1, "the lighting is off");
                    Check(name, facts, "dark", v => v > 0, "nothing on the floor is dark: the sight is not running");
                    Check(name, facts, "lights", v => v > 0, "no light in the view");
                    Check(name, facts, "map", v => v == 0, "the map showed");
                    break;
                case View.Map:
                    Check(name, facts, "enemies", v => v >= MinEnemies, $"fewer than {MinEnemies} living enemies");
                    Check(name, facts, "map", v => v == counted, "the map did not show through the measured frames");
                    Check(name, facts, "dark", v => v == 0, "part of the floor is still dark: the map does not show the whole floor");
                    Check(name, facts, "sprites", v => v >= MinMapSprites, $"fewer than {MinMapSprites} pictures drawn: the map does not show the whole floor");
                    break;
                case View.Boss:
                    Check(name, facts, "boss", v => v == 1, "no living boss on the floor");
                    Check(name, facts, "bossbar", v => v == 1, "the boss's bar is not showing: the boss does not see the character");
                    Check(name, facts, "shots", v => v >= counted * MinShotShare, $"enemy shots flew in fewer than {MinShotShare:P0} of the counted frames");
                    Check(name, facts, "map", v => v == 0, "the map showed");
                    break;
            }
        }
        if (!Regex.IsMatch(log, @"Window 1280x720")) throw new InvalidOperationException($"{name}: the window is not 1280x720");
        var allocation = Regex.Match(log, @"allocated per frame: [^\n]*").Value.Trim();
        return new Result(frame, work, facts.Trim(), allocation);
    }

    // Waits for a line in the window's log, no later than the given second of its life.
    private static void WaitForLog(string name, Process p, string logFile, string line, Stopwatch clock, double by)
    {
        while (clock.Elapsed.TotalSeconds < by)
        {
            if (p.HasExited) throw new InvalidOperationException($"{name}: the window closed by itself (exit {p.ExitCode}); see {logFile}");
            try
            {
                using var f = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(f).ReadToEnd().Contains(line, StringComparison.Ordinal)) return;
            }
            catch (FileNotFoundException) { }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"{name}: no \"{line}\" in the log within {by:0} s; the set-up did not happen before the measured frames");
    }

    // The pointer rests on the window (on an empty spot right of the character, where no tooltip
    // opens), so the window takes the keys, as a player's would.
    private static void Pointer(string name)
    {
        if (Key(name, "mousemove", "1100", "300").WaitForExitOrKill(10) != 0) throw new InvalidOperationException($"{name}: xdotool could not move the pointer");
        Thread.Sleep(200);
    }

    private static Process Key(string name, params string[] args)
    {
        try { return Start("xdotool", args, null, Path.GetTempPath()); }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException($"{name}: xdotool is needed for the window's input ({e.Message})"); }
    }

    private static void SeedStore(string dataDir, int floor)
    {
        DataFolder.Override = dataDir;
        KeyValueStore.ResetForTests(dataDir);
        SavedGame.StartNewCharacter("Bench", StoredValues.FirstClass, floor, softCore: true);
        KeyValueStore.Save();
        KeyValueStore.ResetForTests(null);
        DataFolder.Override = null;
    }

    private static void Check(string name, string facts, string key, Func<int, bool> ok, string wrong)
    {
        var v = Value(facts, key);
        if (v is null || !ok(v.Value))
            throw new InvalidOperationException($"{name}: {wrong} ({facts.Trim()}); nothing is measured");
    }

    private static int? Value(string facts, string key)
    {
        var m = Regex.Match(facts, $@"\b{key}=(-?\d+)");
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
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
