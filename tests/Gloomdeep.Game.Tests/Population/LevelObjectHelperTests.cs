/*
 * Pins down the arithmetic behind shared placement helpers: how far a box collider shrinks, which
 * neighbour cells count as reachable, and how an offset becomes a one-cell step. The first two
 * need a generated floor with live wall colliders, so they start from Room(). The other two pass
 * bare vectors and need no scene.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Dungeon;
using static Gloomdeep.Game.Tests.Population.PopulationFloor;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>The small helpers the level objects and movers share: collider sizing and neighbour cells.</summary>
public sealed class LevelObjectHelperTests
{
    /// <summary>
    /// Takes the first room at least 7 by 7. Its bounds include the wall ring, so the inner cells
    /// run from x + 1 to right - 2, and the cell at (x + 3, y + 3) touches no wall.
    /// </summary>
    private static (PopulationFloor floor, Room room) Room()
    {
        var floor = new PopulationFloor(3, go => go.AddComponent<EmptyGenerator>()).Generate(2);
        return (floor, DungeonGenerator.arrRooms.First(r => r.width >= 7 && r.height >= 7));
    }

    [Fact]
    public void BoxColliderSize_ShrinksAFreeStandingPiece_ButNotOneInACorner()
    {
        var (_, room) = Room();
        static bool Wall(float x, float y) => Physics2D.OverlapPoint(new Vector2(x, y), Layers.BlockingMask, hitTriggers: false)?.CompareTag("Wall") == true;
        // An inner corner with wall on both sides (a door may have taken the place of one).
        var corner = new[] { (room.x + 1, room.y + 1, -1, -1), (room.right - 2, room.y + 1, 1, -1), (room.x + 1, room.top - 2, -1, 1), (room.right - 2, room.top - 2, 1, 1) }
            .First(c => Wall(c.Item1 + c.Item3, c.Item2) && Wall(c.Item1, c.Item2 + c.Item4));
        var template = LevelObjectTemplates.Altar("castle_", AltarType.Food);
        var free = Objects.Instantiate(template, new Vector3(room.x + 3, room.y + 3, 0));
        var cornered = Objects.Instantiate(template, new Vector3(corner.Item1, corner.Item2, 0));
        Assert.Equal(0, free.GetComponent<BoxColliderSize>()!.hitsCount);
        Assert.Equal(new Vector2(0.8f, 0.8f), free.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(2, cornered.GetComponent<BoxColliderSize>()!.hitsCount);
        Assert.Equal(Vector2.One, cornered.GetComponent<BoxCollider2D>()!.size);
    }

    [Fact]
    public void FreeNeighbours_AreThoseAStraightLineReaches()
    {
        var (_, room) = Room();
        var go = new GameObject("Probe");
        // One cell in from the left wall and two up from the bottom one, so just the three
        // neighbours in the wall column are blocked: 8 - 3 = 5.
        go.transform.position = new Vector3(room.x + 1, room.y + 2, 0);
        Physics2D.SyncTransforms();
        var free = VectorToolKit.getFreeNeighborPositions(go.transform);
        // The left column is the room's wall; the other five neighbours are floor.
        Assert.Equal(5, free.Count);
        Assert.DoesNotContain(free, c => c.X == room.x);
        // Compares order too: the free cells must come in grid order with the wall column left
        // out.
        Assert.Equal(VectorToolKit.getNeighborKoordinates(go.transform.position).Where(c => c.X != room.x), free);
    }

    /// <summary>
    /// The direction is position minus start, rounded, then clamped per axis: (-2, 6) from (1, 1)
    /// gives (-3, 5), so (-1, 1). In the last row the difference is -3, yet the result is zero
    /// because the position itself is zero.
    /// </summary>
    [Theory]
    [InlineData(3.5f, -0.4f, 1f, 0f, 1f, 0f)]     // 2.5 rounds to 2 and is clamped; −0.4 rounds to 0
    [InlineData(-2f, 6f, 1f, 1f, -1f, 1f)]
    [InlineData(1.5f, 0.5f, 1f, 0f, 0f, 0f)]       // halves to even: 0.5 → 0
    [InlineData(0f, 0f, 3f, 3f, 0f, 0f)]           // the zero position means no direction
    public void ConvertDirection_RoundsHalvesToEven_AndClampsToOneStep(float px, float py, float sx, float sy, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), VectorToolKit.convertDirection(new Vector2(px, py), new Vector2(sx, sy)));

    [Fact]
    public void NeighbourLists_FollowTheGridOrder()
    {
        var cell = new Vector3(5, 5, 0);
        Assert.Equal(new[] { new Vector3(4, 6, 0), new(5, 6, 0), new(6, 6, 0), new(4, 5, 0), new(6, 5, 0), new(4, 4, 0), new(5, 4, 0), new(6, 4, 0) },
                     VectorToolKit.getNeighborKoordinates(cell));
        // The second argument is the distance: two cells up, left, right and down, in that order,
        // without diagonals.
        Assert.Equal(new[] { new Vector3(5, 7, 0), new(3, 5, 0), new(7, 5, 0), new(5, 3, 0) }, VectorToolKit.getNeighborKoordinates4(cell, 2));
    }
}
