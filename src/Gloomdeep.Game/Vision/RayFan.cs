using System.Numerics;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The fan both sight components cast: <c>steps</c> rays from a point, <c>angles</c> degrees apart
/// counter-clockwise, starting to the left (tilt below zero) or to the right (tilt above zero) of
/// the caster, turned by the caster's own rotation. Eight rays 45° apart cover the straight and the
/// diagonal lines of the grid and nothing between them.
/// </summary>
public static class RayFan
{
    /// <summary>Fills <paramref name="directions"/> with unit directions; returns how many.</summary>
    public static int Directions(int steps, float angles, float startTilt, float casterAngleZ, Span<Vector2> directions)
    {
        var count = Math.Min(Math.Max(steps, 0), directions.Length);
        // Only the sign of the tilt shows on screen: the start ray lies flat, left or right.
        var start = (startTilt < 0 ? 180f : 0f) + casterAngleZ;
        for (var i = 0; i < count; i++)
        {
            var rad = (start + i * angles) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            // Whole-number axes stay exact, so a ray along a row never drifts into the next one.
            directions[i] = new Vector2(Snap(d.X), Snap(d.Y));
        }
        return count;
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : MathF.Abs(MathF.Abs(v) - 1f) < 1e-6f ? MathF.Sign(v) : v;
}
