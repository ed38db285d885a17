/*
 * Setup scatters triggers and kinematic bodies over a walled floor, and each measured step first
 * moves every body along its own circle, then lets the engine work out the contacts. One benchmark
 * calls the physics step alone, the other runs a whole frame around it. Both advance the same step
 * counter, so the bodies continue from wherever the last call left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Bench.Engine;

/// <summary>
/// Trigger upkeep with 50 bodies gliding round small circles over a floor of walls and 100 trigger
/// objects (food, items, doors), so contacts begin and end all the time.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBench
{
    /// <summary>
    /// Sits on items and bodies alike, so contacts have hooks to call; the counts themselves are
    /// not read.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int events;
        protected internal override void OnTriggerEnter2D(Collider2D other) => events++;
        protected internal override void OnTriggerStay2D(Collider2D other) => events++;
        protected internal override void OnTriggerExit2D(Collider2D other) => events++;
    }

    private const int Bodies = 50;
    private readonly Rigidbody2D[] _bodies = new Rigidbody2D[Bodies];
    private readonly Vector2[] _centres = new Vector2[Bodies];
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var wall = BenchFloor.Build();
        var rng = new Random(11);
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject("Item") { tag = "Item" };
            go.transform.position = new Vector3(BenchFloor.RandomFloorCell(wall, rng), 0);
            go.AddComponent<BoxCollider2D>().isTrigger = true;
            go.AddComponent<Counter>();
        }
        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject("Enemy") { layer = BenchFloor.Blocking };
            _centres[i] = BenchFloor.RandomFloorCell(wall, rng);
            go.transform.position = new Vector3(_centres[i], 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            _bodies[i] = go.AddComponent<Rigidbody2D>();
            _bodies[i].bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<Counter>();
        }
        // Ten steps bring the bodies from their centres out onto their circles before measuring
        // starts.
        for (var i = 0; i < 10; i++) Step();
    }

    private void MoveAll()
    {
        _step++;
        for (var i = 0; i < Bodies; i++)
        {
            // Each step adds 0.2 rad, so a circle takes about 31 steps, and each body is 1.4 rad
            // ahead of the one before. At step 1, body 0 is offset by about (1.47, 0.30).
            var a = (_step + i * 7) * 0.2f;
            // The target comes from the fixed centre, not the current position, so no drift builds
            // up. Only the centre is known to be free of walls; the circle may cross them.
            _bodies[i].MovePosition(_centres[i] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.5f);
        }
    }

    private void Step()
    {
        MoveAll();
        // The frame lasts exactly one fixed time step, to match the single physics step measured
        // on its own.
        EngineLoop.Step(Time.fixedDeltaTime);
    }

    [Benchmark(Description = "Physics step: 50 bodies moving among triggers")]
    public void PhysicsStep()
    {
        MoveAll();
        ((IEngineSystem)PhysicsWorld.Instance).OnPhysicsStep();
    }

    [Benchmark(Description = "Whole frame with that physics step")]
    public void FrameWithStep() => Step();
}
