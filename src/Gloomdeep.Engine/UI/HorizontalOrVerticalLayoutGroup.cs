/*
 * Lines children up along one axis and aligns them on the other, with isVertical choosing the
 * axis. Arrange measures all children first and then places them, while PreferredWidth and
 * PreferredHeight answer how much room the group would need. These queries go through UiLayout for
 * controlled children. Uncontrolled children contribute their lastSize.
 */
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Children in a row or a column with <see cref="spacing"/> between them. "Control" on the main axis
/// sizes each child to its preferred size (a text's measured size); on the cross axis it stretches
/// the child over the available space. Uncontrolled sizes stay as the children have them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;

    private protected abstract bool isVertical { get; }

    internal override void Arrange(Transform owner, in RectF rect)
    {
        var children = Rent();
        try { Arrange(children, CollectChildren(owner, children), rect); }
        finally { Return(children); }
    }

    private void Arrange(List<UIRect> children, int n, in RectF rect)
    {
        if (n == 0) return;
        var availW = rect.width - padding.horizontal;
        var availH = rect.height - padding.vertical;
        var align = AlignFactors(childAlignment);

        // The full length must be known before the first child is placed, because the alignment
        // offset depends on it. Gaps count only between children: three children have two.
        var total = spacing * (n - 1);
        foreach (var c in children) total += isVertical ? ChildHeight(c, ChildWidth(c, availW)) : ChildWidth(c, availW);

        if (isVertical)
        {
            var top = padding.top + (availH - total) * align.Y;
            foreach (var c in children)
            {
                // Width comes before height because a wrapped text's height depends on the width
                // it gets.
                var w = ChildWidth(c, availW);
                var h = ChildHeight(c, w);
                Place(c, padding.left + (availW - w) * align.X, top, w, h);
                top += h + spacing;
            }
        }
        else
        {
            var left = padding.left + (availW - total) * align.X;
            foreach (var c in children)
            {
                var w = ChildWidth(c, availW);
                // In a row, height is the cross axis, so a controlled child fills the available
                // height instead of taking its preferred one.
                var h = childControlHeight ? availH : c.lastSize.Y;
                Place(c, left, padding.top + (availH - h) * align.Y, w, h);
                left += w + spacing;
            }
        }
    }

    private float ChildWidth(UIRect c, float availW)
    {
        if (!childControlWidth) return c.lastSize.X;
        // In a column the child is stretched to the available width; in a row it gets its
        // preferred width.
        return isVertical ? availW : UiLayout.PreferredWidth(c);
    }

    /// <summary>
    /// Arrange uses this for columns only, where height is the main axis.
    /// </summary>
    private float ChildHeight(UIRect c, float width) =>
        childControlHeight ? UiLayout.PreferredHeight(c, width) : c.lastSize.Y;

    internal override float PreferredWidth(Transform owner)
    {
        var children = Rent();
        var n = CollectChildren(owner, children);
        float w = 0;
        foreach (var c in children)
        {
            // No available width is known yet, so even a column asks for the preferred width here
            // instead of stretching.
            var cw = childControlWidth ? UiLayout.PreferredWidth(c) : c.lastSize.X;
            // Widths of 80 and 120 give 120 in a column; in a row they give 200, plus spacing.
            w = isVertical ? MathF.Max(w, cw) : w + cw;
        }
        Return(children);
        if (!isVertical && n > 1) w += spacing * (n - 1);
        return w + padding.horizontal;
    }

    internal override float PreferredHeight(Transform owner, float width)
    {
        var children = Rent();
        var n = CollectChildren(owner, children);
        var inner = width - padding.horizontal;
        float h = 0;
        foreach (var c in children)
        {
            // Uses the width Arrange would give the child, so that wrapped text is measured at the
            // width it will be shown in.
            var cw = childControlWidth ? (isVertical ? inner : UiLayout.PreferredWidth(c)) : c.lastSize.X;
            var ch = childControlHeight ? UiLayout.PreferredHeight(c, cw) : c.lastSize.Y;
            // A column adds the heights up, while a row is as tall as its tallest child.
            h = isVertical ? h + ch : MathF.Max(h, ch);
        }
        Return(children);
        if (isVertical && n > 1) h += spacing * (n - 1);
        return h + padding.vertical;
    }
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool isVertical => true;
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool isVertical => false;
}
