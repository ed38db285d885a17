using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// A player made of code, for tests and benchmarks: each frame it looks at the floor as a player
/// would and presses what a player would press — a step key toward the exit along the shortest
/// way, a bump at an enemy next to it, a short way round to food and items lying near, a bump at
/// a quest giver it passes, Q and E when health or food run low and the bag has the potion or
/// the food, Enter to a question, a click on the restart button after a soft-core death.
/// </summary>
public sealed class RunBot
{
    public const int PickupReach = 6;
    public const float LowHealth = 0.4f;
    public const float LowFood = 0.3f;

    private BotGrid? _grid;
    private int _gridFloor = -1;
    private readonly HashSet<(int, int)> _greeted = new();
    // Cells of this floor the bot has stood on to pick something up: what still lies there (a full
    // bag) is not gone back for, or two such cells would hold it walking between them for ever.
    private readonly HashSet<(int, int)> _visitedPickups = new();
    private (int x, int y) _lastCell;
    private int _stuckTurns;

    /// <summary>Floors begun, kills seen, deaths sat out; for the reports of tests and benchmarks.</summary>
    public readonly List<int> floors = new();
    public int deaths;
    public int waits;

    /// <summary>What to press this frame: a key, a point to click, or nothing.</summary>
    public (KeyCode? key, GameObject? click) Decide()
    {
        var gm = RunState.Gm;
        var p = RunState.Hero;
        if (gm is null || p is null || gm.doingSetup) return (null, null);

        if (p.dead || (gm.restartLevelButton is { activeInHierarchy: true }))
        {
            var restart = gm.restartLevelButton;
            if (restart is { activeInHierarchy: true } && restart.GetComponent<Button>() is { interactable: true }) return (null, restart);
            return (null, null);
        }
        // A question on screen: yes (the exit, a quest). An info box: closed.
        if (Dialogbox.dialogBox is { isOpen: true }) return (KeyCode.Return, null);
        if (InfoBox.dialogBox is { isOpen: true }) return (KeyCode.Return, null);
        if (!RunState.WaitsForPlayer(gm, p) || !p.enabled || p.disableMovement || p.paralyzed) return (null, null);

        if (_gridFloor != gm.level || _grid is null)
        {
            var g = gm.dungeonScript;
            _grid = new BotGrid(g?.columnsX ?? 40, g?.rowsY ?? 40);
            _grid.Scan();
            _gridFloor = gm.level;
            floors.Add(gm.level);
            _greeted.Clear();
            _visitedPickups.Clear();
            _stuckTurns = 0;
        }

        var inventory = gm.inventory;
        if (inventory is not null)
        {
            if (p.actualHealth < LowHealth * p.maxHealth && inventory.countItem(ItemDatabase.HealthPotionId) > 0) return (KeyCode.Q, null);
            if (p.actualFood < LowFood * p.maxFood && inventory.countItem(ItemDatabase.FoodPortionId) > 0) return (KeyCode.E, null);
        }

        var here = BotGrid.Cell(p.transform.position);
        if (here == _lastCell) _stuckTurns++;
        else _stuckTurns = 0;
        _lastCell = here;
        var grid = _grid;
        // The floor changes under the bot (doors, broken walls, moved objects): the cells round it are read again each turn.
        grid.Rescan(here.x, here.y, 2);
        if (_stuckTurns > 0 && _stuckTurns % 12 == 0) grid.Scan();

        // An enemy next to it is fought.
        foreach (var enemy in gm.enemies)
        {
            if (!enemy.IsLive() || enemy.Dead) continue;
            var c = BotGrid.Cell(enemy.transform.position);
            var (dx, dy) = (c.x - here.x, c.y - here.y);
            if (Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1 && (dx, dy) != (0, 0) && grid.CanStep(here.x, here.y, dx, dy, c))
                return (KeyOf(dx, dy), null);
        }

        // A quest giver next to it is spoken to, once a floor.
        foreach (var npc in GameObject.FindGameObjectsWithTag("NPC"))
        {
            if (!BotGrid.IsQuestGiver(npc)) continue;
            var c = BotGrid.Cell(npc.transform.position);
            var (dx, dy) = (c.x - here.x, c.y - here.y);
            if (Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1 && _greeted.Add(c) && grid.CanStep(here.x, here.y, dx, dy, c))
                return (KeyOf(dx, dy), null);
        }

        var exit = BotGrid.ExitCell();
        // Food and items lying near are picked up on the way.
        grid.Flood(here, exit ?? here, PickupReach);
        (int x, int y)? pickup = null;
        var best = int.MaxValue;
        foreach (var tag in PickupTags)
            foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            {
                var c = BotGrid.Cell(go.transform.position);
                if (c == here) _visitedPickups.Add(c);
                if (_visitedPickups.Contains(c)) continue;
                var d = grid.Distance(c);
                if (d > 0 && d < best) { best = d; pickup = c; }
            }
        if (pickup is { } item && grid.FirstStep(here, item) is { } toItem) return (KeyOf(toItem.dx, toItem.dy), null);

        // A locked exit (a boss floor) opens when the floor's enemies are beaten: the nearest is sought out.
        var locked = GameObject.FindWithTag("Exit")?.GetComponent<ExitScript>() is { locked: true };
        if ((locked || exit is null) && TowardNearestEnemy(gm, grid, here) is { } hunt) return (hunt, null);
        if (exit is { } goal && !locked)
        {
            grid.Flood(here, goal);
            if (grid.FirstStep(here, goal) is { } step) return (KeyOf(step.dx, step.dy), null);
            // Next to the exit already: bump it.
            var (ex, ey) = (goal.x - here.x, goal.y - here.y);
            if (Math.Abs(ex) <= 1 && Math.Abs(ey) <= 1) return (KeyOf(ex, ey), null);
            if (_stuckTurns % 6 == 5) grid.Scan();
            // No way to the exit now: movers plug a narrow way (enemies jammed behind a wandering
            // character). Clearing the enemies that can be reached opens it.
            if (TowardNearestEnemy(gm, grid, here) is { } clear) return (clear, null);
        }
        waits++;
        return (KeyCode.Space, null);
    }

    // The first step toward the nearest enemy a way leads to (a step onto it is a blow), or null.
    private static KeyCode? TowardNearestEnemy(Core.GameManager gm, BotGrid grid, (int x, int y) here)
    {
        grid.Flood(here, here);
        (int x, int y)? prey = null;
        var near = int.MaxValue;
        foreach (var enemy in gm.enemies)
        {
            if (!enemy.IsLive() || enemy.Dead) continue;
            var c = BotGrid.Cell(enemy.transform.position);
            var d = grid.Distance(c);
            if (d > 0 && d < near) { near = d; prey = c; }
        }
        return prey is { } target && grid.FirstStep(here, target) is { } step ? KeyOf(step.dx, step.dy) : null;
    }

    private static readonly string[] PickupTags = { "Food", "Item", "Artifact" };

    /// <summary>The numpad key of a step: 8 up, 2 down, 4 left, 6 right, the corners diagonally.</summary>
    public static KeyCode KeyOf(int dx, int dy) => (dx, dy) switch
    {
        (0, 1) => KeyCode.Keypad8,
        (0, -1) => KeyCode.Keypad2,
        (-1, 0) => KeyCode.Keypad4,
        (1, 0) => KeyCode.Keypad6,
        (-1, 1) => KeyCode.Keypad7,
        (1, 1) => KeyCode.Keypad9,
        (-1, -1) => KeyCode.Keypad1,
        (1, -1) => KeyCode.Keypad3,
        _ => KeyCode.Space,
    };
}
