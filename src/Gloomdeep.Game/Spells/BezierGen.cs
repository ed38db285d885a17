using System.Numerics;

namespace Gloomdeep.Game.Spells;

/// <summary>Shots along a curve from the shooter, bending toward <see cref="angle"/>; its ends follow the shooter.</summary>
public class BezierGen : ShotPattern
{
    public Vector3 start, end;
    public int angle = 45;
    public int radius = 4;
    public int numPoints = 5;
    /// <summary>A pool on the shooter itself, looked up but not used: the shared pool serves the shots.</summary>
    public ObjectPooler? bulletPool;

    protected override void Start() => bulletPool = GetComponent<ObjectPooler>();

    protected override void Update() => FollowShooter();

    private void FollowShooter()
    {
        start = Origin;
        end = ShotPatterns.BezierEnd(start, angle, radius);
    }

    public void createBezier()
    {
        FollowShooter();
        ShotPatterns.Bezier(start, end, numPoints, points);
        FirePoints();
    }
}
