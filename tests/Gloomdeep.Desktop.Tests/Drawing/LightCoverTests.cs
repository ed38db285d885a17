using Gloomdeep.Engine.Desktop.Drawing;
using Gloomdeep.Engine.Drawing;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using SysVector2 = System.Numerics.Vector2;

namespace Gloomdeep.Desktop.Tests.Drawing;

/// <summary>
/// The blocks the light multiply touches. A block left out is drawn unlit-but-ambient instead of
/// lit, so whatever a picture or a light reaches must be marked. The view is 200 × 120 pixels,
/// 10 per world unit, centred on (0, 0): world (0, 0) is screen pixel (100, 60).
/// </summary>
public sealed class LightCoverTests
{
    private static readonly WorldView View = new(0, 0, 6, 200, 120);

    private static LightCover Cover(params WorldDrawCommand[] commands)
    {
        var cover = new LightCover();
        cover.Begin(View.screenWidth, View.screenHeight);
        cover.MarkWorld(commands.ToList(), View);
        return cover;
    }

    private static bool Marked(LightCover cover, float screenX, float screenY) =>
        cover.IsMarked((int)(screenX / LightCover.Block), (int)(screenY / LightCover.Block));

    private static (float x, float y) Screen(SysVector2 world) => (world.X * 10 + 100, 60 - world.Y * 10);

    [Theory]
    // x, y, width, height, pivot x, pivot y, angle, flip x, flip y
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, false, false)]
    [InlineData(3f, -2f, 2f, 1f, 0f, 0f, 0f, false, false)]     // pivot at a corner
    [InlineData(3f, -2f, 2f, 1f, 0f, 0f, 0f, true, true)]       // the same, mirrored about it
    [InlineData(-4f, 2f, 3f, 0.5f, 0.2f, 0.9f, 37f, false, false)]
    [InlineData(-4f, 2f, -3f, 0.5f, 0.5f, 0f, 90f, true, false)] // a negative width mirrors too
    [InlineData(1f, 1f, 1f, 2f, 0.5f, 1.5f, 200f, false, true)]  // a pivot outside the picture
    public void Every_pixel_a_picture_covers_is_in_a_marked_block(float x, float y, float w, float h, float pivotX, float pivotY,
                                                                  float angle, bool flipX, bool flipY)
    {
        var cmd = new WorldDrawCommand
        {
            kind = WorldDrawKind.Sprite, position = new SysVector2(x, y), size = new SysVector2(w, h),
            pivot = new SysVector2(pivotX, pivotY), angleZ = angle, flipX = flipX, flipY = flipY, color = Color.white,
        };
        var cover = Cover(cmd);
        // The quad as drawn: corners about the pivot (mirrored when flipped), turned about the position.
        bool mx = flipX ^ (w < 0), my = flipY ^ (h < 0);
        float aw = MathF.Abs(w), ah = MathF.Abs(h);
        var px = (mx ? 1 - pivotX : pivotX) * aw;
        var py = (my ? 1 - pivotY : pivotY) * ah;
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var marked = 0;
        for (var u = 0f; u <= 1f; u += 0.05f)
            for (var v = 0f; v <= 1f; v += 0.05f)
            {
                float lx = u * aw - px, ly = v * ah - py;
                var (sx, sy) = Screen(new SysVector2(x + lx * cos - ly * sin, y + lx * sin + ly * cos));
                if (sx < 0 || sy < 0 || sx >= 200 || sy >= 120) continue;
                Assert.True(Marked(cover, sx, sy), $"({u:0.00}, {v:0.00}) at screen ({sx:0.0}, {sy:0.0}) is not marked");
                marked++;
            }
        Assert.True(marked > 0);
        // Far from the picture nothing is marked.
        Assert.False(Marked(cover, x > 0 ? 4 : 196, y > 0 ? 116 : 4));
    }

    [Fact]
    public void Text_and_lines_mark_what_they_may_draw()
    {
        var text = new WorldDrawCommand
        {
            kind = WorldDrawKind.Text, position = new SysVector2(-5, 3), fontSize = 0.5f, align = TextAlign.UpperLeft,
            runs = new[] { new TextRun("zz", Color.white), new TextRun("ZZ\nzz", Color.white) },
        };
        var line = new WorldDrawCommand
        {
            kind = WorldDrawKind.Line, points = new[] { new SysVector2(2, -1), new SysVector2(6, -4) }, lineWidth = 0.2f, color = Color.white,
        };
        var cover = Cover(text, line);
        // Upper-left text runs right and down from its position.
        var (tx, ty) = Screen(new SysVector2(-5, 3));
        Assert.True(Marked(cover, tx + 20, ty + 8));
        Assert.True(Marked(cover, tx - 20, ty - 8)); // other alignments reach the other way
        var (ax, ay) = Screen(new SysVector2(2, -1));
        var (bx, by) = Screen(new SysVector2(6, -4));
        Assert.True(Marked(cover, ax, ay));
        Assert.True(Marked(cover, (ax + bx) / 2, (ay + by) / 2));
        Assert.True(Marked(cover, bx, by));
        Assert.False(Marked(cover, 196, 4));
    }

    [Fact]
    public void Lit_texels_mark_their_block_and_runs_cover_the_marked_blocks_within_the_screen()
    {
        // 203 × 121 pixels: the last block column and row stick out of the screen.
        var cover = new LightCover();
        cover.Begin(203, 121);
        int w = (203 + LightMap.Reduction - 1) / LightMap.Reduction, h = (121 + LightMap.Reduction - 1) / LightMap.Reduction;
        var ambient = new XColor(10, 20, 30, 255);
        var map = Enumerable.Repeat(ambient, w * h).ToArray();
        map[3 * w + 5] = new XColor(11, 20, 30, 255);   // texel (5, 3): pixels 20–23 across, 12–15 down
        map[(h - 1) * w + (w - 1)] = XColor.White;     // the bottom-right corner texel
        cover.MarkLit(map, w, h, ambient);
        cover.Mark(40, 40, 56.5f, 40.5f);             // a sliver across three blocks

        var runs = new List<XRectangle>();
        cover.Runs(runs);
        Assert.Equal(new[]
        {
            new XRectangle(16, 8, 8, 8),
            new XRectangle(40, 40, 24, 8),
            new XRectangle(200, 120, 3, 1),
        }, runs);
        foreach (var r in runs)
        {
            // Whole light-map texels, so a run samples the map as the full-screen multiply does.
            Assert.Equal(0, r.X % LightMap.Reduction);
            Assert.Equal(0, r.Y % LightMap.Reduction);
        }
    }

    [Theory]
    [InlineData(255, 77, 77)]
    [InlineData(0, 200, 0)]
    [InlineData(128, 128, 64)]
    [InlineData(5, 51, 1)]
    [InlineData(255, 255, 255)]
    public void The_background_under_no_light_is_darkened_as_the_multiply_rounds(byte background, byte texel, byte expected)
    {
        var c = LightMap.Darkened(new XColor(background, background, background, (byte)255), new XColor(texel, texel, texel, (byte)255));
        Assert.Equal((expected, expected, expected, (byte)255), (c.R, c.G, c.B, c.A));
    }
}
