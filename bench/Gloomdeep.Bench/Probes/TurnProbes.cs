using Gloomdeep.Bench.Enemies;

namespace Gloomdeep.Bench.Probes;

/// <summary>
/// Where the movers' turn spends its time, over the turn benchmarks' own set-ups: the cost over
/// the run (warm-up and state), each suspect switched off in turn, and what live floating texts
/// cost a frame.
/// </summary>
public static class TurnProbes
{
    public const string Names = "closingin-drift, closingin-ablate, floating-texts, bossfloor-drift";

    public static bool Run(string name)
    {
        switch (name)
        {
            case "closingin-drift": Drift(); return true;
            case "closingin-ablate": Ablate(); return true;
            case "floating-texts": FloatingTexts(); return true;
            case "bossfloor-drift": BossFloorDrift(); return true;
            default: return false;
        }
    }

    private static void Drift()
    {
        // The turn's time over the run, block by block: a turn whose cost falls as the run
        // goes on is measured by its warm-up or its state, not its work.
        var b = new ClosingInTurnBench { Chasers = 40 };
        b.Setup();
        for (var block = 0; block < 24; block++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (var t = 0; t < 250; t++) b.OneTurn();
            Console.WriteLine($"turns {block * 250}-{block * 250 + 249}: {watch.Elapsed.TotalMilliseconds * 4:F1} µs per turn");
        }
    }

    private static void Ablate()
    {
        // Each suspect switched off in turn, blocks alternating with the full turn, so the
        // machine's drift falls on both alike: the best block of each.
        var b = new ClosingInTurnBench { Chasers = 40 };
        b.Setup();
        for (var i = 0; i < 3000; i++) b.OneTurn();
        var cellInfo = Gloomdeep.Engine.Objects.FindObjectsOfType<Gloomdeep.Game.Hud.CellInfo>();
        var gm = Gloomdeep.Game.Core.GameManager.instance!;
        var variants = new (string name, Action on, Action off)[]
        {
            ("no floating texts", () => gm.floatingTextManager!.canvas = null, () => gm.floatingTextManager!.Init()),
            ("no CellInfo", () => { foreach (var c in cellInfo) c.enabled = false; }, () => { foreach (var c in cellInfo) c.enabled = true; }),
            ("no log output", () => { Gloomdeep.Engine.Diagnostics.Log.StderrEnabled = false; Gloomdeep.Engine.Diagnostics.Log.FileEnabled = false; },
                () => { Gloomdeep.Engine.Diagnostics.Log.StderrEnabled = true; Gloomdeep.Engine.Diagnostics.Log.FileEnabled = true; }),
        };
        var best = new double[variants.Length + 1];
        Array.Fill(best, double.MaxValue);
        for (var round = 0; round < 8; round++)
            for (var v = 0; v <= variants.Length; v++)
            {
                if (v > 0) variants[v - 1].on();
                var watch = System.Diagnostics.Stopwatch.StartNew();
                for (var t = 0; t < 200; t++) b.OneTurn();
                best[v] = Math.Min(best[v], watch.Elapsed.TotalMilliseconds * 5);
                if (v > 0) variants[v - 1].off();
            }
        Console.WriteLine($"full turn: best {best[0]:F1} µs");
        for (var v = 0; v < variants.Length; v++) Console.WriteLine($"{variants[v].name}: best {best[v + 1]:F1} µs");
    }

    private static void FloatingTexts()
    {
        // What live floating texts cost a frame: idle frames (no turn runs) with none, then
        // with 75 of them, whole and with their animators off; and what showing one costs.
        var b = new ClosingInTurnBench { Chasers = 40 };
        b.Setup();
        for (var i = 0; i < 500; i++) b.OneTurn();
        var gm = Gloomdeep.Game.Core.GameManager.instance!;
        var host = ((BenchFloor)typeof(ClosingInTurnBench).GetField("_floor", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(b)!).host;
        var ftc = gm.floatingTextManager!;
        var player = gm.player!.transform;
        gm.playersTurn = true;
        host.RunSeconds(1.5f);
        var bestSpawn = double.MaxValue;
        double Frames(int texts, Action<Gloomdeep.Game.Core.Messages.FloatingText>? change)
        {
            var best = double.MaxValue;
            for (var round = 0; round < 30; round++)
            {
                var spawn = System.Diagnostics.Stopwatch.StartNew();
                for (var i = 0; i < texts; i++) ftc.createFloatingText("12", player, Gloomdeep.Engine.Drawing.Color.white);
                if (texts > 0) bestSpawn = Math.Min(bestSpawn, spawn.Elapsed.TotalMilliseconds * 1000 / texts);
                if (change is not null) foreach (var t in Gloomdeep.Engine.Objects.FindObjectsOfType<Gloomdeep.Game.Core.Messages.FloatingText>()) change(t);
                host.Step();
                var watch = System.Diagnostics.Stopwatch.StartNew();
                host.Step(20);
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds * 1000 / 20);
                host.RunSeconds(1.2f);
                gm.playersTurn = true;
            }
            return best;
        }
        Console.WriteLine($"no texts: {Frames(0, null):F1} µs a frame");
        Console.WriteLine($"75 texts: {Frames(75, null):F1} µs a frame");
        Console.WriteLine($"75 texts, their animators off: {Frames(75, t => t.animator!.enabled = false):F1} µs a frame");
        Console.WriteLine($"one text made (from the idle ones): best {bestSpawn:F2} µs");
    }

    private static void BossFloorDrift()
    {
        // The boss floor turn block by block from its set-up on: time, frames and memory.
        var b = new BossFloorTurnBench();
        b.Setup();
        for (var block = 0; block < 16; block++)
        {
            var frames = 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (var t = 0; t < 100; t++) frames += b.OneTurn();
            Console.WriteLine($"turns {block * 100}-{block * 100 + 99}: {watch.Elapsed.TotalMilliseconds * 10:F1} µs, {frames / 100.0:F1} frames, " +
                              $"{(GC.GetAllocatedBytesForCurrentThread() - bytes) / 100.0 / 1024:F1} KB per turn");
        }
    }
}
