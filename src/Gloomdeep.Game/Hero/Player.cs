using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Hero.Steering;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// The player character: a grid mover that owns the character's live health and food, turns
/// hits into lost health, levels up, runs its status effects and hands a death to the game
/// manager. In its turn it does one thing — a step, a bump or a wait — and the turn passes on.
/// </summary>
/// <remarks>
/// The state lives in small classes that can be read alone: <see cref="PlayerVitals"/> (health
/// and food), <see cref="TimedEffects"/> (status effects), <see cref="SteeringState"/> (facing and
/// input); the bumps, pick-ups and floor changes in <see cref="PlayerBumps"/>,
/// <see cref="PlayerPickups"/> and <see cref="FloorExit"/>. The members named here forward to
/// them. The scene sets the public fields (<see cref="PlayerSceneParts"/>).
/// </remarks>
public class Player : MovingObject
{
    public const float StepTimeInSight = 0.3f;
    public const float StepTimeOutOfSight = 0.25f;
    public const int TurnWrap = 30999;
    public const int ArtifactsForBuff = 7;
    /// <summary>Seconds between a soft-core death and the restart button: long enough to watch the fall.</summary>
    public const float RestartOfferDelay = 1.2f;
    public const string CantGetThereKey = "cant_get_there_msg";

    public readonly PlayerVitals vitals = new();
    public readonly TimedEffects effects = new();
    public readonly SteeringState steering = new();
    private readonly PlayerBumps _bumps;
    private readonly PlayerPickups _pickups;
    private readonly FloorExit _floorExit;
    private readonly PlayerStatus _status;
    private readonly PlayerProgression _progression;

    public Player()
    {
        _bumps = new PlayerBumps(this);
        _pickups = new PlayerPickups(this);
        _floorExit = new FloorExit(this);
        _status = new PlayerStatus(this);
        _progression = new PlayerProgression(this);
    }

    // ---- statistics and vitals ------------------------------------------------------------------
    private PlayerStats? _stats;
    public PlayerStats? stats
    {
        get => _stats;
        set { _stats = value; vitals.stats = value; }
    }
    public PlayerClass playerClass = PlayerClass.Human;
    public float maxHealth { get => vitals.maxHealth; set => vitals.maxHealth = value; }
    public float actualHealth { get => vitals.actualHealth; set => vitals.actualHealth = value; }
    public float maxFood { get => vitals.maxFood; set => vitals.maxFood = value; }
    public float actualFood { get => vitals.actualFood; set => vitals.actualFood = value; }
    /// <summary>The base attack damage last computed for display.</summary>
    public float damage;

    // ---- status effects ---------------------------------------------------------------------------
    public bool Invulnerable { get => effects.Invulnerable; set => effects.Invulnerable = value; }
    public bool paralyzed { get => effects.paralyzed; set => effects.paralyzed = value; }
    public bool poison { get => effects.poison; set => effects.poison = value; }
    public int paralyzedStart { get => effects.paralyzedStart; set => effects.paralyzedStart = value; }
    public int paralyzedStop { get => effects.paralyzedStop; set => effects.paralyzedStop = value; }
    public bool regHealthFlag { get => effects.regHealthFlag; set => effects.regHealthFlag = value; }
    public bool regFoodFlag { get => effects.regFoodFlag; set => effects.regFoodFlag = value; }
    public bool drainHealthFlag { get => effects.drainHealthFlag; set => effects.drainHealthFlag = value; }
    public bool drainFoodFlag { get => effects.drainFoodFlag; set => effects.drainFoodFlag = value; }
    public bool torchFlag { get => effects.torchFlag; set => effects.torchFlag = value; }
    public bool flashing { get => effects.flashing; set => effects.flashing = value; }
    /// <summary>Turns of paralysis still to sit out.</summary>
    public int paralysisTurnsLeft => effects.paralysisTurnsLeft;

