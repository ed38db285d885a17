using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>Death in both modes, the soft-core restart and saving, on the real game scene.</summary>
public sealed class DeathTests
{
    [Fact]
    public void The_soft_core_restart_reloads_the_floor_at_half_health_even_from_a_save()
    {
        using var s = PlayerScene.Load(beforeLoad: () => { KeyValueStore.SetInt("SoftCore", 1); KeyValueStore.SetInt("Floor", 3); });
        var max = s.P.maxHealth;
        s.P.savePlayer();                                   // the store holds full health now
        Assert.Equal((int)s.P.actualHealth, KeyValueStore.GetInt("lastHealth", 0));

        s.P.LoseHealth(s.P.actualHealth + 5, false);
        Assert.True(s.P.dead);
        Assert.True(s.P.BlockRayCastTint!.activeSelf);
        s.host.RunSeconds(1.3f);                            // the fall, then the offer
        var button = PlayerScene.Gm!.restartLevelButton!;
        Assert.True(button.activeInHierarchy);
        s.host.ClickWidget(button.name);

        s.PassBanner();
        Assert.False(s.P.dead);
        Assert.Equal(3, PlayerScene.Gm!.level);
        Assert.InRange(s.P.actualHealth, (int)(max / 2), max / 2);
        Assert.Equal(3, KeyValueStore.GetInt("Floor", 0));
    }

    [Fact]
    public void Nothing_is_saved_while_dead_in_either_mode()
    {
        using (var soft = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("SoftCore", 1)))
        {
            soft.P.savePlayer();
            soft.P.LoseHealth(1000, false);
            soft.P.savePlayer();
            Assert.Equal(100, KeyValueStore.GetInt("lastHealth", 0));   // the last save of a living character
        }
        using var hard = PlayerScene.Load();
        hard.P.savePlayer();
        hard.P.LoseHealth(1000, false);
        Assert.False(KeyValueStore.HasKey("Level"));                  // the run is erased ...
        hard.P.savePlayer();
        Assert.False(KeyValueStore.HasKey("Level"));                  // ... and stays erased
        Assert.Equal(1, KeyValueStore.GetInt("NewGame", 0));
    }

    [Fact]
    public void Death_comes_once_even_while_poison_keeps_ticking()
    {
        using var s = PlayerScene.Load();
        s.P.actualHealth = 3;
        s.P.StartCoroutine(s.P.Poisoned(10f));
        s.host.RunSeconds(1.1f);
        Assert.Equal(1f, s.P.actualHealth);
        Assert.False(s.P.dead);
        s.host.RunSeconds(1f);
        Assert.True(s.P.dead);
        Assert.Equal(-1f, s.P.actualHealth);
        Assert.False(PlayerScene.Gm!.enabled);
        // A second game over would erase the store again.
        KeyValueStore.SetInt("probe", 1);
        s.P.hitPlayer(10);
        s.host.RunSeconds(3f);
        Assert.Equal(1, KeyValueStore.GetInt("probe", 0));
        Assert.Equal(-1f, s.P.actualHealth);
        Assert.Equal(1f, s.P.stats!.GetModifiedStatValue(StatType.Level));
        Assert.True(s.P.disableMovement);
    }
}
