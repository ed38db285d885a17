using System.Numerics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>One searched cell of a <see cref="PathfinderZ"/> search.</summary>
public sealed class NodeZ
{
    public NodeZ? parent;
    public float x;
    public float y;
    public float f;
    public float g;
    public float h;
    public bool walkable = true;
    public bool closedList;
    public bool openList;

    /// <summary>A node with its estimate to <paramref name="end"/>: Manhattan distance, or 0 for a plain Dijkstra search.</summary>
    public NodeZ(Vector2 location, Vector2 end, bool dijkstra)
    {
        x = location.X;
        y = location.Y;
        g = 0;
        h = dijkstra ? 0 : Math.Abs(x - end.X) + Math.Abs(y - end.Y);
    }

    public NodeZ(Vector2 location)
    {
        x = location.X;
        y = location.Y;
    }

    public Vector2 location => new(x, y);

    public float getF() => g + h;
    public float getG() => g;
    public void setG(float value) => g = value;
    public float getH() => h;
    public void setH(float value) => h = value;
    public bool isWalkable() => walkable;
    public void setWalkable(bool value) => walkable = value;
    public NodeZ? getParentNode() => parent;
    public void setParentNode(NodeZ? node) => parent = node;

    public override string ToString() => $"X:{x} Y:{y}";
}
