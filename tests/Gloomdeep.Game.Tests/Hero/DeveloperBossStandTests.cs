/*
 * Loads a boss floor with the boss-stand variable set, once with and once without the developer
 * switch, and compares where the character ends up. With both set it stands in the boss's line of
 * sight, invulnerable, and the test then passes turns until the boss's bar shows. With the switch
 * missing the variable alone must do nothing. Both variables belong to the whole process, so the
 * finally block clears them.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.HeroTests;

/// <summary>The developer start that puts the character in a boss's sight, on a real boss floor.</summary>
public sealed class DeveloperBossStandTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_with_the_developer_switch_the_character_stands_in_the_bosss_sight_and_its_bar_shows(bool developer)
    {
        Environment.SetEnvironmentVariable(DeveloperBossStand.EnvironmentVariable, "1");
        if (developer) Environment.SetEnvironmentVariable(DeveloperSwitch.EnvironmentVariable, "1");
        try
        {
            TestContent.Ensure();
            var host = new HeadlessHost(584, GameBootstrap.RegisterScenes);
            KeyValueStore.DeleteAll();
            KeyValueStore.SetInt("Floor", 84);
            host.LoadScene(SceneIndex.Game);
            host.RunSeconds(4.2f);
            var gm = GameManager.instance!;
            // Single also demands that the floor has exactly one boss.
            var boss = Assert.Single(gm.enemies, e => e.boss);
            var player = GameObject.FindWithTag("Player")!.GetComponent<Player>()!;
            // Sight is asked of the boss directly, so the result does not depend on the boss
            // having had a turn.
            var seen = boss.lineOfSight!.DetectThings(boss.transform.position);
            Assert.Equal(developer, player.Invulnerable);
            Assert.Equal(developer, seen);
            if (!developer) return;

            // Waiting out a few turns: the boss sees the character, its bar shows, and the
            // character takes its shots unharmed.
            for (var turn = 0; turn < 12; turn++)
            {
                player.endTurnButton();
                // Half a second per turn gives the enemies time to act before the next turn is
                // ended.
                host.RunSeconds(0.5f);
            }
            Assert.True(boss.Revealed, "the boss's bar is not showing");
            Assert.False(player.dead);
            Assert.Empty(host.Errors);
        }
        finally
        {
            // Null removes a variable. Left set, it would move the character in later tests of the
            // same process; the early return above passes through here too.
            Environment.SetEnvironmentVariable(DeveloperBossStand.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable(DeveloperSwitch.EnvironmentVariable, null);
        }
    }
}
