using System.Numerics;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Engine.Tests.Physics;

/// <summary>
/// The grid walk must find exactly what a test of every box would find: on a random floor of unit
/// walls (lines along cell rows and through cell corners, as the game casts them) and odd boxes.
/// </summary>
public sealed class GridAgreementTests : PhysicsScene
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0.5f)]   // box edges on the grid's cell edges, lines through cell corners
    [InlineData(4, 0.5f)]
    public void Grid_casts_agree_with_testing_every_box(int seed, float shift)
    {
        var rng = new Random(seed);
        var boxes = new List<BoxCollider2D>();
        for (var x = -1; x <= 40; x++)
            for (var y = -1; y <= 40; y++)
                if (x is -1 or 40 || y is -1 or 40 || rng.NextDouble() < 0.25)
                    boxes.Add(Box($"w{x},{y}", x + shift, y + shift, w: rng.NextDouble() < 0.2 ? 0.8f : 1f, h: 1f));
        for (var i = 0; i < 40; i++)
            boxes.Add(Box($"odd{i}", (float)rng.NextDouble() * 40, (float)rng.NextDouble() * 40,
                          w: 0.1f + (float)rng.NextDouble() * 3, h: 0.1f + (float)rng.NextDouble() * 3));

        var dirs = new[] { V(1, 0), V(1, 1), V(0, 1), V(-1, 1), V(-1, 0), V(-1, -1), V(0, -1), V(1, -1) };
        for (var i = 0; i < 400; i++)
        {
            Vector2 o, d;
            if (i % 2 == 0)
            {
                o = V(rng.Next(0, 40) + shift, rng.Next(0, 40) + shift);
                d = Vector2.Normalize(dirs[rng.Next(8)]);
            }
            else
            {
                o = V((float)rng.NextDouble() * 44 - 2, (float)rng.NextDouble() * 44 - 2);
                var a = rng.NextDouble() * Math.PI * 2;
                d = V((float)Math.Cos(a), (float)Math.Sin(a));
            }
            var reach = i % 5 == 0 ? 60f : 6f;

            var expected = boxes.Select(b => (b, t: Entry(b.bounds, o, d, reach))).Where(x => x.t >= 0).ToList();
            var hit = Physics2D.Raycast(o, d, reach);
            var all = Physics2D.RaycastAll(o, d, reach);

            Assert.Equal(expected.Count, all.Length);
            Assert.Equal(expected.Select(x => x.b.name).Order(), all.Select(h => h.collider!.name).Order());
            if (expected.Count == 0) { Assert.False(hit); continue; }
            var nearest = expected.Min(x => x.t);
            Assert.Equal(nearest, hit.distance, 1e-4f);
            Assert.Equal(nearest, expected.First(x => x.b == hit.collider).t, 1e-4f);
            Assert.Equal(all[0].collider, hit.collider);
        }
    }

    /// <summary>Entry distance of the ray into a box, or −1; a box holding the start is never entered.</summary>
    private static float Entry(Bounds2D b, Vector2 o, Vector2 d, float reach)
    {
        if (b.Contains(o)) return -1;
        double tIn = double.NegativeInfinity, tOut = double.PositiveInfinity;
        for (var axis = 0; axis < 2; axis++)
        {
            double oo = axis == 0 ? o.X : o.Y, dd = axis == 0 ? d.X : d.Y;
            double lo = axis == 0 ? b.min.X : b.min.Y, hi = axis == 0 ? b.max.X : b.max.Y;
            if (Math.Abs(dd) < 1e-12) { if (oo < lo || oo > hi) return -1; continue; }
            var t1 = (lo - oo) / dd;
            var t2 = (hi - oo) / dd;
            tIn = Math.Max(tIn, Math.Min(t1, t2));
            tOut = Math.Min(tOut, Math.Max(t1, t2));
        }
        return tIn <= tOut + 1e-6 && tIn >= 0 && tIn <= reach ? (float)tIn : -1;
    }
}
