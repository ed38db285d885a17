/*
 * Checks what the game says about a cell under the pointer: its description, the outline drawn on
 * it and the tooltip of an enemy standing there. Load starts the real game scene, removes its
 * enemies and collects empty, revealed room cells near the player, and the tests then place their
 * own enemies and items on those cells. CellInfoText is asked directly, while the outline and the
 * tooltip are driven by moving the pointer and stepping the host. Scene objects are looked up only
 * after Load, because they belong to the scene it has loaded.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Hud;

/// <summary>What the pointer tells about the cells round the player, and the enemy tooltip, on the real game scene.</summary>
public sealed class CellInfoTests
{
    /// <summary>
    /// What Load hands to a test. The player's position is rounded to its cell, and free holds at
    /// least three cells, in a fixed scan order from low to high x, then y.
    /// </summary>
    private sealed class Floor
    {
        public HeadlessHost host = null!;
        public GameManager gm = null!;
        public Vector2 player;
        public List<Vector2> free = new();
    }

    private static Floor Load(int seed = 31)
    {
        TestContent.Ensure();
        var f = new Floor { host = new HeadlessHost(seed, GameBootstrap.RegisterScenes) };
        // Stored values are cleared before the scene loads, so that nothing saved by an earlier
        // test can shape this floor.
        KeyValueStore.DeleteAll();
        f.host.LoadScene(SceneIndex.Game);
        f.host.RunSeconds(4.2f);
        f.gm = GameManager.instance!;
        // The list is copied first, since destroying an enemy may change the collection being
        // walked; the step afterwards lets the destruction take effect before cells are tested for
        // being empty.
        foreach (var e in f.gm.enemies.ToList()) Objects.Destroy(e.gameObject);
        f.host.Step();
        var p = f.gm.player!.transform.position;
        f.player = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        // The 5 × 5 block round the player has 24 cells besides the player's own. A cell counts
        // only if it is revealed, touches no collider, triggers included, and belongs to a room,
        // so a corridor cell is left out.
        for (var dx = -2; dx <= 2; dx++)
        for (var dy = -2; dy <= 2; dy++)
        {
            var c = f.player + new Vector2(dx, dy);
            // Only cells the character's sight has reached tell what is on them.
            if (c != f.player && CellSight.IsRevealed(c) && Physics2D.OverlapPoint(c, Physics2D.AllLayers, hitTriggers: true) is null
                && f.gm.dungeonScript!.gridRoomPositions.Contains(new Vector3(c, 0))) f.free.Add(c);
        }
        // The tests index free[0] to free[2] without checking, so a cramped start fails here with
        // a clear message instead of an index error later.
        Assert.True(f.free.Count >= 3, "too few free room cells round the player");
        return f;
    }

    /// <summary>
    /// Puts an enemy of the given design on a cell. Its stats are calculated before the two steps,
    /// so the frames that follow already work with them. If there is no object called Misc, the
    /// parent is null.
    /// </summary>
    private static Enemy PlaceEnemy(Floor f, Vector2 at, EnemyDesign design)
    {
        var e = Objects.Instantiate(EnemyTemplates.Template(design), new Vector3(at, 0), 0f, GameObject.Find("Misc")?.transform).GetComponent<Enemy>()!;
        e.calculateStats(1);
        f.host.Step(2);
        return e;
    }

    [Fact]
    public void Each_cell_tells_what_stands_on_it_and_an_unknown_cell_tells_nothing()
    {
        var f = Load();
        var enemy = PlaceEnemy(f, f.free[0], EnemyCatalogue.Boar);
        var item = f.gm.itemdatabase!.getRandomItem(1)!;
        // Identified before the drop, and before TitleOf is asked below, so the cell's title and
        // the expected one are formed from the same state of the item.
        item.identified = true;
        MapItems.Drop(item, new Vector3(f.free[1], 0), GameObject.Find("Items")?.transform);
        f.host.Step();

        var cases = new (string what, Vector2 cell, string? title)[]
        {
            ("enemy", f.free[0], enemy.name),
            ("item", f.free[1], ToolTip.TitleOf(item)),
            ("room floor", f.free[2], "Room floor"),
            ("the player", f.player, f.gm.player!.name),
            ("far away", f.player + new Vector2(12, 0), null),
        };
        // Describe gives null for an unknown cell, so its title is null too and equals the null
        // expected for the cell twelve steps away.
        foreach (var (what, cell, title) in cases)
            Assert.True(CellInfoText.Describe(cell)?.Title == title, $"{what} at {cell}: {CellInfoText.Describe(cell)?.Title ?? "nothing"}, not {title ?? "nothing"}");
        // A matching title could belong to another enemy of the same name; this asks for the very
        // object that was placed.
        Assert.Same(enemy, CellInfoText.Describe(f.free[0])!.Value.Enemy);

        // A door: the player is put beside one and the door's cell reads as a door.
        var door = Objects.FindObjectsOfType<Door>().First(d => d.gameObject.activeInHierarchy);
        var dp = door.transform.position;
        // Takes the first of the four neighbours that has no blocking collider and that the route
        // graph calls walkable. If a door had none, First would throw.
        var beside = new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) }
            .Select(o => new Vector2(dp.X, dp.Y) + o)
            .First(c => Physics2D.OverlapPoint(c, Layers.BlockingMask) is null && RouteServiceHostWalkable(c));
        f.gm.player!.transform.position = new Vector3(beside, 0);
        // The player was moved by its transform and no frame runs before the query, so physics has
        // to be brought up to date by hand.
        Physics2D.SyncTransforms();
        Assert.Equal("Door", CellInfoText.Describe(new Vector2(dp.X, dp.Y))?.Title);
    }

    // The outline goes where the pointer goes, from cell to cell, and not under a widget of the
    // screen (a panel over the whole screen here): each frame's own layout answers what lies there.
    [Fact]
    public void The_outline_follows_a_moved_pointer_and_hides_under_a_widget()
    {
        var f = Load();
        var info = Objects.FindObjectOfType<CellInfo>()!;
        var panel = UiFactory.CreateOverlay(UiFactory.CreateCanvas("Test Panel", 50).transform, "Cover", UiFactory.PanelColor).gameObject;
        // Hidden at first; the loop below switches it for each case. The third and fourth cases
        // use the same cell, so only the panel can explain the change in the outline.
        panel.SetActive(false);
        Vector2 On(Vector2 cell) { var s = Camera.main!.WorldToScreenPoint(new Vector3(cell, 0)); return new Vector2(s.X, s.Y); }

        foreach (var (what, cell, covered) in new (string, Vector2, bool)[]
                 {
                     ("first cell", f.free[0], false),
                     ("next cell", f.free[1], false),
                     ("under the panel", f.free[2], true),
                     ("panel gone", f.free[2], false),
                     ("back to the first", f.free[0], false),
                 })
        {
            // Panel and pointer are both set before the step, because the outline is worked out
            // during the frame from that frame's layout.
            panel.SetActive(covered);
            f.host.MovePointer(On(cell));
            f.host.Step();
            Vector2? outlined = covered ? null : cell;
            Assert.True(info.OutlinedCell == outlined, $"{what}: outline on {info.OutlinedCell?.ToString() ?? "nothing"}, not {outlined?.ToString() ?? "nothing"}");
        }
    }

    /// <summary>
    /// Needs a loaded scene, since it asks the current route service's graph.
    /// </summary>
    private static bool RouteServiceHostWalkable(Vector2 c) =>
        Gloomdeep.Game.Core.Pathfinding.RouteServices.Current!.Graph.IsWalkable(c);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resting_the_pointer_on_an_enemy_shows_its_tooltip_for_five_seconds(bool paralyser)
    {
        var f = Load();
        var enemy = PlaceEnemy(f, f.free[0], paralyser ? EnemyCatalogue.Ghost : EnemyCatalogue.Boar);
        var view = ToolTipView.Instance!;
        var screen = Camera.main!.WorldToScreenPoint(new Vector3(f.free[0], 0));
        f.host.MovePointer(new Vector2(screen.X, screen.Y));
        // The two waits bracket the delay: nothing may show after 0.3 seconds, and the tooltip
        // must be open within another 0.3.
        f.host.RunSeconds(0.3f);
        Assert.False(view.IsActive);
        Assert.True(f.host.RunUntil(() => view.IsActive, 0.3f), "the tooltip never opened");
        var body = view.tooltipText!.text;
        Assert.Equal(enemy.name, view.tooltipTitelText!.text);
        Assert.StartsWith("<color=ffffff>" + enemy.EnemyName + " </color> \n", body);
        Assert.Contains(enemy.stats.getInventoryStatsData(), body);
        Assert.Contains($"Damage: {enemy.playerDamage}\n", body);
        // Both ways round: the ghost's text must end with this line and the boar's must not.
        Assert.Equal(paralyser, body.EndsWith("Paralyzer \n"));
        Assert.NotNull(Objects.FindObjectOfType<CellInfo>()!.OutlinedCell);
        // The panel hangs off the enemy's cell, so the enemy stays in view.
        var panel = view.panel!.GetComponent<Gloomdeep.Engine.UI.UIRect>()!.worldRect;
        // A cell reaches 0.5 from its middle, so 0.45 is just inside its upper right corner.
        // Testing middle and corner catches a panel that creeps over the cell from that side.
        var corner = Camera.main!.WorldToScreenPoint(new Vector3(f.free[0] + new Vector2(0.45f, 0.45f), 0));
        Assert.False(panel.Contains(new Vector2(screen.X, screen.Y)) || panel.Contains(new Vector2(corner.X, corner.Y)),
                     $"the tooltip {panel} covers the enemy's cell at {screen}");

        // Counted from the moment the tooltip opened: still there at 4.8 seconds, gone at 5.1.
        f.host.RunSeconds(4.8f);
        Assert.True(view.IsActive, "the tooltip closed before its five seconds");
        f.host.RunSeconds(0.3f);
        Assert.False(view.IsActive, "the tooltip outlived its five seconds");

        // Shown again, a second start hides it at once.
        var tip = enemy.GetComponent<EnemyToolTip>()!;
        // Begin is called directly here, without the pointer's delay, and acts as a switch: the
        // first call shows the tooltip, the second hides it.
        tip.Begin();
        f.host.Step();
        Assert.True(tip.IsShown);
        tip.Begin();
        f.host.Step();
        Assert.False(view.IsActive);
    }
}
