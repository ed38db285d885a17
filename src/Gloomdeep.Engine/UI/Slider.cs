/*
 * Turns pointer positions into a clamped value and shows that value through anchors. A press or
 * drag goes through FollowPointer, which converts the screen point to a fraction of the slide area
 * and assigns normalizedValue; that ends in Set, which clamps, stores, redraws and notifies. All
 * writes to _value pass through Set, so it stays the one place for the value's rules.
 * UpdateVisuals derives the anchors from the current state and may be called at any time.
 */
using System.Numerics;

namespace Gloomdeep.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing on the track or
/// dragging the handle. The fill rect's anchors and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private UIRect? _fillRect;
    private UIRect? _handleRect;
    private SliderDirection _direction;
    // Pointer minus handle centre at the press, so grabbing the handle does not make it jump.
    private Vector2 _grabOffset;

    public UiEvent<float> onValueChanged = new();

    /// <summary>
    /// UpdateVisuals is called again because Set returns early when the value itself is unchanged,
    /// though its fraction may not be: 5 in 0 to 10 is 0.5, but 0.25 once the maximum is 20. If the
    /// new limit cuts the value, listeners are notified.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }
    public SliderDirection direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public UIRect? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public UIRect? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as 0 … 1 of the range.</summary>
    public float normalizedValue
    {
        // Equal limits would divide by zero, so they read as 0. A descending range works too: 7.5
        // between 10 and 0 gives -2.5 / -10 = 0.25.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    private bool horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// NaN becomes the minimum, as it would pass through Math.Clamp and never equal the stored
    /// value. The limits are sorted because Math.Clamp throws when the lower exceeds the upper.
    /// MathF.Round sends halves to the even number: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _minValue;
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool sendCallback)
    {
        var c = Clamp(v);
        // Stops repeated events while a drag stays on one value, and ends the recursion when a
        // listener writes the same value back.
        if (c == _value) return;
        _value = c;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(c);
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var a = horizontal ? 0 : 1;
        if (_fillRect is { isDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the low end, or from the high end when reversed: at 0.3 it spans
            // 0 to 0.3, or 0.7 to 1. The other axis stays stretched over 0 to 1.
            if (reversed) Set(ref min, a, 1 - n); else Set(ref max, a, n);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (_handleRect is { isDestroyed: false } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var p = reversed ? 1 - n : n;
            // Both anchors meet at one point on the sliding axis, so the handle moves with the
            // value instead of stretching.
            Set(ref min, a, p);
            Set(ref max, a, p);
            handle.anchorMin = min;
            handle.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    /// <summary>The area the handle slides over: the handle's parent, else the fill's, else the slider.</summary>
    private UIRect? SlideArea()
    {
        // A parent without a UIRect also falls through to the slider's own rectangle.
        var t = _handleRect?.transform.parent ?? _fillRect?.transform.parent;
        return t?.gameObject.GetComponent<UIRect>() ?? GetComponent<UIRect>();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        // Cleared first because FollowPointer subtracts it; an offset left from an earlier grab
        // would shift a press on the track.
        _grabOffset = Vector2.Zero;
        var area = SlideArea();
        if (_handleRect is { isDestroyed: false } handle && area is not null && handle.worldRect.Contains(eventData.position))
            _grabOffset = area.ScreenToLocal(eventData.position) - area.ScreenToLocal(handle.worldRect.center);
        else FollowPointer(eventData.position);
    }

    /// <summary>
    /// Any movement drags at once. This arrives after OnPointerDown, so the grab offset is already
    /// set.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        FollowPointer(eventData.position);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = SlideArea();
        if (area is null) return;
        var r = area.rect;
        var local = area.ScreenToLocal(screenPoint) - _grabOffset;
        // The fraction may leave 0 to 1 when the pointer is outside the area; the normalizedValue
        // setter clamps it. With r.x = -100 and width 200, a local X of -50 gives 0.25, or 0.75
        // when reversed. An empty area gives 0.
        var t = horizontal
            ? (r.width > 0 ? (local.X - r.x) / r.width : 0)
            : (r.height > 0 ? (local.Y - r.y) / r.height : 0);
        normalizedValue = reversed ? 1 - t : t;
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        // Gives the copy its own event object, so the two sliders do not share one.
        onValueChanged = onValueChanged.Clone();
    }
}
