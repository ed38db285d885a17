using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Core.Settings;

/// <summary>
/// The stored run: whether one can be continued ("NewGame" 0; a missing key counts as none) and
/// going back into it. Everything the run needs comes from the store: the game scene reads the
/// floor, the class, the statistics and the inventory from it.
/// </summary>
public static class SavedRun
{
    public const string NewGameKey = "NewGame";

    public static bool CanContinue() => KeyValueStore.GetInt(NewGameKey, 1) == 0;

    /// <summary>Loads the game scene on the stored floor; false (and nothing happens) when no run is stored.</summary>
    public static bool Continue()
    {
        if (!CanContinue()) return false;
        // A manager left from an earlier scene would hand its own character to the stored run.
        var gm = GameManager.instance;
        if (gm.IsLive()) gm.playerStats = null;
        Log.Info($"Continuing the stored run on floor {StoredValues.Floor(StoredValues.FirstFloor)}");
        SceneManager.LoadSceneAsync(SceneIndex.Game);
        return true;
    }
}
