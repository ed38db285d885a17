/*
 * Loads the real game scene at a stored floor number and checks the boss fight that belongs there.
 * The floor must be in the key-value store before the scene loads, since that is how the scene
 * learns which level to build. After the setup time has passed, the test reads the boss, the last
 * room and the exit from the running game, then kills the boss and looks at the results.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>Boss floors of the real game scene, one of each boss set.</summary>
public sealed class BossFloorTests
{
    [Theory]
    [InlineData(4, LevelDesign.Forest)]
    [InlineData(16, LevelDesign.Castle1)]
    [InlineData(72, LevelDesign.Cave)]
    [InlineData(88, LevelDesign.Hell)]
    public void A_boss_floor_has_one_boss_of_its_designs_set_whose_death_opens_the_exit_once(int floor, LevelDesign design)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(500 + floor, GameBootstrap.RegisterScenes);
        // The store is shared static state, so values left by an earlier test are cleared before
        // the floor is set.
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", floor);
        host.LoadScene(SceneIndex.Game);
        host.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        Assert.Equal(design, gm.dungeonScript!.levelDesign);

        var bosses = gm.enemies.Where(e => e.boss).ToList();
        var boss = Assert.Single(bosses);
        var names = BossCatalogue.For(design).Select(b => gm.Text(b.Enemy.Key)).ToArray();
        Assert.Contains(boss.EnemyName, names);
        Assert.False(string.IsNullOrWhiteSpace(boss.EnemyName));
        // It stands in the last room, the exit's room, and the exit is locked.
        var last = DungeonGenerator.arrRooms[^1];
        var p = boss.transform.position;
        // The range takes in one cell around the room on each side.
        Assert.InRange(p.X, last.x - 1, last.x + last.width);
        Assert.InRange(p.Y, last.y - 1, last.y + last.height);
        var exit = GameObject.FindWithTag("Exit")!.GetComponent<ExitScript>()!;
        Assert.True(exit.locked);
        // Drawn half as large again as its floor's creatures.
        var plain = gm.enemies.First(e => !e.boss).spriteRenderer!.sprite!;
        Assert.True(boss.spriteRenderer!.sprite!.worldHeight >= 1.4f * plain.worldHeight);

        var killed = gm.playerStats!.GetStat(StatType.BossesKilled)!.Value;
        boss.damageEnemy(1e7f);
        // The second blow lands on a boss that is already dead. It must change nothing: the unlock
        // message stays single in the log and the kill count rises by one, not two.
        boss.damageEnemy(1e7f);
        Assert.True(boss.Dead);
        Assert.False(exit.locked);
        Assert.Single(DisplayManager.Instance()!.Log, l => l == gm.Text("door_unlock_msg"));
        Assert.Equal(killed + 1, gm.playerStats.GetStat(StatType.BossesKilled)!.Value);
        Assert.Empty(host.Errors);
    }
}
