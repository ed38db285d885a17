using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The fade both kinds of projectile end with: the opacity starts at the lifetime and drops by 0.1
/// every 0.1 s while it is not below zero, then the object goes back to its pool (deactivated).
/// Opacities above 1 draw as opaque, so a lifetime of 2 is one solid second and one fading second.
/// </summary>
internal static class ProjectileFade
{
    public const float Step = 0.1f;

    private static readonly WaitForSeconds _step = new(Step);

    public static IEnumerator Run(GameObject go, SpriteRenderer? sprite, float lifetime, bool resetOpacity)
    {
        var t = lifetime;
        while (t >= 0f)
        {
            SetOpacity(sprite, t);
            t -= Step;
            yield return _step;
        }
        if (resetOpacity) SetOpacity(sprite, 1f);
        go.SetActive(false);
    }

    public static void SetOpacity(SpriteRenderer? sprite, float a)
    {
        if (sprite is null) return;
        var c = sprite.color;
        c.a = a;
        sprite.color = c;
    }

    /// <summary>The angle in degrees the sprite turns to for a flight along (vx, vy).</summary>
    public static float Heading(float vx, float vy) => MathF.Atan2(vy, vx) * 180f / MathF.PI;
}
