using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>A rectangle in pixels (or world units), x/y at the top-left corner unless said otherwise.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    public static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.x, b.x); var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>A piece of text in one colour.</summary>
public readonly record struct TextRun(string text, Color color);

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum WorldDrawKind
{
    /// <summary>
    /// A sprite quad: <see cref="WorldDrawCommand.sprite"/> at position/size/rotation, tinted by the
    /// colour. A null sprite is a solid square of the colour (plain particles).
    /// </summary>
    Sprite,
    /// <summary>
    /// World text: the runs laid out as one block (line breaks inside the runs), the point of the
    /// block named by <see cref="WorldDrawCommand.align"/> at the position (MiddleCenter: centred),
    /// lines aligned the same way; <see cref="WorldDrawCommand.fontSize"/> world units per line.
    /// </summary>
    Text,
    /// <summary>A polyline through <see cref="WorldDrawCommand.points"/> of a width, optionally closed.</summary>
    Line,
    /// <summary>
    /// A light: the sprite (null: a soft round falloff) stretched over size, added into the light
    /// map; rgb is its colour, alpha its strength (colour alpha × intensity).
    /// </summary>
    Light,
}

/// <summary>
/// One thing the backend draws in the world, already sorted (sorting layer, then order, then
/// creation). World units, y up; the backend applies the camera.
/// </summary>
public struct WorldDrawCommand
{
    public WorldDrawKind kind;
    public Sprite? sprite;
    public Vector2 position;     // centre of the pivot in world units
    public Vector2 size;         // world units (sprite size × scale)
    public float angleZ;         // degrees, about the position
    public Color color;          // unclamped; clamp when drawn
    public bool flipX, flipY;
    public int sortingLayer, sortingOrder;
    public float depth;          // z of the object, for ties
    public TextRun[]? runs;
    public float fontSize;       // world units of one line
    public TextAlign align;
    public Vector2[]? points;    // world points; the array is reused, read it before the next collect
    public float lineWidth;
    public bool closed;
    /// <summary>
    /// Sprite and light quads: the point of the quad that sits at <see cref="position"/>, in 0..1 of
    /// its size from the bottom-left (y up); rotation and flips turn about it. Texts: unused (see
    /// <see cref="align"/>).
    /// </summary>
    public Vector2 pivot;
    /// <summary>
    /// Sprite quads: texture scroll in fractions of the sprite's size, wrapping around (scrolling
    /// backgrounds). Zero draws the sprite as it is.
    /// </summary>
    public Vector2 uvOffset;
}

public enum UiDrawKind { Quad, Text, PushClip, PopClip }

/// <summary>
/// One thing the backend draws on the screen canvas, in window pixels with the origin at the
/// top-left and y growing downward, in drawing order.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    public RectF rect;
    /// <summary>Null draws a solid colour.</summary>
    public Sprite? sprite;
    public Color color;
    /// <summary>Nine-slice borders in sprite pixels (left, top, right, bottom); zero stretches.</summary>
    public Vector4 slice;
    /// <summary>Scale from sprite pixels to window pixels for the slice borders.</summary>
    public float sliceScale;
    public TextRun[]? runs;
    public float fontSize;       // window pixels
    public TextAlign align;
    public bool wrap;
}

/// <summary>Measures text as the backend will draw it. The headless default approximates.</summary>
[SharedAcrossCopies]
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of the text at the font size, honouring line breaks.</summary>
    Vector2 Measure(string text, float fontSize);

    float LineHeight(float fontSize);
}

public static class TextMeasure
{
    public static ITextMeasurer current { get; set; } = new ApproximateTextMeasurer();
}

/// <summary>Half the font size per character: close enough for headless layout and tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        var lines = text.Split('\n');
        var widest = 0;
        foreach (var l in lines) widest = Math.Max(widest, l.Length);
        return new Vector2(widest * fontSize * 0.5f, lines.Length * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
