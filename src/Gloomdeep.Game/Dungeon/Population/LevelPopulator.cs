using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// Fills a floor whose layout is built: destroyable objects, food, decorations, usable objects,
/// the artifact, the satanic room, the shop, the boss room, items, enemies, characters, the exit
/// and the way back up; last, every enemy is scaled once to the character's level. Objects go
/// under "Misc", map items under "Items".
/// </summary>
public sealed class LevelPopulator
{
    private readonly DungeonGenerator _g;
    private readonly int _level;
    private readonly PopulationSets _sets;
    private ReachableCells? _reachable;

    private LevelPopulator(DungeonGenerator generator, int level, PopulationSets sets)
    {
        _g = generator;
        _level = level;
        _sets = sets;
    }

    /// <summary>Fills the floor <paramref name="generator"/> has just laid out for floor <paramref name="level"/>.</summary>
    public static void Populate(DungeonGenerator generator, int level)
    {
        var sets = PopulationSets.For(generator.spriteManager, generator, generator.levelDesign);
        new LevelPopulator(generator, level, sets).Run();
    }

    private bool Boss => _level % 4 == 0;

    private void Run()
    {
        DungeonGenerator.arrItems = new List<GameObject>();
        _g.itemDatabase = GameManager.instance?.itemdatabase;
        _g.populationSets = _sets;
        ObjectFitting.FitPlacedDoors(DungeonGenerator.arrReserved, _sets.doors, _sets.family);
        _reachable = ReachableCells.From(_g.StartCell, BoardObjects(), _g.columnsX, _g.rowsY);

        CreateItems();
        RoomOrCorridor(_sets.enemies, _g.enemyCount.Draw(), "enemy");
        RoomCells(_sets.npcs, _g.npcCount, "character");
        if (_level == 1 || _level % 5 == 0) RoomCells(_sets.walkingNpcs, _g.npcCount, "walking character");
        PlaceExit();
        PlaceReturn();
        ScaleEnemies();
    }

    private void CreateItems()
    {
        RoomCells(_sets.destroyables, _g.destroyableObjectsCount.Draw(), "destroyable object");
        RoomCells(_sets.food, _g.foodCount.Draw(), "food");
        RoomCells(_sets.misc, _g.miscObjectCount.Draw(), "misc object");
        CorridorCells(_sets.floor, _g.floorObjectCount.Draw(), "floor object");
        RoomCells(_sets.floor, _g.miscObjectCount.Draw(), "floor object");
        RoomCells(_sets.useables, _g.useableObjectCount.Draw(), "usable object");
        if (_level % 5 == 0) RoomCells(_sets.artifacts, 1, "artifact");
        if (_level % 6 == 0) SpecificRoom(_sets.satanic, _g.satanicRoomObjectCount, 3, "satanic room object");
        if (_level % 3 == 0)
        {
            SpecificRoom(_sets.shopPieces, _g.shopRoomObjectCount, 5, "shop room object");
            InRoom(_sets.shopKeepers, 5, "shop keeper");
        }
        if (Boss)
        {
            var last = DungeonGenerator.arrRooms.Count - 1;
            SpecificRoom(_sets.bossRoomPieces, _g.bossRoomObjectCount, last, "boss room object");
            InRoom(_sets.bosses, last, "boss");
        }
        PlaceItems(_g.itemCount.Draw());
    }

    // ---- placement by kind --------------------------------------------------------------------

    private void RoomCells(GameObject[] set, int n, string what)
    {
        if (!Usable(set, n, what)) return;
        for (var i = 0; i < n; i++)
        {
            if (_g.RandomRoomPosition() is not { } cell) { Skipped(what, n - i, "no free room cell"); return; }
            Place(Pick(set), cell);
        }
    }

    private void CorridorCells(GameObject[] set, int n, string what)
    {
        if (!Usable(set, n, what)) return;
        for (var i = 0; i < n; i++)
        {
            if (_g.RandomFloorPosition() is not { } cell) { Skipped(what, n - i, "no free corridor cell"); return; }
            Place(Pick(set), cell);
        }
    }

    // Enemies: half in rooms, half in corridors, never in the start room (a start-room cell drawn
    // for an enemy is used up all the same).
    private void RoomOrCorridor(GameObject[] set, int n, string what)
    {
        if (!Usable(set, n, what)) return;
        for (var i = 0; i < n; i++)
        {
            var cell = RandomSource.value > 0.5f ? _g.RandomRoomPosition() : _g.RandomFloorPosition() ?? _g.RandomRoomPosition();
            while (cell is { } c && _g.getIsInRoom(c) == 0) cell = _g.RandomRoomPosition();
            if (cell is not { } free) { Skipped(what, n - i, "no free cell outside the start room"); return; }
            Place(Pick(set), free);
        }
    }

