using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero.Steering;

namespace Gloomdeep.Game.Hero;

// Leaving the floor through the exit or the way back, and being moved about: teleports and knock-backs.
public partial class Player
{
    /// <summary>The exit's question: down to the next floor?</summary>
    public void exit() => AskToLeave(Text("exit_lvl"), NextLevel, "Exit");

    /// <summary>The way back's question, naming the floor above.</summary>
    public void returnToLastLevel()
    {
        var floor = Gm?.level ?? 1;
        AskToLeave(Text("exit_lvl") + " -> " + Text("level") + " " + (floor - 1), ReturnLevel, "Return");
    }

    private void AskToLeave(string question, Action leave, string pictureTag)
    {
        var gm = Gm;
        if (!stickControl) gm?.targetPoint?.SetActive(false);
        disableMovement = true;
        var dialog = Dialogbox.Instance();
        if (dialog is null)
        {
            disableMovement = false;
            if (!stickControl) gm?.targetPoint?.SetActive(true);
            return;
        }
        // The dialog shows the way out it asks about.
        if (dialog.DiagloBoxImage is not null) dialog.DiagloBoxImage.overrideSprite = GameObject.FindWithTag(pictureTag)?.GetComponent<Engine.Drawing.SpriteRenderer>()?.sprite;
        dialog.Choice(question, () => Leave(leave), StayOnFloor);
        BlockRayCastTint?.SetActive(true);
    }

    private void Leave(Action leave)
    {
        if (!stickControl) Gm?.targetPoint?.SetActive(true);
        savePlayer();
        BlockRayCastTint?.SetActive(false);
        GetComponent<PlayerAIMove>()?.stopMovement();
        Invoke("LeaveFloor", leave, restartLevelDelay);
        // Nothing more happens on this floor.
        enabled = false;
    }

    private void StayOnFloor()
    {
        disableMovement = false;
        if (!stickControl)
        {
            var marker = Gm?.targetPoint ?? GameObject.Find("TargetPoint");
            marker?.SetActive(true);
            if (marker is not null) marker.transform.position = Vector3.Zero;
        }
        Log.Info("Move to last happend");
        stopMovementRoutine();
        GetComponent<PlayerAIMove>()?.stopMovement();
        SetWalking(false);
        BlockRayCastTint?.SetActive(false);
    }

    public void NextLevel() => Restart(1);

    public void ReturnLevel() => Restart(-1);

    /// <summary>
    /// Changes the floor by <paramref name="num"/> (+1 down, −1 back up) and loads it: the game
    /// scene again, or the cut-scene of a new level design. Going down from the last floor ends
    /// the run with the end scene; the way back up never does.
    /// </summary>
    public void Restart(int num)
    {
        var gm = Gm;
        if (gm is null) return;
        var floor = gm.level;
        var design = gm.getLevelDesign(floor);
        var next = Math.Max(1, num == -1 ? floor - 1 : floor + 1);
        var nextDesign = gm.getLevelDesign(next);
        var cutScene = gm.spriteManager ? gm.spriteManager!.getCutScene(nextDesign) : -1;

        if (num != -1 && floor >= gm.lastLevel)
        {
            gm.loadScene(Loadable(EndSceneNumber, 0));
            return;
        }

        KeyValueStore.SetInt("Floor", next);
        KeyValueStore.Save();
        // A design without a cut-scene (or one not built) goes straight on to the next floor.
        var scene = design == nextDesign || cutScene < 0 ? GameSceneNumber : Loadable(cutScene, GameSceneNumber);
        gm.loadScene(scene);
    }

    private static int Loadable(int scene, int fallback)
    {
        if (SceneManager.IsRegistered(scene)) return scene;
        Log.Warning($"Scene {scene} is not built; loading scene {fallback} instead");
        return fallback;
    }

    // ---- being moved ---------------------------------------------------------------------------------

    /// <summary>To a random free room cell after a flash; the caller starts it as a routine.</summary>
    public IEnumerator TeleportRandom()
    {
        teleportParticles?.Play();
        yield return new WaitForSeconds(0.5f);
        stopMovementRoutine();
        var cell = RandomFreeRoomCell();
        if (cell is null)
        {
            Log.Warning("Teleport: no free room cell; the character stays");
            yield break;
        }
        MoveTo(cell.Value);
    }

    public void TeleportTo(Vector3 position) => MoveTo(position);

    private void MoveTo(Vector3 position)
    {
        if (boxCollider is not null) boxCollider.enabled = false;
        transform.position = position;
        rb2D?.MovePosition(new Vector2(position.X, position.Y));
        _recordedPosition = position;
        Message(Text("teleport_msg1"));
        if (boxCollider is not null) boxCollider.enabled = true;
        detectLOS = true;
    }

    /// <summary>A room cell that no object reserves and nothing stands on; none after a bounded search.</summary>
    private Vector3? RandomFreeRoomCell()
    {
        var generator = Gm?.dungeonScript;
        if (generator is null || generator.gridRoomPositions.Count == 0) return null;
        var cells = generator.gridRoomPositions;
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var cell = cells[RandomSource.Range(0, cells.Count)];
            if (generator.isReserved(cell)) continue;
            if (Physics2D.OverlapPoint(new Vector2(cell.X, cell.Y), blockingLayer, hitTriggers: false) is not null) continue;
            return cell;
        }
        return null;
    }

    /// <summary>Pushed one cell away from <paramref name="from"/>, if nothing blocks that cell.</summary>
    public void Knockback(Vector3 from)
    {
        var here = transform.position;
        var target = here + (here - from);
        Log.Info("Knockback to " + target);
        if (Physics2D.Linecast(new Vector2(here.X, here.Y), new Vector2(target.X, target.Y), blockingLayer)) return;
        StartCoroutine(forceMovementTo(target));
    }
}
