using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// A line of shots through a target point. Unlike the other patterns it makes new copies of its
/// template instead of taking them from the pool; nothing in the game fires it yet.
/// </summary>
public class LineGen : ShotPattern
{
    public Vector3 targetPosition;
    public int height = 4;
    public int width = 4;
    public Vector3 topLeft, bottomRight, middle;
    public int numPoints = 5;

    public void createLines()
    {
        if (bullet is null) return;
        middle = targetPosition;
        topLeft = new Vector3(targetPosition.X - width / 2, targetPosition.Y + height / 2, 0);
        bottomRight = new Vector3(targetPosition.X + width / 2, targetPosition.Y - height / 2, 0);
        ShotPatterns.Line(targetPosition, width, height, numPoints, points);
        foreach (var p in points) Objects.Instantiate(bullet, p);
    }
}
