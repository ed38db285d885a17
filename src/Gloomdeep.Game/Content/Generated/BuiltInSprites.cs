using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Generated;

/// <summary>Sprites every build has, drawn in code: "Error", "LightGlow", "UI_White".</summary>
public static class BuiltInSprites
{
    public const string LightGlowName = "LightGlow";
    public const string WhiteName = "UI_White";

    public static IEnumerable<SpriteSource> Make(Palette palette)
    {
        yield return new SpriteSource(SpriteLibrary.ErrorName, Error(palette));
        yield return new SpriteSource(LightGlowName, LightGlow(64));
        var white = new PixelCanvas(1, 1);
        white.Fill(Rgba.White);
        yield return new SpriteSource(WhiteName, white.ToImage(WhiteName));
    }

    /// <summary>Magenta and black checks with a dark rim: impossible to mistake for real art.</summary>
    public static ImageData Error(Palette palette)
    {
        var c = new PixelCanvas(16, 16);
        var magenta = new Rgba(255, 0, 255);
        var ink = palette.Get('0', new Rgba(13, 11, 18));
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                c.Set(x, y, ((x >> 2) + (y >> 2)) % 2 == 0 ? magenta : ink);
        c.RectOutline(0, 0, 16, 16, ink);
        return c.ToImage(SpriteLibrary.ErrorName);
    }

    /// <summary>
    /// A soft round light: white, opaque at the centre and fading to nothing at the rim. The
    /// squared falloff looks like light spreading rather than a flat disc.
    /// </summary>
    public static ImageData LightGlow(int size)
    {
        var image = new ImageData(size, size) { Name = LightGlowName };
        var px = image.Rgba;
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre; var dy = y - centre;
                var t = 1f - MathF.Sqrt(dx * dx + dy * dy) / radius;
                var a = t <= 0 ? 0f : t * t;
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
            }
        return image;
    }
}
