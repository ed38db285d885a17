using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>Turns a collider's shape and its object's placement into a world box.</summary>
internal static class ColliderShape
{
    /// <summary>
    /// The box from the object's position, lossy scale and rotation. Rotation is taken to the
    /// nearest quarter turn, which is exact for tiles; a freely turned projectile keeps an upright box.
    /// A placement that is not finite gives a box that holds no point.
    /// </summary>
    public static void Compute(Collider2D c, out float minX, out float minY, out float maxX, out float maxY, out float z)
    {
        var t = c.gameObject.transform;
        var pos = t.position;
        var scale = t.lossyScale;
        var angle = t.angleZ;
        var size = c.shapeSize;

        var ox = c.offset.X * scale.X;
        var oy = c.offset.Y * scale.Y;
        var hx = MathF.Abs(size.X * scale.X) * 0.5f;
        var hy = MathF.Abs(size.Y * scale.Y) * 0.5f;

        var quarter = 0;
        if (angle != 0f && float.IsFinite(angle))
        {
            var q = MathF.Round(angle / 90f) % 4f;
            quarter = ((int)q + 4) % 4;
        }
        switch (quarter)
        {
            case 1: (ox, oy) = (-oy, ox); (hx, hy) = (hy, hx); break;
            case 2: (ox, oy) = (-ox, -oy); break;
            case 3: (ox, oy) = (oy, -ox); (hx, hy) = (hy, hx); break;
        }

        var cx = pos.X + ox;
        var cy = pos.Y + oy;
        minX = cx - hx; maxX = cx + hx;
        minY = cy - hy; maxY = cy + hy;
        z = pos.Z;
        if (!(float.IsFinite(minX) && float.IsFinite(maxX) && float.IsFinite(minY) && float.IsFinite(maxY)))
        {
            // NaN compares false with everything, so such a box is never hit or overlapped.
            minX = minY = maxX = maxY = float.NaN;
        }
    }
}
