using System.Globalization;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// With the frame statistics on (GLOOMDEEP_FRAME_STATS=1), logs at exit what the frames were
/// drawing: the floor, its living enemies, the character, the sight's dark pictures and what the
/// camera drew. The window benchmark reads this line to know its floor was the one it asked for.
/// </summary>
public class FloorFrameFacts : Behaviour
{
    public const string Prefix = "Floor frame facts:";
    private readonly List<WorldDrawCommand> _drawn = new();

    protected override void OnApplicationQuit()
    {
        if (Environment.GetEnvironmentVariable("GLOOMDEEP_FRAME_STATS") != "1") return;
        Log.Info(Describe());
    }

    /// <summary>One line of key=value pairs.</summary>
    public string Describe()
    {
        var gm = GameManager.instance;
        var player = GameObject.FindWithTag("Player");
        var alive = player.IsLive() && player.GetComponent<Player>() is { dead: false };
        var enemies = gm.IsLive() ? gm.enemies.Count(e => e.IsLive() && !e.Dead) : 0;
        var dark = player.IsLive() ? player.GetComponent<LineOfSightRender>()?.darkCount ?? -1 : -1;
        WorldRenderer.Collect(Camera.main, _drawn);
        var sprites = _drawn.Count;
        WorldRenderer.CollectLights(Camera.main, _drawn);
        var lights = _drawn.Count;
        _drawn.Clear();
        return string.Format(CultureInfo.InvariantCulture,
            "{0} floor={1} design={2} enemies={3} alive={4} dark={5} lighting={6} sprites={7} lights={8} screen={9}x{10}",
            Prefix, gm.IsLive() ? gm.level : 0, gm.IsLive() ? gm.getLevelDesign(gm.level) : default, enemies, alive ? 1 : 0, dark,
            Lighting.enabled ? 1 : 0, sprites, lights, Camera.screenWidth, Camera.screenHeight);
    }
}
