using System.Numerics;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Moves its <see cref="content"/> inside the <see cref="viewport"/> by dragging and with the wheel,
/// and keeps it in bounds: content smaller than the viewport sits at its top (left); larger content
/// never leaves a gap at either end. Drawing and hits are clipped to the viewport (the scroll rect
/// itself when no viewport is set; a viewport gets a <see cref="RectMask"/>).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UIRect? _viewport;

    public UIRect? content;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 30f;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> onValueChanged = new();

    public UIRect? viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null && value.GetComponent<RectMask>() is null) value.gameObject.AddComponent<RectMask>();
        }
    }

    public bool isDragging { get; private set; }

    private UIRect? ViewRect => _viewport is { isDestroyed: false } v ? v : GetComponent<UIRect>();

    /// <summary>1 at the top, 0 at the bottom (1 when everything fits).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return 1f;
            var extra = c.height - v.height;
            return extra <= 0 ? 1f : Math.Clamp(1f - (c.yMax - v.yMax) / extra, 0f, 1f);
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            var extra = c.height - v.height;
            if (extra <= 0) return;
            var wantTop = v.yMax + (1f - Math.Clamp(value, 0f, 1f)) * extra;
            MoveContent(new Vector2(0, wantTop - c.yMax));
        }
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return 0f;
            var extra = c.width - v.width;
            return extra <= 0 ? 0f : Math.Clamp((v.x - c.x) / extra, 0f, 1f);
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            var extra = c.width - v.width;
            if (extra <= 0) return;
            var wantLeft = v.x - Math.Clamp(value, 0f, 1f) * extra;
            MoveContent(new Vector2(wantLeft - c.x, 0));
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || eventData.button != PointerButton.Left) return;
        MoveContent(new Vector2(horizontal ? eventData.delta.X : 0, vertical ? eventData.delta.Y : 0));
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // Wheel away from the user shows what lies above: the content moves down.
        var d = eventData.scrollDelta * scrollSensitivity * CanvasScale();
        if (vertical) MoveContent(new Vector2(0, -d.Y));
        else if (horizontal) MoveContent(new Vector2(d.Y, 0));
    }

    /// <summary>Puts the content back in bounds (also done every late frame).</summary>
    public void ClampContent() => MoveContent(Vector2.Zero);

    protected internal override void LateUpdate() => ClampContent();

    protected internal override void OnDisable() => isDragging = false;

    /// <summary>Moves the content by a screen-pixel delta, then clamps.</summary>
    private void MoveContent(Vector2 screenDelta)
    {
        if (content is not { isDestroyed: false } c || !Bounds(out var cr, out var vr)) return;
        var d = new Vector2(horizontal ? screenDelta.X : 0, vertical ? screenDelta.Y : 0);
        cr = new Drawing.RectF(cr.x + d.X, cr.y + d.Y, cr.width, cr.height);
        if (vertical) d.Y += ClampAxis(cr.y, cr.yMax, vr.y, vr.yMax, topAligned: true);
        if (horizontal) d.X += ClampAxis(cr.x, cr.xMax, vr.x, vr.xMax, topAligned: false);
        if (d == Vector2.Zero) return;
        var ps = c.transform.parent?.lossyScale ?? Vector3.One;
        var local = new Vector2(ps.X == 0 ? 0 : d.X / ps.X, ps.Y == 0 ? 0 : d.Y / ps.Y);
        c.anchoredPosition += local;
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    /// <summary>Correction along one axis; "top aligned" keeps small content at the high end.</summary>
    private static float ClampAxis(float cMin, float cMax, float vMin, float vMax, bool topAligned)
    {
        var cSize = cMax - cMin;
        var vSize = vMax - vMin;
        if (cSize <= vSize) return topAligned ? vMax - cMax : vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        return 0;
    }

    private bool Bounds(out Drawing.RectF contentWorld, out Drawing.RectF viewWorld)
    {
        contentWorld = default;
        viewWorld = default;
        var v = ViewRect;
        if (content is not { isDestroyed: false } c || v is null) return false;
        contentWorld = c.worldRect;
        viewWorld = v.worldRect;
        return true;
    }

    private float CanvasScale()
    {
        var ps = content?.transform.parent?.lossyScale ?? Vector3.One;
        return MathF.Abs(ps.Y) > 0 ? MathF.Abs(ps.Y) : 1f;
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        isDragging = false;
        onValueChanged = onValueChanged.Clone();
    }
}
