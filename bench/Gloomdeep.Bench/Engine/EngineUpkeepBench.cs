using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Bench.Engine;

/// <summary>
/// Two of the engine's upkeep costs on a floor-sized world, each measured where the game pays it: two bodies
/// swapping cells on a floor of walls and 600 floor tiles with colliders; a third of 3,000
/// behaviours that take every frame hook replaced in one frame.
/// </summary>
[MemoryDiagnoser]
public class EngineUpkeepBench
{
    private sealed class Ticker : Behaviour
    {
        public int ticks;
        protected internal override void Update() => ticks++;
        protected internal override void FixedUpdate() => ticks++;
        protected internal override void LateUpdate() => ticks++;
    }

    private Rigidbody2D _a = null!, _b = null!;
    private Ticker[] _tickers = null!;
    private int _replaced;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        BenchFloor.Build();
        var tiles = new GameObject("Tiles");
        for (var i = 0; i < 600; i++)
        {
            var t = new GameObject("Tile");
            t.transform.SetParent(tiles.transform, false);
            t.transform.localPosition = new Vector3(i % 40, i / 40, 0);
            t.AddComponent<BoxCollider2D>().isTrigger = true;
        }
        _a = Body(new Vector2(5, 20));
        _b = Body(new Vector2(6, 20));

        _tickers = new Ticker[3000];
        for (var i = 0; i < _tickers.Length; i++) _tickers[i] = new GameObject("Ticker").AddComponent<Ticker>();

        EngineLoop.Step(1f / 60f);
        if (_tickers[^1].ticks == 0) throw new InvalidOperationException("the frame hooks never ran: nothing is measured");
        if (Physics2D.OverlapPoint(new Vector2(5, 20), 1 << BenchFloor.Blocking) != _a.GetComponent<BoxCollider2D>())
            throw new InvalidOperationException("the body is not filed where it stands");
    }

    private static Rigidbody2D Body(Vector2 cell)
    {
        var go = new GameObject("Enemy") { layer = BenchFloor.Blocking };
        go.transform.position = new Vector3(cell, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        return body;
    }

    [Benchmark(Description = "Two bodies swap cells (position set twice)")]
    public Vector2 SwapBodies()
    {
        var pa = _a.position;
        _a.position = _b.position;
        _b.position = pa;
        return _a.position;
    }

    [Benchmark(Description = "A third of 3,000 behaviours replaced, then a frame")]
    public int ReplaceBehaviours()
    {
        // What a floor change does to the hook lists: many go in one frame, as many come.
        var third = _tickers.Length / 3;
        var from = _replaced++ % 3 * third;
        for (var i = from; i < from + third; i++)
        {
            Objects.Destroy(_tickers[i].gameObject);
            _tickers[i] = new GameObject("Ticker").AddComponent<Ticker>();
        }
        EngineLoop.Step(0f);
        return _tickers[from].ticks;
    }
}
