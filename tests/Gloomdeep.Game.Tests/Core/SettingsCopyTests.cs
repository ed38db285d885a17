/*
 * Checks that settings survive a wipe of the key-value store: the manager copies them when it is
 * built, and ResaveSettings writes those copies back.
 */
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Tests.Core;

public sealed class SettingsCopyTests
{
    [Fact]
    public void The_manager_takes_its_settings_copies_from_the_store_so_a_game_over_keeps_them()
    {
        EngineLoop.Reset();
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("MobileStick", 1);
        KeyValueStore.SetInt("SoftCore", 1);
        KeyValueStore.SetInt("Language", 0);
        var gm = GameManagerFixture.BareManager();
        Assert.Equal((1, 1, 0), (gm.mobileStickInt, gm.softCoreInt, gm.languageToggleInt));

        // After this wipe only the manager's copies can supply the values read below.
        KeyValueStore.DeleteAll();
        gm.ResaveSettings();
        Assert.Equal(1, KeyValueStore.GetInt("MobileStick"));
        Assert.Equal(1, KeyValueStore.GetInt("SoftCore"));
    }
}
