using System.Numerics;

namespace Gloomdeep.Engine.UI;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>
/// One press of one pointer button, from down to up, as the widgets see it. Positions are screen
/// pixels with y up from the bottom of the window (the same as the input state).
/// </summary>
public sealed class PointerEventData
{
    public PointerButton button;
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;

    /// <summary>The widget under the pointer now (null over nothing).</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The widget that was under the pointer at the press.</summary>
    public GameObject? pointerPressRaycast;
    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress;
    /// <summary>The object being dragged (its drag handler), if the press can drag.</summary>
    public GameObject? pointerDrag;
    /// <summary>The innermost object the pointer entered.</summary>
    public GameObject? pointerEnter;

    public bool dragging;
    /// <summary>A release over the pressed object is a click; a drag of another object cancels it.</summary>
    public bool eligibleForClick;
    /// <summary>Set false in an initialise-drag handler to start dragging on the first movement.</summary>
    public bool useDragThreshold = true;

    /// <summary>1 for a single press, 2 for a double press on the same object, ...</summary>
    public int clickCount;
    /// <summary>Unscaled time of the press.</summary>
    public float clickTime;

    public bool used { get; private set; }
    /// <summary>Marks the event as handled, for handlers that look before acting.</summary>
    public void Use() => used = true;
}
