/*
 * Turns a probe name from the command line into a measurement over one benchmark's scenario. A
 * case creates the benchmark object and calls its Setup by hand, since BenchmarkDotNet is not
 * running here, then hands a turn or volley to AllocationProbe or TimeProbe, or drives the turns
 * itself and prints what it counts. Names the switch does not know are passed on to TurnProbes,
 * and a name unknown there too throws. Measurements within a case may share one live scene, so
 * whatever is switched off for one is put back before the next.
 */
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
                // The probe runs the action once uncounted, then averages over the 2000 runs that
                // follow.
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
                    // 3000 gives 1500 warm-up turns, then ten timed blocks of 300.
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
                // The gap between these two equal measurements shows how far the figure moves by
                // itself; a smaller gap further down says little.
                TimeProbe.Measure("all on, again", () => b.OneTurn(), 2000);
                foreach (var kind in new[] { "SkinController", "CellInfo", "Animator", "FloatingTextController", "RouteServiceHost", "CameraFollow", "Minimap" })
                {
                    // Only enabled behaviours are taken, so the restore does not wake one that was
                    // already off. ToList matters: a lazy query would run again after the
                    // switch-off, filter on enabled and find nothing to restore.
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
                // OneTurn returns its frame count, so 600 frames over the 200 turns would print as
                // 3.00.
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
                // The floor is a private field fetched by its name as a string: renaming it still
                // compiles, but fails here at run time.
                var host = ((BenchFloor)typeof(ClosingInTurnBench).GetField("_floor", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(b)!).host;
                var warm = 0;
                for (var t = 0; t < 1000; t++) warm += b.OneTurn();
                Console.WriteLine($"{warm / 1000.0:F2} frames per turn over the first 1000 turns");
                for (var t = 0; t < 3; t++)
                {
                    typeof(ClosingInTurnBench).GetMethod("WalkPlayer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(b, null);
                    // Hands the turn to the movers; the loop below then steps single frames so the
                    // state can be printed after each.
                    gm.playersTurn = false;
                    // Ends when the player's turn returns, or after 40 frames so that a stuck turn
                    // cannot hang the probe.
                    for (var f = 0; f < 40 && !gm.playersTurn; f++)
                    {
                        host.Step();
                        // Without a player or mover the playerGlide value prints as blank instead
                        // of throwing.
                        var mover = gm.player?.GetComponent<Gloomdeep.Game.Core.MovingObject>();
                        Console.WriteLine($"turn {t} frame {f}: moving {gm.enemiesMoving} playerGlide {mover?.isMoving} inSight {gm.enemies.Count(e => e.InSight)} enemyMoving {gm.enemies.Count(e => e.isMoving)} delay {gm.turnDelay} players {gm.playersTurn}");
                    }
                }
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
                // TurnProbes supplies its own names for the message, but those of this switch are
                // typed out, so a new case must be added there too.
                if (TurnProbes.Run(name)) break;
                throw new ArgumentException($"no probe named {name}: volley, closingin, volley-time, closingin-time, closingin-parts, " +
                                            $"closingin-frames, {TurnProbes.Names}");
        }
    }
}
