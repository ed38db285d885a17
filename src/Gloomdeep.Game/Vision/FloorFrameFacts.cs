using System.Globalization;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// With the frame statistics on (GLOOMDEEP_FRAME_STATS=1), logs at exit what the frames were
/// drawing: the floor, its living enemies and boss, the character, the sight's dark pictures and
/// what the camera drew; and, over the frames after GLOOMDEEP_FRAME_STATS_AFTER seconds of game
/// clock, how many showed the map and how many had enemy shots in flight. The window benchmark
/// reads this line to know its frames showed what it asked for.
/// </summary>
public class FloorFrameFacts : Behaviour
{
    public const string Prefix = "Floor frame facts:";
    public const string BulletTag = "Bullet";
    private readonly List<WorldDrawCommand> _drawn = new();
    private bool _on;
    private double _after;
    private MapView? _map;
    private int _counted, _mapFrames, _shotFrames, _mostShots;

    protected override void Awake()
    {
        _on = Environment.GetEnvironmentVariable("GLOOMDEEP_FRAME_STATS") == "1";
        _after = double.TryParse(Environment.GetEnvironmentVariable("GLOOMDEEP_FRAME_STATS_AFTER"), NumberStyles.Float,
            CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 0;
    }

    // The game clock never runs ahead of the window's own, so these frames lie within the measured ones.
    protected override void LateUpdate()
    {
        if (!_on || Time.unscaledTimeAsDouble < _after) return;
        Count();
    }

    /// <summary>Counts this frame: map shown, shots in flight.</summary>
    public void Count()
    {
        _counted++;
        if (!_map.IsLive()) _map = Objects.FindObjectOfType<MapView>();
        if (_map is { showing: true }) _mapFrames++;
        var shots = ShotsInFlight();
        if (shots > 0) _shotFrames++;
        _mostShots = Math.Max(_mostShots, shots);
    }

    /// <summary>Enemy shots active in the pool right now.</summary>
    public static int ShotsInFlight()
    {
        var pool = ObjectPooler.SharedInstance;
        if (!pool.IsLive()) return 0;
        var n = 0;
        foreach (var go in pool!.pooledObjects)
            if (go.IsLive() && go.activeInHierarchy && go.CompareTag(BulletTag)) n++;
        return n;
    }

    protected override void OnApplicationQuit()
    {
        if (!_on) return;
        Log.Info(Describe());
    }

    /// <summary>One line of key=value pairs.</summary>
    public string Describe()
    {
        var gm = GameManager.instance;
        var player = GameObject.FindWithTag("Player");
        var alive = player.IsLive() && player.GetComponent<Player>() is { dead: false };
        var enemies = gm.IsLive() ? gm.enemies.Count(e => e.IsLive() && !e.Dead) : 0;
        var boss = gm.IsLive() ? gm.LivingBoss : null;
        var dark = player.IsLive() ? player.GetComponent<LineOfSightRender>()?.darkCount ?? -1 : -1;
        WorldRenderer.Collect(Camera.main, _drawn);
        var sprites = _drawn.Count;
        WorldRenderer.CollectLights(Camera.main, _drawn);
        var lights = _drawn.Count;
        _drawn.Clear();
        return string.Format(CultureInfo.InvariantCulture,
            "{0} floor={1} design={2} enemies={3} alive={4} dark={5} lighting={6} sprites={7} lights={8} screen={9}x{10} " +
            "boss={11} bossbar={12} counted={13} map={14} shots={15} mostshots={16}",
            Prefix, gm.IsLive() ? gm.level : 0, gm.IsLive() ? gm.getLevelDesign(gm.level) : default, enemies, alive ? 1 : 0, dark,
            Lighting.enabled ? 1 : 0, sprites, lights, Camera.screenWidth, Camera.screenHeight,
            boss is null ? 0 : 1, boss is { Revealed: true } ? 1 : 0, _counted, _mapFrames, _shotFrames, _mostShots);
    }
}
