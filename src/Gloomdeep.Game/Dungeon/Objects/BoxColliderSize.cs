using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Shrinks an object's box to 0.8 × 0.8 when at most one of its four sides touches something
/// tagged <see cref="compareTag"/>: a free-standing piece leaves room to slip past its corners,
/// one set into a row of its kind keeps the full cell so the row stays closed.
/// </summary>
public class BoxColliderSize : Behaviour
{
    public const float Reach = 0.6f;
    public const float SmallSize = 0.8f;

    public int blockingLayer = Layers.BlockingMask;
    public string compareTag = "Wall";
    public int hitsCount;

    private static readonly Vector2[] Sides = { new(0, 1), new(-1, 0), new(1, 0), new(0, -1) };

    protected override void Awake()
    {
        if (!enabled) return;
        Physics2D.SyncTransforms();
        var p = transform.position;
        var from = new Vector2(p.X, p.Y);
        hitsCount = 0;
        foreach (var side in Sides)
        {
            var hit = Physics2D.Linecast(from, from + side * Reach, blockingLayer);
            if (hit.collider is not null && hit.collider.CompareTag(compareTag)) hitsCount++;
        }
        if (hitsCount > 1) return;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.size = new Vector2(SmallSize, SmallSize);
    }
}
