using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// Keyboard for the menus: Tab, Down and Right go to the next control of the panel on top, Shift+Tab,
/// Up and Left to the one before (Left and Right change a focused slider or choice instead),
/// Enter presses, Escape goes back. The focused control wears a gold ring. The mouse keeps working
/// beside it: a click focuses what it pressed.
/// </summary>
public class MenuNavigator : Behaviour
{
    /// <summary>A panel the keys can work in, with what Escape does there (null: nothing).</summary>
    public sealed record Layer(GameObject panel, Action? back);

    /// <summary>Bottom first: the last shown layer is the one the keys work in.</summary>
    public List<Layer> layers = new();

    /// <summary>How far a slider moves for one press, as a part of its range.</summary>
    public float sliderStep = 0.05f;

    private Selectable? _focused;
    private GameObject? _ring;
    private Layer? _lastLayer;

    public Selectable? focused => _focused is { isDestroyed: false } f ? f : null;

    public Layer? TopLayer()
    {
        for (var i = layers.Count - 1; i >= 0; i--)
            if (layers[i].panel is { isDestroyed: false, activeInHierarchy: true }) return layers[i];
        return null;
    }

    /// <summary>The controls of the top layer the player can use now, in their order on the panel.</summary>
    public List<Selectable> Controls()
    {
        var list = new List<Selectable>();
        if (TopLayer() is not { } layer) return list;
        foreach (var s in layer.panel.GetComponentsInChildren<Selectable>())
            if (s.isActiveAndEnabled && s.IsInteractable() && !InsideOpenList(s)) list.Add(s);
        return list;
    }

    public void Focus(Selectable? control)
    {
        if (ReferenceEquals(focused, control)) return;
        if (focused is InputField old && old.isFocused) old.DeactivateInputField();
        _focused = control;
        if (control is InputField field) field.ActivateInputField();
        ShowRing();
    }

    protected override void Update()
    {
        var layer = TopLayer();
        if (!ReferenceEquals(layer, _lastLayer))
        {
            _lastLayer = layer;
            var controls = Controls();
            Focus(controls.Count > 0 ? controls[0] : null);
        }
        if (layer is null) return;
        // A key button waiting for its new key takes every key itself.
        if (focused?.GetComponent<Options.KeyBindingButton>() is { listening: true }) return;
        FollowPointer();
        if (focused is { } f && (!f.isActiveAndEnabled || !f.IsInteractable())) Focus(null);

        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var typing = focused is InputField { isFocused: true };
        if (Input.GetKeyDown(KeyCode.Escape)) { layer.back?.Invoke(); return; }
        if (Input.GetKeyDown(KeyCode.Tab)) Move(shift ? -1 : 1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(1);
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Move(-1);
        else if (!typing && Input.GetKeyDown(KeyCode.RightArrow)) { if (!Adjust(1)) Move(1); }
        else if (!typing && Input.GetKeyDown(KeyCode.LeftArrow)) { if (!Adjust(-1)) Move(-1); }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) Press();
    }

    private void Move(int by)
    {
        var controls = Controls();
        if (controls.Count == 0) { Focus(null); return; }
        var at = focused is { } f ? controls.IndexOf(f) : -1;
        var next = at < 0 ? (by > 0 ? 0 : controls.Count - 1) : ((at + by) % controls.Count + controls.Count) % controls.Count;
        Focus(controls[next]);
    }

    private bool Adjust(int by)
    {
        switch (focused)
        {
            case Slider s:
                var step = s.wholeNumbers ? 1f : (s.maxValue - s.minValue) * sliderStep;
                s.value = Math.Clamp(s.value + by * step, s.minValue, s.maxValue);
                return true;
            case Dropdown d when d.options.Count > 0:
                d.value = ((d.value + by) % d.options.Count + d.options.Count) % d.options.Count;
                return true;
            default:
                return false;
        }
    }

    private void Press()
    {
        switch (focused)
        {
            case Button b: b.onClick.Invoke(); break;
            case Toggle t: t.isOn = !t.isOn; break;
            case Dropdown d: Adjust(1); break;
            // Enter ends the typing; the next press goes to the next control.
            case InputField: Move(1); break;
        }
    }

    // A click focuses the control it pressed, so the keys go on from there.
    private void FollowPointer()
    {
        if (!Input.GetMouseButtonDown(0) || Engine.UI.UiSystem.hoveredObject is not { } hit) return;
        for (var t = hit.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { } s)
            {
                if (Controls().Contains(s)) { _focused = s; ShowRing(); }
                return;
            }
    }

    private static bool InsideOpenList(Selectable s)
    {
        for (var t = s.transform; t is not null; t = t.parent)
            if (t.gameObject.name == "Dropdown List") return true;
        return false;
    }

    private void ShowRing()
    {
        if (_ring is { isDestroyed: false }) Objects.Destroy(_ring);
        _ring = null;
        if (focused is not { } f) return;
        var ring = UiFactory.CreateRect(f.transform, "FocusRing");
        ring.Stretch();
        ring.offsetMin = new Vector2(-5, -5);
        ring.offsetMax = new Vector2(5, 5);
        var gold = new Color(1f, 0.82f, 0.35f, 1f);
        void Edge(string name, Vector2 min, Vector2 max, Vector2 offMin, Vector2 offMax)
        {
            var e = UiFactory.CreateImage(ring.transform, name, gold, SpriteLibrary.Get("UI_White"));
            e.raycastTarget = false;
            e.rectTransform.anchorMin = min;
            e.rectTransform.anchorMax = max;
            e.rectTransform.offsetMin = offMin;
            e.rectTransform.offsetMax = offMax;
        }
        Edge("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -3), Vector2.Zero);
        Edge("Bottom", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 3));
        Edge("Left", new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(3, 0));
        Edge("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-3, 0), Vector2.Zero);
        _ring = ring.gameObject;
    }
}
