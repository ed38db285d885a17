/*
 * Keeps one event object per pressed button and carries it from down to up. Process expects one
 * call per frame, since it consumes that frame's button edges: it reads input, finds the hit
 * object, updates hover, then runs Press, Move and Release per button, and the wheel last. The hit
 * is taken once, before handlers run, so whatever a handler moves or hides counts from the next
 * call. Press fills a slot in _presses, Move updates it and Release empties it.
 */
using System.Numerics;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Turns this frame's pointer state into widget events: enter/exit along the hovered object and its
/// parents; per button down, drag (start, move), up, click, drop and end-drag, in that order; the
/// wheel to the scroll handler under the pointer. The mouse is the pointer; on a touch screen
/// without a mouse press, the first finger is the left button.
/// </summary>
internal sealed class PointerProcessor
{
    private const int Buttons = 3;
    private const float DoublePressSeconds = 0.3f;

    /// <summary>
    /// Indexed by the PointerButton value; a slot is null while that button has no press in
    /// progress.
    /// </summary>
    private readonly PointerEventData?[] _presses = new PointerEventData?[Buttons];
    private List<GameObject> _entered = new();
    private List<GameObject> _chain = new();
    /// <summary>
    /// Reused for hover and wheel events in every frame, so a handler should read its fields during
    /// the call and not keep the object.
    /// </summary>
    private readonly PointerEventData _hoverData = new();
    private readonly bool[] _down = new bool[Buttons], _up = new bool[Buttons], _held = new bool[Buttons];

    private GameObject? _lastClickObject;
    private float _lastClickTime = float.NegativeInfinity;
    private int _lastClickCount;

    public GameObject? hovered { get; private set; }

    /// <summary>
    /// Drops presses and hover silently: no Up, EndDrag or Exit is sent. The infinite past time
    /// keeps the next press from counting as a double press.
    /// </summary>
    public void Reset()
    {
        Array.Clear(_presses);
        _entered.Clear();
        _chain.Clear();
        hovered = null;
        _lastClickObject = null;
        _lastClickTime = float.NegativeInfinity;
        _lastClickCount = 0;
    }

