/*
 * Builds the template objects of the managers and caches them: each is made the first time its
 * property is read, and the same object is handed out from then on. The game and atlas managers
 * are put together here from a tagged template and its components, while the sound manager comes
 * from SoundManagerTemplate.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Scenes;

/// <summary>The templates the bootstrap copies: the three managers that live across scenes.</summary>
public static class ManagerTemplates
{
    private static GameObject? _gameManager, _soundManager, _atlasManager;
    /// <summary>
    /// Only drops the references, so the next read of each property builds a new template; the old
    /// objects are not destroyed here.
    /// </summary>
    internal static void ResetStatics() => _gameManager = _soundManager = _atlasManager = null;

    public static GameObject GameManager => _gameManager ??= BuildGameManager();
    public static GameObject SoundManager => _soundManager ??= Core.Sound.SoundManagerTemplate.Build();
    public static GameObject AtlasManager => _atlasManager ??= BuildAtlasManager();

    private static GameObject BuildGameManager()
    {
        var go = GameObject.CreateTemplate("GameManager");
        go.tag = "Manager";
        go.AddComponent<ItemDatabase>();
        go.AddComponent<DungeonGenerator>();
        go.AddComponent<GameManager>();
        return go;
    }

    private static GameObject BuildAtlasManager()
    {
        var go = GameObject.CreateTemplate("AtlasManager");
        go.tag = "Manager";
        go.AddComponent<AtlasManager>();
        return go;
    }
}
