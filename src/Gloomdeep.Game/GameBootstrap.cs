using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Atlas;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game;

/// <summary>
/// What the game hands the host: its content (sprites and sounds, built once per process: the
/// window and every headless floor play on this one set) and its scenes by build index.
/// </summary>
public static class GameBootstrap
{
    // The game's sprite build; null until the content was built.
    private static AtlasBuild? _content;
    private static int _soundCount;

    /// <summary>Content and scenes; the host then loads scene 0.</summary>
    public static void Initialise()
    {
        EnsureContent();
        RegisterScenes();
    }

    /// <summary>Builds the game's content, once per process.</summary>
    public static void EnsureContent()
    {
        Core.GameRegistrations.Register();
        if (_content is not null) return;
        var started = DateTime.UtcNow;
        Content.Tiles.TileArt.Register();
        Content.Characters.CharacterSkins.Register();
        Content.Enemies.EnemyArt.Register();
        Content.ObjectArt.Register();
        Content.Items.ItemArt.Register();
        Hero.Hud.HudIcons.Register();
        Content.Frontend.BackdropArt.Register();
        Content.Characters.NPCArt.Register();
        // The sounds are rendered on the thread pool while the sprites are painted here: neither
        // reads the other, and both are done before anything is drawn or played.
        var sounds = Task.Run(() => SoundLibrary.BuildAll());
        ContentBuilder.BuildAll();
        sounds.GetAwaiter().GetResult();
        _content = ContentBuilder.Atlas;
        _soundCount = SoundLibrary.Count;
        Log.Info($"Content built in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms: {ContentBuilder.Sprites.Count} sprites, {SoundLibrary.Count} sounds");
    }

    /// <summary>
    /// Why the sprites and sounds in use are not the game's own set (something built or cleared a
    /// set of its own and did not put the game's back), or null when they are.
    /// </summary>
    public static string? ContentFault()
    {
        if (_content is null) return "the game's content was never built";
        if (!ReferenceEquals(ContentBuilder.Atlas, _content))
            return $"the last sprite build ({ContentBuilder.Sprites.Count} sprites) is not the game's ({_content.Sprites.Count})";
        if (SpriteLibrary.Count != _content.Sprites.Count || _content.Sprites.Any(s => !SpriteLibrary.TryGet(s.name, out var now) || !ReferenceEquals(now, s)))
            return $"the sprite library ({SpriteLibrary.Count} sprites) is not the game's build ({_content.Sprites.Count})";
        if (SoundLibrary.Count != _soundCount)
            return $"the sound library has {SoundLibrary.Count} sounds, the game's {_soundCount}";
        return null;
    }

    public static void RegisterScenes()
    {
        SceneManager.Register(SceneIndex.MainMenu, "MainMenu", MainMenuSceneBuilder.Build);
        SceneManager.Register(SceneIndex.Intro, "Intro", CutSceneBuilders.BuildIntro);
        SceneManager.Register(SceneIndex.Game, "Game", GameSceneBuilder.Build);
        foreach (var index in CutSceneBuilders.CutScenes.Keys)
            SceneManager.Register(index, "CutScene" + index, CutSceneBuilders.BuildCutScene(index));
        SceneManager.Register(SceneIndex.End, "End", CutSceneBuilders.BuildEnd);
        SceneManager.Register(SceneIndex.Credits, "Credits", CutSceneBuilders.BuildCredits);
        SceneManager.Register(SceneIndex.Replay, "Replay", ReplaySceneBuilder.Build);
    }
}
