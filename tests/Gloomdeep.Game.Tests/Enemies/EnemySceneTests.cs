/*
 * Checks how enemies take damage, die, show themselves and chase on a generated dungeon floor run
 * through a headless host. The test runner builds a new instance for each test, so the constructor
 * loads the game scene, empties it of its population and rescans the routes every time. Each test
 * then sets enemies down through EnemyPlacement and either calls their methods directly or clears
 * playersTurn to let the manager run the enemies' turn. Frames must be stepped before a result is
 * read, since starts, routes, movement and clips advance with the host. The manager, the key-value
 * store and the room list are static state, which is why setup resets or reloads them first.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>Enemies on the real game scene: damage, death, revealing, the floor's stand-in enemies and a long chase.</summary>
public sealed class EnemySceneTests
{
    private readonly HeadlessHost _host;
    private readonly GameManager _gm;

    public EnemySceneTests()
    {
        TestContent.Ensure();
        _host = new HeadlessHost(17, GameBootstrap.RegisterScenes);
        // The store is emptied before the scene loads, so nothing saved by an earlier test, such
        // as the "Level" that EnemyPlacement scales by, carries over to this floor.
        KeyValueStore.DeleteAll();
        _host.LoadScene(SceneIndex.Game);
        _host.RunSeconds(4.1f);
        _gm = GameManager.instance!;
        // Each test places its own enemies; what population put on the floor is taken away.
        foreach (var tag in new[] { "Enemy", "NPC", "Food", "Item", "Artifact" })
            foreach (var go in GameObject.FindGameObjectsWithTag(tag)) Objects.Destroy(go);
        // The children are copied to an array first, so destroying them cannot disturb the list
        // being walked. A holder that is not found counts as having none.
        foreach (var holder in new[] { "Misc", "Items" })
            foreach (var child in GameObject.Find(holder)?.transform.children.ToArray() ?? Array.Empty<Transform>())
                Objects.Destroy(child.gameObject);
        // The manager keeps its own lists of enemies and characters, so destroying the objects is
        // not enough. Frames then pass before the scan, so that the routes are taken from the
        // emptied floor.
        _gm.enemies.Clear();
        _gm.npcs.Clear();
        _host.Step(2);
        RouteServiceHost.active!.Scan();
    }

    private float Stat(StatType type) => _gm.playerStats!.GetModifiedStatValue(type);

    // Map items lying on a cell.
    private static int ItemsOn(Vector3 cell) =>
        GameObject.FindGameObjectsWithTag("Item").Count(i => Vector2.Distance(new Vector2(i.transform.position.X, i.transform.position.Y), new Vector2(cell.X, cell.Y)) < 0.5f);

    private GameObject Hero => GameObject.Find("Player")!;

    /// <summary>
    /// Asks for a blocking collider at the cell's point at this very moment, so the answer changes
    /// as enemies are placed or move.
    /// </summary>
    private static bool Free(Vector2 cell) => Physics2D.OverlapPoint(cell, Layers.BlockingMask) is null;

    /// <summary>
    /// Tries right, up, left and down in that order and returns the first free cell. It throws when
    /// all four are blocked, so a test stops here instead of working with an occupied cell.
    /// </summary>
    private Vector3 FreeNeighbourOfPlayer()
    {
        var p = Hero.transform.position;
        foreach (var o in new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(0, -1) })
            if (Free(new Vector2(p.X, p.Y) + o)) return p + new Vector3(o, 0);
        throw new InvalidOperationException("the player is walled in");
    }

    /// <summary>
    /// The start of a placed enemy runs on the next frame, so one step is taken before the caller
    /// touches it.
    /// </summary>
    private Enemy PlaceBoar(Vector3 at)
    {
        var e = EnemyPlacement.Place(EnemyCatalogue.Boar, at);
        _host.Step();
        return e;
    }

    [Fact]
    public void Damage_lowers_health_by_its_whole_part_and_is_logged_as_dealt()
    {
        var e = PlaceBoar(FreeNeighbourOfPlayer());
        var health = e.enemyHealth;
        // The fraction separates the two uses of the amount: health drops by 7, while the log, the
        // bar and the floating text keep 7.9.
        e.damageEnemy(7.9f);
        Assert.Equal(health - 7, e.enemyHealth);
        var log = DisplayManager.Instance()!.Log;
        Assert.Equal(_gm.Text("enemy_dmg_msg") + " 7.9 " + _gm.Text("damage"), log[^1]);
        var bar = e.bar!.GetComponent<EnemyHealthbar>()!;
        // The bar's width is the share of health left after the unrounded loss, plus 0.1. With a
        // health of 20 that would be (20 - 7.9) / 20 + 0.1 = 0.705.
        Assert.Equal((health - 7.9f) / health + 0.1f, bar.bar!.transform.localScale.X, 3);
        // The loss floats over the bar, in red, as dealt.
        _host.Step();
        var loss = GameObject.Find("PopUpTextPanel")!.transform.GetComponentsInChildren<FloatingText>().Single(t => t.damageText!.text == "7.9");
        Assert.Same(e.bar, loss.parentObject);
        Assert.Equal(Color.red.r, loss.damageText!.color.r);
    }

    [Fact]
    public void A_blow_and_a_shot_both_land_on_the_player_through_its_own_damage_intake()
    {
        var hero = Hero.GetComponent<Gloomdeep.Game.Hero.Player>()!;
        var e = PlaceBoar(FreeNeighbourOfPlayer());
        e.playerDamage = 6;
        var health = hero.actualHealth;
        // Moving onto the player's own cell is what delivers the blow. The expected loss comes
        // from calcDamage, so the character's defence is counted in whatever its stats are.
        e.detectPlayer();
        e.moveToPosition(Hero.transform.position);
        Assert.Equal(health - hero.calcDamage(6), hero.actualHealth, 3);

        // A shooter two cells off in a straight line, its next turn a shot.
        var p = Hero.transform.position;
        // Both the shooter's cell and the one between must be free: for (2, 0, 0) these are p +
        // (2, 0) and p + (1, 0). The distance check keeps the archer off the boar's cell, and
        // First throws if no direction is open.
        var line = new[] { new Vector3(2, 0, 0), new Vector3(-2, 0, 0), new Vector3(0, 2, 0), new Vector3(0, -2, 0) }
            .First(o => Free(new Vector2(p.X + o.X, p.Y + o.Y)) && Free(new Vector2(p.X + o.X / 2, p.Y + o.Y / 2)) && Vector3.Distance(p + o, e.transform.position) > 0.5f);
        var archer = EnemyPlacement.Place(EnemyCatalogue.Archer, p + line).GetComponent<Gloomdeep.Game.Enemies.Kinds.EnemyBowArcher>()!;
        _host.Step();
        archer.playerDamage = 5;
        archer.skipMove = true;
        health = hero.actualHealth;
        archer.moveAwayAndShoot(Hero.transform);
        // The shot needs time to cross the gap before health is read. Afterwards the bullet object
        // still exists but is switched off.
        _host.RunSeconds(1.5f);
        Assert.Equal(health - hero.calcDamage(5), hero.actualHealth, 3);
        Assert.False(archer.bullet!.activeSelf);
    }

    [Fact]
    public void Death_gives_experience_counts_the_kill_and_leaves_a_body_once_however_often_it_is_hit()
    {
        var e = PlaceBoar(FreeNeighbourOfPlayer());
        // Kills, experience and name are read before the blows, because death changes the stats
        // and renames the object.
        var kills = _gm.playerStats!.GetStat(StatType.EnemiesKilled)!.Value;
        var experience = Stat(StatType.Experience);
        var name = e.EnemyName;
        e.damageEnemy(1000);
        // This blow falls on an enemy that is already dead. If it counted, the exact comparisons
        // of experience, kills and log lines below would fail.
        e.damageEnemy(1000);

        Assert.True(e.Dead);
        // A drop is optional, so none or one item may lie there, but the second blow must not add
        // another.
        Assert.InRange(ItemsOn(e.transform.position), 0, 1);
        Assert.Equal(experience + e.exp, Stat(StatType.Experience));
        Assert.Equal(kills + 1, _gm.playerStats.GetStat(StatType.EnemiesKilled)!.Value);
        Assert.Equal("Enemy Dead", e.tag);
        Assert.Equal("Dead Enemy", e.name);
        Assert.Single(DisplayManager.Instance()!.Log, l => l == _gm.Text("you_kill_msg") + name);
        Assert.False(e.transform.Find(Enemy.HealthbarCopyName)!.gameObject.activeSelf);

        // The collider outlives the moment of death and is off by 0.35 seconds.
        Assert.True(e.boxCollider!.enabled);
        _host.RunSeconds(0.35f);
        Assert.False(e.boxCollider.enabled);
        // The body is still there 29.35 seconds after death and gone by 30.35. Used as a
        // condition, the enemy reads as false once it has been destroyed.
        _host.RunSeconds(29f);
        Assert.True(e);
        _host.RunSeconds(1f);
        Assert.False(e);
    }

    [Fact]
    public void A_dead_enemy_plays_its_death_clip_and_lies_drawn_under_the_player_and_the_living()
    {
        var cell = FreeNeighbourOfPlayer();
        var dying = PlaceBoar(cell);
        // Mirrors the first cell through the player, so the two enemies stand on opposite sides:
        // with the player at (5, 5) and the first at (6, 5), this one goes to (4, 5).
        var living = PlaceBoar(Hero.transform.position + (Hero.transform.position - cell));
        // Being seen turns the sprite on, and the later check that the body is still drawn depends
        // on that.
        Assert.True(dying.checkInsight());
        var sprite = dying.GetComponent<SpriteRenderer>()!;
        var sheet = EnemyCatalogue.Boar.Sheet;
        // A sprite's name is the sheet name, one separator and the frame number, so with a
        // four-letter sheet name the first five characters are cut and the rest is parsed.
        var frame = () => int.Parse(sprite.sprite!.name[(sheet.Length + 1)..]);
        Assert.True(frame() < CharacterSheet.DeathStart);

        dying.damageEnemy(1000);
        var seen = new List<int>();
        // A picture is held for several frames, so repeats are collapsed with Distinct before
        // comparing. A skipped picture, or one shown out of order, still makes the lists differ.
        for (var t = 0; t < 40; t++) { _host.Step(); seen.Add(frame()); }
        var direction = (int)dying.animator!.GetFloat(Enemy.DirectionParameter);
        // The whole fall, in order, and then the body stays on its last picture.
        var fall = Enumerable.Range(0, CharacterSheet.DeathFrames).Select(i => CharacterSheet.Death(direction, i)).ToArray();
        Assert.Equal(fall, seen.Distinct().ToArray());
        _host.RunSeconds(10f);
        Assert.Equal(fall[^1], frame());
        Assert.True(sprite.enabled);

        // The player steps onto the body's cell: the body is drawn first, under the player and the enemy still alive.
        Hero.transform.position = cell;
        var hero = Hero.GetComponent<SpriteRenderer>()!;
        var other = living.GetComponent<SpriteRenderer>()!;
        Assert.True(DrawnBelow(sprite, hero));
        Assert.True(DrawnBelow(sprite, other));
    }

    /// <summary>
    /// The sorting layer decides first and the order counts only within one layer. Two equal
    /// renderers give false both ways, so a tie fails the test.
    /// </summary>
    private static bool DrawnBelow(SpriteRenderer a, SpriteRenderer b) =>
        a.sortingLayerIndex < b.sortingLayerIndex || (a.sortingLayerIndex == b.sortingLayerIndex && a.sortingOrder < b.sortingOrder);

    [Fact]
    public void A_dead_boss_opens_every_exit_and_logs_the_unlock_once()
    {
        // A hand-made exit with a "Lock" child is enough here, and setting the boss flag on a
        // plain boar makes its death unlock it.
        var exit = new GameObject("Exit") { tag = "Exit" };
        var lockPicture = exit.CreateChild("Lock");
        var e = PlaceBoar(FreeNeighbourOfPlayer());
        e.boss = true;
        e.damageEnemy(1000);
        e.damageEnemy(1000);
        Assert.False(lockPicture.activeSelf);
        Assert.Single(DisplayManager.Instance()!.Log, l => l == _gm.Text("door_unlock_msg"));
    }

    [Fact]
    public void An_enemy_stays_hidden_until_it_sees_the_player_and_hides_again_when_it_loses_sight()
    {
        var e = PlaceBoar(FreeNeighbourOfPlayer());
        var sprite = e.GetComponent<SpriteRenderer>()!;
        var bar = e.bar!.GetComponent<EnemyHealthbar>()!;
        Assert.False(sprite.enabled);
        Assert.False(bar.canvasEnabled);
        Assert.False(e.lightObj!.activeSelf);

        Assert.True(e.checkInsight());
        Assert.True(sprite.enabled && bar.canvasEnabled && e.lightObj.activeSelf);
        // With the bar already showing, a further request to enable it returns false.
        Assert.False(e.enableCanvas());

        // No frame runs after the enemy is moved, so checkInsight itself has to hide the sprite,
        // bar and light.
        var far = DungeonGenerator.arrRooms[^1];
        e.transform.position = new Vector3(far.x + far.width / 2, far.y + far.height / 2, 0);
        Assert.False(e.checkInsight());
        Assert.False(sprite.enabled || bar.canvasEnabled || e.lightObj.activeSelf);
    }

    [Fact]
    public void A_body_stays_where_it_fell_and_shoves_no_neighbour_with_the_step_it_asked_for_alive()
    {
        // Two boars side by side in the room farthest from the player, out of its sight; the first
        // has asked for a step into the second (unseen, that is a swap of cells) and dies before
        // the movers' turn comes.
        var start = Hero.transform.position;
        var room = DungeonGenerator.arrRooms.OrderByDescending(r => Vector2.Distance(new Vector2(r.x, r.y), new Vector2(start.X, start.Y))).First();
        var here = new Vector3(room.x + room.width / 2, room.y + room.height / 2, 0);
        var there = here + Vector3.UnitX;
        Assert.True(Free(new Vector2(here.X, here.Y)) && Free(new Vector2(there.X, there.Y)));
        var fallen = PlaceBoar(here);
        var neighbour = PlaceBoar(there);
        // The order matters: the new AI gets a frame, acts, and is then aimed at the neighbour, so
        // that the move it asks for leads into the neighbour's cell.
        var walker = fallen.setAI<ChasePlayerAI>();
        _host.Step();
        walker.action(fallen);
        walker.setTarget(neighbour.transform);
        walker.move();
        // The route comes on a later frame; in the player's turn the step waits.
        _host.Step(3);
        fallen.damageEnemy(100000);

        // Clearing the flag hands the turn to the enemies, and RunUntil must see it come back
        // within three seconds. The ten extra frames give a late step time to show.
        _gm.playersTurn = false;
        Assert.True(_host.RunUntil(() => _gm.playersTurn, 3f));
        _host.Step(10);
        Assert.Equal(there, neighbour.transform.position);
        Assert.Equal(here, fallen.transform.position);
    }

    [Fact]
    public void A_chaser_crosses_the_floor_one_cell_per_turn_round_the_walls_and_strikes_when_it_arrives()
    {
        var start = Hero.transform.position;
        // The room farthest from the player, its centre.
        var room = DungeonGenerator.arrRooms.OrderByDescending(r => Vector2.Distance(new Vector2(r.x, r.y), new Vector2(start.X, start.Y))).First();
        var cell = new Vector3(room.x + room.width / 2, room.y + room.height / 2, 0);
        Assert.True(Free(new Vector2(cell.X, cell.Y)));
        var e = PlaceBoar(cell);
        e.setAI<ChasePlayerAI>();
        _host.Step();
        e.speed = Energy.MAX_SPEED;

        var cells = new List<Vector2> { new(cell.X, cell.Y) };
        var taken = Stat(StatType.DamageTaken);
        // A landed blow is recognised by the rise of the damage-taken stat, which ends the loop
        // early. The 160 rounds are a cap for a chaser that never arrives.
        bool Struck() => Stat(StatType.DamageTaken) > taken;
        for (var round = 0; round < 160 && !Struck(); round++)
        {
            _gm.playersTurn = false;
            // Waiting for the movement to end as well means the position is sampled at rest on a
            // cell, not halfway between two.
            Assert.True(_host.RunUntil(() => _gm.playersTurn && !e.isMoving, 3f));
            var p = e.transform.position;
            cells.Add(new Vector2(MathF.Round(p.X), MathF.Round(p.Y)));
        }

        Assert.True(Struck(), "the chaser never landed a blow");
        Assert.Equal(start, Hero.transform.position);
        // The start cell is in the list, so more than 8 entries means at least 8 rounds. A chaser
        // that began next to the player would not pass.
        Assert.True(cells.Count > 8);
        for (var i = 1; i < cells.Count; i++)
        {
            var d = cells[i] - cells[i - 1];
            // The larger of the two axis distances is tested, so a diagonal (1, 1) or a round of
            // standing still passes and (2, 0) fails.
            Assert.True(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) <= 1f, $"round {i} moved {d}");
            if (d.X != 0 && d.Y != 0)
            {
                // A diagonal needs both cells beside it open: from (4, 4) to (5, 5), neither (5,
                // 4) nor (4, 5) may be blocked.
                Assert.True(Free(new Vector2(cells[i - 1].X + d.X, cells[i - 1].Y)), $"round {i} cut a corner");
                Assert.True(Free(new Vector2(cells[i - 1].X, cells[i - 1].Y + d.Y)), $"round {i} cut a corner");
            }
        }
    }
}
