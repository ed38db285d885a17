using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// What every floor, freshly set up, must hold for a player: the character starts on a free cell,
/// the exit and the way back (where there is one) can be walked to, every room can be walked to,
/// and no cell holds two blocking objects. Walking here goes round walls and fixed objects; a
/// crate that breaks, an enemy or a character in the way does not close a way.
/// </summary>
public static class FloorCheck
{
    /// <summary>The faults of the floor set up now, each said in a line; empty when it holds.</summary>
    public static List<string> Faults()
    {
        var faults = new List<string>();
        var gm = RunState.Gm;
        var hero = RunState.Hero;
        if (gm is null || hero is null) { faults.Add("no floor is set up"); return faults; }
        var columns = gm.dungeonScript?.columnsX ?? 40;
        var rows = gm.dungeonScript?.rowsY ?? 40;
        var start = BotGrid.Cell(hero.transform.position);
        var hits = new Collider2D[16];

        var blockers = new Dictionary<(int, int), List<GameObject>>();
        foreach (var c in Objects.FindObjectsOfType<Collider2D>())
        {
            if (!c.enabled || c.isTrigger || c.gameObject.layer != Layers.Blocking || !c.gameObject.activeInHierarchy) continue;
            var cell = BotGrid.Cell(c.transform.position);
            if (!blockers.TryGetValue(cell, out var list)) blockers[cell] = list = new List<GameObject>();
            if (!list.Contains(c.gameObject)) list.Add(c.gameObject);
        }
        foreach (var (cell, list) in blockers)
        {
            if (list.Count > 1) faults.Add($"two blocking objects on {cell}: {string.Join(", ", list.Select(g => g.name))}");
            if (cell == start && list.Any(g => g != hero.gameObject)) faults.Add($"the character starts on {cell}, taken by {string.Join(", ", list.Where(g => g != hero.gameObject).Select(g => g.name))}");
        }

        bool Closed(int x, int y) =>
            x < 0 || y < 0 || x >= columns || y >= rows ||
            (blockers.TryGetValue((x, y), out var l) && l.Any(ClosesTheWay));
        var reached = Reach(start, columns, rows, Closed);

        var exit = BotGrid.ExitCell();
        if (exit is null) faults.Add("the floor has no exit");
        else if (!NextToReached(exit.Value, reached, columns, rows)) faults.Add($"the exit on {exit} cannot be walked to from {start}");
        foreach (var back in GameObject.FindGameObjectsWithTag("Return"))
        {
            var cell = BotGrid.Cell(back.transform.position);
            if (!NextToReached(cell, reached, columns, rows)) faults.Add($"the way back on {cell} cannot be walked to from {start}");
        }
        foreach (var room in DungeonGenerator.arrRooms)
        {
            var joined = false;
            for (var x = room.x + 1; x < room.x + room.width - 1 && !joined; x++)
                for (var y = room.y + 1; y < room.y + room.height - 1 && !joined; y++)
                    joined = x >= 0 && y >= 0 && x < columns && y < rows && reached[x, y];
            if (!joined) faults.Add($"{room} cannot be walked to from {start}");
        }
        return faults;
    }

    // Walls and fixed objects close a cell; crates break, and movers step aside or fall.
    private static bool ClosesTheWay(GameObject go) =>
        go.GetComponent<MovingObject>() is null && go.GetComponent<Enemy>() is null && go.name != "Destroyable";

    private static bool[,] Reach((int x, int y) start, int columns, int rows, Func<int, int, bool> closed)
    {
        var reached = new bool[columns, rows];
        if (start.x < 0 || start.y < 0 || start.x >= columns || start.y >= rows) return reached;
        var queue = new Queue<(int x, int y)>();
        reached[start.x, start.y] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (cx, cy) = queue.Dequeue();
            foreach (var (dx, dy) in BotGrid.Steps)
            {
                var (nx, ny) = (cx + dx, cy + dy);
                if (closed(nx, ny) || reached[nx, ny]) continue;
                // No squeezing diagonally between two closed cells, as a step cannot.
                if (dx != 0 && dy != 0 && (closed(cx + dx, cy) || closed(cx, cy + dy))) continue;
                reached[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
        }
        return reached;
    }

    // The exit and the way back block, and are used by bumping them from a cell beside.
    private static bool NextToReached((int x, int y) cell, bool[,] reached, int columns, int rows)
    {
        foreach (var (dx, dy) in BotGrid.Steps)
        {
            var (x, y) = (cell.x + dx, cell.y + dy);
            if (x >= 0 && y >= 0 && x < columns && y < rows && reached[x, y]) return true;
        }
        return false;
    }
}
