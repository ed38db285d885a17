/*
 * Packs images of random noise into atlas pages and checks the result against the sources. Because
 * the pixels are noise, a misplaced or altered sprite shows up as a mismatch. The main test walks
 * over every sprite together with its border and records which sprite owns each page pixel, so
 * content, bounds and overlap are checked in one pass.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Atlas;

namespace Gloomdeep.Game.Tests.Content;

public class AtlasPackerTests
{
    private static ImageData RandomImage(Random rng, int w, int h)
    {
        var image = new ImageData(w, h);
        rng.NextBytes(image.Rgba);
        return image;
    }

    [Fact]
    public void Pack_KeepsEveryPixel_WithExtrudedBorders_AndNoOverlaps()
    {
        const int page = 256;
        var rng = new Random(7);
        // ToList matters here: the query is lazy, and enumerating it again would draw new random
        // sizes and pixels. Next excludes its upper bound, so sides run from 1 to 40.
        var sources = Enumerable.Range(0, 300)
            .Select(i => new SpriteSource($"S{i}", RandomImage(rng, rng.Next(1, 41), rng.Next(1, 41)), 16 + i % 3, 0.1f, 0.9f))
            .Append(new SpriteSource("Wide", RandomImage(rng, 300, 5)))
            .ToList();

        var build = new AtlasPacker { PageSize = page }.Pack(sources);

        Assert.True(build.Pages.Count > 2, "the fixture should spill over several pages");
        Assert.Equal(sources.Select(s => s.Name), build.Sprites.Select(s => s.name));
        // One cell per page pixel, 0 meaning free. Sprite i writes i + 1, so the first sprite can
        // be told from an empty cell.
        var owner = build.Pages.ToDictionary(p => p, p => new int[p.Width * p.Height]);
        for (var i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            var sprite = build.Sprites[i];
            Assert.Equal((src.Image.Width, src.Image.Height), (sprite.width, sprite.height));
            Assert.Equal((src.PixelsPerUnit, src.PivotX, src.PivotY), (sprite.pixelsPerUnit, sprite.pivotX, sprite.pivotY));
            var pg = sprite.texture;
            // Only the image wider than a page may exceed the page size. This also proves that no
            // small sprite shares its oversized page.
            if (src.Name != "Wide") Assert.True(pg.Width <= page && pg.Height <= page);
            // The sprite plus its one-pixel border: every pixel is the nearest pixel of the source,
            // and no other sprite's cell covers it.
            for (var y = -1; y <= sprite.height; y++)
                for (var x = -1; x <= sprite.width; x++)
                {
                    int px = sprite.x + x, py = sprite.y + y;
                    Assert.InRange(px, 0, pg.Width - 1);
                    Assert.InRange(py, 0, pg.Height - 1);
                    Assert.Equal(0, owner[pg][py * pg.Width + px]);
                    owner[pg][py * pg.Width + px] = i + 1;
                    // Clamping maps border positions to the closest edge pixel: x = -1 reads
                    // column 0, and x = width reads column width - 1.
                    var expected = src.Image.GetPixel(Math.Clamp(x, 0, sprite.width - 1), Math.Clamp(y, 0, sprite.height - 1));
                    Assert.Equal(expected, pg.GetPixel(px, py));
                }
        }
        // 300 pixels plus one border pixel on each side make 302.
        Assert.Single(build.Pages, p => p.Width == 302);
    }

    [Fact]
    public void Pack_WithNoSprites_GivesNoPages()
    {
        var build = new AtlasPacker().Pack(Array.Empty<SpriteSource>());
        Assert.Empty(build.Pages);
        Assert.Empty(build.Sprites);
    }
}