    /// <summary>The red edge of the critical-health warning; its alpha is the warning's opacity.</summary>
    public CanvasGroup? flashingCanvas;
    public float standardLightRadius = TimedEffects.StandardRadius;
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
    public Vector2 facingDirecion { get => steering.facingDirecion; set => steering.facingDirecion = value; }
    /// <summary>Set while a floor dialog is open or a spell waits for its target: no steps.</summary>
    public bool disableMovement { get => steering.disableMovement; set => steering.disableMovement = value; }
    /// <summary>Stick mode (the stored "MobileStick" above 0) or tap mode.</summary>
    public bool stickControl { get => steering.stickControl; set => steering.stickControl = value; }
    /// <summary>This frame's stick reading, rounded to whole numbers.</summary>
    public int horizontal { get => steering.horizontal; set => steering.horizontal = value; }
    public int vertical { get => steering.vertical; set => steering.vertical = value; }
    /// <summary>Draws the developer buttons; the scene sets it from the developer switch.</summary>
    public bool cheatMenu;
    /// <summary>How far the character's own sight reaches; follows the light radius.</summary>
    public float lineOfSightDistance = TimedEffects.StandardRadius;
    /// <summary>How far the character notices enemies.</summary>
    public float enemySightDistance = 6f;

    /// <summary>Set once, at the first death: nothing of the character runs after it.</summary>
    public bool dead { get; private set; }

    private Vector3 _recordedPosition;
    private bool _seesEnemy;

    public int Level => (int)(stats?.GetModifiedStatValue(StatType.Level) ?? 1f);

