using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Which of its eight neighbours a corridor floor or corridor wall has of its own kind.</summary>
public sealed class TileData : Component
{
    // The name is the one the rest of the game uses for these flags.
#pragma warning disable CS8981
    [Flags]
    public enum edge
    {
        topLeft = 1,
        top = 2,
        topRight = 4,
        left = 8,
        right = 16,
        bottomLeft = 32,
        bottom = 64,
        bottomRight = 128,
    }
#pragma warning restore CS8981

    public int neighbors;
    public bool check;
    public bool visible;

    public void setNeighbors(edge flags) => neighbors |= (int)flags;

    public void setNeighbors(int flags) => neighbors |= flags;

    public int getEdges() => neighbors;

    public string getNeighbors() => neighbors == 0 ? "" : ((edge)neighbors).ToString();
}
