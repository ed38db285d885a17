/*
 * Plays through doors, traps, runes, altars, breakable objects, exits and food on a loaded game
 * scene that Scene() has stripped of its own population. A test puts its object beside the
 * character with Put, lets a few frames pass so that it can start up, then walks into it with Step
 * or calls its script directly. Results are read from component state, the message log and the
 * played-sound log. Scene() clears the sound log last, so sound counts start from zero in each
 * test.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Tests.PlayerTests;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>What each level object does when the character (or an enemy) meets it, on the real game scene.</summary>
public sealed class LevelObjectTests
{
    private static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>
    /// Looked up by name at every use rather than kept in a field, so it belongs to the scene that
    /// is loaded now.
    /// </summary>
    private static SpriteManager Sprites => GameObject.Find("SpriteManager")!.GetComponent<SpriteManager>()!;

    private static string Family => TileNames.Family(Sprites.levelDesign);

    /// <summary>
    /// Hangs the copy under Misc when that holder exists. Call it after Scene(), which destroys
    /// whatever Misc contains.
    /// </summary>
    private static GameObject Put(GameObject template, Vector3 cell) =>
        Objects.Instantiate(template, cell, 0f, GameObject.Find("Misc")?.transform);

    /// <summary>
    /// Returns a scene ready for one test, with the character on an open cell. The floor number
    /// matters to callers, since trap damage and food value grow with it. The caller owns the
    /// result and disposes it with using.
    /// </summary>
    private static PlayerScene Scene(int floor = 2)
    {
        TestContent.Ensure();
        // The floor number is stored through the beforeLoad hook, so it is in place when the scene
        // loads.
        var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("Floor", floor));
        // Each test brings its own objects: whatever population left is taken away.
        foreach (var holder in new[] { "Misc", "Items" })
            foreach (var child in GameObject.Find(holder)?.transform.children.ToArray() ?? Array.Empty<Transform>())
                Objects.Destroy(child.gameObject);
        // Empties the manager's list of enemies, then two frames pass so that the destroyed
        // objects are really gone before anything new is placed.
        PlayerScene.Gm!.enemies.Clear();
        s.host.Step(2);
        // A sturdy, well-fed character, so large losses stay readable.
        s.P.maxHealth = s.P.actualHealth = 5000;
        s.P.maxFood = s.P.actualFood = 5000;
        s.Put(PlayerScene.OpenCell());
        AudioSystem.ClearPlayedLog();
        return s;
    }

    /// <summary>
    /// Makes one move and waits for it to end, with three more frames for triggers to react. A move
    /// into an obstacle passes as well, so callers who care must check the position themselves.
    /// </summary>
    private static void Step(PlayerScene s, Vector3 direction)
    {
        s.WaitForPlayersTurn();
        s.P.AttemptMove((int)direction.X, (int)direction.Y);
        Assert.True(s.host.RunUntil(() => !s.P.isMoving, 3f));
        s.host.Step(3);
    }

    /// <summary>
    /// Counts by the start of the clip name, so "chop_" covers every clip that begins that way. It
    /// counts since the log was last cleared.
    /// </summary>
    private static int Played(string prefix) => AudioSystem.playedLog.Count(p => p.clipName.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void ADoor_OpensForWhoeverComesIn_AndShutsBehindTheLastOneOut_ButOnlyThePlayerIsHeard()
    {
        using var s = Scene();
        var doorCell = s.Position + Right;
        var go = Put(Sprites.doorTiles[0], doorCell);
        ObjectFitting.FitDoor(go, Family);
        var door = go.GetComponent<Door>()!;
        var sr = go.GetComponent<SpriteRenderer>()!;
        s.host.Step(2);
        Assert.False(door.Open);

        // The first step carries the character into the doorway, the second out on the far side,
        // so the door sees one arrival and one departure.
        Step(s, Right);
        Assert.True(door.Open);
        Assert.Same(door.openSprite, sr.sprite);
        Assert.Equal(1, Played("door_open"));

        Step(s, Right);
        Assert.False(door.Open);
        Assert.Same(door.closeSprite, sr.sprite);
        Assert.Equal(1, Played("door_close"));

        // An enemy in the doorway opens it too, silently.
        var enemy = EnemyTests.EnemyPlacement.Spawn(doorCell);
        // Without speed the enemy stays in the doorway while the door is checked.
        enemy.speed = 0;
        s.host.Step(4);
        Assert.True(door.Open);
        // Still one, the sound from the character's own passage: the enemy added none.
        Assert.Equal(1, Played("door_open"));
        // The enemy is destroyed in place instead of walking out, and the door must shut for that
        // too.
        Objects.Destroy(enemy.gameObject);
        s.host.Step(4);
        Assert.False(door.Open);
        Assert.Equal(1, Played("door_close"));
    }

    [Theory]
    [InlineData(TrapType.Health)]
    [InlineData(TrapType.Food)]
    [InlineData(TrapType.Paralyse)]
    [InlineData(TrapType.Freeze)]
    public void AHurtingTrap_StrikesOncePerActivation_ForThirtyTimesTheFloor(TrapType type)
    {
        using var s = Scene(floor: 7);
        var trap = Put(LevelObjectTemplates.Trap(Family, type), s.Position + Right);
        trap.GetComponent<Animator>()!.enabled = false;   // held up by hand instead of by its animation
        var script = trap.GetComponent<TrapScript>()!;
        // The trap is already up before the character arrives, so the blow falls on entering.
        script.trapActive = true;
        s.host.Step(2);
        // 30 × floor 7 = 210, the loss expected below for all four types.
        Assert.Equal(210f, script.trapDmg);

        var health = s.P.actualHealth;
        var food = s.P.actualFood;
        Step(s, Right);
        Assert.Equal(health - 210f, s.P.actualHealth);
        // Just the food trap costs food, a flat 50 on top of the health loss.
        Assert.Equal(type == TrapType.Food ? food - 50f : food, s.P.actualFood);
        // The message ends in the length of the hold: 2 for the paralysing trap, 1 for the
        // freezing one. Health and food traps also get the text with 1 here, but for them the next
        // line demands that it is absent from the log.
        var held = PlayerScene.Gm!.Text("paralyzed_on_msg") + " " + (type == TrapType.Paralyse ? 2 : 1);
        Assert.Equal(type is TrapType.Paralyse or TrapType.Freeze, DisplayManager.Instance()!.Log.Contains(held));
        Assert.Contains(PlayerScene.Gm!.Text("trap_trigger_msg"), DisplayManager.Instance()!.Log);

        // Standing on it: nothing more until it has been down and comes up again.
        s.host.RunSeconds(1f);
        Assert.Equal(health - 210f, s.P.actualHealth);
        // Down for two frames, then up again: the trap counts this as a new activation and strikes
        // the character who never left, making 2 × 210 = 420 in all.
        script.trapActive = false;
        s.host.Step(2);
        script.trapActive = true;
        s.host.Step(4);
        Assert.Equal(health - 420f, s.P.actualHealth);
    }

    [Fact]
    public void AParalysingTrap_WarnsBeforeItStrikes_ShowsTheLoss_AndLetsTheHeldCharacterStepOffBeforeItStrikesAgain()
    {
        using var s = Scene(floor: 3);
        var cell = s.Position + Right;
        var trap = Put(LevelObjectTemplates.Trap(Family, TrapType.Paralyse), cell);
        var sr = trap.GetComponent<SpriteRenderer>()!;
        s.host.Step(1);
        // Restarting the cycle here fixes the timing: the character steps on while the trap rests,
        // and the health read afterwards is still untouched.
        trap.GetComponent<Animator>()!.Play(LevelObjectTemplates.CycleState, 0, 0f);   // from the start of its rest
        Step(s, Right);
        var health = s.P.actualHealth;

        // At rest, then the warning for a good second, then the strike.
        var warnFrames = 0;
        // The condition doubles as a frame counter: until health drops it counts the frames in
        // which the sprite is one of the two warning pictures, whose names end in _4 and _5. One
        // full cycle is the limit, so a strike must come within it.
        Assert.True(s.host.RunUntil(() =>
        {
            if (sr.sprite!.name.EndsWith("_4", StringComparison.Ordinal) || sr.sprite.name.EndsWith("_5", StringComparison.Ordinal)) warnFrames++;
            return s.P.actualHealth < health;
        }, LevelObjectTemplates.TrapCycleSeconds), "the trap never struck");
        Assert.True(warnFrames * HeadlessHost.FrameTime >= 1f, $"warned for {warnFrames} frames only");
        // Floor 3 gives 30 × 3 = 90, and the same number must show in the log and in a text object
        // on the scene.
        Assert.Equal(health - 90f, s.P.actualHealth);
        Assert.Contains($"{PlayerScene.Gm!.Text("you_lose")} 90 {PlayerScene.Gm.Text("health")}", DisplayManager.Instance()!.Log);
        Assert.Contains(Objects.FindObjectsOfType<Text>(), t => t.text == "90" && t.gameObject.name == "Text");
        Assert.True(s.P.paralyzed);

        // Held fast, then free, with time to spare before the next strike.
        var held = 0;
        Assert.True(s.host.RunUntil(() => { held++; return !s.P.paralyzed; }, 5f), "the character stays held");
        // Counted from the strike, the hold must leave more than 2.5 seconds of the cycle, enough
        // to walk away before the trap comes up again.
        Assert.True(LevelObjectTemplates.TrapCycleSeconds - held * HeadlessHost.FrameTime > 2.5f, $"held for {held} frames");
        Step(s, Right);
        // Two whole cycles bring further strikes on the empty cell, and health must stay where the
        // first one left it.
        s.host.RunSeconds(LevelObjectTemplates.TrapCycleSeconds * 2);
        Assert.Equal(health - 90f, s.P.actualHealth);
    }

    [Fact]
    public void ATrapsAnimation_RaisesItNowAndThen_AndAnEnemyStandingOnItUsesTheActivation()
    {
        using var s = Scene();
        var cell = s.Position + Right;
        var enemy = EnemyTests.EnemyPlacement.Spawn(cell);
        // Keeps the enemy on the trap for the whole cycle.
        enemy.speed = 0;
        var script = Put(LevelObjectTemplates.Trap(Family, TrapType.Health), cell).GetComponent<TrapScript>()!;
        var health = s.P.actualHealth;

        Assert.True(s.host.RunUntil(() => script.trapActive, LevelObjectTemplates.TrapCycleSeconds), "the trap never came up");
        s.host.Step(2);
        // The enemy sets the same trigger flag as the character would, and the flag falls again
        // once the trap is down. The character stands one cell away and loses nothing.
        Assert.True(script.trapTrigger);
        Assert.True(s.host.RunUntil(() => !script.trapActive, 2f), "the trap never went down");
        s.host.Step(1);
        Assert.False(script.trapTrigger);
        Assert.Equal(health, s.P.actualHealth);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARune_SpringsOnceOnThePlayer_AndShowsItselfSpent(bool teleport)
    {
        using var s = Scene();
        var runeCell = s.Position + Right;
        var go = Put(LevelObjectTemplates.Rune(Family, teleport), runeCell);
        // Both kinds of rune share a base type, so the spent flag and the spent picture are
        // checked by the same lines.
        OneShotTrap rune = teleport ? go.GetComponent<TrapTeleportScript>()! : go.GetComponent<TrapParalyseSript>()!;
        s.host.Step(2);

        Step(s, Right);
        Assert.True(rune.transported);
        Assert.Same(rune.openSprite, go.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(1, Played(teleport ? LevelObjectSounds.TrapTeleport : LevelObjectSounds.TrapParalyse));
        if (teleport)
        {
            // The character is moved some time after the rune springs, so the position is read a
            // second later. The target is random to the test, which asks just for a different cell
            // inside some room.
            s.host.RunSeconds(1f);
            Assert.NotEqual(runeCell, s.Position);
            Assert.Contains(DungeonGenerator.arrRooms, r => PopulationFloor.InsideRoom(r, PopulationFloor.Cell(s.Position)));
        }
        else
        {
            Assert.True(s.P.paralyzed);
            // The hold lasts two units on the counter the character keeps, measured from its start
            // to its stop.
            Assert.Equal(2, s.P.paralyzedStop - s.P.paralyzedStart);
            // Freed by hand, since a held character could not make the two steps that follow.
            s.P.removeParalysed();
            // Off and on again: spent.
            Step(s, -Right);
            Step(s, Right);
            Assert.False(s.P.paralyzed);
            Assert.Equal(1, Played(LevelObjectSounds.TrapParalyse));
        }
    }

    [Fact]
    public void AnAltar_OpensOnlyOnce_ShowsItselfEmpty_AndAMomentLaterFreesItsCellForRoutes()
    {
        using var s = Scene();
        var cell = s.Position + Right;
        var go = Put(LevelObjectTemplates.Altar(Family, AltarType.Health), cell);
        var altar = go.GetComponent<AltarScript>()!;
        var graph = RouteServiceHost.active!;
        // Put does not touch the route graph, so the cell is blocked here by hand. Otherwise the
        // later check that it became walkable would prove nothing.
        GameObject.Find(RouteServiceHost.ObjectName)!.GetComponent<WalkableScript>()!.updateNodeWalkable(false, cell);
        s.host.Step(2);
        Assert.False(graph.service.Graph.IsWalkable(graph.service.Graph.NearestNode(cell)));

        altar.OpenAltar();
        Assert.True(altar.altarOpen);
        Assert.Same(altar.openSprite, go.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(AltarScript.EmptyState, go.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(1, Played(LevelObjectSounds.AltarDrink));
        // The collider outlasts the opening itself. Half a second later it is off and the cell is
        // open to routes.
        Assert.True(go.GetComponent<BoxCollider2D>()!.enabled);

        // A second opening must change nothing: the drinking sound is still counted once
        // afterwards.
        altar.OpenAltar();
        s.host.RunSeconds(0.5f);
        Assert.Equal(1, Played(LevelObjectSounds.AltarDrink));
        Assert.False(go.GetComponent<BoxCollider2D>()!.enabled);
        Assert.True(graph.service.Graph.IsWalkable(graph.service.Graph.NearestNode(cell)));
        Assert.Same(altar.openSprite, go.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void ADestroyable_ShowsItsDamage_BreaksOnTheThirdBlow_FreesItsCell_AndIsClearedAMinuteLater()
    {
        using var s = Scene();
        var cell = s.Position + Right;
        var go = Put(Sprites.destroyableObjects[0], cell);
        ObjectFitting.FitDestroyable(go);
        var wall = go.GetComponent<Wall>()!;
        var sr = go.GetComponent<SpriteRenderer>()!;
        var graph = RouteServiceHost.active!.service.Graph;
        // Blocked by hand, as the piece was placed without telling the route graph.
        GameObject.Find(RouteServiceHost.ObjectName)!.GetComponent<WalkableScript>()!.updateNodeWalkable(false, cell);
        s.host.Step(2);
        Assert.NotNull(wall.dmgSprite);
        Assert.NotNull(wall.brokenSprite);

        // Two of the three blows: the damaged picture shows, but the collider still stands in the
        // way.
        wall.DamageWall(1);
        wall.DamageWall(1);
        Assert.Same(wall.dmgSprite, sr.sprite);
        Assert.True(go.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(2, Played("chop_"));

        wall.DamageWall(1);
        s.host.Step(2);
        Assert.Same(wall.brokenSprite, sr.sprite);
        Assert.Equal(Wall.WreckLayer, sr.sortingLayerName);
        Assert.False(go.GetComponent<BoxCollider2D>()!.enabled);
        Assert.True(graph.IsWalkable(graph.NearestNode(cell)));
        // The wreck stays in view without blocking anyone, until WreckTime has passed.
        Assert.True(go.activeSelf);

        wall.DamageWall(1);   // a wreck takes no more blows
        Assert.Equal(3, Played("chop_"));
        s.host.RunSeconds(Wall.WreckTime + 0.5f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void ADestroyableWithoutAWreck_VanishesOnItsLastBlow()
    {
        using var s = Scene();
        var go = Put(Sprites.destroyableObjects[0], s.Position + Right);
        ObjectFitting.FitDestroyable(go);
        var wall = go.GetComponent<Wall>()!;
        // With no wreck picture there is nothing to leave lying, so the object is switched off
        // within the last blow itself. One hit point makes the first blow the last.
        wall.brokenSprite = null;
        wall.hp = 1;
        wall.DamageWall(1);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void ALockedExit_OpensWhenTheBossDies_AndAnOpenLockStaysOpen()
    {
        using var s = Scene(floor: 4);
        // Two cells right and one up, clear of the cell beside the character where the boss goes.
        var exitGo = Put(Sprites.exit[0], s.Position + 2 * Right + Vector3.UnitY);
        ObjectFitting.FitExit(exitGo, Sprites.lockedObject);
        var exit = exitGo.GetComponent<ExitScript>()!;
        exit.lockExit();
        // Locking twice must not hang a second padlock on the exit, hence the single child below.
        exit.lockExit();
        Assert.True(exit.locked);
        Assert.Equal(1, exitGo.transform.childCount);
        var padlock = exitGo.transform.GetChild(0).gameObject;
        Assert.True(padlock.activeInHierarchy);

        var boss = Put(Gloomdeep.Game.Enemies.Templates.BossTemplates.ForDesign(Sprites.levelDesign)[0], s.Position + Right).GetComponent<Enemy>()!;
        s.host.Step(2);
        Assert.True(boss.boss);
        // Far more than the boss can bear. No frame passes before the checks, so the lock must
        // open within the killing blow.
        boss.damageEnemy(1_000_000);
        Assert.True(boss.Dead);
        Assert.False(exit.locked);
        Assert.False(padlock.activeSelf);

        // The padlock is shown again by hand as a probe: had the second OpenLock done its work
        // again, it would have been hidden.
        padlock.SetActive(true);
        exit.OpenLock();   // already open: nothing happens
        Assert.True(padlock.activeSelf);
        Assert.False(exit.locked);
    }

    /// <summary>
    /// 5 × 1 + 20 = 25 and 5 × 7 + 20 = 55.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(7, 55)]
    public void Food_IsWorthFiveTimesTheFloorAndTwenty(int floor, int points)
    {
        using var s = Scene(floor);
        var food = Put(LevelObjectTemplates.Food()[0], s.Position + Right).GetComponent<FoodScript>()!;
        s.host.Step(2);
        Assert.Equal(points, food.foodPoints);
    }

    // ---- the character's bumps ----------------------------------------------------------------

    [Fact]
    public void BumpingAnAltar_AppliesItsEffect_AndDrinksItDry()
    {
        using var s = Scene();
        var altar = Put(LevelObjectTemplates.Altar(Family, AltarType.Health), s.Position + Right).GetComponent<AltarScript>()!;
        s.host.Step(2);
        // Far below the maximum of 5000, so the refill is plain to see.
        s.P.actualHealth = 100;
        var start = s.Position;

        Step(s, Right);
        // The bump uses up the move: the altar opens and the character stays where it was.
        Assert.Equal(start, s.Position);
        Assert.True(altar.altarOpen);
        Assert.Equal(s.P.maxHealth, s.P.actualHealth);
        Assert.Contains(PlayerScene.Gm!.Text("altar_health_msg1"), DisplayManager.Instance()!.Log);
    }

    [Fact]
    public void BumpingADestroyable_ThreeTimes_BreaksIt_AndTheWayIsFree()
    {
        using var s = Scene();
        var go = Put(Sprites.destroyableObjects[0], s.Position + Right);
        ObjectFitting.FitDestroyable(go);
        s.host.Step(2);
        var start = s.Position;
        // The three blows leave the character in place. The fourth step, after the piece is
        // broken, is an ordinary move into its cell.
        for (var blow = 0; blow < 3; blow++) Step(s, Right);
        Assert.Equal(start, s.Position);
        Assert.True(go.GetComponent<Wall>()!.broken);
        Step(s, Right);
        Assert.Equal(start + Right, s.Position);
    }

    [Fact]
    public void BumpingALockedExit_OnlySaysItIsLocked()
    {
        using var s = Scene(floor: 4);
        var exitGo = Put(Sprites.exit[0], s.Position + Right);
        ObjectFitting.FitExit(exitGo, Sprites.lockedObject);
        exitGo.GetComponent<ExitScript>()!.lockExit();
        s.host.Step(2);
        Step(s, Right);
        // Movement is switched off while the exit dialog is up, so this flag tells whether the
        // dialog came.
        Assert.False(s.P.disableMovement);   // no exit dialog
        exitGo.GetComponent<ExitScript>()!.OpenLock();
        Step(s, Right);
        Assert.True(s.P.disableMovement);    // now the way down is offered
    }
}
