using System.Globalization;

namespace Gloomdeep.Game.Content.Art;

/// <summary>One pixel colour as four bytes, the same order the images store them in.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    public bool IsOpaque => A == 255;
    public bool IsClear => A == 0;

    public Rgba WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>Straight blend from this colour to <paramref name="to"/>, t in 0..1.</summary>
    public Rgba Lerp(Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte L(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);
        return new(L(R, to.R, t), L(G, to.G, t), L(B, to.B, t), L(A, to.A, t));
    }

    /// <summary>Brightness scaled by <paramref name="factor"/> (below 1 darker, above 1 lighter), alpha kept.</summary>
    public Rgba Scale(float factor)
    {
        static byte S(byte v, float f) => (byte)Math.Clamp((int)(v * f + 0.5f), 0, 255);
        return new(S(R, factor), S(G, factor), S(B, factor), A);
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' optional).</summary>
    public static bool TryParseHex(string text, out Rgba colour)
    {
        colour = Transparent;
        var t = text.AsSpan().Trim();
        if (t.Length > 0 && t[0] == '#') t = t[1..];
        if (t.Length != 6 && t.Length != 8) return false;
        if (!uint.TryParse(t, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (t.Length == 6) v = (v << 8) | 0xFF;
        colour = new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
