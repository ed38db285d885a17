using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>
/// One pattern volley of a caster boss, a component on the boss's own object: a ring, the four
/// edges of a rectangle, an X of diagonals or a curve of shots around the boss. The shots are
/// taken from the shot pool by the template's name; a point the pool cannot serve is left out.
/// </summary>
public class BossPattern : Behaviour
{
    public SpecialAttackActionType shape = SpecialAttackActionType.Circle;
    /// <summary>The shot; pooled copies are found by its name.</summary>
    public GameObject? shot;
    /// <summary>Ring: shots and radius.</summary>
    public int numberOfObjects = 8;
    public float radius = 5f;
    /// <summary>Rectangle and diagonals: the size in cells.</summary>
    public int width = 4;
    public int height = 4;
    /// <summary>Diagonals and curve: shots per line.</summary>
    public int numPoints = 5;
    /// <summary>Curve: where its far end lies, in whole degrees and cells from the boss.</summary>
    public int angle = 45;
    public int bezierRadius = 4;

    /// <summary>Where the shots of one volley appear around <paramref name="centre"/>, in firing order.</summary>
    public List<Vector3> Points(Vector3 centre) => shape switch
    {
        SpecialAttackActionType.Circle => Circle(centre),
        SpecialAttackActionType.Rectangle => Rect(centre),
        SpecialAttackActionType.Diagonal => Diagonals(centre),
        SpecialAttackActionType.Bezier => Bezier(centre),
        _ => new List<Vector3>(),
    };

    private List<Vector3> Circle(Vector3 c)
    {
        var points = new List<Vector3>(numberOfObjects);
        for (var i = 0; i < numberOfObjects; i++)
        {
            var a = i * 2f * MathF.PI / numberOfObjects;
            points.Add(new Vector3(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a), c.Z));
        }
        return points;
    }

    // The horizontal edges start at x and the vertical ones at y, so the four edges do not close.
    private List<Vector3> Rect(Vector3 c)
    {
        int hw = width / 2, hh = height / 2;
        var points = new List<Vector3>();
        for (var col = 0; col <= width; col++)
        {
            points.Add(new Vector3(c.X + col, c.Y - hh, 0));
            points.Add(new Vector3(c.X + col, c.Y - hh + height, 0));
        }
        for (var row = 0; row <= height; row++)
        {
            points.Add(new Vector3(c.X - hw, c.Y + row, 0));
            points.Add(new Vector3(c.X - hw + width, c.Y + row, 0));
        }
        return points;
    }

    private List<Vector3> Diagonals(Vector3 c)
    {
        int hw = width / 2, hh = height / 2;
        var corners = new[]
        {
            new Vector3(c.X + hw, c.Y - hh, 0), new Vector3(c.X - hw, c.Y - hh, 0),
            new Vector3(c.X + hw, c.Y + hh, 0), new Vector3(c.X - hw, c.Y + hh, 0),
        };
        var points = new List<Vector3>(4 * numPoints);
        foreach (var corner in corners)
            for (var k = 1; k <= numPoints; k++)
                points.Add(Vector3.Lerp(c, corner, k / (float)(numPoints + 1)));
        return points;
    }

    private List<Vector3> Bezier(Vector3 c)
    {
        var start = c;
        var rad = angle * MathF.PI / 180f;
        var end = new Vector3(c.X + bezierRadius * MathF.Cos(rad), c.Y + bezierRadius * MathF.Sin(rad), 0);
        var p2 = new Vector3(start.X + 1, start.Y + 1, 0);
        var p3 = new Vector3(end.X - 1, end.Y - 1, 0);
        var points = new List<Vector3>();
        var step = 1f / Math.Max(1, numPoints);
        for (var t = 0f; t <= 1f; t += step)
        {
            var u = 1 - t;
            points.Add(u * u * u * start + 3 * u * u * t * p2 + 3 * u * t * t * p3 + t * t * t * end);
        }
        return points;
    }

    /// <summary>
    /// Fires one volley from the boss's position: every point gets a pooled shot that flies at
    /// the player's current cell.
    /// </summary>
    public int Fire(Enemy boss)
    {
        if (shot is null) return 0;
        var fired = 0;
        foreach (var point in Points(boss.transform.position))
        {
            var copy = EnemyShots.Fire(boss, shot, point);
            if (copy is null) continue;
            copy.transform.position = point;
            copy.transform.angleZ = 0f;
            copy.GetComponent<bulletScript>()?.Init();
            fired++;
        }
        return fired;
    }
}
