namespace Gloomdeep.Game.Spells;

/// <summary>Shots along the four edges of a rectangle round the shooter.</summary>
public class RectGen : ShotPattern
{
    public int height = 4;
    public int width = 4;

    public void createRect()
    {
        ShotPatterns.Rect(Origin, width, height, points);
        FirePoints();
    }
}
