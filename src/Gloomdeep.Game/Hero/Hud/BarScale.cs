using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Hero.Hud;

internal static class BarScale
{
    /// <summary>
    /// Scales the bar to a fraction of its length along x (or y), the other axes kept. Kept within
    /// 0 … 1: health below zero must not turn the bar inside out.
    /// </summary>
    public static void Set(Transform? bar, float fraction, bool vertical)
    {
        if (bar is null) return;
        if (float.IsNaN(fraction)) fraction = 0f;
        fraction = Math.Clamp(fraction, 0f, 1f);
        var s = bar.localScale;
        bar.localScale = vertical ? new Vector3(s.X, fraction, s.Z) : new Vector3(fraction, s.Y, s.Z);
    }

    public static float Fraction(float current, float max) => max > 0f ? current / max : 0f;
}
