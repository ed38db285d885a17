/*
 * Checks how non-player characters move, talk and fight, each test on a freshly loaded scene.
 * Characters are placed from their templates and given a fixed direction where the outcome depends
 * on it. Turn runs a single character's step directly, outside the turn order, while BumpRight and
 * endTurn go through the real turns. FreeRow finds floor long enough for a walk.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Tests.EnemyTests;
using Gloomdeep.Game.Tests.PlayerTests;
using static Gloomdeep.Game.Tests.QuestTests.QuestScene;

namespace Gloomdeep.Game.Tests.QuestTests;

/// <summary>The floor's characters on the real game scene: their steps in the turns, the wanderer's remark and its fight.</summary>
public sealed class CharacterTests
{
    /// <summary>Runs the character's own step, as the movers' turn does, and lets its glide land.</summary>
    private static void Turn(QuestScene q, NPC npc)
    {
        // Calling the step directly keeps enemies and the hero out of it. The wait matters because
        // the tests compare positions, which are whole cells only once the glide has ended.
        npc.action();
        Assert.True(q.S.host.RunUntil(() => !npc.isMoving, 2f));
    }

    [Fact]
    public void A_walker_keeps_its_direction_and_rests_every_second_turn()
    {
        var q = Load();
        // Far enough from walls for five turns: a row with room to the right.
        var walker = q.Place<WalkingNPC>(NPCTemplates.Walker(), FreeRow(4));
        var from = walker.transform.position;
        walker.randomDirection = new Vector3(1, 0, 0);
        var xs = new List<float>();
        for (var turn = 1; turn <= 5; turn++)
        {
            Turn(q, walker);
            xs.Add(walker.transform.position.X - from.X);
        }
        // Offsets from the starting cell: it steps on turns 1, 3 and 5 and rests on 2 and 4, so
        // three of the four free cells are used.
        Assert.Equal(new[] { 1f, 1f, 2f, 2f, 3f }, xs);
    }

    [Fact]
    public void A_blocked_walker_that_is_no_wanderer_keeps_trying_the_same_way()
    {
        var q = Load();
        var giver = q.Place<NPCQuestGiver>(NPCTemplates.QuestGiver(), q.Cell + Vector3.UnitX);
        // With movement allowed, staying put has to come from the hero in the way and not from
        // this flag.
        giver.alowedtoMove = true;
        giver.randomDirection = new Vector3(-1, 0, 0); // into the character
        var at = giver.transform.position;
        for (var turn = 0; turn < 3; turn++) Turn(q, giver);
        Assert.Equal(at, giver.transform.position);
        Assert.Equal(new Vector3(-1, 0, 0), giver.randomDirection);
        // A step that failed earns no rest, so each of the three turns was a real try.
        Assert.False(giver.skipMove);
    }

    [Fact]
    public void A_wanderer_strikes_an_enemy_in_its_way_once_for_its_floor_and_turns_away()
    {
        var q = Load();
        var walker = q.Place<WalkingNPC>(NPCTemplates.Walker(), q.Cell + new Vector3(-1, 0, 0));
        // The hero leaves the cell to the walker's right before the enemy is spawned there, which
        // puts the enemy straight in the walker's path.
        q.S.P.TeleportTo(q.Cell + new Vector3(0, 1, 0));
        q.S.host.Step(2);
        var enemy = EnemyPlacement.Spawn(q.Cell);
        enemy.enemyHealth = 100;
        q.S.host.Step(2);
        // The strike is worth the floor number: level 3 takes 100 health down to 97.
        walker.Level = 3;
        walker.randomDirection = new Vector3(1, 0, 0);

        Turn(q, walker);
        Assert.Equal(97, enemy.enemyHealth);
        Assert.True(walker.isAttacking);
        Assert.NotEqual(new Vector3(1, 0, 0), walker.randomDirection);

        // Once in its life: the next bump into the enemy deals nothing.
        Move(q, walker, q.Cell + new Vector3(-1, 0, 0));
        walker.randomDirection = new Vector3(1, 0, 0);
        // Position, direction and rest flag are all put back, so the second turn is a true bump. A
        // resting walker would leave the health at 97 without proving anything.
        walker.skipMove = false;
        Turn(q, walker);
        Assert.Equal(97, enemy.enemyHealth);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_wanderer_tells_its_remark_once_with_line_breaks_and_then_steps_aside(int floor)
    {
        var q = Load();
        var walker = q.Place<WalkingNPC>(NPCTemplates.Walker(), q.Cell + Vector3.UnitX);
        walker.Level = floor;
        q.BumpRight();

        var box = InfoBox.Instance()!;
        Assert.True(box.isOpen);
        var said = box.question!.text;
        Assert.Equal(said, walker.text);
        Assert.DoesNotContain("{br}", said);
        Assert.Contains("\n", said);
        // Floor 1 has its own fixed remark; other floors draw from npc_text2 to npc_text9, as
        // Range(2, 8) yields eight numbers starting at 2.
        if (floor == 1) Assert.Equal(Text("npc_text1").Replace("{br}", "\n"), said);
        else Assert.Contains(said, Enumerable.Range(2, 8).Select(i => Text("npc_text" + i).Replace("{br}", "\n")));
        Assert.True(walker.triggerd);
        Assert.False(walker.GetComponent<BoxCollider2D>()!.enabled);

        box.ClosePanel();
        // Held in place, the walker is still in the cell when the hero enters it, so the step
        // succeeds because of the disabled collider and not because the walker wandered off.
        walker.alowedtoMove = false;
        q.BumpRight(); // no longer in the way
        Assert.Equal(q.Cell + Vector3.UnitX, q.S.Position);
        Assert.False(box.isOpen);
    }

    [Fact]
    public void Characters_step_after_the_enemies_of_the_turn()
    {
        var q = Load();
        // An enemy in sight two cells away: the movers' turn waits for its glide.
        var enemy = EnemyPlacement.Spawn(q.Cell + new Vector3(2, 0, 0));
        // Avoiding the hero's row and the two rows on either side keeps the walker clear of the
        // hero and the enemy.
        var walker = q.Place<WalkingNPC>(NPCTemplates.Walker(), FreeRow(3, avoid: q.Cell));
        walker.randomDirection = new Vector3(1, 0, 0);
        q.S.host.Step(2);
        var from = walker.transform.position;

        q.S.WaitForPlayersTurn();
        q.S.P.endTurn();
        Assert.True(q.S.host.RunUntil(() => enemy.isMoving || enemy.isAttacking, 3f), "the enemy did not act");
        // The enemy is already acting and the walker has not left its cell, which shows the order;
        // its step is checked once the turn has come round.
        Assert.Equal(from, walker.transform.position);
        q.S.WaitForPlayersTurn();
        Assert.True(q.S.host.RunUntil(() => !walker.isMoving, 2f));
        Assert.Equal(from + Vector3.UnitX, walker.transform.position);
    }

    private static void Move(QuestScene q, Component c, Vector3 cell) => q.Move(c, cell);

    /// <summary>A room cell with <paramref name="room"/> free cells to its right and open rows above and below.</summary>
    private static Vector3 FreeRow(int room, Vector3? avoid = null)
    {
        // The bounds keep the whole row off the room's border: with r.x 0, width 10 and room 4, x
        // runs from 1 to 4, so the last cell needed is 8 and the border is 9.
        foreach (var r in Game.Dungeon.DungeonGenerator.arrRooms)
            for (var x = r.x + 1; x < r.x + r.width - 1 - room; x++)
                for (var y = r.y + 1; y < r.y + r.height - 1; y++)
                {
                    var c = new Vector3(x, y, 0);
                    if (avoid is { } a && Math.Abs(a.Y - y) < 3) continue;
                    // The starting cell counts too, so room 4 tests five cells.
                    if (Enumerable.Range(0, room + 1).All(dx => PlayerScene.Free(c + new Vector3(dx, 0, 0)))) return c;
                }
        // Failing loudly here separates an unsuitable floor from a wrong step.
        throw new InvalidOperationException("no free row on this floor");
    }
}
