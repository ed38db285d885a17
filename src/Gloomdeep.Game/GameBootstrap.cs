using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game;

/// <summary>
/// What the game hands the host: its content (sprites and sounds, built once per process) and its
/// scenes by build index.
/// </summary>
public static class GameBootstrap
{
    private static bool _contentBuilt;

    // A sprite every complete build has; its absence means the library was cleared.
    private const string BuiltMarker = "ExitLock";
    private static readonly object _gate = new();

    /// <summary>Content and scenes; the host then loads scene 0.</summary>
    public static void Initialise()
    {
        EnsureContent();
        RegisterScenes();
    }

    public static void EnsureContent()
    {
        Core.GameRegistrations.Register();
        lock (_gate)
        {
            // Built once per process; again only if something cleared the sprite library since.
            if (_contentBuilt && SpriteLibrary.Contains(BuiltMarker)) return;
            var started = DateTime.UtcNow;
            Content.Tiles.TileArt.Register();
            Content.Characters.CharacterSkins.Register();
            Content.Enemies.EnemyArt.Register();
            Content.ObjectArt.Register();
            ContentBuilder.BuildAll();
            SoundLibrary.BuildAll();
            _contentBuilt = true;
            Log.Info($"Content built in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms: {ContentBuilder.Sprites.Count} sprites, {SoundLibrary.Count} sounds");
        }
    }

    public static void RegisterScenes()
    {
        SceneManager.Register(SceneIndex.MainMenu, "Demo", DemoSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Game, "Game", GameSceneBuilder.Build);
    }
}