    private void SpecificRoom(GameObject[] set, DungeonGenerator.Count count, int k, string what)
    {
        if (count.IsNone) return;
        var n = count.Draw();
        if (!Usable(set, n, what)) return;
        var room = Math.Min(_g.maxRoomSize, k);
        for (var i = 0; i < n; i++)
        {
            var template = Pick(set);
            if (_g.RandomPositionInSpecificRoom(room) is not { } cell) { Skipped(what, n - i, $"room {room} is full"); return; }
            Place(template, cell);
        }
    }

    private void InRoom(GameObject[] set, int k, string what)
    {
        if (!Usable(set, 1, what)) return;
        var room = Math.Min(_g.maxRoomSize, k);
        var template = Pick(set);
        if (_g.RandomPositionInSpecificRoom(room) is not { } cell) { Skipped(what, 1, $"room {room} is full"); return; }
        Place(template, cell);
    }

    private void PlaceItems(int n)
    {
        if (n <= 0) return;
        for (var i = 0; i < n; i++)
        {
            if (_g.RandomRoomPosition() is not { } cell) { Skipped("item", n - i, "no free room cell"); return; }
            var item = Objects.Instantiate(_sets.item, Vector3.Zero, 0f, _g.itemsHolder);
            StandInItems.Dress(item, _level);
            item.transform.position = cell;
            DungeonGenerator.arrItems.Add(item);
        }
    }

    // The exit and the way back only where the start cell leads: a corridor that found no route
    // leaves rooms cut off.
    private Vector3? ReachableRoomCell(string what)
    {
        var cell = _g.TakeRoomCell(c => _reachable!.Contains(c));
        if (cell is null)
        {
            Log.Warning($"No free room cell reachable from the start for the {what}; any free room cell is used");
            cell = _g.RandomRoomPosition();
        }
        return cell;
    }

    private void PlaceExit()
    {
        if (!Usable(_sets.exits, 1, "exit")) return;
        if (ReachableRoomCell("exit") is not { } cell) { Skipped("exit", 1, "no free room cell"); return; }
        Place(Pick(_sets.exits), cell);
        if (Boss) _g.lockExit();
    }

    private void PlaceReturn()
    {
        Log.Info("Return" + _level);
        if (_level == 1 || _level % 5 == 0) return;
        if (!Usable(_sets.returns, 1, "return object")) return;
        if (ReachableRoomCell("return object") is not { } cell) { Skipped("return object", 1, "no free room cell"); return; }
        Place(Pick(_sets.returns), cell);
    }

    private void ScaleEnemies()
    {
        var level = KeyValueStore.GetInt("Level", 1);
        var found = new List<GameObject>();
        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            // Only this floor's: what a previous floor of the same scene left is on its way out.
            if (_g.miscHolder is null || !go.transform.IsChildOf(_g.miscHolder)) continue;
            if (go.GetComponent<Enemy>() is not { } enemy) continue;
            enemy.calculateStats(level);
            found.Add(go);
        }
        DungeonGenerator.arrEnemies = found;
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private GameObject Place(GameObject template, Vector3 cell)
    {
        var copy = Objects.Instantiate(template, cell, 0f, _g.miscHolder);
        if (Array.IndexOf(_sets.destroyables, template) >= 0)
            ObjectFitting.FitDestroyable(copy);
        else if (Array.IndexOf(_sets.exits, template) >= 0)
            ObjectFitting.FitExit(copy, _sets.lockTemplate);
        return copy;
    }

    private static GameObject Pick(GameObject[] set) => set[RandomSource.Range(0, set.Length)];

    private static bool Usable(GameObject[] set, int n, string what)
    {
        if (n <= 0) return false;
        if (set.Length > 0) return true;
        Log.Warning($"The floor's set of {what} templates is empty; {n} left out");
        return false;
    }

    private static void Skipped(string what, int n, string why) => Log.Warning($"{n} {what}(s) left out: {why}");

    private IEnumerable<GameObject> BoardObjects()
    {
        if (_g.boardHolder is null) yield break;
        foreach (var child in _g.boardHolder.children) yield return child.gameObject;
    }
}
