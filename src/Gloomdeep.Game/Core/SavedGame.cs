using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Core;

/// <summary>
/// The two erases of the store: a game over and the start of a new character. Both take the run
/// away and keep what belongs to the player rather than to the run: the settings and the rating
/// reminder ("isAppRated" means never ask again, so it must outlive a run).
/// </summary>
public static class SavedGame
{
    /// <summary>The rating reminder's keys, kept through an erase like the settings.</summary>
    public static readonly string[] RatingKeys = { "isAppRated", "remindRating", "gameOpenCounter" };

    /// <summary>Erases every key, then rewrites the settings through <paramref name="resaveSettings"/> and puts the rating keys back.</summary>
    public static void EraseRun(Action resaveSettings)
    {
        var rating = new List<(string key, int value)>();
        foreach (var key in RatingKeys)
            if (KeyValueStore.HasKey(key)) rating.Add((key, KeyValueStore.GetInt(key, 0)));
        var desktop = Frontend.Options.DesktopOptions.KeepThroughErase();

        KeyValueStore.DeleteAll();
        resaveSettings();
        desktop();
        foreach (var (key, value) in rating) KeyValueStore.SetInt(key, value);
    }

    /// <summary>
    /// A new character: nothing of the last run stays (health, food, experience, inventory), the
    /// settings and the rating keys do; then the form is written and the store flushed.
    /// </summary>
    public static void StartNewCharacter(string name, int playerClass, int floor, bool softCore)
    {
        EraseRun(RewriteStoredSettings(softCore));
        KeyValueStore.SetInt("Floor", Math.Clamp(floor, StoredValues.FirstFloor, StoredValues.LastFloor));
        KeyValueStore.SetInt("Class", Math.Clamp(playerClass, StoredValues.FirstClass, StoredValues.LastClass));
        KeyValueStore.SetString("Name", name);
        KeyValueStore.SetInt("NewGame", 0);
        KeyValueStore.Save();
        // A manager still alive from an earlier run must not hand its character to this one.
        var manager = GameManager.instance;
        if (manager.IsLive())
        {
            manager.softCoreInt = softCore ? 1 : 0;
            manager.playerStats = null;
        }
    }

    // Outside the game scene there may be no manager to rewrite the settings: they are read from
    // the store before the erase and written back as they were (the soft-core choice from the form).
    private static Action RewriteStoredSettings(bool softCore)
    {
        var stick = KeyValueStore.GetInt("MobileStick", 0);
        var english = KeyValueStore.GetInt("Language", 0);
        var sfx = StoredValues.Volume("SFXVol");
        var music = StoredValues.Volume("MusicVol");
        return () =>
        {
            KeyValueStore.SetInt("MobileStick", stick);
            KeyValueStore.SetInt("SoftCore", softCore ? 1 : 0);
            KeyValueStore.SetInt("Language", english);
            KeyValueStore.SetFloat("SFXVol", sfx);
            KeyValueStore.SetFloat("MusicVol", music);
        };
    }
}
