using Microsoft.Xna.Framework;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// What the camera sees: a centre in world units (y up), half the view's height in world units,
/// and the screen in pixels. The matrix carries world units to window pixels (y down).
/// </summary>
public readonly struct WorldView
{
    public readonly float centerX, centerY, orthographicSize;
    public readonly int screenWidth, screenHeight;

    public WorldView(float centerX, float centerY, float orthographicSize, int screenWidth, int screenHeight)
    {
        this.orthographicSize = orthographicSize > 0 ? orthographicSize : 5f;
        this.screenWidth = Math.Max(1, screenWidth);
        this.screenHeight = Math.Max(1, screenHeight);
        // The centre sits on a whole screen pixel, so sprites do not shimmer as the camera glides.
        var ppu = pixelsPerUnitOf(this.orthographicSize, this.screenHeight);
        this.centerX = MathF.Round(centerX * ppu) / ppu;
        this.centerY = MathF.Round(centerY * ppu) / ppu;
    }

    private WorldView(float centerX, float centerY, float orthographicSize, int screenWidth, int screenHeight, bool exactCentre)
    {
        this.orthographicSize = orthographicSize;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        this.centerX = centerX;
        this.centerY = centerY;
    }

    /// <summary>
    /// The same view drawn into a target <paramref name="factor"/> times smaller each way (the light
    /// map): the same centre, and each of its pixels covers <paramref name="factor"/> screen pixels.
    /// </summary>
    public WorldView Reduced(int factor)
    {
        factor = Math.Max(1, factor);
        var w = (screenWidth + factor - 1) / factor;
        var h = (screenHeight + factor - 1) / factor;
        return new WorldView(centerX, centerY, orthographicSize * h * factor / screenHeight, w, h, exactCentre: true);
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => pixelsPerUnitOf(orthographicSize, screenHeight);

    public Matrix matrix =>
        Matrix.CreateTranslation(-centerX, -centerY, 0)
        * Matrix.CreateScale(pixelsPerUnit, -pixelsPerUnit, 1)
        * Matrix.CreateTranslation(screenWidth / 2, screenHeight / 2, 0); // whole pixels: no half-texel seams

    private static float pixelsPerUnitOf(float orthographicSize, int screenHeight) => screenHeight / (2f * orthographicSize);
}
