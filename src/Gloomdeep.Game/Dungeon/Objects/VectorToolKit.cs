using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Neighbour cells and step directions on the grid.</summary>
public static class VectorToolKit
{
    private static readonly int[] Dx = { -1, 0, 1, -1, 1, -1, 0, 1 };
    private static readonly int[] Dy = { 1, 1, 1, 0, 0, -1, -1, -1 };

    /// <summary>The eight neighbours: up-left, up, up-right, left, right, down-left, down, down-right.</summary>
    public static Vector3[] getNeighborKoordinates(Vector3 cell)
    {
        var result = new Vector3[8];
        for (var i = 0; i < 8; i++) result[i] = new Vector3(cell.X + Dx[i], cell.Y + Dy[i], cell.Z);
        return result;
    }

    /// <summary>The four cells <paramref name="range"/> away: up, left, right, down.</summary>
    public static Vector3[] getNeighborKoordinates4(Vector3 pos, int range) => new[]
    {
        new Vector3(pos.X, pos.Y + range, pos.Z),
        new Vector3(pos.X - range, pos.Y, pos.Z),
        new Vector3(pos.X + range, pos.Y, pos.Z),
        new Vector3(pos.X, pos.Y - range, pos.Z),
    };

    /// <summary>The neighbours that a straight line from the object reaches without meeting anything that blocks.</summary>
    public static List<Vector3> getFreeNeighborPositions(Transform transform)
    {
        var here = transform.position;
        var from = new Vector2(here.X, here.Y);
        var free = new List<Vector3>(8);
        foreach (var cell in getNeighborKoordinates(here))
            if (Physics2D.Linecast(from, new Vector2(cell.X, cell.Y), Layers.BlockingMask).collider is null) free.Add(cell);
        return free;
    }

    /// <summary>The one-cell step from <paramref name="start"/> towards <paramref name="pos"/>, each axis −1, 0 or 1 (halves round to even).</summary>
    public static Vector2 convertDirection(Vector2 pos, Vector2 start)
    {
        if (pos == Vector2.Zero) return Vector2.Zero;
        static float Axis(float d) => Math.Clamp(MathF.Round(d, MidpointRounding.ToEven), -1f, 1f);
        return new Vector2(Axis(pos.X - start.X), Axis(pos.Y - start.Y));
    }
}
