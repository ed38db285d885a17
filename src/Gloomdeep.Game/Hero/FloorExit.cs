using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero.Steering;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// Leaving the floor through the exit or the way back: the yes/no question, saving, and loading
/// the next floor (or its design's cut-scene, or the end scene after the last floor).
/// </summary>
internal sealed class FloorExit
{
    private readonly Player _player;

    public FloorExit(Player player) => _player = player;

    /// <summary>Asks the question; yes leaves with <paramref name="leave"/>, no stays on the cell the character stood on.</summary>
    public void AskToLeave(string question, Action leave, string pictureTag)
    {
        var p = _player;
        var gm = Player.Gm;
        if (!p.stickControl) gm?.targetPoint?.SetActive(false);
        p.disableMovement = true;
        var dialog = Dialogbox.Instance();
        if (dialog is null)
        {
            p.disableMovement = false;
            if (!p.stickControl) gm?.targetPoint?.SetActive(true);
            return;
        }
        // The dialog shows the way out it asks about.
        if (dialog.DiagloBoxImage is not null) dialog.DiagloBoxImage.overrideSprite = GameObject.FindWithTag(pictureTag)?.GetComponent<Engine.Drawing.SpriteRenderer>()?.sprite;
        dialog.Choice(question, () => Leave(leave), StayOnFloor);
        p.BlockRayCastTint?.SetActive(true);
    }

    private void Leave(Action leave)
    {
        var p = _player;
        if (!p.stickControl) Player.Gm?.targetPoint?.SetActive(true);
        p.savePlayer();
        p.BlockRayCastTint?.SetActive(false);
        p.GetComponent<PlayerAIMove>()?.stopMovement();
        p.Invoke("LeaveFloor", leave, p.restartLevelDelay);
        // Nothing more happens on this floor.
        p.enabled = false;
    }

    private void StayOnFloor()
    {
        var p = _player;
        p.disableMovement = false;
        if (!p.stickControl)
        {
            var marker = Player.Gm?.targetPoint ?? GameObject.Find("TargetPoint");
            marker?.SetActive(true);
            if (marker is not null) marker.transform.position = Vector3.Zero;
        }
        Log.Info("Move to last happend");
        p.stopMovementRoutine();
        p.GetComponent<PlayerAIMove>()?.stopMovement();
        p.SetWalking(false);
        p.BlockRayCastTint?.SetActive(false);
    }

    /// <summary>
    /// Changes the floor by <paramref name="num"/> (+1 down, −1 back up) and loads it. Going down
    /// from the last floor loads the end scene and keeps the floor number.
    /// </summary>
    public static void Restart(int num, int gameScene, int endScene)
    {
        var gm = Player.Gm;
        if (gm is null) return;
        var floor = gm.level;
        var design = gm.getLevelDesign(floor);
        var next = Math.Max(1, num == -1 ? floor - 1 : floor + 1);
        var nextDesign = gm.getLevelDesign(next);
        var cutScene = gm.spriteManager.IsLive() ? gm.spriteManager.getCutScene(nextDesign) : -1;

        if (num != -1 && floor >= gm.lastLevel)
        {
            gm.loadScene(Loadable(endScene, 0));
            return;
        }

        KeyValueStore.SetInt("Floor", next);
        KeyValueStore.Save();
        // A design without a cut-scene (or one not built) goes straight on to the next floor.
        var scene = design == nextDesign || cutScene < 0 ? gameScene : Loadable(cutScene, gameScene);
        gm.loadScene(scene);
    }

    private static int Loadable(int scene, int fallback)
    {
        if (SceneManager.IsRegistered(scene)) return scene;
        Log.Warning($"Scene {scene} is not built; loading scene {fallback} instead");
        return fallback;
    }
}
