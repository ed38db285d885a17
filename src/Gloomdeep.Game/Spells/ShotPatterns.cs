using System.Numerics;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// Where the boss patterns put their shots, as plain positions so the layouts can be checked on
/// their own. The generators fill a caller's list (cleared first) and allocate nothing once warm.
/// </summary>
public static class ShotPatterns
{
    /// <summary>n shots on a circle round the centre, the first to its right, counter-clockwise.</summary>
    public static void Circle(Vector3 centre, int count, float radius, List<Vector3> into)
    {
        into.Clear();
        for (var i = 0; i < count; i++)
        {
            var a = i * 2f * MathF.PI / count;
            into.Add(new Vector3(centre.X + radius * MathF.Cos(a), centre.Y + radius * MathF.Sin(a), centre.Z));
        }
    }

    /// <summary>
    /// The four edges of a rectangle. The horizontal edges start at x and the vertical ones at y
    /// (not at the corners), so the edges do not close: 2 (w + 1) + 2 (h + 1) shots.
    /// </summary>
    public static void Rect(Vector3 at, int width, int height, List<Vector3> into)
    {
        into.Clear();
        var hw = width / 2;
        var hh = height / 2;
        for (var col = 0; col <= width; col++)
        {
            into.Add(new Vector3(at.X + col, at.Y - hh, 0));
            into.Add(new Vector3(at.X + col, at.Y - hh + height, 0));
        }
        for (var row = 0; row <= height; row++)
        {
            into.Add(new Vector3(at.X - hw, at.Y + row, 0));
            into.Add(new Vector3(at.X - hw + width, at.Y + row, 0));
        }
    }

    /// <summary>The corners of the X: top-left, top-right, bottom-left, bottom-right, with whole-number half sizes.</summary>
    public static (Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight) Corners(Vector3 at, int width, int height)
    {
        var hw = width / 2;
        var hh = height / 2;
        return (new Vector3(at.X - hw, at.Y + hh, 0), new Vector3(at.X + hw, at.Y + hh, 0),
            new Vector3(at.X - hw, at.Y - hh, 0), new Vector3(at.X + hw, at.Y - hh, 0));
    }

    /// <summary>An X from the middle to the corners (bottom-right, bottom-left, top-right, top-left), n shots each.</summary>
    public static void Diagonals(Vector3 middle, int width, int height, int numPoints, List<Vector3> into)
    {
        into.Clear();
        var (tl, tr, bl, br) = Corners(middle, width, height);
        AddBetween(middle, br, numPoints, into);
        AddBetween(middle, bl, numPoints, into);
        AddBetween(middle, tr, numPoints, into);
        AddBetween(middle, tl, numPoints, into);
    }

    /// <summary>Points at k/(n + 1), k = 1 … n, along a → b; the end point's z counts as 0.</summary>
    public static void AddBetween(Vector3 a, Vector3 b, int numPoints, List<Vector3> into)
    {
        var end = new Vector3(b.X, b.Y, 0);
        for (var k = 1; k <= numPoints; k++)
            into.Add(Vector3.Lerp(a, end, k / (float)(numPoints + 1)));
    }

    /// <summary>The curve's far end: radius cells from the start at the given angle, z 0.</summary>
    public static Vector3 BezierEnd(Vector3 start, int angle, int radius)
    {
        var a = angle * MathF.PI / 180f;
        return new Vector3(start.X + radius * MathF.Cos(a), start.Y + radius * MathF.Sin(a), 0);
    }

    /// <summary>
    /// Shots on the cubic curve start, start + (1, 1), end − (1, 1), end at t = 0, 1/n, 2/n … while
    /// t ≤ 1, t summed in single precision (six shots for n = 5).
    /// </summary>
    public static void Bezier(Vector3 start, Vector3 end, int numPoints, List<Vector3> into)
    {
        into.Clear();
        var p2 = new Vector3(start.X + 1, start.Y + 1, 0);
        var p3 = new Vector3(end.X - 1, end.Y - 1, 0);
        var step = 1f / numPoints;
        for (var t = 0f; t <= 1f; t += step)
        {
            var u = 1f - t;
            into.Add(u * u * u * start + 3f * u * u * t * p2 + 3f * u * t * t * p3 + t * t * t * end);
        }
    }

    /// <summary>
    /// A line through the target: the middle, then n points toward the bottom-right corner and n
    /// toward the top-left one, corners at whole-number half sizes.
    /// </summary>
    public static void Line(Vector3 target, int width, int height, int numPoints, List<Vector3> into)
    {
        into.Clear();
        var topLeft = new Vector3(target.X - width / 2, target.Y + height / 2, 0);
        var bottomRight = new Vector3(target.X + width / 2, target.Y - height / 2, 0);
        into.Add(target);
        AddBetween(target, bottomRight, numPoints, into);
        AddBetween(target, topLeft, numPoints, into);
    }
}
