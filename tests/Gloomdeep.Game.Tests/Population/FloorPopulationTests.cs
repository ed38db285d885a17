/*
 * Generates whole floors from fixed levels and seeds through PopulationFloor and reads the result
 * back from shared state: DungeonGenerator's static room, enemy and item lists, the tagged objects
 * and the children of the Board. That state describes the floor generated last, so each pass of a
 * loop checks its floor before generating the next. Reachable searches the cells from the start to
 * judge whether an exit or way back can be got to. CrowdedGenerator and EmptyGenerator override
 * PopulateLevel to starve population of cells or to skip it, which lets the position draws be
 * tested at their limits.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Quests;
using static Gloomdeep.Game.Tests.Population.PopulationFloor;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>Whole floors of every kind over many seeds: what is placed, where, and that play can reach the way out.</summary>
public sealed class FloorPopulationTests
{
    /// <summary>
    /// Fixed seeds make a failure repeatable: the level and seed in the message are enough to
    /// generate the same floor again.
    /// </summary>
    private static readonly int[] Seeds = { 1, 2, 3, 5, 8, 13, 21, 34 };

    [Theory]
    [InlineData(1)]    // first floor: walkers, no way back
    [InlineData(2)]
    [InlineData(3)]    // shop
    [InlineData(4)]    // boss
    [InlineData(5)]    // artifact, walkers, no way back
    [InlineData(6)]    // satanic room and shop
    [InlineData(12)]   // boss, satanic and shop at once
    [InlineData(30)]   // castle: shop, satanic room, artifact
    [InlineData(71)]   // cave
    [InlineData(99)]   // last floor, hell
    public void EveryFloorKind_IsFilled_WithNothingOnAnother_NothingInADoorway_AndTheExitWithinReach(int level)
    {
        foreach (var seed in Seeds)
        {
            // Mixing the level into the seed gives each pair its own floor; seed 3 on level 12
            // becomes 3012.
            var floor = new PopulationFloor(seed * 1000 + level).Generate(level);
            var g = floor.Generator;
            var rooms = DungeonGenerator.arrRooms;
            var board = Children("Board").ToList();
            var placed = Placed();
            var cells = placed.Select(Cell).ToList();
            var where = $"floor {level}, seed {seed}";

            // Every fourth floor is a boss floor with only two rooms, so far fewer objects are
            // expected there.
            Assert.True(placed.Count > (level % 4 == 0 ? 8 : 40), $"{where}: only {placed.Count} objects");
            Assert.True(cells.Count == cells.Distinct().Count(), $"{where}: two objects share a cell");
            Assert.DoesNotContain(Cell(g.StartCell), cells);

            // An instantiated object is named after its template plus "(Clone)"; the tests use
            // this to tell which template an object came from.
            var marker = g.dummyTileObject!.name + "(Clone)";
            var doorways = board.Where(b => b.name == marker || b.GetComponent<Door>() is not null).Select(Cell).ToHashSet();
            // Joining n rooms takes at least n - 1 links, and each link should account for two
            // door cells or markers: five rooms need at least 8.
            Assert.True(doorways.Count >= 2 * (rooms.Count - 1), $"{where}: {doorways.Count} door cells and markers");
            Assert.False(cells.Any(doorways.Contains), $"{where}: something stands in a doorway");
            Assert.True(board.Where(b => b.name.StartsWith("Door")).All(b => b.GetComponent<Door>() is not null), $"{where}: a door without its behaviour");

            var corridors = board.Where(b => b.CompareTag("Floor")).Select(Cell).ToHashSet();
            // Corridor cells are known by their Floor tag and room cells by the room's bounds; an
            // object in neither would stand in a wall or outside the floor.
            Assert.True(cells.All(c => corridors.Contains(c) || rooms.Any(r => InsideRoom(r, c))), $"{where}: an object off the floor");

            var exits = GameObject.FindGameObjectsWithTag("Exit");
            Assert.Single(exits);
            Assert.True(Reachable(g, board, placed, exits[0]), $"{where}: the exit cannot be reached from the start");
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(10, false)]
    [InlineData(55, false)]
    [InlineData(99, true)]
    public void TheWayBack_StandsOnceOnARoomCell_ExceptOnTheFirstAndEveryFifthFloor(int level, bool hasWayBack)
    {
        foreach (var seed in Seeds.Take(4))
        {
            var floor = new PopulationFloor(seed + level * 7).Generate(level);
            var back = GameObject.FindGameObjectsWithTag("Return");
            // The entry is expected on floors without a way back too, so it is checked before the
            // branch.
            Assert.True(Log.Contains(LogLevel.Info, "Return" + level));
            if (!hasWayBack) { Assert.Empty(back); continue; }
            var way = Assert.Single(back);
            Assert.NotNull(way.GetComponent<ReturnScript>());
            Assert.Equal(Layers.Blocking, way.layer);
            var room = floor.Generator.getIsInRoom(way.transform.position);
            // The index is compared with the room count first, since the lookup would throw for a
            // position that belongs to no room.
            Assert.True(room < DungeonGenerator.arrRooms.Count && InsideRoom(DungeonGenerator.arrRooms[room], Cell(way)));
            Assert.True(Reachable(floor.Generator, Children("Board").ToList(), Placed(), way), $"seed {seed}: the way back cannot be reached");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(88)]
    public void BossFloors_HaveTwoRooms_ALockedExit_TheBossAndItsRoomPiecesInTheLastRoom_AndNoCharacters(int level)
    {
        foreach (var seed in Seeds.Take(4))
        {
            var floor = new PopulationFloor(seed * 31 + level).Generate(level);
            var sets = floor.Generator.populationSets!;
            Assert.Equal(2, DungeonGenerator.arrRooms.Count);
            // With exactly two rooms, index 1 is the last room and index 0 the one the player
            // starts in.
            var bossRoom = DungeonGenerator.arrRooms[1];

            var exit = GameObject.FindGameObjectWithTag("Exit")!.GetComponent<ExitScript>()!;
            Assert.True(exit.locked);
            // A locked exit must also show its first child object, and activeInHierarchy requires
            // the parents to be active as well.
            Assert.True(exit.transform.GetChild(0).gameObject.activeInHierarchy);

            var boss = Assert.Single(DungeonGenerator.arrEnemies, e => e.GetComponent<Enemy>()!.boss);
            Assert.True(InsideRoom(bossRoom, Cell(boss)));
            var pieces = Placed().Where(p => sets.bossRoomPieces.Any(t => t.name + "(Clone)" == p.name)).ToList();
            Assert.InRange(pieces.Count, 2, 5);
            Assert.All(pieces, p => Assert.True(InsideRoom(bossRoom, Cell(p))));

            // Characters: none, except that a shop floor still gets its keeper, in the boss room.
            var npcs = GameObject.FindGameObjectsWithTag("NPC");
            // Shop floors are those divisible by 3; of the levels tested here that is only 12.
            if (level % 3 == 0) Assert.True(InsideRoom(bossRoom, Cell(Assert.Single(npcs))));
            else Assert.Empty(npcs);
            // Forest floors are thick with stumps and crates, boss floors too.
            if (sets.design == Game.Core.LevelDesign.Forest) Assert.InRange(Placed().Count(p => p.GetComponent<Wall>() is not null), 20, 30);
            // Level 12 would otherwise be a satanic and a shop floor, so this shows that the boss
            // floor suppresses those pieces. Templates with an AltarScript are left out of the
            // ban.
            Assert.DoesNotContain(Placed(), p => sets.satanic.Concat(sets.shopPieces).Any(t => t.name + "(Clone)" == p.name && t.GetComponent<AltarScript>() is null));
        }
    }

    [Theory]
    [InlineData(6, 3, 0)]
    [InlineData(3, 0, 5)]
    [InlineData(30, 3, 5)]
    public void SatanicAndShopPieces_GoToTheirRooms_OrTheLastRoomOfASmallFloor(int level, int satanicRoom, int shopRoom)
    {
        foreach (var seed in Seeds)
        {
            var floor = new PopulationFloor(seed * 17 + level).Generate(level);
            var sets = floor.Generator.populationSets!;
            var rooms = DungeonGenerator.arrRooms;
            var placed = Placed();
            bool From(GameObject[] set, GameObject p) => set.Any(t => t.name + "(Clone)" == p.name);
            // A room number of 0 in the test data means that this kind of room is not checked on
            // that level.
            if (satanicRoom > 0)
            {
                // A floor with too few rooms uses its last one: with three rooms, a wanted index
                // of 3 becomes 2.
                var room = rooms[Math.Min(satanicRoom, rooms.Count - 1)];
                var inRoom = placed.Where(p => From(sets.satanic, p) && InsideRoom(room, Cell(p))).Count();
                // Fewer than five pieces are accepted only when population has logged that it left
                // something out for lack of cells.
                Assert.True(inRoom >= 5 || Log.Contains(LogLevel.Warning, "left out"), $"seed {seed}: {inRoom} satanic pieces");
            }
            if (shopRoom > 0)
            {
                var room = rooms[Math.Min(shopRoom, rooms.Count - 1)];
                var keeper = Assert.Single(GameObject.FindGameObjectsWithTag("NPC"), n => n.GetComponent<Quests.NPCShop>() is not null);
                Assert.True(InsideRoom(room, Cell(keeper)));
                Assert.All(placed.Where(p => From(sets.shopPieces, p)), p => Assert.True(InsideRoom(room, Cell(p))));
            }
        }
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(9, 4)]
    [InlineData(41, 12)]
    public void Enemies_AreScaledOnceToTheCharactersLevel_AndNeverStandInTheStartRoom(int level, int characterLevel)
    {
        // The character's level is read from the shared key-value store, so it must be set before
        // Generate and is deleted in the finally block, even after a failed assert, to keep it
        // from scaling other tests' enemies.
        KeyValueStore.SetInt("Level", characterLevel);
        try
        {
            foreach (var seed in Seeds.Take(4))
            {
                var floor = new PopulationFloor(seed * 5 + level).Generate(level);
                var sets = floor.Generator.populationSets!;
                var enemies = GameObject.FindGameObjectsWithTag("Enemy");
                Assert.InRange(enemies.Length, 10, 20);
                // The tag search and arrEnemies may list the same enemies in different orders;
                // sorting both by hash code lets them be compared one by one.
                Assert.Equal(enemies.OrderBy(e => e.GetHashCode()), DungeonGenerator.arrEnemies.OrderBy(e => e.GetHashCode()));
                foreach (var go in enemies)
                {
                    Assert.NotEqual(0, floor.Generator.getIsInRoom(go.transform.position));
                    var enemy = go.GetComponent<Enemy>()!;
                    var template = sets.enemies.Single(t => t.name + "(Clone)" == go.name).GetComponent<Enemy>()!;
                    // With a base health of 15 and L 4 the result is floor(19.5 + 16) = 35;
                    // scaling twice would give floor(45.5 + 16) = 61.
                    var L = enemy.enemyLevel;
                    // The floor's own level plays no part: on floor 41 a character of level 12
                    // meets enemies of level 12 or 13.
                    Assert.InRange(L, characterLevel, characterLevel + 1);
                    // Once: the template's base × 1.3 + L², not compounded.
                    Assert.Equal((int)MathF.Floor(template.enemyHealth * 1.3f + L * L), enemy.enemyHealth);
                    Assert.Equal(6 * L, enemy.exp);
                }
            }
        }
        finally { KeyValueStore.DeleteKey("Level"); }
    }

    [Fact]
    public void ARoomThatRunsOutOfFreeCells_SkipsTheRestInsteadOfDrawingForEver()
    {
        var floor = new PopulationFloor(11, go => go.AddComponent<CrowdedGenerator>()).Generate(6);
        var g = floor.Generator;
        // Population had six room cells for some hundred room objects: it placed what fitted and said so.
        Assert.True(Log.Contains(LogLevel.Warning, "left out: no free room cell"));
        // Each draw takes its cell out of the list, so an empty list shows that population used up
        // all six before it began to skip.
        Assert.Empty(g.gridRoomPositions);
        var roomObjects = Placed().Where(p => DungeonGenerator.arrRooms.Any(r => InsideRoom(r, Cell(p)))).ToList();
        // Objects in corridors do not count here, as they draw from gridFloorPositions, which was
        // not cut down.
        Assert.InRange(roomObjects.Count, 1, CrowdedGenerator.Left);

        // Every draw has an end: an empty room, list or corridor gives nothing.
        Assert.Null(g.RandomRoomPosition());
        Assert.Null(g.RandomPositionInSpecificRoom(1));
        // Population need not have used up the corridor cells, so they are cleared by hand to
        // bring about the empty case.
        g.gridFloorPositions.Clear();
        Assert.Null(g.RandomFloorPosition());
        Assert.False(g.TryGetRandomRoomPositionWithOutReserve(out _));
    }

    [Fact]
    public void DrawsInAGivenRoom_HandOutEachFreeCellOnce_AndNeverTheCellInsideADoor()
    {
        // Without population no room cell has been taken yet, so the draws made here are the only
        // ones.
        var floor = new PopulationFloor(4, go => go.AddComponent<EmptyGenerator>()).Generate(2);
        var g = floor.Generator;
        // An index past the last room means the last room.
        var last = g.RandomPositionInSpecificRoom(99);
        Assert.True(last is { } l && InsideRoom(DungeonGenerator.arrRooms[^1], Cell(l)));

        var room = DungeonGenerator.arrRooms[1];
        // Taken after the draw above, which has already used a cell, and copied with ToList
        // because the draws below remove cells from gridRoomPositions.
        var free = g.gridRoomPositions.Where(c => InsideRoom(room, Cell(c)) && !g.isReserved(c)).ToList();
        var reserved = g.gridRoomPositions.Count(c => InsideRoom(room, Cell(c)) && g.isReserved(c));
        Assert.True(reserved >= 1, "room 1 has a door marker");

        // Three draws more than there are free cells: the extra ones must give null even though
        // reserved cells are still in the list.
        var drawn = Enumerable.Range(0, free.Count + 3).Select(_ => g.RandomPositionInSpecificRoom(1)).ToList();
        // Cells come out in random order, so both sides are sorted by X and then Y before they are
        // compared.
        Assert.Equal(free.OrderBy(c => (c.X, c.Y)), drawn.Take(free.Count).Select(c => c!.Value).OrderBy(c => (c.X, c.Y)));
        Assert.All(drawn.Skip(free.Count), c => Assert.Null(c));
    }

    [Fact]
    public void QuestPlacement_PutsItemsEnemiesAndPeopleOnFreeRoomCells()
    {
        var floor = new PopulationFloor(9).Generate(7);
        var g = floor.Generator;
        // The occupied cells are noted before the quest objects are added, so that the last assert
        // can show none of them was used again.
        var before = Placed().Select(Cell).ToHashSet();

        // The quest items differ only in their name, which is what the placed objects are
        // recognised by below.
        static Items.Item Quest(string name) => new(name, 301, "", 0, 0, 0, Items.ItemRarity.Normal, false, Items.ItemType.Quest, "Q_Amulet",
                                                    Items.ItemEffect.None, Items.UniqueItemEffect.None, new Items.MagicEffect(Items.MagicEffect.MagicItemEffect.None, 0));
        var items = g.createLevelQuestItems(new[] { Quest("Lost ring"), Quest("Old map") });
        var mobs = g.createLevelQuestMobs(3, 7);
        var people = g.createLevelQuestNPCs(2);

        Assert.Equal(new[] { "Lost ring", "Old map" }, items.Select(i => i.name));
        Assert.All(items, i => Assert.Contains(i, DungeonGenerator.arrItems));
        Assert.All(items, i => Assert.True(i.GetComponent<Items.ItemData>()!.questItem));
        Assert.Equal(3, mobs.Count);
        Assert.All(mobs, m => { Assert.True(m.questMob); Assert.InRange(m.enemyLevel, 7, 8); });
        Assert.Equal(2, people.Count);
        Assert.All(people, p => Assert.True(p.GetComponent<NPC>()!.questNPC));
        // Items, enemies and people are put into one list, so that a cell shared between two kinds
        // is found as well as one shared within a kind.
        var added = items.Concat(mobs.Select(m => m.gameObject)).Concat(people).Select(Cell).ToList();
        Assert.Equal(added.Count, added.Distinct().Count());
        Assert.DoesNotContain(added, before.Contains);
    }

    /// <summary>
    /// Breadth-first over the cells from the start: walls, corridor walls and permanent blockers
    /// stop it; what opens, breaks or moves on a bump (crates, chests, altars, enemies, people)
    /// does not. The target counts as reached when a side neighbour is.
    /// </summary>
    internal static bool Reachable(DungeonGenerator g, List<GameObject> board, List<GameObject> placed, GameObject target)
    {
        var blocked = new HashSet<(int, int)>();
        foreach (var go in board.Concat(placed))
        {
            // An object without a BoxCollider2D fails the pattern too, so only solid, enabled
            // colliders on the blocking layer can close a cell.
            if (go.layer != Layers.Blocking || go.GetComponent<BoxCollider2D>() is not { enabled: true, isTrigger: false }) continue;
            if (go.GetComponent<Wall>() is not null || go.GetComponent<Items.Chest>() is not null || go.GetComponent<AltarScript>() is not null
                || go.GetComponent<Enemy>() is not null || go.GetComponent<NPC>() is not null) continue;
            blocked.Add(Cell(go));
        }
        var goal = Cell(target);
        var start = Cell(g.StartCell);
        var seen = new HashSet<(int, int)> { start };
        var open = new Queue<(int x, int y)>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var (x, y) = open.Dequeue();
            // Only side neighbours are followed, so a gap that is open just diagonally does not
            // count as a way through.
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                // The goal is tested before the blocked cells because the target may itself be a
                // solid object: the way back is on the blocking layer, and its cell would
                // otherwise be refused.
                if (n == goal) return true;
                // seen.Add comes last, as it both marks the cell and returns false for one already
                // met. Each cell is thus queued at most once and the search ends.
                if (n.Item1 < 0 || n.Item2 < 0 || n.Item1 >= g.columnsX || n.Item2 >= g.rowsY || blocked.Contains(n) || !seen.Add(n)) continue;
                open.Enqueue(n);
            }
        }
        return false;
    }
}

/// <summary>Leaves population six room cells, so nearly everything must be skipped.</summary>
public sealed class CrowdedGenerator : DungeonGenerator
{
    public const int Left = 6;

    protected override void PopulateLevel(int level)
    {
        // The cut has to come before Populate, which draws from this list. It needs at least six
        // cells to be there, since a negative count makes RemoveRange throw.
        gridRoomPositions.RemoveRange(Left, gridRoomPositions.Count - Left);
        LevelPopulator.Populate(this, level);
    }
}

/// <summary>A laid-out floor with nothing on it.</summary>
public sealed class EmptyGenerator : DungeonGenerator
{
    protected override void PopulateLevel(int level) { }
}
