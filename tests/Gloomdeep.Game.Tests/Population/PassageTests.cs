using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Quests;
using static Gloomdeep.Game.Tests.Population.PopulationFloor;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>Every floor of a run: nothing that stays put boxes in the start, a door or any walkable cell, and what a floor must have is there.</summary>
public sealed class PassageTests
{
    [Fact]
    public void OnEveryFloor_TheStartAndEveryDoorStayOpen_AndTheExitWayBackShopAndQuestGiverAreThere()
    {
        for (var level = 1; level <= 99; level++)
        {
            var floor = new PopulationFloor(level * 7919 + 3).Generate(level);
            var g = floor.Generator;
            var where = $"floor {level}";
            var board = Children("Board").ToList();
            var placed = Placed();
            // Enemies and walking characters move out of the way; everything else stays where it was put.
            var stays = placed.Where(p => PassageGuard.Blocks(p) && !p.CompareTag("Enemy") && p.GetComponent<WalkingNPC>() is null).ToList();
            var movers = placed.Where(p => PassageGuard.Blocks(p)).Except(stays).ToList();

            var bare = Flood(g, board);
            var full = Flood(g, board.Concat(stays));
            var taken = stays.Select(Cell).ToHashSet();
            var lost = bare.Where(c => !taken.Contains(c) && !full.Contains(c)).ToList();
            Assert.True(lost.Count == 0, $"{where}: {lost.Count} walkable cells boxed in, first {lost.FirstOrDefault()}");
            Assert.Empty(BoxedIn(placed, full).Select(b => $"{where}: {b}"));

            var inRoom = (Func<(int x, int y), bool>)(c => DungeonGenerator.arrRooms.Any(r => InsideRoom(r, c)));
            var marker = g.dummyTileObject!.name + "(Clone)";
            var spots = board.Where(b => b.name == marker).Select(Cell).Append(Cell(g.StartCell));
            var kept = spots.SelectMany(s => Around(s)).Where(inRoom).ToHashSet();
            var inTheWay = stays.Concat(movers.Where(m => !m.CompareTag("Enemy"))).Where(p => kept.Contains(Cell(p))).ToList();
            Assert.True(inTheWay.Count == 0, $"{where}: {inTheWay.FirstOrDefault()?.name} stands next to the start or inside a door");

            Assert.Single(GameObject.FindGameObjectsWithTag("Exit"));
            Assert.Equal(level != 1 && level % 5 != 0, GameObject.FindGameObjectsWithTag("Return").Length == 1);
            var npcs = GameObject.FindGameObjectsWithTag("NPC");
            Assert.Equal(level % 3 == 0 ? 1 : 0, npcs.Count(n => n.GetComponent<NPCShop>() is not null));
            Assert.Equal(level % 4 == 0 ? 0 : 1, npcs.Count(n => n.GetComponent<NPCQuestGiver>() is not null));
            Assert.False(Log.Contains(LogLevel.Warning, "shop keeper(s) left out"), where);
        }
    }

    [Theory]
    [InlineData(2, false, 1, 10, 20, 20, 30)]   // forest
    [InlineData(4, true, 0, 2, 5, 20, 30)]     // a forest boss floor: forest destroyables whatever the kind
    [InlineData(31, false, 1, 10, 20, 5, 9)]
    [InlineData(32, true, 0, 2, 5, 1, 1)]
    public void TheFloorSetUp_GivesTheFloorKindsCounts_BeforeAnythingIsPlaced(int level, bool boss, int npcs, int enemyMin, int enemyMax,
                                                                              int destroyableMin, int destroyableMax)
    {
        var floor = new PopulationFloor(5, go => go.AddComponent<EmptyGenerator>());
        var g = floor.Generator;
        // The previous floor's counts must not survive into the next one's set-up.
        g.DungeonSetup(boss ? level - 1 : level + 2);
        g.DungeonSetup(level);
        Assert.Equal(boss, g.IsBossFloor);
        Assert.Equal(npcs, g.npcCount);
        Assert.Equal((enemyMin, enemyMax), (g.enemyCount.minimum, g.enemyCount.maximum));
        Assert.Equal((destroyableMin, destroyableMax), (g.destroyableObjectsCount.minimum, g.destroyableObjectsCount.maximum));
        Assert.Equal(boss ? (0, 0) : (2, 4), (g.shopRoomObjectCount.minimum, g.shopRoomObjectCount.maximum));
        Assert.Equal(boss ? (2, 5) : (1, 1), (g.bossRoomObjectCount.minimum, g.bossRoomObjectCount.maximum));
    }

    // Floors where the exit or the way back once ended up in a room corner walled in by the
    // satanic room's altars, or the shop keeper by the shop's pieces.
    [Theory]
    [InlineData(444, 18)]
    [InlineData(926, 18)]
    [InlineData(226, 6)]
    [InlineData(370, 6)]
    [InlineData(68, 3)]
    public void What_is_used_by_bumping_it_keeps_a_free_side_the_start_reaches(int seed, int level)
    {
        var floor = new PopulationFloor(seed).Generate(level);
        var placed = Placed();
        var stays = placed.Where(p => PassageGuard.Blocks(p) && !p.CompareTag("Enemy") && p.GetComponent<WalkingNPC>() is null);
        var reached = Flood(floor.Generator, Children("Board").Concat(stays));
        Assert.Empty(BoxedIn(placed, reached));
    }

    // The exit, the way back and the standing characters, where none of the four cells at their
    // sides is reached: a player can never bump them.
    private static IEnumerable<string> BoxedIn(List<GameObject> placed, HashSet<(int, int)> reached) =>
        placed.Where(p => p.CompareTag("Exit") || p.CompareTag("Return") || (p.CompareTag("NPC") && p.GetComponent<WalkingNPC>() is null))
              .Where(p =>
              {
                  var (x, y) = Cell(p);
                  return !new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) }.Any(reached.Contains);
              })
              .Select(p => $"{p.name} on {Cell(p)} has no side the start reaches");

    private static IEnumerable<(int x, int y)> Around((int x, int y) c)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) yield return (c.x + dx, c.y + dy);
    }

    // Straight steps only: a diagonal squeeze between two blockers is no way through.
    private static HashSet<(int, int)> Flood(DungeonGenerator g, IEnumerable<GameObject> blockers)
    {
        var blocked = blockers.Where(b => b.activeInHierarchy && PassageGuard.Blocks(b)).Select(Cell).ToHashSet();
        var start = Cell(g.StartCell);
        var seen = new HashSet<(int, int)> { start };
        var open = new Queue<(int x, int y)>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var (x, y) = open.Dequeue();
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (n.Item1 < 0 || n.Item2 < 0 || n.Item1 >= g.columnsX || n.Item2 >= g.rowsY || blocked.Contains(n) || !seen.Add(n)) continue;
                open.Enqueue(n);
            }
        }
        return seen;
    }
}
