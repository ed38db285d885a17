using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Bench.Engine;

/// <summary>
/// A floor shaped like the game's: the outer ring of walls round a 40 × 40 field (cells −1 … 40,
/// 42 × 42 in all) and a 3 × 3 block of walled rooms with a door gap in each side.
/// </summary>
internal static class BenchFloor
{
    public const int Blocking = 8;
    public const int BlockingMask = 1 << Blocking;

    /// <summary>Builds the walls; returns which cells are wall, indexed [x + 1, y + 1].</summary>
    public static bool[,] Build()
    {
        var wall = new bool[42, 42];
        for (var i = -1; i <= 40; i++)
        {
            Mark(wall, i, -1); Mark(wall, i, 40); Mark(wall, -1, i); Mark(wall, 40, i);
        }
        for (var rx = 0; rx < 3; rx++)
            for (var ry = 0; ry < 3; ry++)
            {
                int x0 = 2 + rx * 13, y0 = 2 + ry * 13, size = 9;
                for (var k = 0; k < size; k++)
                {
                    if (k == size / 2) continue;   // the doors
                    Mark(wall, x0 + k, y0); Mark(wall, x0 + k, y0 + size - 1);
                    Mark(wall, x0, y0 + k); Mark(wall, x0 + size - 1, y0 + k);
                }
            }
        var board = new GameObject("Board");
        for (var x = -1; x <= 40; x++)
            for (var y = -1; y <= 40; y++)
                if (wall[x + 1, y + 1]) Wall(board.transform, x, y);
        return wall;
    }

    public static bool IsWall(bool[,] wall, int x, int y) => wall[x + 1, y + 1];

    public static Vector2 RandomFloorCell(bool[,] wall, Random rng)
    {
        while (true)
        {
            int x = rng.Next(0, 40), y = rng.Next(0, 40);
            if (!IsWall(wall, x, y)) return new Vector2(x, y);
        }
    }

    private static void Mark(bool[,] wall, int x, int y) => wall[x + 1, y + 1] = true;

    private static void Wall(Transform board, int x, int y)
    {
        var go = new GameObject("Wall") { layer = Blocking, tag = "Wall" };
        go.transform.SetParent(board, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>();
    }
}
