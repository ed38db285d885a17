using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Runs;
using Gloomdeep.Game.Tests.EnemyTests;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Runs;

public sealed class RunBotTests
{
    // Characters standing round the exit close every way to it, as a wanderer plugging a narrow
    // corridor with enemies jammed behind it does: the bot goes for the enemy it can reach
    // instead of waiting for ever.
    [Fact]
    public void With_no_way_to_the_exit_the_bot_goes_for_an_enemy_it_can_reach()
    {
        var scene = PlayerScene.Load();
        var here = PlayerScene.OpenCell();
        scene.Put(here);
        // The floor is cleared: an exit of its own, in the room farthest from the character.
        var room = DungeonGenerator.arrRooms.OrderByDescending(r => Vector3.Distance(new Vector3(r.x, r.y, 0), here)).First();
        var exit = new Vector3(room.x + room.width / 2, room.y + room.height / 2, 0);
        scene.Block(exit, "Exit", "Exit");
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                var c = exit + new Vector3(dx, dy, 0);
                if ((dx, dy) != (0, 0) && PlayerScene.Free(c)) scene.Block(c, "NPC", "Wanderer");
            }
        var far = new[] { new Vector3(2, 0, 0), new Vector3(-2, 0, 0), new Vector3(0, 2, 0), new Vector3(0, -2, 0) }
            .Select(o => here + o).First(PlayerScene.Free);
        var enemy = EnemyPlacement.Spawn(far);
        scene.host.Step(2);
        if (!PlayerScene.Gm!.enemies.Contains(enemy)) PlayerScene.Gm.enemies.Add(enemy);
        scene.WaitForPlayersTurn();
        // Wherever the enemy's own turn took it, it stands two cells off when the bot decides.
        enemy.transform.position = far;
        scene.host.Step(1);

        var (key, _) = new RunBot().Decide();

        var toward = (far - here) / 2;
        Assert.Equal(RunBot.KeyOf((int)toward.X, (int)toward.Y), key);
    }
}