    public void Process()
    {
        var position = ReadInput();
        var hit = UiSystem.RaycastCollected(position);
        hovered = hit;
        UpdateHover(hit, position);

        for (var b = 0; b < Buttons; b++)
        {
            if (_down[b]) Press(b, hit, position);
            var data = _presses[b];
            // Runs on the release frame too, so the last movement reaches the drag handler before
            // EndDrag. A press and release in the same call passes here with a zero delta and can
            // still click.
            if (data is not null && (_held[b] || _up[b])) Move(data, hit, position);
            if (_up[b]) Release(b, hit, position);
        }

        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero && hit is not null)
        {
            _hoverData.scrollDelta = scroll;
            _hoverData.position = position;
            _hoverData.pointerCurrentRaycast = hit;
            UiExecute.ExecuteHierarchy(hit, _hoverData, UiExecute.Scroll);
            // Cleared because the same object serves the next hover events, which must not carry
            // an old wheel step.
            _hoverData.scrollDelta = Vector2.Zero;
        }
    }

    /// <summary>This frame's button edges into the arrays; returns the pointer position.</summary>
    private Vector2 ReadInput()
    {
        var position = Input.mousePosition;
        for (var b = 0; b < Buttons; b++)
        {
            _down[b] = Input.GetMouseButtonDown(b);
            _up[b] = Input.GetMouseButtonUp(b);
            _held[b] = Input.GetMouseButton(b);
        }
        // Any left mouse activity wins. Otherwise the first touch overwrites slot 0 and the
        // position, while slots 1 and 2 keep the mouse's state.
        var mouseLeftBusy = _down[0] || _up[0] || _held[0];
        if (!mouseLeftBusy && Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            position = touch.position;
            _down[0] = touch.phase == TouchPhase.Began;
            _up[0] = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            // Every phase but the two ending ones counts as held, so a finger resting still keeps
            // its press.
            _held[0] = !_up[0];
        }
        return position;
    }

    /// <summary>
    /// Compares the new chain, innermost object first, with the previous one. Moving from child A
    /// to its sibling B under P sends Exit to A and Enter to B; P is in both chains and gets
    /// nothing. The lists then swap roles, which saves allocating new ones.
    /// </summary>
    private void UpdateHover(GameObject? hit, Vector2 position)
    {
        _chain.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) _chain.Add(t.gameObject);
        _hoverData.position = position;
        _hoverData.pointerCurrentRaycast = hit;
        _hoverData.pointerEnter = hit;
        foreach (var go in _entered)
            if (!_chain.Contains(go)) UiExecute.Execute(go, _hoverData, UiExecute.Exit);
        foreach (var go in _chain)
            if (!_entered.Contains(go)) UiExecute.Execute(go, _hoverData, UiExecute.Enter);
        (_entered, _chain) = (_chain, _entered);
    }

    private void Press(int b, GameObject? hit, Vector2 position)
    {
        // A second down without an up in between first ends the old press at its last known object
        // and position, so its handlers still get their Up and EndDrag.
        if (_presses[b] is { } stale) Release(b, stale.pointerCurrentRaycast, stale.position);

        var now = Time.unscaledTime;
        var data = new PointerEventData
        {
            button = (PointerButton)b,
            position = position,
            pressPosition = position,
            pointerPressRaycast = hit,
            pointerCurrentRaycast = hit,
            pointerEnter = hit,
            eligibleForClick = true,
            clickTime = now,
        };
        _presses[b] = data;

        // A press elsewhere takes the keyboard away from a text field.
        var selectable = UiExecute.GetEventHandler<ISelectHandler>(hit);
        if (selectable != UiSystem.selected) UiSystem.SetSelected(selectable);

        // Falls back to the click handler, so an object that handles only clicks still becomes
        // pointerPress, which Release needs for a click.
        var pressed = UiExecute.ExecuteHierarchy(hit, data, UiExecute.Down)
                      ?? UiExecute.GetEventHandler<IPointerClickHandler>(hit);
        data.pointerPress = pressed;

        // Time is measured from press to press. Presses on one object at 1.0, 1.2 and 1.4 s count
        // 1, 2, 3; another at 1.8 s is 0.4 s later and starts again at 1.
        if (pressed is not null && pressed == _lastClickObject && now - _lastClickTime < DoublePressSeconds) data.clickCount = _lastClickCount + 1;
        else data.clickCount = 1;
        _lastClickObject = pressed;
        _lastClickTime = now;
        _lastClickCount = data.clickCount;

        data.pointerDrag = UiExecute.GetEventHandler<IDragHandler>(hit);
        // Sent before any movement is looked at, so the handler can still switch off
        // useDragThreshold for this press.
        if (data.pointerDrag is not null) UiExecute.Execute(data.pointerDrag, data, UiExecute.InitDrag);
    }

    private static void Move(PointerEventData data, GameObject? hit, Vector2 position)
    {
        // Must be computed before position is overwritten. It covers this frame only: with a
        // threshold of 10 and two moves of 6, the first Drag reports 6, not 12.
        data.delta = position - data.position;
        data.position = position;
        data.pointerCurrentRaycast = hit;
        if (data.pointerDrag is null || data.delta == Vector2.Zero) return;

        if (!data.dragging)
        {
            var far = Vector2.Distance(position, data.pressPosition) >= UiSystem.dragThreshold;
            if (data.useDragThreshold && !far) return;
            UiExecute.Execute(data.pointerDrag, data, UiExecute.BeginDrag);
            // Set after the call, so a BeginDrag handler still sees dragging as false.
            data.dragging = true;
        }

        // Dragging something else than what was pressed (a list under a button) cancels the press.
        if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
        {
            UiExecute.Execute(data.pointerPress, data, UiExecute.Up);
            data.eligibleForClick = false;
            data.pointerPress = null;
        }
        UiExecute.Execute(data.pointerDrag, data, UiExecute.Drag);
    }

    private void Release(int b, GameObject? hit, Vector2 position)
    {
        var data = _presses[b];
        if (data is null) return;
        // The slot is emptied before handlers run, so the press is over whatever they do.
        _presses[b] = null;
        data.position = position;
        data.pointerCurrentRaycast = hit;

        UiExecute.Execute(data.pointerPress, data, UiExecute.Up);
        // Looked up from the object under the release, so pressing one child of a button and
        // releasing over another still clicks the button.
        var clickHandler = UiExecute.GetEventHandler<IPointerClickHandler>(hit);
        if (data.eligibleForClick && data.pointerPress is not null && data.pointerPress == clickHandler)
            UiExecute.Execute(data.pointerPress, data, UiExecute.Click);

        if (data.dragging && data.pointerDrag is not null)
        {
            // Drop goes to what lies under the pointer and comes before EndDrag, so the drop
            // handler still sees dragging and pointerDrag set.
            UiExecute.ExecuteHierarchy(hit, data, UiExecute.Drop);
            UiExecute.Execute(data.pointerDrag, data, UiExecute.EndDrag);
        }
        data.dragging = false;
    }
}
