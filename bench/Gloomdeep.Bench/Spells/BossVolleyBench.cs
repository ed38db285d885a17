using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Bench.Spells;

/// <summary>
/// A boss volley: a ring of 64 pooled shots fired inside a walled 20 × 20 box and run for one second
/// of frames (60), in which every shot flies and is stopped by a wall. Divide by 60 for the cost of
/// a frame. The set-up checks itself: a volley must put 64 shots in the air, all must be stopped
/// by the end, and the pool must not grow once warm.
/// </summary>
[MemoryDiagnoser]
public class BossVolleyBench
{
    public const int Shots = 64;
    public const int Frames = 60;

    private HeadlessHost _host = null!;
    private CircleGen _ring = null!;
    private ObjectPooler _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(42);
        for (var i = -10; i <= 10; i++)
        {
            Wall(i, -10); Wall(i, 10); Wall(-10, i); Wall(10, i);
        }
        var shot = GameObject.CreateTemplate("BossShot");
        shot.tag = "Bullet";
        shot.AddComponent(new BoxCollider2D { size = new Vector2(0.3f, 0.3f), isTrigger = true });
        shot.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        shot.AddComponent(new bulletScript { diagonal = true, speed = 16f, fix = true });
        _pool = new GameObject(ObjectPooler.ObjectName).AddComponent(new ObjectPooler
        {
            itemsToPool = { new ObjectPoolItem { objectToPool = shot, amountToPool = Shots, shouldExpand = false } },
        });
        var boss = new GameObject("Boss");
        _ring = boss.AddComponent(new CircleGen { bullet = shot, numberOfObjects = Shots, radius = 1f });
        _host.Step();
        Volley();
        Volley();
    }

    private static void Wall(int x, int y)
    {
        var go = new GameObject("Wall") { tag = "Wall", layer = Layers.Blocking };
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent(new BoxCollider2D { size = Vector2.One });
    }

    [Benchmark]
    public int Volley()
    {
        // Each shot aims outward from the boss, through the point it is placed on.
        _ring.createCircle();
        var flying = 0;
        foreach (var go in _pool.pooledObjects)
        {
            if (!go.activeSelf) continue;
            flying++;
            var s = go.GetComponent<bulletScript>()!;
            s.target = go.transform.position * 20f;
            s.Init();
        }
        if (flying != Shots) throw new InvalidOperationException($"only {flying} of {Shots} shots flew");
        _host.Step(Frames);
        var left = 0;
        foreach (var go in _pool.pooledObjects)
            if (go.activeSelf) left++;
        if (left != 0) throw new InvalidOperationException($"{left} shots were never stopped");
        if (_pool.pooledObjects.Count != Shots) throw new InvalidOperationException("the pool grew after warm-up");
        return flying;
    }
}
