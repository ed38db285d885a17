using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

internal static class Colors
{
    /// <summary>The engine's unclamped colour as drawn: above 1 shows full, below 0 nothing.</summary>
    public static XColor ToXna(this Gloomdeep.Engine.Drawing.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new XColor(r, g, b, a);
    }

    /// <summary>The same, multiplied by a tint (both clamped first).</summary>
    public static XColor Tinted(this Gloomdeep.Engine.Drawing.Color c, Gloomdeep.Engine.Drawing.Color tint)
    {
        static float C(float v) => Math.Clamp(v, 0f, 1f);
        return new XColor(C(c.r) * C(tint.r), C(c.g) * C(tint.g), C(c.b) * C(tint.b), C(c.a) * C(tint.a));
    }
}
