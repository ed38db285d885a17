using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.Desktop.Fonts;

/// <summary>
/// Measures text with the very fonts it is drawn with, so layout in the engine matches the window.
/// Falls back to the approximation when no font could be loaded.
/// </summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    // World texts measure at size 1 and scale up; a 1-pixel font has no useful metrics, so tiny
    // sizes are measured at this size and scaled down.
    private const float SmallestMeasured = 16f;

    private readonly FontChain _fonts;
    private readonly ApproximateTextMeasurer _fallback = new();

    public FontStashTextMeasurer(FontChain fonts) { _fonts = fonts; }

    public Vector2 Measure(string text, float fontSize)
    {
        if (fontSize <= 0) return Vector2.Zero;
        var (font, k) = FontFor(fontSize);
        if (font == null) return _fallback.Measure(text, fontSize);
        var lines = text.Split('\n');
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, TextMetrics.Width(font, line.TrimEnd('\r')));
        return new Vector2(widest, lines.Length * (float)font.LineHeight) * k;
    }

    public float LineHeight(float fontSize)
    {
        if (fontSize <= 0) return 0;
        var (font, k) = FontFor(fontSize);
        return font == null ? _fallback.LineHeight(fontSize) : font.LineHeight * k;
    }

    private (FontStashSharp.DynamicSpriteFont? font, float scale) FontFor(float fontSize)
    {
        if (fontSize < SmallestMeasured) return (_fonts.GetFont(SmallestMeasured), fontSize / SmallestMeasured);
        // Drawn at whole pixels: measure exactly what will be drawn.
        return (_fonts.GetFont(fontSize), 1f);
    }
}
