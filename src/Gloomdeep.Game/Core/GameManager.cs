using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Core;

/// <summary>
/// The one long-lived object of a run. Each time the game scene loads it builds a floor; while
/// the floor is played it drives the turns: the player acts, then every enemy with enough energy,
/// then the other characters, then the player again.
/// </summary>
public class GameManager : Behaviour
{

    public static GameManager? instance;

    public int level = 1;
    public float levelStartDelay = 4f;
    public float normTurnDelay = 0.1f;
    public float inSightTurnDelay = 0.2f;
    public float turnDelay;
    public int qualityLevel;
    public PlayerStats? playerStats;
    public bool playersTurn = true;
    public bool gamePause;
    public Text? levelText;
    public int turnNumber;
    public GameObject? levelloadingImage;
    public GameObject? levelImage;
    public GameObject? restartButton;
    public GameObject? restartLevelButton;
    public List<Enemy> enemies = new();

    /// <summary>The floor's boss while it lives, or null.</summary>
    public Enemy? LivingBoss => enemies.FirstOrDefault(e => e.IsLive() && e.boss && !e.Dead);
    public List<NPC> npcs = new();
    public bool enemiesMoving;
    public bool doingSetup = true;
    public bool roundBased;
    public bool enemyInSight;
    public int lastLevel = 99;
    public int LevelTileSetAmount = 7;
    public bool isBossLevel;
    public bool softCoreMode;
    public int softCoreInt;
    public int mobileStickInt;
    public int languageToggleInt;
    public bool paralyzedOrFreezed;
    public bool debugFlag;
    public Lang? Language;
    public string languageFilePath = "StreamFiles/lang";
    public string currentLanguage = "English";
    public List<string> allowedLanguges = new() { "German", "English", "Korean", "Spanish", "Russian" };
    public GameObject? turnImage;
    public Text? turnText;
    public GameObject? player;
    public GameObject? targetPoint;

    public DisplayManager? displayManager;
    public ItemDatabase? itemdatabase;
    public Inventory? inventory;
    public QuestManager? questManager;
    public SpriteManager? spriteManager;
    public DungeonGenerator? dungeonScript;
    public Shop? shop;
    public FloatingTextController? floatingTextManager;
    public SpellManager? spellManager;

    // Enemies that acted unseen in the running movers' turn, and how many frames their steps may take to start.
    private readonly List<Enemy> _unseenActors = new();
    private const int PendingStepFrames = 5;

    private Action<int>? _sceneLoadedHandler;
    private bool _runEnded;

    protected override void Awake()
    {
        if (!instance) instance = this;
        else if (instance != this) { Objects.Destroy(gameObject); return; }
        Objects.DontDestroyOnLoad(gameObject);

        // A run starts: its own seed, and a store the game can play with.
        RunSeed.Begin();
        Runs.RunRecorder.BeginRun(gameObject);
        StoredValues.MendAll();

        enemies = new List<Enemy>();
        npcs = new List<NPC>();
        qualityLevel = Application.qualityLevel;
        Log.Info("Quality:" + qualityLevel);
        itemdatabase = GetComponent<ItemDatabase>();
        dungeonScript = GetComponent<DungeonGenerator>();
        player = GameObject.Find("Player");
        targetPoint = GameObject.Find("TargetPoint");

        // The settings copies come from the store now, so rewriting the settings after an erase
        // keeps what the player chose instead of resetting it to 0.
        softCoreInt = KeyValueStore.GetInt("SoftCore", 0);
        mobileStickInt = KeyValueStore.GetInt("MobileStick", 0);
        languageToggleInt = KeyValueStore.GetInt("Language", 0);

        currentLanguage = Frontend.Options.LanguageChoice.Resolve(
            KeyValueStore.GetString(Frontend.Options.LanguageChoice.StoreKey, ""), KeyValueStore.GetInt("Language", 0));
        if (!allowedLanguges.Contains(currentLanguage)) currentLanguage = "English";
        Language = new Lang(languageFilePath, currentLanguage);
        if (Language.Strings.Count == 0 && currentLanguage != "English")
        {
            // The loading error is logged already; English beats a game without texts.
            Log.Warning($"No texts for {currentLanguage}; using English");
            currentLanguage = "English";
            Language = new Lang(languageFilePath, currentLanguage);
        }

        if (debugFlag) InitGame();
        _sceneLoadedHandler = OnSceneLoaded;
        SceneManager.sceneLoaded += _sceneLoadedHandler;
    }

