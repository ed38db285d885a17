using System.Numerics;

namespace Gloomdeep.Game.Spells;

/// <summary>An X of shots from the shooter toward the four corners of a box round it.</summary>
public class DiagonalGen : ShotPattern
{
    public int height = 4;
    public int width = 4;
    public int numPoints = 5;
    public Vector3 topLeft, topRight, bottomLeft, bottomRight, middle;

    public void createDiagonals()
    {
        middle = Origin;
        (topLeft, topRight, bottomLeft, bottomRight) = ShotPatterns.Corners(middle, width, height);
        ShotPatterns.Diagonals(middle, width, height, numPoints, points);
        FirePoints();
    }
}
