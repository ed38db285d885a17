/*
 * Holds search settings: a PathfinderZ takes the lists, dijkstra and the iteration limit when
 * constructed, but reads diagonal and the map bounds while searching.
 */
using System.Numerics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Settings shared by every <see cref="PathfinderZ"/> search of a floor.</summary>
public sealed class Options
{
    public bool diagonal;
    public List<Vector2> barrier = new();
    public List<NodeZ> grid = new();
    public bool dijkstra;
    public int mapHeight;
    public int mapWidth;
    /// <summary>−1: search to the end.</summary>
    public int maxIterations = -1;

    public bool Dijkstra { get => dijkstra; set => dijkstra = value; }

    /// <summary>
    /// Both bounds are exclusive: with x = 10 a search expands only into columns 1 to 9.
    /// </summary>
    public void setMapBounds(int x, int y)
    {
        mapWidth = x;
        mapHeight = y;
    }

    public (int width, int height) getMapBounds() => (mapWidth, mapHeight);

    public void addBarrier(Vector2 cell) => barrier.Add(cell);

    /// <summary>
    /// Stores the caller's list itself, or an empty one for null; a PathfinderZ built earlier keeps
    /// the previous list.
    /// </summary>
    public void setBarriers(List<Vector2> list) => barrier = list ?? new List<Vector2>();

    public List<Vector2> getBarrier() => barrier;

    public void setDiagonal(bool value) => diagonal = value;

    public bool getDiagonal() => diagonal;
}
