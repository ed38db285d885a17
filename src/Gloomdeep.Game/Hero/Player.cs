using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// The player character: a grid mover that owns the character's live health and food, turns
/// hits into lost health, levels up, runs its status effects and hands a death to the game
/// manager. In its turn it does one thing — a step, a bump or a wait — and the turn passes on.
/// The parts live in the files Player.*.cs; the scene sets the public fields (Player/PlayerSceneParts).
/// </summary>
public partial class Player : MovingObject
{
    // ---- statistics and vitals ------------------------------------------------------------------
    public PlayerStats? stats;
    public PlayerClass playerClass = PlayerClass.Human;
    public float maxHealth;
    public float actualHealth;
    public float maxFood;
    public float actualFood;
    /// <summary>The base attack damage last computed for display.</summary>
    public float damage;
    public bool Invulnerable;
    public bool paralyzed;
    public bool poison;
    public int paralyzedStart;
    public int paralyzedStop;
    public bool regHealthFlag;
    public bool regFoodFlag;
    public bool drainHealthFlag;
    public bool drainFoodFlag;
    public bool torchFlag;
    public bool flashing;
    /// <summary>The red edge of the critical-health warning; its alpha is the warning's opacity.</summary>
    public CanvasGroup? flashingCanvas;
    public float standardLightRadius = 2.5f;
    public GameObject? lightObject;
    public Color spriteColor = Color.white;
    public float restartLevelDelay = 1f;
    public int wallDamage = 1;
    public int GameSceneNumber = SceneIndex.Game;
    public int EndSceneNumber = SceneIndex.End;

    // ---- scene pieces ---------------------------------------------------------------------------
    public Text? healthText;
    public Text? foodText;
    public PlayerHealthbar? playerhealthbar;
    public FoodBar? foodBar;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    /// <summary>A see-through layer over the map that takes every touch while a dialog or death screen is up.</summary>
    public GameObject? BlockRayCastTint;
    public InfoBox? box;
    public Action? myYesAction;
    public ParticleEmitter? bloodParticles;
    public ParticleEmitter? teleportParticles;

    // ---- sounds ---------------------------------------------------------------------------------
    public List<AudioClip> woundSounds = new();
    public List<AudioClip> dieSounds = new();
    public AudioClip? gameOverSound;
    public AudioClip? levelUpSound;
    public AudioClip? heartbeatSnd;
    public List<AudioClip> moveSounds = new();
    public List<AudioClip> moveSoundsForest = new();
    public List<AudioClip> attackSound = new();
    public List<AudioClip> eatsSound = new();
    public AudioClip? collectSound;

    // ---- actions and input ------------------------------------------------------------------------
    /// <summary>The last step direction.</summary>
    public Vector2 facingDirecion = new(0, -1);
    /// <summary>Set while a floor dialog is open or a spell waits for its target: no steps.</summary>
    public bool disableMovement;
    /// <summary>Stick mode (the stored "MobileStick" above 0) or tap mode.</summary>
    public bool stickControl;
    /// <summary>Draws the developer buttons; the scene sets it from the developer switch.</summary>
    public bool cheatMenu;
    /// <summary>This frame's stick reading, rounded to whole numbers.</summary>
    public int horizontal;
    public int vertical;
    /// <summary>How far the character's own sight reaches; follows the light radius.</summary>
    public float lineOfSightDistance = 2.5f;
    /// <summary>How far the character notices enemies.</summary>
    public float enemySightDistance = 6f;

    /// <summary>Set once, at the first death: nothing of the character runs after it.</summary>
    public bool dead { get; private set; }

    private int _paralysisTurnsLeft;
    private Vector3 _recordedPosition;
    private bool _seesEnemy;

    public int Level => (int)(stats?.GetModifiedStatValue(StatType.Level) ?? 1f);

    private static GameManager? Gm => GameManager.instance ? GameManager.instance : null;

    // ---- start on a floor -------------------------------------------------------------------------

    protected override void Start()
    {
        var gm = Gm;
        playerClass = (PlayerClass)KeyValueStore.GetInt("Class", 1);
        stickControl = KeyValueStore.GetInt("MobileStick", 0) > 0;
        Log.Info("stickControl " + (stickControl ? "True" : "False"));

        if (gm?.playerStats is { } kept) stats = kept;
        else
        {
            stats = PlayerStats.CreateForClass((int)playerClass, gm?.Language);
            if (stats is null)
            {
                // A damaged class number must not leave a character without statistics.
                Log.Warning($"Stored class {(int)playerClass} is unknown; playing as a Human");
                stats = new PlayerStats(gm?.Language);
            }
            if (gm is not null) gm.playerStats = stats;
        }

        spriteColor = Color.white;
        stats.loadStats();

        maxHealth = stats.GetModifiedStatValue(StatType.Health);
        actualHealth = stats.GetModifiedStatValue(StatType.lastHealth);
        maxFood = stats.GetModifiedStatValue(StatType.Food);
        actualFood = stats.GetModifiedStatValue(StatType.lastFood);

        stats.addModifier(StatType.Health, "Vit", 0);
        refreshUI();

        spriteRenderer ??= GetComponent<SpriteRenderer>();
        animator ??= GetComponent<Animator>();
        if (lightObject is null && transform.childCount > 0) lightObject = transform.GetChild(0).gameObject;
        applySkin();
        box ??= InfoBox.Instance();
        myYesAction ??= () => Log.Info("Ok");
        if (cheatMenu) BuildDeveloperOverlay();

        speed = Energy.NORMAL_SPEED;
        base.Start();
        _recordedPosition = transform.position;
        StartCoroutine("SightRefresh", SightRefresh());
    }

