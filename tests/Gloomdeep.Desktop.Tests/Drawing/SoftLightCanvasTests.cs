using Gloomdeep.Engine.Desktop.Drawing;
using Gloomdeep.Engine.Drawing;
using SysVector2 = System.Numerics.Vector2;

namespace Gloomdeep.Desktop.Tests.Drawing;

/// <summary>
/// The light map painted on the processor. A flat 4 × 4 "disc" (full alpha everywhere) shows
/// where a light lands; the view is 100 × 100 pixels, 10 per world unit, centred on (0, 0).
/// </summary>
public sealed class SoftLightCanvasTests
{
    private static readonly Color Ambient = new(0.2f, 0.4f, 0f, 1f);

    private static WorldDrawCommand Light(float x, float y, float w, float h, Color color, float angle = 0) => new()
    {
        kind = WorldDrawKind.Light, position = new SysVector2(x, y), size = new SysVector2(w, h), color = color, angleZ = angle,
    };

    private static Microsoft.Xna.Framework.Color[] Paint(params WorldDrawCommand[] lights) =>
        new SoftLightCanvas(Enumerable.Repeat(1f, 16).ToArray(), 4).Paint(lights.ToList(), new WorldView(0, 0, 5, 100, 100), Ambient);

    [Theory]
    // A 2 × 2 light centred on world (2, 1): screen pixels 60–79 across, 30–49 down (y up in the world).
    [InlineData(2f, 1f, 2f, 2f, 0f, 70, 40, true)]
    [InlineData(2f, 1f, 2f, 2f, 0f, 61, 31, true)]
    [InlineData(2f, 1f, 2f, 2f, 0f, 55, 40, false)]  // left of it
    [InlineData(2f, 1f, 2f, 2f, 0f, 70, 60, false)]  // mirrored below the centre: the y axis is not flipped
    [InlineData(2f, 1f, 2f, 2f, 0f, 80, 40, false)]  // one past its right edge
    // A 4 × 1 bar turned a quarter round stands upright: 1 unit across, 4 units high.
    [InlineData(0f, 0f, 4f, 1f, 90f, 50, 32, true)]
    [InlineData(0f, 0f, 4f, 1f, 90f, 62, 50, false)]
    public void A_light_adds_its_colour_times_its_alpha_on_the_pixels_it_covers(float x, float y, float w, float h, float angle,
                                                                              int px, int py, bool lit)
    {
        var map = Paint(Light(x, y, w, h, new Color(0.6f, 0.2f, 0f, 1f), angle));
        var p = map[py * 100 + px];
        // Ambient (51, 102, 0) of 255, plus the light's (153, 51, 0) where it falls.
        Assert.Equal(lit ? (204, 153, 0) : (51, 102, 0), (p.R, p.G, p.B));
        Assert.Equal(255, p.A);
    }

    [Fact]
    public void Lights_add_up_to_full_brightness_and_no_further_and_a_light_off_the_view_changes_nothing()
    {
        var bright = new Color(1f, 1f, 1f, 1f);
        var map = Paint(Light(0, 0, 2, 2, bright), Light(0, 0, 2, 2, bright), Light(40, 40, 2, 2, bright));
        Assert.Equal((255, 255, 255), (map[50 * 100 + 50].R, map[50 * 100 + 50].G, map[50 * 100 + 50].B));
        Assert.Equal(100 * 100 - 400, map.Count(c => c.R == 51 && c.G == 102 && c.B == 0));
    }

    [Fact]
    public void Only_lights_without_a_sprite_are_painted_here() =>
        Assert.False(SoftLightCanvas.CanPaint(new List<WorldDrawCommand> { Light(0, 0, 1, 1, Color.white) with { sprite = new Sprite("light", new ImageData(1, 1), 0, 0, 1, 1) } }));
}
