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
/// What a floor must have (the exit, the way back, the shop keeper, the quest givers) gets its
/// cell before anything else is placed, so decoration never crowds it out; and nothing that
/// stays in the way (enemies walk) boxes in the start, a door or any walkable cell.
/// </summary>
public sealed class LevelPopulator
{
    private readonly DungeonGenerator _g;
    private readonly int _level;
    private readonly PopulationSets _sets;
    private PassageGuard _guard = null!;
    private Vector3? _exitCell;
    private Vector3? _returnCell;
    private Vector3? _keeperCell;
    private readonly Queue<Vector3> _npcCells = new();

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
        _guard = PassageGuard.From(_g.StartCell, BoardObjects(), _g.columnsX, _g.rowsY, KeptClear());
        ReserveMustHaves();

        CreateItems();
        RoomOrCorridor(_sets.enemies, _g.enemyCount.Draw(), "enemy");
        PlaceCharacters();
        if (_level == 1 || _level % 5 == 0) RoomCells(_sets.walkingNpcs, _g.npcCount, "walking character", walks: true);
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
            PlaceShopKeeper();
        }
        if (Boss)
        {
            var last = DungeonGenerator.arrRooms.Count - 1;
            SpecificRoom(_sets.bossRoomPieces, _g.bossRoomObjectCount, last, "boss room object");
            InRoom(_sets.bosses, last, "boss");
        }
        PlaceItems(_g.itemCount.Draw());
    }

    // ---- what the floor must have -------------------------------------------------------------

    // The start cell's neighbours and the cells round the spot inside each door.
    private IEnumerable<Vector3> KeptClear()
    {
        var marker = _g.dummyTileObject is { } t ? t.name + "(Clone)" : null;
        var spots = DungeonGenerator.arrReserved.Where(go => go.IsLive() && go.name == marker).Select(go => go.transform.position);
        foreach (var spot in spots.Append(_g.StartCell))
            foreach (var n in VectorToolKit.getNeighborKoordinates(spot))
                if (_g.getIsInRoom(n) < DungeonGenerator.arrRooms.Count) yield return n;
    }

    // Cells first, objects later in their usual turn: the exit and the way back where the start
    // leads (a corridor that found no route leaves rooms cut off), the shop keeper in the shop.
    private void ReserveMustHaves()
    {
        if (_sets.exits.Length > 0) _exitCell = ReserveReachable("exit");
        if (NeedsWayBack && _sets.returns.Length > 0) _returnCell = ReserveReachable("return object");
        if (_level % 3 == 0 && _sets.shopKeepers.Length > 0)
        {
            var room = ShopRoom;
            _keeperCell = TakeGuarded(_g.gridRoomPositions, c => InRoom(room, c) && _guard.Reaches(c))
                          ?? TakeGuarded(_g.gridRoomPositions, c => InRoom(room, c));
            if (_keeperCell is { } k) _guard.BlockBumped(k);
        }
        if (_sets.npcs.Length > 0)
            for (var i = 0; i < _g.npcCount; i++)
                if (ReserveReachable("character") is { } c) _npcCells.Enqueue(c);
    }

    private Vector3? ReserveReachable(string what)
    {
        var cell = TakeGuarded(_g.gridRoomPositions, _guard.Reaches);
        if (cell is null)
        {
            Log.Warning($"No free room cell reachable from the start for the {what}; any free room cell is used");
            cell = TakeGuarded(_g.gridRoomPositions, _ => true) ?? _g.RandomRoomPosition();
        }
        if (cell is { } c) _guard.BlockBumped(c);
        return cell;
    }

    private bool NeedsWayBack => _level != 1 && _level % 5 != 0;

    private int ShopRoom => Math.Min(Math.Min(_g.maxRoomSize, 5), DungeonGenerator.arrRooms.Count - 1);

    private void PlaceShopKeeper()
    {
        if (!Usable(_sets.shopKeepers, 1, "shop keeper")) return;
        var template = Pick(_sets.shopKeepers);
        if (_keeperCell is not { } cell) { Skipped("shop keeper", 1, $"room {ShopRoom} is full"); return; }
        Place(template, cell);
    }

    private void PlaceCharacters()
    {
        if (!Usable(_sets.npcs, _g.npcCount, "character")) return;
        for (var i = 0; i < _g.npcCount; i++)
        {
            if (!_npcCells.TryDequeue(out var cell)) { Skipped("character", _g.npcCount - i, "no free room cell"); return; }
            Place(Pick(_sets.npcs), cell);
        }
    }

    // ---- placement by kind --------------------------------------------------------------------

    private void RoomCells(GameObject[] set, int n, string what, bool walks = false)
    {
        if (!Usable(set, n, what)) return;
        for (var i = 0; i < n; i++)
        {
            if (_g.RandomRoomPosition() is not { } drawn) { Skipped(what, n - i, "no free room cell"); return; }
            var template = Pick(set);
            if (Clear(template, walks, drawn, _g.gridRoomPositions, _ => true) is not { } cell)
            { Skipped(what, n - i, "no free room cell leaves the way clear"); return; }
            Place(template, cell, walks);
        }
    }

    private void CorridorCells(GameObject[] set, int n, string what)
    {
        if (!Usable(set, n, what)) return;
        for (var i = 0; i < n; i++)
        {
            if (_g.RandomFloorPosition() is not { } drawn) { Skipped(what, n - i, "no free corridor cell"); return; }
            var template = Pick(set);
            if (Clear(template, false, drawn, _g.gridFloorPositions, c => !_g.gridRoomPositions.Contains(c)) is not { } cell)
            { Skipped(what, n - i, "no free corridor cell leaves the way clear"); return; }
            Place(template, cell);
        }
    }

    // Enemies: half in rooms, half in corridors, never in the start room (a start-room cell drawn
    // for an enemy is used up all the same). They walk, so they never box anything in.
    private void RoomOrCorridor(GameObject[] set, int n, string what)
    {
        if (!Usable(set, n, what)) return;
        for (var i = 0; i < n; i++)
        {
            var cell = RandomSource.value > 0.5f ? _g.RandomRoomPosition() : _g.RandomFloorPosition() ?? _g.RandomRoomPosition();
            while (cell is { } c && _g.getIsInRoom(c) == 0) cell = _g.RandomRoomPosition();
            if (cell is not { } free) { Skipped(what, n - i, "no free cell outside the start room"); return; }
            Place(Pick(set), free, walks: true);
        }
    }

    private void SpecificRoom(GameObject[] set, DungeonGenerator.Count count, int k, string what)
    {
        if (count.IsNone) return;
        var n = count.Draw();
        if (!Usable(set, n, what)) return;
        var room = Math.Min(_g.maxRoomSize, k);
        var last = Math.Min(room, DungeonGenerator.arrRooms.Count - 1);
        for (var i = 0; i < n; i++)
        {
            var template = Pick(set);
            if (_g.RandomPositionInSpecificRoom(room) is not { } drawn
                || Clear(template, false, drawn, _g.gridRoomPositions, c => InRoom(last, c)) is not { } cell)
            { Skipped(what, n - i, $"room {room} is full"); return; }
            Place(template, cell);
        }
    }

    private void InRoom(GameObject[] set, int k, string what)
    {
        if (!Usable(set, 1, what)) return;
        var room = Math.Min(_g.maxRoomSize, k);
        var template = Pick(set);
        if (_g.RandomPositionInSpecificRoom(room) is not { } cell) { Skipped(what, 1, $"room {room} is full"); return; }
        // The boss walks: it blocks nothing for good.
        Place(template, cell, walks: true);
    }

    // The drawn cell, unless the object would stand in the way there: then the cell goes back to
    // its list (for something that does not block) and another one that fits is taken.
    // A character that walks stays off the kept-clear cells only: it moves out of the way.
    private Vector3? Clear(GameObject template, bool walks, Vector3 drawn, List<Vector3> list, Func<Vector3, bool> fits)
    {
        if (!PassageGuard.Blocks(template)) return drawn;
        if (walks ? !_guard.KeptClear(drawn) : _guard.MayBlock(drawn)) return drawn;
        list.Add(drawn);
        return TakeGuarded(list, fits, checkPassage: !walks);
    }

    // A random free cell of the list that fits and that a blocking object may take, used up.
    private Vector3? TakeGuarded(List<Vector3> list, Func<Vector3, bool> fits, bool checkPassage = true)
    {
        var candidates = new List<int>();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (fits(c) && !_guard.KeptClear(c) && !_g.isReserved(c)) candidates.Add(i);
        }
        while (candidates.Count > 0)
        {
            var pick = RandomSource.Range(0, candidates.Count);
            var at = candidates[pick];
            var cell = list[at];
            if (!checkPassage || _guard.MayBlock(cell))
            {
                list.RemoveAt(at);
                return cell;
            }
            candidates.RemoveAt(pick);
        }
        return null;
    }

    private static bool InRoom(int k, Vector3 c)
    {
        var r = DungeonGenerator.arrRooms[k];
        return c.X >= r.x + 1 && c.X < r.right - 1 && c.Y >= r.y + 1 && c.Y < r.top - 1;
    }

    private void PlaceItems(int n)
    {
        if (n <= 0) return;
        for (var i = 0; i < n; i++)
        {
            if (_g.RandomRoomPosition() is not { } cell) { Skipped("item", n - i, "no free room cell"); return; }
            var item = Objects.Instantiate(_sets.item, Vector3.Zero, 0f, _g.itemsHolder);
            MapItems.Dress(item, _level);
            item.transform.position = cell;
            DungeonGenerator.arrItems.Add(item);
        }
    }

    private void PlaceExit()
    {
        if (!Usable(_sets.exits, 1, "exit")) return;
        if (_exitCell is not { } cell) { Skipped("exit", 1, "no free room cell"); return; }
        Place(Pick(_sets.exits), cell);
        if (Boss) _g.lockExit();
    }

    private void PlaceReturn()
    {
        Log.Info("Return" + _level);
        if (!NeedsWayBack) return;
        if (!Usable(_sets.returns, 1, "return object")) return;
        if (_returnCell is not { } cell) { Skipped("return object", 1, "no free room cell"); return; }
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

    private GameObject Place(GameObject template, Vector3 cell, bool walks = false)
    {
        if (!walks && PassageGuard.Blocks(template)) _guard.Block(cell);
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