    protected override void OnDestroy()
    {
        if (_sceneLoadedHandler is not null) SceneManager.sceneLoaded -= _sceneLoadedHandler;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void OnSceneLoaded(int buildIndex)
    {
        if (buildIndex == SceneIndex.Game) InitGame();
    }

    /// <summary>Text of a key in the language in use ("" and a log line when missing).</summary>
    public string Text(string key) => Language?.getString(key) ?? "";

    // ---- floor set-up -----------------------------------------------------------------------------

    public void InitGame()
    {
        doingSetup = true;
        if (!displayManager) displayManager = GameObject.Find("DisplayManager")?.GetComponent<DisplayManager>();

        level = StoredValues.Floor(Math.Clamp(level, StoredValues.FirstFloor, StoredValues.LastFloor));
        softCoreMode = KeyValueStore.GetInt("SoftCore", 0) > 0;

        if (!spriteManager) spriteManager = GameObject.Find("SpriteManager")?.GetComponent<SpriteManager>();
        if (!spellManager) spellManager = GameObject.Find("SpellManager")?.GetComponent<SpellManager>();
        spriteManager?.init(level);

        levelImage = GameObject.Find("LevelImage");
        levelloadingImage = GameObject.Find("LevelLoadingImage");
        restartButton = GameObject.Find("btnRestart");
        restartLevelButton = GameObject.Find("btnRestartLevel");

        if (playerStats is null)
            playerStats = PlayerStats.CreateForClass(StoredValues.Class(), Language);

        levelText = GameObject.Find("LevelText")?.GetComponent<Text>();
        levelloadingImage?.SetActive(false);
        if (levelText is not null) levelText.text = Text("floor") + " " + level;
        levelImage?.SetActive(true);
        restartButton?.SetActive(false);
        restartLevelButton?.SetActive(false);

        enemies.Clear();
        npcs.Clear();

        itemdatabase?.generateDB();

        if (playerStats is not null)
        {
            playerStats.removeAllModifiers();
            playerStats.removeAllUniqueEffects();
            playerStats.removeAllMagicEffects();
        }

        if (!inventory)
        {
            inventory = GameObject.FindWithTag("Inventory")?.GetComponent<Inventory>();
            inventory?.loadInventory();
        }

        if (!questManager) questManager = GameObject.Find("QuestBook")?.GetComponent<QuestManager>();
        if (!shop) shop = GameObject.Find("Shop")?.GetComponent<Shop>();

        dungeonScript?.GenerateLevel(level);

        if (!floatingTextManager)
        {
            floatingTextManager = GameObject.Find("FloatingTextManager")?.GetComponent<FloatingTextController>();
            floatingTextManager?.Init();
        }

        if (DungeonGenerator.arrRooms.Count > 0)
        {
            var start = DungeonGenerator.arrRooms[0];
            setPlayertoStart(new Vector3(start.x + 1, start.y + 1, 0));
        }
        else Log.Error("The floor has no rooms: the player stays where it is");

        if (!player) player = GameObject.Find("Player");
        if (!targetPoint) targetPoint = GameObject.Find("TargetPoint");
        if (debugFlag)
        {
            SetText("FloorText", "Floor: " + level);
            SetText("EnemiesText", "Enemies: " + enemies.Count);
        }

        turnText = GameObject.Find("TurnText")?.GetComponent<Text>();
        // The marker is built hidden, and the plain search skips hidden objects.
        turnImage = FindIncludingHidden("TurnImage");
        turnNumber = 1;
        _runEnded = false;
        setTurnInfo(playersTurn);
        GC.Collect();
        CancelInvoke("HideLevelImage");
        Invoke("HideLevelImage", HideLevelImage, levelStartDelay);
    }

    private static GameObject? FindIncludingHidden(string objectName)
    {
        foreach (var t in Objects.FindObjectsOfType<Engine.Transform>(includeInactive: true))
            if (t.gameObject.name == objectName) return t.gameObject;
        return null;
    }

    private static void SetText(string objectName, string text)
    {
        var t = GameObject.Find(objectName)?.GetComponent<Text>();
        if (t is not null) t.text = text;
    }

    /// <summary>Design of a floor: whole bands of lastLevel / LevelTileSetAmount below it, at most Hell.</summary>
    public LevelDesign getLevelDesign(int floor)
    {
        var band = lastLevel / Math.Max(1, LevelTileSetAmount);
        if (band <= 0) return LevelDesign.Forest;
        var k = (int)Math.Floor((float)floor / band);
        return (LevelDesign)Math.Clamp(k, 0, (int)LevelDesign.Hell);
    }

    public void AddEnemyToList(Enemy script) => enemies.Add(script);

    public void removeEnemyFromList(Enemy script) => enemies.Remove(script);

    public void AddNPCToList(NPC script) => npcs.Add(script);

    public void setPlayertoStart(Vector3 pos)
    {
        var p = GameObject.Find("Player");
        if (p is null) { Log.Error("No \"Player\" object to place on the floor"); return; }
        var body = p.GetComponent<Engine.Physics.Rigidbody2D>();
        p.transform.position = pos;
        body?.MovePosition(new Vector2(pos.X, pos.Y));
    }

    public void loadScene(int sceneNumber)
    {
        levelImage?.SetActive(true);
        levelloadingImage?.SetActive(true);
        if (levelText is not null) levelText.text = Text("loading");
        SceneManager.LoadSceneAsync(sceneNumber);
    }

    public void HideLevelImage()
    {
        levelImage?.SetActive(false);
        restartButton?.SetActive(false);
        restartLevelButton?.SetActive(false);
        levelloadingImage?.SetActive(false);
        doingSetup = false;
    }

    // ---- turns --------------------------------------------------------------------------------

    protected override void Update()
    {
        if (playersTurn || enemiesMoving || doingSetup || gamePause || _runEnded || PlayerGliding()) return;
        checkRoundBased();
        StartCoroutine("MoveEnemies", MoveEnemies());
    }

    // The movers wait for the character's step to land, so none steps onto the cell it arrives on.
    private bool PlayerGliding() => player.IsLive() && player.GetComponent<MovingObject>() is { isMoving: true };

    public void StopMoveEnemies()
    {
        StopCoroutine("MoveEnemies");
        enemiesMoving = false;
    }

    /// <summary>Runs a routine on the manager, so it outlives the object that asked for it.</summary>
    public Routine StartChildCoroutine(IEnumerator routine) => StartCoroutine(routine);

    private IEnumerator MoveEnemies()
    {
        enemiesMoving = true;
        yield return new WaitForSeconds(turnDelay);
        _unseenActors.Clear();

        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue;
            var enemy = enemies[i];
            if (!enemy) continue;

            var ready = enemy.energy?.canTakeTurn() ?? false;
            if (!ready) ready = enemy.energy?.gain(enemy.speed) ?? false;
            if (!ready)
            {
                if (enemy.InSight) enemy.isThinking();
                continue;
            }

            enemy.action();
            if (enemy.InSight)
            {
                setTurnInfo(playersTurn);
                yield return new WaitForSeconds(enemy.moveTime);
                if (enemies.Contains(enemy)) yield return new WaitWhile(() => enemy && enemy.isMoving && enemy.isAttacking);
            }
            else _unseenActors.Add(enemy);

            if (!enemy) continue;
            enemy.spendEnergy();
            if (enemy.Dead) enemies.Remove(enemy);
        }

        // Unseen enemies take the step they asked for on the next frames; it must start within this
        // turn. Left to the next movers' turn, it would come on top of that turn's own step, and an
        // enemy walking into sight would cross two cells at once.
        for (var frame = 0; frame < PendingStepFrames && _unseenActors.Exists(e => e && e.StepPending); frame++)
            yield return null;
        _unseenActors.Clear();

        foreach (var npc in npcs.ToArray())
            if (npc) npc.action();

        enemiesMoving = false;
        playersTurn = true;
        setTurnInfo(true);
        checkRoundBased();
    }

