/*
 * Paints the interface pictures pixel by pixel, with no art file behind them. Make is the entry
 * point: it calls one painter per picture and wraps each canvas as a sprite source under its
 * constant name. It is an iterator, so a picture is painted only when the caller reaches it. The
 * painters share no state and depend only on their arguments.
 */
using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Characters;

/// <summary>
/// The player's own interface pictures: the red edge of the critical-health warning, the tap
/// marker, and the on-screen stick's ring and knob. Drawn in code, the same on every start.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// The name goes to both the source and its image. In a ContentBuilder build, a later source
    /// with the same name replaces the picture.
    /// </summary>
    public const string DamageVignette = "Player_DamageVignette";
    public const string TargetMarker = "Player_TargetMarker";
    public const string JoystickBase = "Player_JoystickBase";
    public const string JoystickKnob = "Player_JoystickKnob";

    public static IEnumerable<SpriteSource> Make()
    {
        yield return new SpriteSource(DamageVignette, Vignette(96, 54).ToImage(DamageVignette));
        yield return new SpriteSource(TargetMarker, Marker().ToImage(TargetMarker));
        yield return new SpriteSource(JoystickBase, Ring(64, 29, 4).ToImage(JoystickBase));
        yield return new SpriteSource(JoystickKnob, Disc(32, 14).ToImage(JoystickKnob));
    }

    /// <summary>Red that thickens towards the edges and leaves the middle of the screen clear.</summary>
    public static PixelCanvas Vignette(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Sampling at pixel centres maps both axes to -1..1 whatever the canvas shape, so
                // the clear middle stretches with the screen.
                var nx = (x + 0.5f) / w * 2f - 1f;
                var ny = (y + 0.5f) / h * 2f - 1f;
                var d = MathF.Max(MathF.Abs(nx), MathF.Abs(ny)) * 0.6f + MathF.Sqrt(nx * nx + ny * ny) * 0.4f;
                // Clear up to d = 0.62, full strength from 1.07. On the 96 x 54 canvas the middle
                // of a side edge has d = 0.99, so t = 0.82 and alpha 128; a corner clamps to 1 and
                // gets 190.
                var t = Math.Clamp((d - 0.62f) / 0.45f, 0f, 1f);
                c.Set(x, y, new Rgba(200, 16, 24, (byte)(t * t * 190)));
            }
        return c;
    }

    /// <summary>A thin gold ring with four ticks: where a tap sends the character.</summary>
    public static PixelCanvas Marker()
    {
        // Built around pixel (7, 7): ticks at 0-1 and 13-14 lie evenly about it, which leaves row
        // and column 15 clear.
        var c = new PixelCanvas(16, 16);
        var gold = new Rgba(246, 226, 126);
        var shade = new Rgba(217, 180, 65, 200);
        c.Circle(7, 7, 5, gold, filled: false);
        c.Circle(7, 7, 4, shade, filled: false);
        foreach (var (x, y) in new[] { (7, 0), (7, 1), (7, 13), (7, 14), (0, 7), (1, 7), (13, 7), (14, 7) }) c.Set(x, y, gold);
        c.Set(7, 7, gold);
        return c;
    }

    public static PixelCanvas Ring(int size, int radius, int thickness)
    {
        var c = new PixelCanvas(size, size);
        // For an even size the centre falls between two pixels (31.5 for 64), which keeps the ring
        // symmetric.
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                // With radius 29 and thickness 4 the bright band covers distances 25 to 29, both
                // included; nearer pixels get the faint dark fill and farther ones stay clear.
                if (d <= radius && d >= radius - thickness) c.Set(x, y, new Rgba(233, 229, 230, 150));
                else if (d < radius - thickness) c.Set(x, y, new Rgba(13, 11, 18, 70));
            }
        return c;
    }

    public static PixelCanvas Disc(int size, int radius)
    {
        var c = new PixelCanvas(size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                // The outer two pixels form a darker rim: for radius 14, distances above 12.
                if (d <= radius) c.Set(x, y, d > radius - 2 ? new Rgba(150, 142, 158, 220) : new Rgba(233, 229, 230, 200));
            }
        return c;
    }
}
