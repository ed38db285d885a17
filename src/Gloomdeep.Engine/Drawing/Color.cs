/*
 * Carries colour as float channels through parsing, blending and tinting, and turns it into bytes
 * only in ToBytes. Byte and hex input meet in FromBytes, which divides by 255. The operators and
 * Lerp treat alpha like the other channels and return new values.
 */
namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// A colour of four floats. Values are never clamped here: fades may run below 0 or above 1 and are
/// only clamped when drawn (above 1 shows opaque, below 0 transparent).
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    /// <summary>
    /// Alpha defaults to opaque here, but default(Color) bypasses this constructor and equals
    /// clear.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color clear => new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb", "#rrggbbaa", "rrggbb" or a colour name; false when unknown.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Failed parses leave white in the out value.
        color = white;
        var t = text.Trim();
        switch (t.ToLowerInvariant())
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "red": color = red; return true;
            // Text names differ from the properties in places: "green" is half as bright as
            // Color.green, which "lime" gives.
            case "green": color = new Color(0, 0.5f, 0, 1); return true;
            case "lime": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = new Color(1, 1, 0, 1); return true;
            case "orange": color = new Color(1, 0.647f, 0, 1); return true;
            case "purple": color = new Color(0.5f, 0, 0.5f, 1); return true;
            case "grey": case "gray": color = grey; return true;
            case "cyan": color = new Color(0, 1, 1, 1); return true;
            case "magenta": color = new Color(1, 0, 1, 1); return true;
            case "brown": color = new Color(0.647f, 0.165f, 0.165f, 1); return true;
        }
        if (t.StartsWith('#')) t = t[1..];
        if (t.Length != 6 && t.Length != 8) return false;
        // Checking the digits first makes bad text return false, where Convert.ToByte would throw.
        foreach (var ch in t) if (!Uri.IsHexDigit(ch)) return false;
        byte B(int i) => Convert.ToByte(t.Substring(i, 2), 16);
        // Pairs start at 0, 2, 4 and 6: "ff800040" gives bytes 255, 128, 0, 64, and six digits
        // give alpha 255.
        color = FromBytes(B(0), B(2), B(4), t.Length == 8 ? B(6) : (byte)255);
        return true;
    }

    /// <summary>
    /// t is not limited to 0..1: from 0 to 1 at t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Scales alpha too, so white * 0.5f is grey at half opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    /// <summary>
    /// Compares exactly, without tolerance; a NaN channel makes a colour unequal even to itself.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    /// <summary>Clamped to bytes, as drawn.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes()
    {
        // Clamping must precede the byte cast: 1.2 rounds to 306 and is held at 255, where a bare
        // cast would wrap to 50.
        static byte C(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (C(r), C(g), C(b), C(a));
    }
}