    public void checkRoundBased()
    {
        if (enemyInSight && !roundBased)
        {
            roundBased = true;
            turnDelay = inSightTurnDelay;
            displayManager?.DisplayMessage(Text("enemies_nearby"));
            if (player.IsLive() && floatingTextManager.IsLive())
                floatingTextManager.createFloatingText("!!", player.transform, new Color(1f, 0.92156863f, 0.015686275f, 1f));
        }
        else if (!enemyInSight && roundBased)
        {
            roundBased = false;
            turnDelay = normTurnDelay;
            displayManager?.DisplayMessage(Text("enemies_not_nearby"));
        }
        else if (paralyzedOrFreezed) turnDelay = inSightTurnDelay;
        else if (!enemyInSight) turnDelay = normTurnDelay;
    }

    public void setTurnInfo(bool isPlayersTurn)
    {
        if (_runEnded)
        {
            // A dead character has no turns: neither "Your turn" nor the enemies' marker.
            if (turnText is not null) turnText.text = "";
            turnImage?.SetActive(false);
        }
        else if (isPlayersTurn)
        {
            if (turnText is not null) turnText.text = Text("players_turn");
            turnImage?.SetActive(false);
        }
        else
        {
            if (turnText is not null) turnText.text = Text("enemies_turn");
            turnImage?.SetActive(true);
        }
    }

