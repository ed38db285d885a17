using FontStashSharp;

namespace Gloomdeep.Engine.Desktop.Fonts;

internal static class TextMetrics
{
    /// <summary>Advance width, trailing spaces included (so runs can be placed one after another).</summary>
    public static float Width(SpriteFontBase font, string text) => text.Length == 0 ? 0 : font.MeasureString(text).X;
}
