namespace Gloomdeep.Engine.UI;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>
/// Sizes its object to the preferred size of its content every layout pass: a text's measured size,
/// or what a layout group needs for its children. With <see cref="maxWidth"/> the width stops there
/// and wrapped texts grow downward instead (tooltips).
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit;
    public FitMode verticalFit;
    /// <summary>Canvas units; 0 for no limit.</summary>
    public float maxWidth;

    internal void Fit(UIRect u, in Drawing.RectF parentRect)
    {
        var size = u.sizeDelta;
        var spanX = parentRect.width * (u.anchorMax.X - u.anchorMin.X);
        var spanY = parentRect.height * (u.anchorMax.Y - u.anchorMin.Y);
        var width = spanX + size.X;
        if (horizontalFit == FitMode.PreferredSize)
        {
            width = UiLayout.PreferredWidth(u);
            if (maxWidth > 0) width = MathF.Min(width, maxWidth);
            size.X = width - spanX;
        }
        if (verticalFit == FitMode.PreferredSize) size.Y = UiLayout.PreferredHeight(u, width) - spanY;
        u.SetSizeDeltaDriven(size);
    }
}
