using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>Rectangles computed on demand, outside the per-frame layout pass.</summary>
internal static class UiGeometry
{
    /// <summary>The parent's rectangle in the parent's local space; nothing (zero) at the top.</summary>
    public static RectF ParentRectOf(Transform t) => t.parent is null ? default : LocalRectOf(t.parent);

    public static RectF LocalRectOf(Transform node)
    {
        var go = node.gameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.LocalRect();
        var u = go.GetComponent<UIRect>();
        if (u is not null) return u.ComputeRect(ParentRectOf(node));
        return PlainRect(ParentRectOf(node), node);
    }

    /// <summary>An object without a rect covers its parent's area (shifted by its own position).</summary>
    public static RectF PlainRect(in RectF parent, Transform node)
    {
        var lp = node.localPosition;
        return new RectF(parent.x - lp.X, parent.y - lp.Y, parent.width, parent.height);
    }

    /// <summary>
    /// Puts the screen canvas above a widget where it belongs, so world positions read screen pixels
    /// even before the first frame has laid the canvas out.
    /// </summary>
    public static void EnsureCanvasPlaced(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { } c) root = c;
        if (root is { isScreenSpace: true }) root.PlaceOnScreen();
    }

    public static RectF FromCorners(float ax, float ay, float bx, float by) =>
        new(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Abs(bx - ax), MathF.Abs(by - ay));
}
