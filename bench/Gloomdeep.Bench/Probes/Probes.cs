using Gloomdeep.Bench.Enemies;
using Gloomdeep.Bench.Spells;

namespace Gloomdeep.Bench.Probes;

/// <summary>The probes by name, each over one benchmark's own set-up.</summary>
public static class Probes
{
    public static void Run(string name)
    {
        switch (name)
        {
            case "volley":
            {
                var b = new BossVolleyBench();
                b.Setup();
                AllocationProbe.Measure("volley", () => b.Volley(), 2000);
                break;
            }
            case "closingin":
            {
                var b = new ClosingInTurnBench { Chasers = 40 };
                b.Setup();
                AllocationProbe.Measure("closing-in turn, 40", () => b.OneTurn(), 2000);
                break;
            }
            case "closingin-time":
            {
                foreach (var chasers in new[] { 40, 300 })
                {
                    var b = new ClosingInTurnBench { Chasers = chasers };
                    b.Setup();
                    TimeProbe.Measure($"closing-in turn, {chasers}", () => b.OneTurn(), 3000);
                }
                break;
            }
            case "closingin-parts":
            {
                // What each suspect costs: the turn with all behaviours of one kind switched off.
                var b = new ClosingInTurnBench { Chasers = 40 };
                b.Setup();
                TimeProbe.Measure("all on", () => b.OneTurn(), 2000);
                TimeProbe.Measure("all on, again", () => b.OneTurn(), 2000);
                foreach (var kind in new[] { "SkinController", "CellInfo", "Animator", "FloatingTextController", "RouteServiceHost", "CameraFollow", "Minimap" })
                {
                    var found = Gloomdeep.Engine.Objects.FindObjectsOfType<Gloomdeep.Engine.Behaviour>()
                        .Where(x => x.GetType().Name == kind && x.enabled).ToList();
                    if (found.Count == 0) { Console.WriteLine($"{kind}: none"); continue; }
                    foreach (var x in found) x.enabled = false;
                    TimeProbe.Measure($"without {found.Count} {kind}", () => b.OneTurn(), 2000);
                    foreach (var x in found) x.enabled = true;
                }
                var stderr = Gloomdeep.Engine.Diagnostics.Log.StderrEnabled;
                var file = Gloomdeep.Engine.Diagnostics.Log.FileEnabled;
                Gloomdeep.Engine.Diagnostics.Log.StderrEnabled = false;
                Gloomdeep.Engine.Diagnostics.Log.FileEnabled = false;
                TimeProbe.Measure("log lines kept in memory only", () => b.OneTurn(), 2000);
                Gloomdeep.Engine.Diagnostics.Log.StderrEnabled = stderr;
                Gloomdeep.Engine.Diagnostics.Log.FileEnabled = file;
                var frames = 0;
                var lines = 0;
                void Count(Gloomdeep.Engine.Diagnostics.LogEntry _) => lines++;
                Gloomdeep.Engine.Diagnostics.Log.Written += Count;
                for (var i = 0; i < 200; i++) frames += b.OneTurn();
                Gloomdeep.Engine.Diagnostics.Log.Written -= Count;
                Console.WriteLine($"{frames / 200.0:F2} frames and {lines / 200.0:F2} log lines per turn");
                break;
            }
            case "closingin-frames":
            {
                var b = new ClosingInTurnBench { Chasers = 40 };
                b.Setup();
                var gm = Gloomdeep.Game.Core.GameManager.instance!;
                var host = ((BenchFloor)typeof(ClosingInTurnBench).GetField("_floor", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(b)!).host;
                var warm = 0;
                for (var t = 0; t < 1000; t++) warm += b.OneTurn();
                Console.WriteLine($"{warm / 1000.0:F2} frames per turn over the first 1000 turns");
                for (var t = 0; t < 3; t++)
                {
                    typeof(ClosingInTurnBench).GetMethod("WalkPlayer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(b, null);
                    gm.playersTurn = false;
                    for (var f = 0; f < 40 && !gm.playersTurn; f++)
                    {
                        host.Step();
                        var mover = gm.player?.GetComponent<Gloomdeep.Game.Core.MovingObject>();
                        Console.WriteLine($"turn {t} frame {f}: moving {gm.enemiesMoving} playerGlide {mover?.isMoving} inSight {gm.enemies.Count(e => e.InSight)} enemyMoving {gm.enemies.Count(e => e.isMoving)} delay {gm.turnDelay} players {gm.playersTurn}");
                    }
                }
                break;
            }
            case "closingin-drift":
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
                break;
            }
            case "random-draw":
            {
                var b = new ClosingInTurnBench { Chasers = 40 };
                b.Setup();
                for (var i = 0; i < 500; i++) b.OneTurn();
                TimeProbe.Measure("1000 draws", () => { for (var i = 0; i < 1000; i++) Gloomdeep.Engine.Mathematics.RandomSource.Range(1, 100); }, 2000);
                TimeProbe.Measure("one log line", () => Gloomdeep.Engine.Diagnostics.Log.Info("DMG 12 AC 3 probe line"), 2000);
                break;
            }
            case "random-bare":
            {
                TimeProbe.Measure("1000 draws", () => { for (var i = 0; i < 1000; i++) Gloomdeep.Engine.Mathematics.RandomSource.Range(1, 100); }, 2000);
                var r = new Random(5);
                var gate = new object();
                TimeProbe.Measure("1000 draws, own gate", () => { for (var i = 0; i < 1000; i++) lock (gate) r.Next(1, 100); }, 2000);
                TimeProbe.Measure("1000 draws, no gate", () => { for (var i = 0; i < 1000; i++) r.Next(1, 100); }, 2000);
                break;
            }
            case "closingin-census":
            {
                // How much of what the turn's frames walk over: sounds started, voices alive, objects, npcs.
                var b = new ClosingInTurnBench { Chasers = 40 };
                b.Setup();
                for (var i = 0; i < 3000; i++) b.OneTurn();
                var gm = Gloomdeep.Game.Core.GameManager.instance!;
                var log = Gloomdeep.Engine.Audio.AudioSystem.playedLog;
                var lastId = log.Count > 0 ? log[^1].voiceId : 0;
                for (var i = 0; i < 100; i++) b.OneTurn();
                Console.WriteLine($"{(log[^1].voiceId - lastId) / 100.0:F2} sounds per turn, {log.Count} in the played log, {Gloomdeep.Engine.Audio.AudioSystem.activeVoiceCount} voices, " +
                                  $"{Gloomdeep.Engine.World.LiveObjectCount} live objects, {gm.npcs.Count} npcs, {Gloomdeep.Engine.Objects.FindObjectsOfType<Gloomdeep.Engine.UI.Graphic>().Length} graphics");
                break;
            }
            case "closingin-ablate":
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
                    ("played log kept short", () => { }, () => { }),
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
                        for (var t = 0; t < 200; t++)
                        {
                            if (v == 1) Gloomdeep.Engine.Audio.AudioSystem.ClearPlayedLog();
                            b.OneTurn();
                        }
                        best[v] = Math.Min(best[v], watch.Elapsed.TotalMilliseconds * 5);
                        if (v > 0) variants[v - 1].off();
                    }
                Console.WriteLine($"full turn: best {best[0]:F1} µs");
                for (var v = 0; v < variants.Length; v++) Console.WriteLine($"{variants[v].name}: best {best[v + 1]:F1} µs");
                break;
            }
            case "floating-texts":
            {
                // What live floating texts cost a frame: idle frames (no turn runs) with none, then
                // with 75 fresh ones, whole and with parts of them switched off.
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
                Console.WriteLine($"75 texts, no hits: {Frames(75, t => t.damageText!.raycastTarget = false):F1} µs a frame");
                Console.WriteLine($"one text made: best {bestSpawn:F2} µs");
                break;
            }
            case "bossfloor-time":
            {
                var b = new BossFloorTurnBench();
                b.Setup();
                var frames = 0;
                for (var i = 0; i < 200; i++) frames += b.OneTurn();
                Console.WriteLine($"{frames / 200.0:F2} frames per turn");
                TimeProbe.Measure("boss floor turn", () => b.OneTurn(), 2000);
                break;
            }
            case "volley-time":
            {
                var b = new BossVolleyBench();
                b.Setup();
                TimeProbe.Measure("volley", () => b.Volley(), 2000);
                break;
            }
            default:
                throw new ArgumentException($"no probe named {name}: volley, closingin, volley-time, closingin-time");
        }
    }
}
