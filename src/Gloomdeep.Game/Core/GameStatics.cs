using System.Runtime.CompilerServices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Core;

/// <summary>
/// The game's class-wide state, put back as a fresh process has it: the managers' instances, the
/// generator's floor lists, the template and animation caches, the shot pools, the enemies'
/// class-wide state and the run's seed. Runs with every reset of the engine. The content (sprites
/// and sounds) is the process's one set and stays.
/// </summary>
public static class GameStatics
{
    // Hooked as the game's code is loaded, before any of its class-wide state can be touched.
#pragma warning disable CA2255 // the game's reset must be in the engine's from the first use of the game on
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void HookIntoEngineReset() => EngineLoop.AddResetHook(Reset);

    public static void Reset()
    {
        // Managers and panels that the scene's objects registered.
        GameManager.instance = null;
        SoundManager.instance = null;
        AtlasManager.instance = null;
        RouteServiceHost.active = null;
        DisplayManager.instance = null;
        DisplayManager.displayManager = null;
        InfoBox.dialogBox = null;
        Dialogbox.dialogBox = null;
        BuffPanel.ResetStatics();
        Hud.MessageHistory.ResetStatics();
        Frontend.Menu.MenuText.ResetStatics();
        Frontend.Menu.DeveloperSceneJump.ResetStatics();
        Frontend.Options.DesktopOptionsApplier.ResetStatics();
        Frontend.Rating.AppRatingScript.ResetStatics();
        Frontend.Rating.FeedbackSender.ResetStatics();

        // The floor's lists.
        DungeonGenerator.ResetStatics();

        // Templates, animations and pools made on first use.
        ManagerTemplates.ResetStatics();
        LevelObjectTemplates.ResetStatics();
        EnemyTemplates.ResetStatics();
        TemplateParts.ResetStatics();
        EnemyAnimations.ResetStatics();
        CharacterAnimations.ResetStatics();
        PlayerSceneParts.ResetStatics();
        BossTemplates.ResetStatics();
        ChestTemplates.Reset();
        MapItems.Reset();
        SpellSceneParts.Reset();
        ParticleBursts.Reset();
        ObjectPooler.SharedInstance = null;
        NPCTemplates.ResetStatics();
        SoundLibrary.ResetStatics();

        // The enemies' class-wide turn state and the run's seed.
        Enemy.ResetClassState();
        RunSeed.Reset();
        Runs.RunRecorder.Reset();
        Runs.RunReplayer.Reset();
        Scenes.ReplaySceneBuilder.Reset();
    }
}
