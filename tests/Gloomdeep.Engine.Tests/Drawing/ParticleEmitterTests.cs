/*
 * Steps seeded particle bursts through the engine loop and checks their fall, their end and their
 * use of random numbers. Blood only configures an emitter; the particles appear as frames run, so
 * both tests call Frames before reading bounds or counts.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Engine.Tests.Drawing;

public sealed class ParticleEmitterTests : DrawingFixture
{
    private static ParticleEmitter Blood(int seed, Vector3 at)
    {
        var go = new GameObject("Blood");
        go.transform.position = at;
        var p = go.AddComponent<ParticleEmitter>();
        p.seed = seed;
        p.burstCount = 12;
        p.lifetimeMin = 0.2f;
        p.lifetimeMax = 0.5f;
        p.gravity = new Vector2(0, -10);
        return p;
    }

    [Fact]
    public void A_burst_flies_falls_and_dies_out()
    {
        var p = Blood(7, new Vector3(4, 4, 0));
        Frames(1);
        Assert.Equal(12, p.particleCount);
        Assert.True(p.TryGetBounds(out var early));
        // Eleven frames make about 0.183 s, still below the shortest life of 0.2 s, so both bounds
        // cover the full burst.
        Frames(10);
        Assert.True(p.TryGetBounds(out var later));
        Assert.True(later.y < early.y, "gravity pulls the burst down");

        Frames(60);   // past the longest life and the one-second run
        Assert.Equal(0, p.particleCount);
        Assert.False(p.isAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst_and_leaves_the_game_random_alone()
    {
        RandomSource.Seed(99);
        var expected = RandomSource.Range(0, 1000);
        // Seeding again rewinds the shared generator. The last draw equals expected only if
        // neither emitter took a number from it.
        RandomSource.Seed(99);

        var a = Blood(3, Vector3.Zero);
        var b = Blood(3, Vector3.Zero);
        Frames(5);
        a.TryGetBounds(out var ba);
        b.TryGetBounds(out var bb);
        Assert.Equal(ba, bb);
        Assert.Equal(expected, RandomSource.Range(0, 1000));
    }
}
