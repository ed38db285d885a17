using Gloomdeep.Engine.Desktop.Drawing;
using Microsoft.Xna.Framework;

namespace Gloomdeep.Desktop.Tests.Drawing;

public sealed class WorldViewTests
{
    [Theory]
    // camera x, y, half height, screen w, h; world point; expected window pixel (y down)
    [InlineData(0f, 0f, 5f, 1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 5f, 1280, 720, 1f, 1f, 712f, 288f)]      // one unit up-right: 72 px right, 72 px higher
    [InlineData(10f, 20f, 5f, 1280, 720, 10f, 15f, 640f, 720f)]  // the view's bottom edge
    [InlineData(10f, 20f, 10f, 800, 600, 10f, 30f, 400f, 0f)]    // the view's top edge
    public void Matrix_carries_world_units_with_y_up_to_window_pixels(float cx, float cy, float size, int w, int h,
                                                                      float wx, float wy, float px, float py)
    {
        var view = new WorldView(cx, cy, size, w, h);
        var p = Vector2.Transform(new Vector2(wx, wy), view.matrix);
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
    }

    [Fact]
    public void Camera_centre_snaps_to_whole_screen_pixels()
    {
        var view = new WorldView(0.013f, -0.006f, 5f, 1280, 720); // 72 px per unit
        Assert.Equal(1f / 72, view.centerX, 5);
        Assert.Equal(0f, view.centerY, 5);
    }

    [Theory]
    // The light map's view: a world point lands under its screen pixel, even for a camera between
    // whole pixels of the small map; a screen the factor does not divide may be one pixel off.
    [InlineData(0.3f, -1.7f, 5f, 1280, 720, 2.5f, 1.25f)]
    [InlineData(7.13f, 3.9f, 6f, 1281, 723, -3f, 4f)]
    public void A_reduced_view_puts_each_world_point_under_its_screen_pixel(float cx, float cy, float size, int w, int h, float wx, float wy)
    {
        var view = new WorldView(cx, cy, size, w, h);
        var small = view.Reduced(4);
        Assert.Equal((w + 3) / 4, small.screenWidth);
        var full = Vector2.Transform(new Vector2(wx, wy), view.matrix);
        var reduced = Vector2.Transform(new Vector2(wx, wy), small.matrix) * 4;
        Assert.InRange(reduced.X - full.X, -1.01f, 1.01f);
        Assert.InRange(reduced.Y - full.Y, -1.01f, 1.01f);
        if (w % 4 == 0 && h % 4 == 0) Assert.Equal(full, reduced);
    }
}
