namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The 47-piece neighbour table: an 8-bit mask of same-kind neighbours is reduced to a key (a corner
/// counts only with both of its edges), and every key names a sprite number 1 … 47.
/// </summary>
public static class WallTiling
{
    public const int TileCount = 47;

    private static readonly int[] Keys =
    {
        2, 8, 10, 11, 16, 18, 22, 24, 26, 27, 30, 31, 64, 66, 72, 74, 75, 80, 82, 86, 88, 90, 91, 94, 95,
        104, 106, 107, 120, 122, 123, 126, 127, 208, 210, 214, 216, 218, 219, 222, 223, 248, 250, 251, 254, 255,
    };

    /// <summary>Key → sprite number; the 46 non-zero keys in ascending order are 1 … 46, key 0 is 47.</summary>
    public static Dictionary<int, int> CreateTileChoices()
    {
        var choices = new Dictionary<int, int>(TileCount);
        for (var i = 0; i < Keys.Length; i++) choices[Keys[i]] = i + 1;
        choices[0] = TileCount;
        return choices;
    }

    /// <summary>The keys in sprite-number order (entry 0 is sprite 1; the last, key 0, is sprite 47).</summary>
    public static IReadOnlyList<int> KeysBySpriteNumber { get; } = Keys.Append(0).ToArray();

    public static int getTileIndex(int mask)
    {
        const int topLeft = 1, top = 2, topRight = 4, left = 8, right = 16, bottomLeft = 32, bottom = 64, bottomRight = 128;
        var key = mask & (top | left | right | bottom);
        if ((mask & topLeft) != 0 && (mask & top) != 0 && (mask & left) != 0) key |= topLeft;
        if ((mask & topRight) != 0 && (mask & top) != 0 && (mask & right) != 0) key |= topRight;
        if ((mask & bottomLeft) != 0 && (mask & left) != 0 && (mask & bottom) != 0) key |= bottomLeft;
        if ((mask & bottomRight) != 0 && (mask & right) != 0 && (mask & bottom) != 0) key |= bottomRight;
        return key;
    }
}
