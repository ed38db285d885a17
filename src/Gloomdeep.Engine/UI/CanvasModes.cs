namespace Gloomdeep.Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, in canvas units scaled from the reference resolution.</summary>
    ScreenSpace,
    /// <summary>In the world under its transform (enemy health bars); drawn with the world.</summary>
    WorldSpace,
}

/// <summary>How a screen canvas turns window pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels, whatever the window.</summary>
    ConstantPixelSize,
    /// <summary>Scaled from <see cref="Canvas.referenceResolution"/> by <see cref="Canvas.screenMatchMode"/>.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>scale = min(width / reference width, height / reference height): the whole reference area
    /// stays visible and the canvas grows along the window's longer side.</summary>
    Fit,
    /// <summary>Blends (logarithmically) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
}