    internal static GameManager? Gm => GameManager.instance.IsLive() ? GameManager.instance : null;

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
            var created = PlayerStats.CreateForClass((int)playerClass, gm?.Language);
            if (created is null)
            {
                // A damaged class number must not leave a character without statistics.
                Log.Warning($"Stored class {(int)playerClass} is unknown; playing as a Human");
                created = new PlayerStats(gm?.Language);
            }
            stats = created;
            if (gm is not null) gm.playerStats = created;
        }

        spriteColor = Color.white;
        stats.loadStats();
        vitals.LoadFromStats();

        stats.addModifier(StatType.Health, "Vit", 0);
        refreshUI();

        spriteRenderer ??= GetComponent<SpriteRenderer>();
        animator ??= GetComponent<Animator>();
        if (lightObject is null && transform.childCount > 0) lightObject = transform.GetChild(0).gameObject;
        applySkin();
        box ??= InfoBox.Instance();
        myYesAction ??= () => Log.Info("Ok");
        if (cheatMenu) DeveloperOverlay.Build(this);

        ShowSpellButtons();
        Spells?.showArtifactButton(stats.GetModifiedStatValue(StatType.ArtifactsFound) >= ArtifactsForBuff);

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
        // During a replay the recording gives the input, not the keyboard.
        if (Runs.RunReplayer.Playing) { Runs.RunReplayer.Act(this); return; }
        if (Engine.Devices.Input.GetButtonDown(Frontend.Options.KeyBindings.WaitButton))
        {
            endTurnButton();
            return;
        }
        horizontal = RoundHalfEven(Engine.Devices.Input.GetAxisRaw(Engine.Devices.Input.Horizontal));
        vertical = RoundHalfEven(Engine.Devices.Input.GetAxisRaw(Engine.Devices.Input.Vertical));
        // The stick (and on the desktop the keyboard behind it) always gives a direction.
        MoveTowards(new Vector2(horizontal, vertical), asDirection: true);
    }

    internal static bool IsPlayersTurn(GameManager gm) => gm.playersTurn && !gm.doingSetup && !gm.gamePause && !gm.enemiesMoving;

    internal static int RoundHalfEven(float v) => SteeringState.RoundHalfEven(v);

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
            GetComponent<Vision.LineOfSightRender>()?.DetectThings(_recordedPosition);
        }
    }

    // ---- health and food --------------------------------------------------------------------------

    /// <summary>An enemy's blow or shot: dodged, or reduced by armour and taken.</summary>
    public void hitPlayer(int dmg)
    {
        if (dead || stats is null || WardsOff()) return;
        if (!vitals.Dodges(RandomSource.Range(1, 100)))
        {
            stats.increaseStat(StatType.DamageTaken, dmg);
            var loss = calcDamage(dmg);
            LoseHealth(loss, true);
            Message(Text("you_lose") + " " + NumberText.Of(loss) + " " + Text("health"));
            if (RandomSource.Range(0, 10) > 4) Sound?.RandomizedOneShot(woundSounds, 0.7f, SoundManager.AudioSrc.Wound);
        }
        else
        {
            Float(Text("dodge"), Color.yellow);
        }
    }

    /// <summary>
    /// Invulnerability turns away whatever would hurt: a blow, a shot, a trap. Says so in the log
    /// and answers true; the caller then takes no health.
    /// </summary>
    public bool WardsOff()
    {
        if (!Invulnerable) return false;
        Message(Text("invul_msg1"));
        return true;
    }

    /// <summary>Dodge chance in percent: a tenth of dexterity and armour together, at most 50.</summary>
    public float calChanceToDodge() => vitals.ChanceToDodge();

    /// <summary>Whether a hit would be dodged now (one draw).</summary>
    public bool dodgeHit() => vitals.Dodges(RandomSource.Range(1, 100));

    /// <summary>Armour takes off a third of itself, but a hit always keeps 40 % of its strength.</summary>
    public float calcDamage(float dmg) => vitals.ReduceByArmor(dmg);

    /// <summary>Health lost without dodge or armour (traps, altars, poison, hunger, drain).</summary>
    public void LoseHealth(float loss, bool particleFlag)
    {
        if (dead || stats is null) return;
        vitals.TakeHealth(loss);
        if (vitals.IsCritical) _status.CriticalHealth();
        if (particleFlag)
        {
            bloodParticles?.Emit(12);
            Float(((int)loss).ToString(System.Globalization.CultureInfo.InvariantCulture));
            RefreshHealthText();
        }
        playerhealthbar?.decreaseHealth(loss);
        CheckIfGameOver();
    }

    public void IncreaseHealth(float increase)
    {
        if (dead || stats is null) return;
        if (vitals.GainHealth(increase)) playerhealthbar?.fullBar();
        else playerhealthbar?.increaseHealth(increase);
        RefreshHealthText();
    }

    public void IncreaseFood(float increase)
    {
        if (dead || stats is null) return;
        if (vitals.GainFood(increase)) foodBar?.fullBar();
        else foodBar?.increase(increase);
        RefreshFoodText();
    }

    /// <summary>Food used up; with none left the character starves, but hunger alone never takes health to 10 or below.</summary>
    public void LoseFood(float loss)
    {
        if (dead || stats is null) return;
        if (vitals.UseFood(loss))
        {
            RefreshFoodText();
            foodBar?.decrease(loss);
            CheckIfGameOver();
        }
        else
        {
            Message(Text("food_out_msg"));
            if (actualHealth > 10) LoseHealth(1, true);
        }
    }

    /// <summary>Maxima from the statistics (after equipment changes), values cut to them, HUD redrawn.</summary>
    public void refreshUI()
    {
        if (stats is null) return;
        vitals.RefreshMaxima();
        playerhealthbar?.Init();
        foodBar?.Init();
        RefreshHealthText();
        RefreshFoodText();
    }

    internal void RefreshHealthText()
    {
        if (healthText is not null) healthText.text = Text("health") + " " + (int)actualHealth;
    }

    private void RefreshFoodText()
    {
        if (foodText is not null) foodText.text = Text("food") + " " + (int)actualFood;
    }

    // ---- attack damage, experience and level-ups (PlayerProgression) ----------------------------------

    /// <summary>Experience needed to leave level L − 1 for L: ⌊10 × L^2.5⌋ (strictly more is needed).</summary>
    public static int nextLevelUp(int level) => PlayerProgression.NextLevelUp(level);

    public int nextLevel => nextLevelUp(Level + 1);

    public float getCurrentExperience() => stats?.GetModifiedStatValue(StatType.Experience) ?? 0f;

    /// <summary>One blow: 70 % to 130 % of the base, both ends possible, cut to a whole number.</summary>
    public float calAttackDmg(int level) => _progression.AttackDamage(level);

    /// <summary>The damage range shown in the character panel ("2.80 - 5.20" for a base of 4); keeps the base in <see cref="damage"/>.</summary>
    public string attackDamageDisplay() => _progression.DamageDisplay();

    /// <summary>Adds experience; at most one level per gain, even when it would cover more.</summary>
    public void addExp(float exp)
    {
        if (dead) return;
        _progression.AddExperience(exp);
    }

    public void levelUp() => _progression.LevelUp();

    // ---- status effects (PlayerStatus) ---------------------------------------------------------------

    /// <summary>Checked every frame of the player's turn, before input is read.</summary>
    public void checkActiveEffects() => _status.CheckActiveEffects();

    public void setLightRadius(float v) => _status.SetLightRadius(v);

    /// <summary>Sight shrinks to v, but the light still shows a little more around the character.</summary>
    public void setDecreasedLightRadius(float v) => _status.SetDecreasedLightRadius(v);

    public void setStandardLightRadius() => _status.SetStandardLightRadius();

    /// <summary>A torch: a wider light for a while. The caller starts it as a routine.</summary>
    public IEnumerator increaseLightRadiusTemporary(float radius, float time) => _status.Torch(radius, time);

    /// <summary>
    /// Skips the next turns (at least one). Colour 1 leaves only the green of the sprite, colour 2
    /// only its blue (frozen); anything else keeps the tint. A second paralysis changes nothing.
    /// </summary>
    public void paralyzePlayer(int turnDuration, int colrInt) => _status.Paralyse(turnDuration, colrInt);

    public void removeParalysed() => _status.RemoveParalysis();

    /// <summary>
    /// Loses 2 health every second for <paramref name="time"/> seconds, tinted green. When it runs
    /// out it ends every poisoning still running. The caller starts it as a routine.
    /// </summary>
    public IEnumerator Poisoned(float time) => _status.Poisoned(time);

    public void makeInvulnerable() => _status.MakeInvulnerable();

    public void removeInvulnerable() => _status.RemoveInvulnerable();

    // ---- death and saving ------------------------------------------------------------------------------

    /// <summary>
    /// After every loss and every step: at no health the character dies — once. Soft-core mode
    /// offers the floor again; otherwise the game manager ends the run.
    /// </summary>
    public void CheckIfGameOver()
    {
        if (dead || !vitals.IsDead) return;
        dead = true;
        // Nothing of the character runs after its death: no poison, no regeneration, no walking.
        StopCoroutine(PlayerStatus.PoisonRoutine);
        StopCoroutine(PlayerStatus.FadeRoutine);
        disableMovement = true;
        GetComponent<PlayerAIMove>()?.stopMovement();

        Trigger(CharacterAnimations.DieTrigger);
        Sound?.RandomizedOneShot(dieSounds, 0.7f, SoundManager.AudioSrc.Wound);

        var gm = Gm;
        if (gm is null) return;
        if (gm.softCoreMode)
        {
            BlockRayCastTint?.SetActive(true);
            gm.GameOverSoftCore();
            // The fall is seen before the restart is offered over the map.
            Invoke("OfferFloorRestart", () => OfferFloorRestart(gm), RestartOfferDelay);
        }
        else
        {
            Sound?.PlaySingle(gameOverSound);
            Sound?.musicSource?.Stop();
            gm.GameOver();
        }
    }

    // The restart button is the scene's; it gets its action here, and is made visible even when
    // it sits on the hidden floor banner, so a soft-core death can never leave the game stuck.
    // A window still open at the death (the quest dialog, a question) would cover it and take the
    // click: the tint and then the button come to the front, over everything on the HUD.
    private void OfferFloorRestart(GameManager gm)
    {
        if (!gm.IsLive()) return;
        var button = gm.restartLevelButton;
        if (button is null) return;
        var ui = button.GetComponent<Button>();
        if (ui is not null)
        {
            ui.onClick.RemoveAllListeners();
            ui.onClick.AddListener(RestartLevelSoftCore);
        }
        button.SetActive(true);
        if (!button.activeInHierarchy) gm.levelImage?.SetActive(true);
        BlockRayCastTint?.transform.SetAsLastSibling();
        button.transform.SetAsLastSibling();
    }

    /// <summary>
    /// The same floor again at half health. The half is stored before the reload, since the
    /// floor start reloads the statistics from the store.
    /// </summary>
    public void RestartLevelSoftCore()
    {
        actualHealth = 0.5f * maxHealth;
        if (stats is not null)
        {
            stats.setStat(StatType.lastHealth, actualHealth);
            KeyValueStore.SetInt(nameof(StatType.lastHealth), (int)actualHealth);
            KeyValueStore.Save();
        }
        var gm = Gm;
        if (gm is null) return;
        gm.restartLevelButton?.SetActive(false);
        gm.loadScene(GameSceneNumber);
    }

    /// <summary>Saves the inventory and the statistics — never for a dead character or an ended run.</summary>
    public void savePlayer()
    {
        var gm = Gm;
        if (dead || actualHealth <= 0 || stats is null || (gm is not null && !gm.enabled))
        {
            Log.Info("Player not saved: the character is dead or the run is over");
            return;
        }
        Log.Info("Player saved:");
        gm?.inventory?.saveInventory();
        stats.saveStats();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) savePlayer();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) savePlayer();
    }

    protected override void OnApplicationQuit() => savePlayer();

    /// <summary>Leaving the floor: the collection carries the current health and food to the next.</summary>
    protected override void OnDisable()
    {
        if (stats is null) return;
        stats.setStat(StatType.lastHealth, actualHealth);
        stats.setStat(StatType.lastFood, actualFood);
        var gm = Gm;
        if (gm is not null) gm.playerStats = stats;
    }

    // ---- steering ------------------------------------------------------------------------------------

    /// <summary>
    /// One step toward <paramref name="p"/>: in stick mode p is a direction; in tap mode a map
    /// position, and the step is the way there rounded to a neighbouring cell (diagonals too).
    /// </summary>
    public void moveTowards(Vector2 p) => MoveTowards(p, stickControl);

    private void MoveTowards(Vector2 p, bool asDirection)
    {
        if (paralyzed || disableMovement || dead || p.LengthSquared() < 1e-10f) return;
        var (dx, dy) = SteeringState.StepToward(transform.position, p, asDirection);
        if (dx != 0 || dy != 0)
        {
            Face(dx, dy);
            if (!(isAttacking && isMoving)) AttemptMove(dx, dy);
        }
        else
        {
            SetWalking(false);
        }
        detectLOS = true;
    }

    /// <summary>The answer to a tap on a wall or on a cell no route reaches.</summary>
    public void cantGetThere() => Message(Text(CantGetThereKey));

    private void Face(int dx, int dy)
    {
        facingDirecion = new Vector2(dx, dy);
        direction = facingDirecion;
        if (animator is not null && animator.hasController) animator.SetFloat(CharacterAnimations.Direction, getDirection(facingDirecion));
    }

    public Vector2 getFacingDirection() => facingDirecion;

    public void setFacingDirection(Vector2 dir) => facingDirecion = dir;

    // ---- one action per turn -------------------------------------------------------------------------

    /// <summary>One player action in a direction (each −1, 0 or 1). Whatever happens, the turn ends.</summary>
    public void AttemptMove(int xDir, int yDir) => AttemptMove<Component>(xDir, yDir);

    public override void AttemptMove<T>(int xDir, int yDir)
    {
        // Whatever asked for the step (stick, tap, swipe, arrow), the character turns to it.
        if (xDir != 0 || yDir != 0) Face(xDir, yDir);
        Runs.RunRecorder.Note(Runs.RunActionKind.Step, xDir, yDir);
        base.AttemptMove<T>(xDir, yDir);
        var gm = Gm;
        if (canMove)
        {
            if (gm is not null && gm.turnNumber % 2 == 0 && stats is not null)
                LoseFood(stats.GetModifiedStatValue(StatType.FoodDrain));
            RefreshHealthText();
            SetWalking(true);
            var forest = gm is not null && gm.getLevelDesign(gm.level) == LevelDesign.Forest;
            Sound?.RandomizedOneShot(forest ? moveSoundsForest : moveSounds, 0.1f, SoundManager.AudioSrc.Effect);
        }
        if (isAttacking && stats is not null)
        {
            var inForce = stats.getDistinctUniqueEffectsList();
            if (inForce.Contains(UniqueItemEffect.LifeStealing)) IncreaseHealth(5);
            if (inForce.Contains(UniqueItemEffect.FoodStealing)) IncreaseFood(15);
        }
        CheckIfGameOver();
        isAttacking = false;
        endTurn();
    }

    /// <summary>Ends the player's turn. The counter wraps: 30999 is followed by 31000, then by 2.</summary>
    public void endTurn()
    {
        var gm = Gm;
        if (gm is null) return;
        if (gm.turnNumber > TurnWrap) gm.turnNumber = 1;
        gm.turnNumber++;
        detectLOS = true;
        gm.playersTurn = false;
    }

    /// <summary>The wait button (and space or numpad 5): a turn spent standing still.</summary>
    public void endTurnButton()
    {
        if (!CanAct()) return;
        Runs.RunRecorder.Note(Runs.RunActionKind.Wait);
        Float("zzZZzz", Color.white);
        endTurn();
    }

    /// <summary>
    /// The attack button: strikes whatever stands in the facing direction. The bump ends the turn
    /// and the button ends another one.
    /// </summary>
    public void attack()
    {
        if (!CanAct()) return;
        var here = new Vector2(transform.position.X, transform.position.Y);
        if (!Physics2D.Linecast(here, here + facingDirecion, blockingLayer)) return;
        AttemptMove((int)facingDirecion.X, (int)facingDirecion.Y);
        Runs.RunRecorder.Note(Runs.RunActionKind.Attack);
        endTurn();
    }

    /// <summary>A single step for swipes and arrow buttons; refused outside the player's turn and whenever steps are refused.</summary>
    public bool movePlayer(int x, int y)
    {
        if (!CanAct() || isMoving) return false;
        AttemptMove(x, y);
        return true;
    }

    // Steps are refused while paralysed, in a dialog, while a spell waits for its target, and after death.
    private bool CanAct()
    {
        var gm = Gm;
        return gm is not null && enabled && !dead && !paralyzed && !disableMovement && IsPlayersTurn(gm);
    }

    /// <summary>The step was blocked: the blocker is attacked, opened, spoken to or used.</summary>
    protected override void OnCantMove<T>(T component)
    {
        SetWalking(false);
        if (component is not Component c || !c.gameObject.IsLive()) return;
        _bumps.Bump(c.gameObject);
    }

    /// <summary>Pick-ups and enemy shots, by the other object's tag.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (dead || other is null || !other.gameObject.IsLive()) return;
        _pickups.Touch(other.gameObject);
    }

    /// <summary>Whether the bag takes the item. A quest item goes to the quest, so it always fits.</summary>
    internal bool HasRoomFor(ItemData item) =>
        item.questItem || !(Gm?.inventory is { } bag && bag.IsLive() && bag.isInventoryFull(item.item));

    // ---- leaving the floor ----------------------------------------------------------------------------

    /// <summary>The exit's question: down to the next floor?</summary>
    public void exit() => _floorExit.AskToLeave(Text("exit_lvl"), NextLevel, "Exit");

    /// <summary>The way back's question, naming the floor above.</summary>
    public void returnToLastLevel()
    {
        var floor = Gm?.level ?? 1;
        _floorExit.AskToLeave(Text("exit_lvl") + " -> " + Text("level") + " " + (floor - 1), ReturnLevel, "Return");
    }

    public void NextLevel() => Restart(1);

    public void ReturnLevel() => Restart(-1);

    /// <summary>
    /// Changes the floor by <paramref name="num"/> (+1 down, −1 back up) and loads it: the game
    /// scene again, or the cut-scene of a new level design. Going down from the last floor ends
    /// the run with the end scene; the way back up never does.
    /// </summary>
    public void Restart(int num) => FloorExit.Restart(num, GameSceneNumber, EndSceneNumber);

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

    // ---- what the player sees and hears ----------------------------------------------------------------

    internal static string Text(string key) => Gm?.Text(key) ?? key;

    internal static void Message(string text)
    {
        var display = Gm?.displayManager;
        if (!display.IsLive()) display = DisplayManager.Instance();
        display?.DisplayMessage(text);
    }

    internal void Float(string text, Color color) => Gm?.floatingTextManager?.createFloatingText(text, transform, color);

    internal void Float(string text) => Gm?.floatingTextManager?.createFloatingText(text, transform);

    internal static SoundManager? Sound => SoundManager.instance.IsLive() ? SoundManager.instance : null;

    /// <summary>The floor's spell manager, which owns the special-attack and artifact buttons.</summary>
    internal static SpellManager? Spells => Gm?.spellManager is { } sm && sm.IsLive() ? sm : SpellManager.Find();

    /// <summary>The special attacks this class has earned by its level; the others hidden.</summary>
    internal void ShowSpellButtons() => Spells?.showOrHideSpecialButtons(playerClass, Level);

    internal void SetWalking(bool walking)
    {
        if (animator is not null && animator.hasController) animator.SetBool(CharacterAnimations.Walks, walking);
    }

    internal void Trigger(string trigger)
    {
        if (animator is not null && animator.hasController) animator.SetTrigger(trigger);
    }

    internal void ShowInfo(string text, Sprite? picture)
    {
        box ??= InfoBox.Instance();
        if (box is null) return;
        box.Choice(text, myYesAction ?? (() => { }));
        if (box.infoImage is not null) box.infoImage.overrideSprite = picture;
    }


    public override void moveEnd() { }

    /// <summary>Turns to where a spell goes and plays the casting frames.</summary>
    public override void playMagicAnimation(Vector3 pos)
    {
        var (dx, dy) = SteeringState.StepToward(transform.position, new Vector2(pos.X, pos.Y), asDirection: false);
        if (dx != 0 || dy != 0) Face(dx, dy);
        Trigger(CharacterAnimations.MagicTrigger);
    }
}