    // ---- ends of a run --------------------------------------------------------------------------

    public void GameOver()
    {
        EndTurns();
        SavedGame.EraseRun(ResaveSettings);
        KeyValueStore.SetInt("NewGame", 1);
        KeyValueStore.Save();
        if (levelText is not null) levelText.text = Text("game_over") + level;
        levelImage?.SetActive(true);
        // Over any window still open at the death, so its restart can be clicked.
        levelImage?.transform.SetAsLastSibling();
        restartButton?.SetActive(true);
        enabled = false;
    }

    public void GameOverSoftCore()
    {
        EndTurns();
        restartLevelButton?.SetActive(true);
    }

    // The character died: no movers' turn runs on, and the turn indicator goes.
    private void EndTurns()
    {
        StopMoveEnemies();
        _runEnded = true;
        setTurnInfo(playersTurn);
    }

    public void ResaveSettings()
    {
        KeyValueStore.SetInt("MobileStick", mobileStickInt);
        KeyValueStore.SetInt("SoftCore", softCoreInt);
        KeyValueStore.SetInt("Language", languageToggleInt);
        if (SoundManager.instance is { } sound) sound.SaveVolumePrefs();
        else
        {
            // Without the sound manager the levels still come from the mixer.
            Engine.Audio.AudioMixer.main.GetFloat(GameRegistrations.SfxVolume, out var sfx);
            Engine.Audio.AudioMixer.main.GetFloat(GameRegistrations.MusicVolume, out var music);
            KeyValueStore.SetFloat("SFXVol", sfx);
            KeyValueStore.SetFloat("MusicVol", music);
        }
        KeyValueStore.Save();
    }

    /// <summary>The game-over button: away with the managers, back to the main menu.</summary>
    public static void RestartToMainMenu()
    {
        Log.Info("Restart Clicked");
        foreach (var manager in GameObject.FindGameObjectsWithTag("Manager")) Objects.Destroy(manager);
        SceneManager.LoadScene(SceneIndex.MainMenu);
        GameObject.Find("btnRestart")?.SetActive(false);
    }
}
