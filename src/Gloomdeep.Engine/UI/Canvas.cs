using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// The root of a tree of widgets. A screen canvas covers the window: its size in canvas units is
/// the window size divided by <see cref="scale"/>, and its transform is kept at the window's centre
/// with that scale, so the world position of any widget under it is in screen pixels (y up).
/// Canvases draw in ascending <see cref="sortingOrder"/> (ties: creation order); the one drawn last
/// gets the pointer first. A canvas below another canvas is not a root: it is laid out and drawn as
/// an ordinary part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;
    public int sortingOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 720f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Fit;
    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    internal long _registration;

    public bool isScreenSpace => renderMode == CanvasRenderMode.ScreenSpace;

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Window pixels per canvas unit for the current screen size (1 for world canvases).</summary>
    public float scale => isScreenSpace ? ComputeScale(UiSystem.screenWidth, UiSystem.screenHeight) : 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size { get { var r = LocalRect(); return new Vector2(r.width, r.height); } }

    public float ComputeScale(int windowWidth, int windowHeight)
    {
        float w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        var rw = referenceResolution.X > 0 ? referenceResolution.X : 1280f;
        var rh = referenceResolution.Y > 0 ? referenceResolution.Y : 720f;
        if (screenMatchMode == ScreenMatchMode.Fit) return MathF.Min(w / rw, h / rh);
        var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, MathF.Log2(w / rw) * (1 - m) + MathF.Log2(h / rh) * m);
    }

    /// <summary>The canvas area in its own local space, centred on the transform for screen canvases.</summary>
    internal RectF LocalRect()
    {
        if (isScreenSpace)
        {
            var s = scale;
            float w = Math.Max(UiSystem.screenWidth, 1) / s, h = Math.Max(UiSystem.screenHeight, 1) / s;
            return new RectF(-w / 2, -h / 2, w, h);
        }
        var u = GetComponent<UIRect>();
        return u is null ? default : u.ComputeRect(default);
    }

    /// <summary>Keeps a screen canvas's transform at the window centre with the canvas scale.</summary>
    internal void PlaceOnScreen()
    {
        var s = scale;
        var t = transform;
        var centre = new Vector3(Math.Max(UiSystem.screenWidth, 1) / 2f, Math.Max(UiSystem.screenHeight, 1) / 2f, 0f);
        if (t.position != centre) t.position = centre;
        var ps = t.parent?.lossyScale ?? Vector3.One;
        var want = new Vector3(ps.X == 0 ? s : s / ps.X, ps.Y == 0 ? s : s / ps.Y, 1f);
        if (t.localScale != want) t.localScale = want;
    }

    internal override void OnAttachedInternal() => UiSystem.RegisterCanvas(this);

    internal override void OnDetachedInternal() => UiSystem.UnregisterCanvas(this);
}
