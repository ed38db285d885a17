using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Arranges the active children that have a <see cref="UIRect"/> (and no ignoring
/// <see cref="LayoutElement"/>) inside this object's rectangle, every layout pass. Arranged
/// children are anchored at the top-left corner; their positions are the group's to set.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding;
    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAlign childAlignment = TextAlign.UpperLeft;

    internal abstract void Arrange(Transform owner, in RectF rect);
    internal abstract float PreferredWidth(Transform owner);
    internal abstract float PreferredHeight(Transform owner, float width);

    /// <summary>The children the group arranges, in sibling order.</summary>
    internal static int CollectChildren(Transform owner, List<UIRect> into)
    {
        into.Clear();
        for (var i = 0; i < owner.childCount; i++)
        {
            var go = owner.GetChild(i).gameObject;
            if (go.isDestroyed || !go.activeSelf) continue;
            var u = go.GetComponent<UIRect>();
            if (u is null) continue;
            if (go.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true }) continue;
            into.Add(u);
        }
        return into.Count;
    }

    /// <summary>Horizontal and vertical placement factors: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    internal static Vector2 AlignFactors(TextAlign a) => a switch
    {
        TextAlign.UpperLeft => new(0, 0), TextAlign.UpperCenter => new(0.5f, 0), TextAlign.UpperRight => new(1, 0),
        TextAlign.MiddleLeft => new(0, 0.5f), TextAlign.MiddleCenter => new(0.5f, 0.5f), TextAlign.MiddleRight => new(1, 0.5f),
        TextAlign.LowerLeft => new(0, 1), TextAlign.LowerCenter => new(0.5f, 1), _ => new(1, 1),
    };

    /// <summary>Places a child by its top-left corner, measured from the owner's top-left (down is positive).</summary>
    internal static void Place(UIRect child, float left, float top, float width, float height)
    {
        var p = child.pivot;
        child.SetDriven(new Vector2(0, 1), new Vector2(0, 1), new Vector2(width, height),
                        new Vector2(left + p.X * width, -(top + (1 - p.Y) * height)));
    }

    // Preferred sizes nest (a group inside a group), so lists are lent out rather than shared.
    private static readonly Stack<List<UIRect>> _pool = new();

    internal static List<UIRect> Rent() => _pool.Count > 0 ? _pool.Pop() : new List<UIRect>();

    internal static void Return(List<UIRect> list)
    {
        list.Clear();
        _pool.Push(list);
    }
}
