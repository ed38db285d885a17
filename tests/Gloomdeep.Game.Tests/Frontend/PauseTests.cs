/*
 * Checks that an open pause panel stops a trap under the character and that resuming lets it
 * strike, by watching the character's health over several trap cycles.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Frontend;

public sealed class PauseTests
{
    // The character stands on a trap: while the pause panel is open the trap does not strike, and
    // once the player resumes it does.
    [Fact]
    public void The_pause_panel_holds_the_game_still_until_the_player_resumes()
    {
        using var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("Floor", 2));
        var pause = Objects.FindObjectOfType<PausePanel>()!;
        pause.Pause();
        // The pause takes hold before the trap is placed, so the trap has no unpaused moment in
        // which to strike.
        s.host.Step();
        var family = TileNames.Family(PlayerScene.Gm!.spriteManager!.levelDesign);
        var trap = Objects.Instantiate(LevelObjectTemplates.Trap(family, TrapType.Health), s.Position, 0f, GameObject.Find("Misc")?.transform)
            .GetComponent<TrapScript>()!;
        var health = s.P.actualHealth;

        // Three whole cycles would be ample for a strike if the trap were running, so unchanged
        // health means it was held.
        s.host.RunSeconds(LevelObjectTemplates.TrapCycleSeconds * 3);
        Assert.True(pause.paused);
        Assert.False(trap.trapTrigger, "the trap struck under the pause panel");
        Assert.Equal(health, s.P.actualHealth);

        pause.Resume();
        // Up to two cycles are allowed, because the strike may come at any point of the trap's
        // cycle.
        Assert.True(s.host.RunUntil(() => s.P.actualHealth < health, LevelObjectTemplates.TrapCycleSeconds * 2), "the trap never struck after the pause");
    }
}