    /// <summary>The class's sprite sheet on the character's skin.</summary>
    public void applySkin()
    {
        var skin = GetComponentInChildren<SkinController>();
        if (skin is null) return;
        var sheet = Content.Characters.CharacterSheet.SheetOfClass((int)(stats?.GetModifiedStatValue(StatType.Class) ?? (int)playerClass));
        if (sheet is not null) skin.spriteSheetName = sheet;
    }

    // ---- every frame ---------------------------------------------------------------------------------

    protected override void Update()
    {
        base.Update();
        var gm = Gm;
        if (gm is null) return;
        gm.enemyInSight = _seesEnemy;
        _recordedPosition = transform.position;
        if (!isMoving) SetWalking(false);
        if (dead || !IsPlayersTurn(gm)) return;

        checkActiveEffects();
        if (!gm.playersTurn || paralyzed) return;

        // One action per turn, and none while the last step is still gliding: a key held down
        // walks one cell per turn instead of spending every other turn on a refused step.
        if (isMoving || disableMovement) return;
        if (Engine.Devices.Input.GetKeyDown(Engine.Devices.KeyCode.Space) || Engine.Devices.Input.GetKeyDown(Engine.Devices.KeyCode.Keypad5))
        {
            endTurnButton();
            return;
        }
        horizontal = RoundHalfEven(Engine.Devices.Input.GetAxisRaw(Engine.Devices.Input.Horizontal));
        vertical = RoundHalfEven(Engine.Devices.Input.GetAxisRaw(Engine.Devices.Input.Vertical));
        // The stick (and on the desktop the keyboard behind it) always gives a direction.
        MoveTowards(new Vector2(horizontal, vertical), asDirection: true);
    }

    private static bool IsPlayersTurn(GameManager gm) => gm.playersTurn && !gm.doingSetup && !gm.gamePause && !gm.enemiesMoving;

    internal static int RoundHalfEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// Once a frame has been drawn, from the position recorded in the frame: whether an enemy is
    /// in view (cheap, so every frame — movers walk into view in their own turn), and, when the
    /// character stepped, bumped, teleported or ended its turn, the reveal pass of its own sight.
    /// </summary>
    private IEnumerator SightRefresh()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            _seesEnemy = Vision.RayCastFOV2D.SeesEnemy(_recordedPosition, enemySightDistance, blockingLayer);
            var gm = Gm;
            if (gm is not null) gm.enemyInSight = _seesEnemy;
            if (!detectLOS) continue;
            detectLOS = false;
            // The fog of war reveals what the character's rays reach from here, out to lineOfSightDistance.
        }
    }

    // ---- small helpers ---------------------------------------------------------------------------------

    private static string Text(string key) => Gm?.Text(key) ?? key;

    private static void Message(string text)
    {
        var display = Gm?.displayManager;
        if (!display) display = DisplayManager.Instance();
        display?.DisplayMessage(text);
    }

    private void Float(string text, Color color) => Gm?.floatingTextManager?.createFloatingText(text, transform, color);

    private void Float(string text) => Gm?.floatingTextManager?.createFloatingText(text, transform);

    private static SoundManager? Sound => SoundManager.instance ? SoundManager.instance : null;

    private void SetWalking(bool walking)
    {
        if (animator is not null && animator.hasController) animator.SetBool(CharacterAnimations.Walks, walking);
    }

    private void Trigger(string trigger)
    {
        if (animator is not null && animator.hasController) animator.SetTrigger(trigger);
    }

    public override void moveEnd() { }

    /// <summary>Turns to where a spell goes and plays the casting frames.</summary>
    public override void playMagicAnimation(Vector3 pos)
    {
        var toward = StepToward(pos);
        if (toward != Vector2.Zero) Face((int)toward.X, (int)toward.Y);
        Trigger(CharacterAnimations.MagicTrigger);
    }

    private Vector2 StepToward(Vector3 p)
    {
        var here = transform.position;
        return new Vector2(Math.Clamp(RoundHalfEven(p.X - here.X), -1, 1), Math.Clamp(RoundHalfEven(p.Y - here.Y), -1, 1));
    }
}
