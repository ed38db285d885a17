namespace Gloomdeep.Game.Spells;

/// <summary>A ring of shots round the shooter.</summary>
public class CircleGen : ShotPattern
{
    public int numberOfObjects = 8;
    public float radius = 5f;

    public virtual void createCircle()
    {
        ShotPatterns.Circle(Origin, numberOfObjects, radius, points);
        FirePoints();
    }
}
