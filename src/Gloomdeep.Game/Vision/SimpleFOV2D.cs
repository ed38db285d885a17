using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// A view cone: is any object tagged <see cref="targetTag"/> within <see cref="radius"/> and
/// inside <see cref="fov"/> degrees around <see cref="direction"/>? Looked at every frame; the
/// enemy's sight setter it reports to keeps its own probe's answer.
/// </summary>
public class SimpleFOV2D : Behaviour
{
    public float radius = 5f;
    public int fov = 360;
    public Vector2 direction = new(0, 1);
    public Vector2 testPoint;
    public GameObject? target;
    public readonly List<GameObject> targetList = new();
    public string targetTag = "Player";
    public Vector2 leftLineFOV, rightLineFOV;
    public bool inSight;

    protected override void Update()
    {
        targetList.Clear();
        targetList.AddRange(GameObject.FindGameObjectsWithTag(targetTag));
        inSight = false;
        target = null;
        var here = new Vector2(transform.position.X, transform.position.Y);
        foreach (var t in targetList)
        {
            var d = new Vector2(t.transform.position.X, t.transform.position.Y) - here;
            if (!Inside(d)) continue;
            inSight = true;
            target = t;
            testPoint = d;
            break;
        }
        var enemy = GetComponent<Enemy>();
        if (enemy is not null) enemy.InSight = inSight;
    }

    /// <summary>Whether an offset from the cone's tip lies inside the cone.</summary>
    public bool Inside(Vector2 d)
    {
        var forward = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : new Vector2(0, 1);
        leftLineFOV = Turn(forward, -fov / 2f) * radius;
        rightLineFOV = Turn(forward, fov / 2f) * radius;
        if (d.Length() > radius) return false;
        var eps = float.Epsilon;
        var l = Cross(leftLineFOV, d);
        var r = Cross(rightLineFOV, d);
        return fov <= 180 ? l - 1 <= eps && r + 1 >= eps : l - 1 < eps || r + 1 > eps;
    }

    // Taken clockwise: negative while b lies counter-clockwise of a, which is what the edge tests
    // above expect of a point inside the cone.
    private static float Cross(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
