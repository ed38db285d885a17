/*
 * Setup builds a walled floor with 30 kinematic bodies and fills arrays of start points, end
 * points and directions. The benchmarks then only read those arrays, so each invocation repeats
 * the same casts, and each returns a sum or count that depends on the hits. The walls must come
 * first, because the cells are drawn from the wall grid. The seed is fixed, so an extra draw from
 * the generator shifts the cells drawn after it and changes what is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Bench.Engine;

/// <summary>
/// The casts the game makes on a floor of walls and movers: movement line tests to the next cell,
/// sight rays of reach 6 in the eight directions, and long lines across the floor. Times are per cast.
/// </summary>
[MemoryDiagnoser]
public class LineCastBench
{
    /// <summary>
    /// Also given as OperationsPerInvoke, so each loop must make exactly this many casts for the
    /// per-cast times to hold. 1024 / 8 gives each direction 128 casts.
    /// </summary>
    private const int Casts = 1024;
    private readonly Vector2[] _from = new Vector2[Casts];
    private readonly Vector2[] _to = new Vector2[Casts];
    private readonly Vector2[] _dir = new Vector2[Casts];
    private readonly Vector2[] _farFrom = new Vector2[Casts];
    private readonly Vector2[] _farTo = new Vector2[Casts];
    private readonly RaycastHit2D[] _buffer = new RaycastHit2D[16];

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var wall = BenchFloor.Build();
        var rng = new Random(7);
        // Movers standing about, as enemies do: their own boxes hold the casts' start points.
        for (var i = 0; i < 30; i++)
        {
            // Only walls are ruled out, so two movers can land on the same cell.
            var p = BenchFloor.RandomFloorCell(wall, rng);
            var go = new GameObject("Enemy") { layer = BenchFloor.Blocking };
            go.transform.position = new Vector3(p, 0);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        }
        var dirs = new[] { new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(-1, 1),
                           new Vector2(-1, 0), new Vector2(-1, -1), new Vector2(0, -1), new Vector2(1, -1) };
        for (var i = 0; i < Casts; i++)
        {
            var d = dirs[i % 8];
            _from[i] = BenchFloor.RandomFloorCell(wall, rng);
            // The start is a free cell within 0 … 39, so the end is at most on the outer ring: (0,
            // 5) with (-1, 0) ends on the wall at (-1, 5). Diagonal steps are √2 long, hence the
            // normalised copy for the rays.
            _to[i] = _from[i] + d;
            _dir[i] = Vector2.Normalize(d);
            _farFrom[i] = BenchFloor.RandomFloorCell(wall, rng);
            _farTo[i] = BenchFloor.RandomFloorCell(wall, rng);
        }
        EngineLoop.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "Linecast to the next cell")]
    public float MoveLinecast()
    {
        var sum = 0f;
        for (var i = 0; i < Casts; i++)
        {
            var hit = Physics2D.Linecast(_from[i], _to[i], BenchFloor.BlockingMask);
            if (hit) sum += hit.distance;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "Raycast of reach 6")]
    public float SightRaycast()
    {
        var sum = 0f;
        for (var i = 0; i < Casts; i++)
        {
            var hit = Physics2D.Raycast(_from[i], _dir[i], 6f, BenchFloor.BlockingMask);
            if (hit) sum += hit.distance;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "RaycastAll of reach 6 into an array")]
    public int SightRaycastAll()
    {
        var n = 0;
        // No mask is passed, unlike in the other casts, so this differs from the single raycast in
        // its layer filter too.
        for (var i = 0; i < Casts; i++)
            n += Physics2D.RaycastAll(_from[i], _dir[i], _buffer, 6f);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "Linecast across the floor")]
    public float LongLinecast()
    {
        var sum = 0f;
        for (var i = 0; i < Casts; i++)
        {
            // Both ends are drawn independently, so lengths vary, down to zero if one cell comes
            // up twice.
            var hit = Physics2D.Linecast(_farFrom[i], _farTo[i], BenchFloor.BlockingMask);
            if (hit) sum += hit.distance;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "OverlapPoint on a cell centre")]
    public int CellOverlap()
    {
        var n = 0;
        for (var i = 0; i < Casts; i++)
            if (Physics2D.OverlapPoint(_to[i], BenchFloor.BlockingMask) is not null) n++;
        return n;
    }
}
