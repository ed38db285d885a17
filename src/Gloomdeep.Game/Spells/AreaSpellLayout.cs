using System.Numerics;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The geometry the fire wall and the blizzard share: a segment through the target, across the
/// line from the caster, with its ends truncated to whole cells.
/// </summary>
public static class AreaSpellLayout
{
    /// <summary>The two ends (pB, pC) of the cross segment of half length <paramref name="length"/>.</summary>
    public static (Vector2 pB, Vector2 pC) CrossEnds(Vector3 caster, Vector3 target, float length)
    {
        var theta = MathF.Atan2(target.Y - caster.Y, target.X - caster.X);
        var s = MathF.Sin(theta);
        var c = MathF.Cos(theta);
        var pB = new Vector2(MathF.Truncate(target.X - length * s), MathF.Truncate(target.Y + length * c));
        var pC = new Vector2(MathF.Truncate(target.X + length * s), MathF.Truncate(target.Y - length * c));
        return (pB, pC);
    }

    /// <summary>The eleven flames: the centre, then n along middle → pC, then n along middle → pB.</summary>
    public static void Firewall(Vector3 caster, Vector3 target, int numPoints, float length, List<Vector3> into)
    {
        into.Clear();
        var (pB, pC) = CrossEnds(caster, target, length);
        into.Add(target);
        ShotPatterns.AddBetween(target, new Vector3(pC, 0), numPoints, into);
        ShotPatterns.AddBetween(target, new Vector3(pB, 0), numPoints, into);
    }

    /// <summary>The aim points of one fan of ice shots: pC + (pB − pC) × k/(n + 1), k = 1 … n.</summary>
    public static void BlizzardFan(Vector3 caster, Vector3 target, int numPoints, float length, List<Vector3> into)
    {
        into.Clear();
        var (pB, pC) = CrossEnds(caster, target, length);
        for (var k = 1; k <= numPoints; k++)
        {
            var p = pC + (pB - pC) * (k / (float)(numPoints + 1));
            into.Add(new Vector3(p, 0));
        }
    }
}
