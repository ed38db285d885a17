using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// Switches the floor's darkness on and gives it the colour of the floor's design
/// (<see cref="DesignLook"/>); the character's own light takes the design's tint too.
/// </summary>
public class DesignLighting : Behaviour
{
    public LevelDesign levelDesign;
    /// <summary>The character's light, found once (the first light under "Player").</summary>
    public Light2D? playerLight;
    /// <summary>Off while the whole-floor map shows the plan in plain light.</summary>
    public bool lit = true;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm.IsLive()) levelDesign = gm.getLevelDesign(gm.level);
        var look = DesignLook.Of(levelDesign);
        Lighting.enabled = lit;
        Lighting.ambient = look.ambient;
        playerLight ??= GameObject.Find("Player")?.GetComponentInChildren<Light2D>();
        if (playerLight is not null)
        {
            var c = look.player;
            c.a = playerLight.color.a;
            playerLight.color = c;
        }
    }
}
