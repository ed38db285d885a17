namespace Gloomdeep.Engine.Drawing;

/// <summary>A named rectangle of an image (an atlas page), with its pivot and pixels per world unit.</summary>
[SharedAcrossCopies]
public sealed class Sprite
{
    public string name { get; }
    public ImageData texture { get; }
    /// <summary>Pixel rectangle in the image, origin at the image's top-left.</summary>
    public int x { get; }
    public int y { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Pivot in 0..1 of the sprite's size from the bottom-left (y up); (0.5, 0.5) is the centre.</summary>
    public float pivotX { get; }
    public float pivotY { get; }
    public float pixelsPerUnit { get; }

    public Sprite(string name, ImageData texture, int x, int y, int width, int height,
                  float pixelsPerUnit = 16f, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        this.name = name; this.texture = texture;
        this.x = x; this.y = y; this.width = width; this.height = height;
        this.pixelsPerUnit = pixelsPerUnit; this.pivotX = pivotX; this.pivotY = pivotY;
    }

    /// <summary>Size in world units.</summary>
    public float worldWidth => width / pixelsPerUnit;
    public float worldHeight => height / pixelsPerUnit;

    public override string ToString() => name;
}
