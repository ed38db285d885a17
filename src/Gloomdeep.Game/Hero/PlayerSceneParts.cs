/*
 * Assembles the character, its tap marker and its HUD, and wires them to one another in code.
 * Build reads the control mode once, makes the overlay and bars, then the character that refers to
 * them, and last the pieces that need the finished player: bar scripts, marker, wait button, stick
 * and arrows. Both control schemes are built in either mode; the mode only decides which of them
 * is active or enabled. The marker's animation is built on first use and kept in a static field
 * until ResetStatics clears it.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Hero.Steering;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// The player's part of the game scene: the character "Player" with its skin, animator, light and
/// particles; the tap marker "TargetPoint"; and on the HUD canvas the health and food bars, the
/// red warning edge, the touch-blocking tint, the wait button, and in stick mode the on-screen
/// stick and arrows. The HUD pieces go beneath the canvas's other children, so the floor banner
/// and the dialogs stay on top.
/// </summary>
public static class PlayerSceneParts
{
    public const string HudCanvasName = "HUDCanvas";
    /// <summary>
    /// Used for the lamp's first scale and for the player's standardLightRadius, to which
    /// PlayerStatus returns when no effect changes the light; the two must agree or the light would
    /// jump at the first check.
    /// </summary>
    public const float StandardLightRadius = 2.5f;

    /// <summary>
    /// The order is fixed by references: the character takes the tint, flash and texts in its
    /// initializer, while the bar components need the player, so they are attached after it.
    /// </summary>
    public static Player Build(Transform hudCanvas)
    {
        // A missing or zero setting means tap control. The value is read here only, so a change
        // shows when the scene parts are next built.
        var stickMode = KeyValueStore.GetInt("MobileStick", 0) > 0;
        var hud = UiFactory.CreateRect(hudCanvas, "PlayerHUD");
        hud.Stretch();
        hud.transform.SetAsFirstSibling();

        var tint = UiFactory.CreateImage(hud.transform, "BlockRayCastTint", new Color(0f, 0f, 0f, 0.35f), SpriteLibrary.Get("UI_White"));
        tint.rectTransform.Stretch();
        // Starts switched off, since as a full-screen image it would catch touches; the player
        // receives it as BlockRayCastTint.
        tint.gameObject.SetActive(false);

        var flash = UiFactory.CreateImage(hud.transform, "DamageFlash", Color.white, SpriteLibrary.Get(HudArt.DamageVignette));
        flash.rectTransform.Stretch();
        flash.raycastTarget = false;
        // The vignette also covers the whole screen, so it must let touches through even at alpha
        // 0. PlayerStatus drives the warning through this group's alpha.
        var flashGroup = flash.gameObject.AddComponent(new CanvasGroup { alpha = 0f, blocksRaycasts = false, interactable = false });

        // Rows are 28 apart: a bar 22 high starting at 16 ends at 38, leaving 6 before the food
        // bar at 44, and the buff panel follows at 72.
        var (healthBar, healthText) = Bar(hud.transform, "HealthBar", new Vector2(16, -16), new Color(0.78f, 0.14f, 0.16f, 1f));
        var (foodBar, foodText) = Bar(hud.transform, "FoodBar", new Vector2(16, -44), new Color(0.85f, 0.6f, 0.2f, 1f));
        var buffs = UiFactory.CreateRect(hud.transform, "BuffPanel");
        buffs.Place(new Vector2(0, 1), new Vector2(16, -72), new Vector2(240, 28));
        buffs.gameObject.AddComponent<BuffPanel>();

        var player = BuildCharacter(stickMode, tint.gameObject, flashGroup, healthText, foodText);
        // "Fill" is the child name given in Bar; renaming it there alone would leave the bar
        // script without its image.
        var healthbar = healthBar.gameObject.AddComponent(new PlayerHealthbar { bar = healthBar.transform.Find("Fill"), player = player });
        var foodbar = foodBar.gameObject.AddComponent(new FoodBar { bar = foodBar.transform.Find("Fill"), player = player });
        // The link runs both ways: each bar knows the player, and the player knows its bars.
        player.playerhealthbar = healthbar;
        player.foodBar = foodbar;

        BuildMarker(player, stickMode);
        BuildWaitButton(hud.transform, player);
        BuildStick(hud.transform, stickMode);
        BuildArrows(hud.transform, player, stickMode);
        return player;
    }

    // ---- the character ---------------------------------------------------------------------------

    private static Player BuildCharacter(bool stickMode, GameObject tint, CanvasGroup flash, Text healthText, Text foodText)
    {
        var go = new GameObject("Player") { tag = "Player", layer = Layers.Blocking };
        // The light is the character's first child: its scale is the light radius.
        var light = go.CreateChild("PlayerLight");
        // The radius stays 1 so that the child's scale alone sets the reach: a scale of 2.5 lights
        // 2.5 units. PlayerStatus later changes only that scale.
        light.AddComponent(new Light2D { radius = 1f, color = new Color(1f, 0.9f, 0.75f, 0.9f) });
        light.transform.localScale = new Vector3(StandardLightRadius, StandardLightRadius, 1f);
        var blood = go.CreateChild("BloodParticles").AddComponent(new ParticleEmitter
        {
            playOnAwake = false, burstCount = 0, lifetimeMin = 0.3f, lifetimeMax = 0.6f, speedMin = 0.8f, speedMax = 2.2f,
            sizeStart = 0.12f, sizeEnd = 0.04f, colorStart = new Color(0.7f, 0.05f, 0.08f, 1f), colorEnd = new Color(0.4f, 0f, 0f, 0f),
            gravity = new Vector2(0, -4f), seed = 11,
        });
        // One run of 0.5 s gives the burst of 24 plus about 15 at 30 per second; the last particle
        // is gone within 0.8 s after that.
        var teleport = go.CreateChild("TeleportParticles").AddComponent(new ParticleEmitter
        {
            playOnAwake = false, duration = 0.5f, burstCount = 24, emissionRate = 30f, lifetimeMin = 0.4f, lifetimeMax = 0.8f,
            speedMin = 0.3f, speedMax = 1.2f, shapeRadius = 0.4f, sizeStart = 0.1f, sizeEnd = 0.02f,
            colorStart = new Color(0.75f, 0.48f, 0.8f, 1f), colorEnd = new Color(0.64f, 0.85f, 0.93f, 0f), seed = 12,
        });

        var renderer = go.AddComponent(new SpriteRenderer { sprite = SpriteLibrary.Get(CharacterSheet.FrameName(CharacterSheet.Human, 0)) });
        renderer.sortingLayerName = "Units";
        // At 0.9 units the box leaves 0.05 free on each side of a one-unit square, so it does not
        // quite touch its neighbours.
        go.AddComponent(new BoxCollider2D { size = new Vector2(0.9f, 0.9f) });
        // Kinematic, so the character is moved by code and not pushed about by forces.
        go.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        var animator = go.AddComponent(new Animator { runtimeAnimatorController = CharacterAnimations.For(CharacterSheet.Human) });
        go.AddComponent<SkinController>();

        // The initializer runs before AddComponent is called, so the references are already in
        // place when the component is attached.
        var player = go.AddComponent(new Player
        {
            blockingLayer = Layers.BlockingMask,
            stickControl = stickMode,
            cheatMenu = DeveloperSwitch.On,
            standardLightRadius = StandardLightRadius,
            lightObject = light,
            spriteRenderer = renderer,
            animator = animator,
            bloodParticles = blood,
            teleportParticles = teleport,
            BlockRayCastTint = tint,
            flashingCanvas = flash,
            healthText = healthText,
            foodText = foodText,
            moveSounds = Clips("player_step1", "player_step2", "player_step3"),
            moveSoundsForest = Clips("player_step_forest1", "player_step_forest2"),
            attackSound = Clips("player_attack1", "player_attack2"),
            woundSounds = Clips("player_wound1", "player_wound2"),
            dieSounds = Clips("player_die1", "player_die2"),
            eatsSound = Clips("player_eat"),
            collectSound = SoundLibrary.Get("player_collect"),
            gameOverSound = SoundLibrary.Get("player_gameover"),
            levelUpSound = SoundLibrary.Get("player_levelup"),
            heartbeatSnd = SoundLibrary.Get("player_heartbeat"),
        });
        // Must be attached before BuildMarker runs, which looks it up on the player to connect the
        // marker.
        go.AddComponent(new PlayerAIMove { playerObj = player, blockingMask = Layers.BlockingMask });
        go.AddComponent<Vision.LineOfSightRender>();
        go.AddComponent<Vision.LayerSortingScript>();
        return player;
    }

    /// <summary>
    /// Names without a clip are dropped, so the list may be shorter than the names given, or empty,
    /// but holds no null.
    /// </summary>
    private static List<AudioClip> Clips(params string[] names) =>
        names.Select(SoundLibrary.Get).Where(c => c is not null).Select(c => c!).ToList();

    // ---- the tap marker ------------------------------------------------------------------------------

    private static void BuildMarker(Player player, bool stickMode)
    {
        // A scene object of its own, not a child of the player, so it does not move along when the
        // character walks.
        var marker = new GameObject("TargetPoint");
        var renderer = marker.AddComponent(new SpriteRenderer { sprite = SpriteLibrary.Get(HudArt.TargetMarker), color = new Color(1, 1, 1, 0) });
        renderer.sortingLayerName = "Effects";
        marker.AddComponent(new Animator { runtimeAnimatorController = MarkerAnimation });
        var follower = player.GetComponent<PlayerAIMove>();
        // The route follower gets the marker as its goal, and the tap component below gets the
        // follower, so both work on the same point.
        if (follower is not null) follower.routeTarget = marker.transform;
        // In stick mode the marker stays (the floor dialogs look for it) but takes no taps.
        marker.AddComponent(new MoveToTouch { follower = follower, use2D = true, onlyOnOneClick = true, enabled = !stickMode });
    }

    /// <summary>
    /// Shared by all users of MarkerAnimation; after a reset the next access builds a fresh
    /// controller.
    /// </summary>
    private static AnimatorController? _markerAnimation;
    internal static void ResetStatics() => _markerAnimation = null;

    /// <summary>Unseen until a tap; then it pops up at full size and fades out over a second.</summary>
    public static AnimatorController MarkerAnimation => _markerAnimation ??= BuildMarkerAnimation();

    private static AnimatorController BuildMarkerAnimation()
    {
        var controller = new AnimatorController("TargetPoint");
        // Writes alpha 0 at both ends and loops, which keeps the marker unseen for as long as this
        // state lasts.
        var hidden = controller.AddState("Hidden", AnimationClip.Timed("MarkerHidden", 0.1f, loop: true)
            .SetColorKeys((0f, new Color(1, 1, 1, 0)), (0.1f, new Color(1, 1, 1, 0))));
        // No transition leads here, so the state has to be started by its name,
        // MoveToTouch.FadeState. Scale drops from 1.3 to 1 in the first 0.15 s, then to 0.8. Alpha
        // loses only 0.2 in the first half second and the remaining 0.8 in the second.
        var fade = controller.AddState(MoveToTouch.FadeState, AnimationClip.Timed(MoveToTouch.FadeState, 1f)
            .SetColorKeys((0f, new Color(1, 1, 1, 1)), (0.5f, new Color(1, 1, 1, 0.8f)), (1f, new Color(1, 1, 1, 0)))
            .AddFloatCurve(static (go, s) => go.transform.localScale = new Vector3(s, s, 1f), (0f, 1.3f), (0.15f, 1f), (1f, 0.8f)));
        controller.defaultState = hidden;
        // Leaves once the clip has played through, so the marker goes back to hidden without
        // further calls.
        fade.AddTransition(hidden).AfterExitTime(1f);
        return controller;
    }

    // ---- HUD pieces -----------------------------------------------------------------------------------

    private static (Image bar, Text text) Bar(Transform parent, string name, Vector2 topLeft, Color fill)
    {
        // The backing is the parent of fill and text, and its transform is what Build searches for
        // "Fill".
        var back = UiFactory.CreateImage(parent, name, new Color(0.05f, 0.04f, 0.07f, 0.85f), SpriteLibrary.Get("UI_White"));
        back.rectTransform.Place(new Vector2(0, 1), topLeft, new Vector2(240, 22));
        // Backing, fill and text all ignore touches, so a tap on a bar is not swallowed by it.
        back.raycastTarget = false;
        // At 236 by 18 inside 240 by 22, the fill leaves a rim of 2 on each side.
        var bar = UiFactory.CreateImage(back.transform, "Fill", fill, SpriteLibrary.Get("UI_White"));
        // Anchored and pivoted on the left, so the bar shrinks toward its start.
        bar.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(236, 18));
        bar.raycastTarget = false;
        // Made after the fill so that it lies on top of it. The name follows the bar's:
        // "HealthBar" gives "HealthText".
        var text = UiFactory.CreateText(back.transform, name.Replace("Bar", "Text"), "", 15f, TextAlign.MiddleLeft, new Vector2(230, 22));
        text.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(230, 22));
        text.raycastTarget = false;
        return (back, text);
    }

    private static void BuildWaitButton(Transform hud, Player player)
    {
        var wait = UiFactory.CreateButton(hud, "btnWait", "zZ", player.endTurnButton, new Vector2(56, 56));
        // Anchor and pivot are both the lower right corner, so the button's top is at 16 + 56 =
        // 72. The stick's ring, centred at 190 and 170 high, begins at 105 and stays clear of it.
        wait.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(-80, 16), new Vector2(56, 56), new Vector2(1, 0));
    }

    private static void BuildStick(Transform hud, bool stickMode)
    {
        var ring = UiFactory.CreateImage(hud, "Joystick", Color.white, SpriteLibrary.Get(HudArt.JoystickBase));
        ring.rectTransform.Place(new Vector2(1, 0), new Vector2(-130, 190), new Vector2(170, 170), new Vector2(0.5f, 0.5f));
        var knob = UiFactory.CreateImage(ring.transform, "Knob", Color.white, SpriteLibrary.Get(HudArt.JoystickKnob));
        knob.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        // The ring carries the joystick component, so the knob must not catch touches meant for
        // it.
        knob.raycastTarget = false;
        ring.gameObject.AddComponent(new OnScreenJoystick { knob = knob.rectTransform });
        ring.gameObject.SetActive(stickMode);
    }

    private static void BuildArrows(Transform hud, Player player, bool stickMode)
    {
        // Controls sits on its own object outside the panel, so hiding the panel does not
        // deactivate it.
        var controls = new GameObject("Controls").AddComponent(new Controls { player = player });
        var panel = UiFactory.CreateRect(hud, "ArrowPanel");
        panel.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(156, 156), new Vector2(0.5f, 0));
        controls.panel = panel.gameObject;
        // x and y serve twice, as the button's place in the cross and as the direction handed to
        // ArrowButton. Steps of 52 for buttons of 50 leave a gap of 2, and the outer edge at 52 +
        // 25 = 77 fits the panel's half width of 78. The button has no click handler of its own;
        // ArrowButton is given the controls instead.
        void Arrow(string name, string label, int x, int y)
        {
            var b = UiFactory.CreateButton(panel.transform, name, label, null, new Vector2(50, 50));
            b.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(x * 52, y * 52), new Vector2(50, 50), new Vector2(0.5f, 0.5f));
            b.gameObject.AddComponent(new ArrowButton { controls = controls, x = x, y = y });
        }
        Arrow("btnLeft", "◀", -1, 0);
        Arrow("btnRight", "▶", 1, 0);
        Arrow("btnUp", "▲", 0, 1);
        Arrow("btnDown", "▼", 0, -1);
        panel.gameObject.SetActive(stickMode);
    }
}
