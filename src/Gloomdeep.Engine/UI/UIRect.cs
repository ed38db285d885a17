using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Placement of a widget inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own size), a position of the pivot relative to the anchors and a size added to
/// the anchored span. Units are canvas units; the canvas maps them to window pixels.
/// <para>
/// The object's transform stays the truth for game code: its local position is kept at the pivot,
/// so on a screen canvas <c>transform.position</c> reads and writes screen pixels (y up). Moving the
/// transform moves the widget (the anchored position follows); changing the anchored position moves
/// the transform. When the parent is resized, the anchored position holds and the transform follows.
/// </para>
/// Rotation is not part of the interface: rectangles stay axis-aligned; scale applies.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // The local position this rect last wrote (or accepted); a different one means game code moved
    // the transform, and the anchored position is taken from it.
    private bool _written;
    private Vector2 _writtenLocal;

    private Vector2 _lastSize;
    private bool _hasLastSize;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; Reconcile(); _anchorMin = value; Apply(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; Reconcile(); _anchorMax = value; Apply(); } }
    public Vector2 pivot { get => _pivot; set { if (_pivot == value) return; Reconcile(); _pivot = value; Apply(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get { Reconcile(); return _anchoredPosition; }
        set { _anchoredPosition = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { var a = anchoredPosition; return a - _sizeDelta * _pivot; }
        set
        {
            var max = offsetMax;
            _sizeDelta = max - value;
            anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { var a = anchoredPosition; return a + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var min = offsetMin;
            _sizeDelta = value - min;
            anchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    /// <summary>
    /// The rectangle in the object's own local space (canvas units before scale): x, y are the
    /// lower-left corner, y grows upward, the origin is the pivot.
    /// </summary>
    public RectF rect => UiGeometry.LocalRectOf(transform);

    /// <summary>Width and height in canvas units (before the object's scale).</summary>
    public Vector2 size { get { var r = rect; return new Vector2(r.width, r.height); } }

    /// <summary>
    /// The rectangle in world space: on a screen canvas that is screen pixels with y up from the
    /// bottom of the window (x, y = lower-left corner).
    /// </summary>
    public RectF worldRect
    {
        get
        {
            UiGeometry.EnsureCanvasPlaced(transform);
            var r = rect;
            var a = transform.TransformPoint(new Vector3(r.x, r.y, 0));
            var b = transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
            return UiGeometry.FromCorners(a.X, a.Y, b.X, b.Y);
        }
    }

    /// <summary>The rectangle in window pixels, origin top-left, y down (screen canvases).</summary>
    public RectF windowRect
    {
        get
        {
            var w = worldRect;
            return new RectF(w.x, UiSystem.screenHeight - w.yMax, w.width, w.height);
        }
    }

    /// <summary>World corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of four corners", nameof(corners));
        UiGeometry.EnsureCanvasPlaced(transform);
        var r = rect;
        corners[0] = transform.TransformPoint(new Vector3(r.x, r.y, 0));
        corners[1] = transform.TransformPoint(new Vector3(r.x, r.yMax, 0));
        corners[2] = transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = transform.TransformPoint(new Vector3(r.xMax, r.y, 0));
    }

    /// <summary>Fills the parent: anchors at its corners, no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at the same point of the parent (for instance (0, 1): top-left), at a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPos, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        _sizeDelta = size;
        anchoredPosition = anchoredPos;
    }

    /// <summary>Sets the size along the axes that are not stretched by the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var parent = UiGeometry.ParentRectOf(transform);
        _sizeDelta = new Vector2(
            width - parent.width * (_anchorMax.X - _anchorMin.X),
            height - parent.height * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>A screen point (pixels, y up) in this rect's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        UiGeometry.EnsureCanvasPlaced(transform);
        var p = transform.InverseTransformPoint(new Vector3(screenPoint, transform.position.Z));
        return new Vector2(p.X, p.Y);
    }

    // ---- layout internals ------------------------------------------------------------------------

    internal RectF ComputeRect(in RectF parent)
    {
        var w = parent.width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
        var h = parent.height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
        _lastSize = new Vector2(w, h);
        _hasLastSize = true;
        return new RectF(-_pivot.X * w, -_pivot.Y * h, w, h);
    }

    /// <summary>Size from the last layout, or computed now.</summary>
    internal Vector2 lastSize
    {
        get
        {
            if (!_hasLastSize) _ = rect;
            return _lastSize;
        }
    }

    private Vector2 AnchorReference(in RectF parent) => new(
        parent.x + parent.width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
        parent.y + parent.height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));

    /// <summary>Called by each layout pass with the parent's rectangle, before the children.</summary>
    internal void Sync(in RectF parent)
    {
        var reference = AnchorReference(parent);
        var lp = transform.localPosition;
        var local = new Vector2(lp.X, lp.Y);
        TakeMovedTransform(local, reference);
        var target = reference + _anchoredPosition;
        if (target != local) transform.localPosition = new Vector3(target, lp.Z);
        _writtenLocal = target;
        _written = true;
    }

    /// <summary>Layout groups and fitters drive children through this: no transform write until the pass visits it.</summary>
    internal void SetDriven(Vector2 aMin, Vector2 aMax, Vector2 size, Vector2 anchored)
    {
        Reconcile();
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = size;
        _anchoredPosition = anchored;
        var lp = transform.localPosition;
        _writtenLocal = new Vector2(lp.X, lp.Y);
        _written = true;
    }

    internal void SetSizeDeltaDriven(Vector2 size) => _sizeDelta = size;

    /// <summary>Takes a transform move made by game code into the anchored position.</summary>
    private void Reconcile()
    {
        if (_gameObject is null) return;
        var lp = transform.localPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (_written && local == _writtenLocal) return;
        TakeMovedTransform(local, AnchorReference(UiGeometry.ParentRectOf(transform)));
        _writtenLocal = local;
        _written = true;
    }

    private void TakeMovedTransform(Vector2 local, Vector2 reference)
    {
        if (_written)
        {
            if (local != _writtenLocal) _anchoredPosition = local - reference;
        }
        // A fresh rect keeps its anchored position unless the builder already placed the transform.
        else if (local != Vector2.Zero) _anchoredPosition = local - reference;
    }

    /// <summary>Moves the transform to where the anchors and anchored position put the pivot.</summary>
    private void Apply()
    {
        if (_gameObject is null) return;
        var target = AnchorReference(UiGeometry.ParentRectOf(transform)) + _anchoredPosition;
        var lp = transform.localPosition;
        if (lp.X != target.X || lp.Y != target.Y) transform.localPosition = new Vector3(target, lp.Z);
        _writtenLocal = target;
        _written = true;
    }
}
