/*
 * Makes the character step, bump, eat and use exits on a loaded game scene, and checks what each
 * action does to the turn, the food and the store. Nearly every test follows one pattern: load a
 * PlayerScene, put the character on an open cell, place something beside it, and call movePlayer
 * towards it. The turn passes inside that call, but the movement and the others' turn take time,
 * so tests call WaitForPlayersTurn before they read a position. Turn parity matters throughout,
 * because a step costs food on even turns.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>The character's actions on the real game scene.</summary>
public sealed class ActionTests
{
    [Fact]
    public void A_step_into_a_wall_ends_the_turn_without_moving_or_costing_food()
    {
        using var s = PlayerScene.Load();
        var gm = PlayerScene.Gm!;
        var start = s.Position;
        // Looks for a wall among the eight neighbouring cells by casting a line to each. First
        // throws if there is none, so the character's starting cell has to touch a wall.
        var wall = Directions().First(d => Physics2D.Linecast(new Vector2(start.X, start.Y), new Vector2(start.X + d.X, start.Y + d.Y), Layers.BlockingMask)
            .collider?.gameObject.CompareTag("Wall") == true);
        gm.turnNumber = 4;   // an even turn: a step would cost food
        var food = s.P.actualFood;

        // The return value says that the move was accepted as an action, not that the character
        // changed cells.
        Assert.True(s.P.movePlayer((int)wall.X, (int)wall.Y));
        Assert.False(gm.playersTurn);
        Assert.Equal(5, gm.turnNumber);
        // The position is compared only after the others have moved, so that a delayed slide into
        // the wall would show.
        s.WaitForPlayersTurn();
        Assert.Equal(start, s.Position);
        Assert.Equal(food, s.P.actualFood);
    }

    [Theory]
    [InlineData(4, 1f)]
    [InlineData(5, 0f)]
    public void A_step_costs_food_on_even_turns_only(int turn, float cost)
    {
        using var s = PlayerScene.Load();
        s.Put(PlayerScene.OpenCell());
        PlayerScene.Gm!.turnNumber = turn;
        var food = s.P.actualFood;
        var from = s.Position;
        Assert.True(s.P.movePlayer(1, 0));
        s.WaitForPlayersTurn();
        Assert.Equal(from + Vector3.UnitX, s.Position);
        Assert.Equal(food - cost, s.P.actualFood);
    }

    [Fact]
    public void A_bump_into_an_enemy_attacks_it_and_ends_the_turn()
    {
        using var s = PlayerScene.Load();
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        var enemy = EnemyTests.EnemyPlacement.Spawn(cell + Vector3.UnitX);
        // Far more health than one blow can take, so the enemy survives and the difference is
        // exactly the damage dealt.
        enemy.enemyHealth = 500;
        s.host.Step(2);
        var gm = PlayerScene.Gm!;
        var turn = gm.turnNumber;

        Assert.True(s.P.movePlayer(1, 0));
        // Read without stepping the host in between: the blow lands inside movePlayer itself.
        var lost = 500 - enemy.enemyHealth;
        Assert.InRange(lost, 2, 5);                          // a level-1 Human's blow
        Assert.Equal(lost, s.P.stats!.GetModifiedStatValue(StatType.DamageDid));
        Assert.Equal(turn + 1, gm.turnNumber);
        Assert.False(gm.playersTurn);
        Assert.Equal(cell, s.Position);
    }

    [Theory]
    [InlineData(1, "Exit", 2, 2)]       // down a floor
    [InlineData(99, "Exit", PlayerScene.EndScene, 99)]   // down from the last floor: the end, floor kept
    [InlineData(99, "Return", 2, 98)]   // the way back up from the last floor does not end the run
    [InlineData(5, "Return", 2, 4)]
    public void The_floor_dialog_saves_stores_the_new_floor_and_loads_it(int floor, string tag, int scene, int storedFloor)
    {
        // The floor has to be stored before the load, because the scene takes its level from
        // there.
        using var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("Floor", floor));
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        s.Block(cell + Vector3.UnitY, tag);
        Assert.True(s.P.movePlayer(0, 1));
        var dialog = Dialogbox.Instance()!;
        Assert.True(dialog.isOpen);
        Assert.True(s.P.disableMovement);
        Assert.False(s.P.movePlayer(1, 0));                  // no steps while the question is open

        s.host.ClickWidget("btnYes");
        Assert.Equal(1, KeyValueStore.GetInt("Level", 0));   // the character was saved
        // Moving between floors loads the same scene index again, so the index alone would match
        // before anything happened. The manager's level shows that the new floor is there; the end
        // scene is checked by its index only.
        Assert.True(s.host.RunUntil(() => SceneManager.activeSceneIndex == scene && (scene != SceneIndex.Game || PlayerScene.Gm!.level == storedFloor), 5f));
        Assert.Equal(storedFloor, KeyValueStore.GetInt("Floor", 0));
    }

    [Fact]
    public void Saying_no_keeps_the_character_on_its_cell_and_free_to_move()
    {
        using var s = PlayerScene.Load();
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        s.Block(cell + Vector3.UnitY, "Exit");
        s.P.movePlayer(0, 1);
        s.host.ClickWidget("btnNo");
        s.WaitForPlayersTurn();
        Assert.False(s.P.disableMovement);
        Assert.Equal(cell, s.Position);
        // The default of 1 means that a store without the key passes too: either way no new floor
        // was written.
        Assert.Equal(1, KeyValueStore.GetInt("Floor", 1));
        Assert.True(s.P.movePlayer(1, 0));
    }

    [Fact]
    public void A_locked_exit_only_says_so_and_the_turn_is_spent()
    {
        using var s = PlayerScene.Load();
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        // The lock is a component on the same object that carries the Exit tag, so the bump finds
        // a proper exit and is turned away by its state.
        s.Block(cell + Vector3.UnitY, "Exit").AddComponent(new ExitScript { locked = true });
        var turn = PlayerScene.Gm!.turnNumber;
        s.P.movePlayer(0, 1);
        Assert.False(Dialogbox.Instance()!.isOpen);
        Assert.Equal(turn + 1, PlayerScene.Gm!.turnNumber);
    }

    [Fact]
    public void Food_heals_and_feeds_once_and_an_eighth_artifact_stays_on_the_floor()
    {
        using var s = PlayerScene.Load();
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        s.P.actualHealth = 50; s.P.actualFood = 50;

        // Food lies one cell to the right and the artifact one above it, so a step right followed
        // by a step up meets them in turn.
        var food = Pickup(s, cell + Vector3.UnitX, "Food");
        food.AddComponent(new FoodScript { foodPoints = 25 });
        var artifact = Pickup(s, cell + new Vector3(1, 1, 0), "Artifact");
        // Seven are already held, so the one on the floor would be the eighth.
        s.P.stats!.setStat(StatType.ArtifactsFound, 7);

        PlayerScene.Gm!.turnNumber = 5;   // an odd turn: the step itself costs no food
        s.P.movePlayer(1, 0);
        s.WaitForPlayersTurn();
        Assert.False(food.activeSelf);
        Assert.Equal(75f, s.P.actualHealth);
        // Both values go from 50 to 75 through the 25 food points. This is checked before the
        // second step, which falls on an even turn and would cost food.
        Assert.Equal(75f, s.P.actualFood);
        s.P.movePlayer(0, 1);
        s.WaitForPlayersTurn();
        Assert.True(artifact.activeSelf);
        Assert.Equal(7f, s.P.stats.GetModifiedStatValue(StatType.ArtifactsFound));
        Assert.True(InfoBox.Instance()!.isOpen);
    }

    /// <summary>
    /// The trigger is 0.6 wide, smaller than the one-unit cell, so only a character on that very
    /// cell touches it. One step runs before the return so that the object is in play before the
    /// character moves.
    /// </summary>
    private static GameObject Pickup(PlayerScene s, Vector3 cell, string tag)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = cell;
        go.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.6f, 0.6f) });
        s.host.Step();
        return go;
    }

    /// <summary>
    /// The eight neighbours including diagonals, starting at (-1, -1); (0, 0) is left out because
    /// it would be no step at all.
    /// </summary>
    private static IEnumerable<Vector2> Directions()
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) yield return new Vector2(dx, dy);
    }
}
