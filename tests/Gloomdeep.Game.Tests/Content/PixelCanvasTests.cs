/*
 * Checks the drawing helpers behind generated art on canvases small enough to work out by hand:
 * outlining, seeded noise that tiles, and dithering between two colours. Random input comes from
 * fixed seeds, so results repeat from run to run.
 */
using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Tests.Content;

public class PixelCanvasTests
{
    [Fact]
    public void Outline_MarksOnlyTransparentNeighbours()
    {
        var ink = new Rgba(1, 2, 3);
        var red = new Rgba(200, 0, 0);
        var sides = new PixelCanvas(5, 5);
        sides.Set(2, 2, red);
        sides.Set(4, 4, red);
        // The copy is taken before any outline is drawn, so both modes start from the same two red
        // pixels.
        var corners = PixelCanvas.FromImage(sides.ToImage());

        sides.Outline(ink);
        corners.Outline(ink, diagonals: true);

        string Map(PixelCanvas c) => string.Concat(Enumerable.Range(0, 25).Select(i => c.Get(i % 5, i / 5) == red ? 'r' : c.Get(i % 5, i / 5) == ink ? 'k' : '.'));
        // Five characters make a row. The pixel at (2, 2) gets four inked sides, while the one in
        // the corner at (4, 4) gets only the two that lie on the canvas. With diagonals, (3, 3) is
        // inked as well, touching both.
        Assert.Equal(".......k...krk...k.k...kr", Map(sides));
        Assert.Equal("......kkk..krk..kkkk...kr", Map(corners));
    }

    [Fact]
    public void ValueNoise_IsTheSameForASeed_AndWrapsWithoutASeam()
    {
        const int size = 32;
        var a = ValueNoise.Field(size, size, 8, new Random(3), octaves: 2);
        var b = ValueNoise.Field(size, size, 8, new Random(3), octaves: 2);
        Assert.Equal(a, b);
        Assert.NotEqual(a, ValueNoise.Field(size, size, 8, new Random(4), octaves: 2));
        Assert.All(a, v => Assert.InRange(v, 0f, 1f));

        // Across the wrap the field changes no more than between any two neighbours inside it.
        float inner = 0, seam = 0;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size - 1; x++)
                inner = Math.Max(inner, Math.Abs(a[y * size + x + 1] - a[y * size + x]));
        // Compares the first and last columns, which become neighbours when the field is tiled
        // sideways.
        for (var y = 0; y < size; y++)
            seam = Math.Max(seam, Math.Abs(a[y * size] - a[y * size + size - 1]));
        Assert.True(seam <= inner, $"seam {seam} against {inner} inside");
    }

    [Fact]
    public void Ramp_DithersAHalfwayValueIntoEvenlyMixedColours()
    {
        var dark = new Rgba(10, 10, 10);
        var light = new Rgba(240, 240, 240);
        var c = new PixelCanvas(4, 4);

        c.Ramp(Enumerable.Repeat(0.5f, 16).ToArray(), new[] { dark, light });

        var lit = Enumerable.Range(0, 16).Count(i => c.Get(i % 4, i / 4) == light);
        // Halfway between two colours means 8 of 16 pixels take the light one, and no blended grey
        // may appear.
        Assert.Equal(8, lit);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Contains(c.Get(i % 4, i / 4), new[] { dark, light }));
    }
}
