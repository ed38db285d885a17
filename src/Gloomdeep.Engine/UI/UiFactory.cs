/*
 * Builds each widget as a small tree of game objects and returns the component that drives it.
 * Apart from the canvas, everything starts in CreateRect, which adds a named child with a UIRect;
 * CreateImage and CreateText put a graphic on such a rect, and the larger widgets combine these. A
 * larger widget makes its visible parts first, then adds the control component to its outermost
 * object and hands it the parts it needs. Sibling order matters throughout, because later siblings
 * are drawn over earlier ones. Nothing is remembered between calls.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Builds the usual widgets with their parts named as game code looks them up. Each is a child of
/// the given parent (a template's child when the parent is a template), centred on the parent at a
/// default size; place it afterwards through its <see cref="UIRect"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// The alpha of 0.9 lets a little of what is drawn below show through scroll views and
    /// tooltips.
    /// </summary>
    public static readonly Color PanelColor = new(0.1f, 0.1f, 0.12f, 0.9f);
    public static readonly Color ControlColor = new(0.24f, 0.24f, 0.28f, 1f);
    public static readonly Color AccentColor = new(0.75f, 0.62f, 0.3f, 1f);

    /// <summary>A screen canvas at the root of the scene.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        // UiSystem compares sorting orders afresh whenever it collects the roots, so setting this
        // after the component is added still counts. Lower orders are drawn first, and equal ones
        // keep the order in which the canvases were registered.
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static UIRect CreateRect(Transform parent, string name, Vector2? size = null)
    {
        var go = parent.gameObject.CreateChild(name);
        var r = go.AddComponent<UIRect>();
        // With no size given, the UIRect keeps its own initial sizeDelta, which suits callers that
        // stretch or size the rect themselves afterwards.
        if (size is { } s) r.sizeDelta = s;
        return r;
    }

    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null, Vector2? size = null)
    {
        var image = CreateRect(parent, name, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A full-size layer over its parent's other children that takes every pointer hit.</summary>
    public static Image CreateOverlay(Transform parent, string name, Color color)
    {
        var image = CreateImage(parent, name, color);
        image.rectTransform.Stretch();
        // UiPass visits siblings in order and the raycast searches its targets from the end, so
        // the last sibling is drawn on top and found first. A sibling placed after it later would
        // cover it again.
        image.transform.SetAsLastSibling();
        return image;
    }

    public static Text CreateText(Transform parent, string name, string text, float fontSize = 14f,
                                  TextAlign alignment = TextAlign.UpperLeft, Vector2? size = null)
    {
        var t = CreateRect(parent, name, size ?? new Vector2(160, 30)).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button with a child text "Text".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Action? onClick = null, Vector2? size = null)
    {
        var image = CreateImage(parent, name, ControlColor, size: size ?? new Vector2(160, 40));
        var button = image.gameObject.AddComponent<Button>();
        var text = CreateText(image.transform, "Text", label, 18f, TextAlign.MiddleCenter);
        text.rectTransform.Stretch();
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle: "Background" box with a "Checkmark", and a "Label".</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn = false)
    {
        var root = CreateRect(parent, name, new Vector2(200, 30));
        var box = CreateImage(root.transform, "Background", ControlColor, size: new Vector2(26, 26));
        box.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(26, 26), new Vector2(0, 0.5f));
        var check = CreateImage(box.transform, "Checkmark", AccentColor, size: new Vector2(16, 16));
        // The checkmark lies over the box and would be found before it. With raycastTarget off it
        // never becomes a hit target, so a click there reaches the box.
        check.raycastTarget = false;
        var text = CreateText(root.transform, "Label", label, 18f, TextAlign.MiddleLeft);
        text.rectTransform.Stretch();
        // Keeps the label clear of the box: that starts 2 from the left and is 26 wide, so it ends
        // at 28 and leaves a gap of 6.
        text.rectTransform.offsetMin = new Vector2(34, 0);
        text.raycastTarget = true;   // the label is part of the switch
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        // The starting state comes last, once the toggle knows which graphic shows it.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A left-to-right slider: "Background", "Fill Area"/"Fill", "Handle Slide Area"/"Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var root = CreateRect(parent, name, new Vector2(240, 24));
        var bg = CreateImage(root.transform, "Background", ControlColor);
        bg.rectTransform.Stretch();
        var fillArea = CreateRect(root.transform, "Fill Area");
        fillArea.Stretch();
        var fill = CreateImage(fillArea.transform, "Fill", AccentColor);
        // Keeps the fill out of the hit targets, so it does not cover the track for the pointer.
        fill.raycastTarget = false;
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var slideArea = CreateRect(root.transform, "Handle Slide Area");
        slideArea.Stretch();
        var handle = CreateImage(slideArea.transform, "Handle", Color.white);
        // sizeDelta is added to the span of the anchors: the handle is 16 wider than that span and
        // exactly as high.
        handle.rectTransform.sizeDelta = new Vector2(16, 0);

        var slider = root.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        // The value follows the range and the whole-number setting so that it is taken against
        // them: 5 on a 0 to 10 slider must not meet the range a new component starts with.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A dropdown with its caption text "Label".</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, IEnumerable<string> options)
    {
        var image = CreateImage(parent, name, ControlColor, size: new Vector2(240, 36));
        var caption = CreateText(image.transform, "Label", "", 18f, TextAlign.MiddleLeft);
        caption.rectTransform.Stretch();
        caption.rectTransform.offsetMin = new Vector2(10, 0);
        caption.wrap = false;
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        // The caption is connected before the options arrive, so there is already a text to show a
        // choice in.
        dropdown.captionText = caption;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A text field with its "Text" and "Placeholder" children.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholderText = "", int characterLimit = 0)
    {
        var image = CreateImage(parent, name, ControlColor, size: new Vector2(240, 36));
        // Made before "Text", so the typed text is drawn over the hint. Both use the same left
        // inset of 10, font size and alignment, so they start at the same place.
        var placeholder = CreateText(image.transform, "Placeholder", placeholderText, 18f, TextAlign.MiddleLeft);
        placeholder.color = new Color(1, 1, 1, 0.4f);
        placeholder.wrap = false;
        placeholder.rectTransform.Stretch();
        placeholder.rectTransform.offsetMin = new Vector2(10, 0);
        var text = CreateText(image.transform, "Text", "", 18f, TextAlign.MiddleLeft);
        text.wrap = false;
        text.rectTransform.Stretch();
        text.rectTransform.offsetMin = new Vector2(10, 0);
        var field = image.gameObject.AddComponent<InputField>();
        field.characterLimit = characterLimit;
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>A vertical scroll view: "Viewport" (clipping) holding "Content", which stacks its children and fits their height.</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, out UIRect content, Vector2? size = null)
    {
        var image = CreateImage(parent, name, PanelColor, size: size ?? new Vector2(300, 200));
        var viewport = CreateRect(image.transform, "Viewport");
        viewport.Stretch();
        content = CreateRect(viewport.transform, "Content");
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the content
        // takes the viewport's width and grows downwards. In a viewport 200 high, content 500 high
        // starts level with the top and reaches 300 below the bottom.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = true;
        group.childControlHeight = true;
        // Only the height is fitted; the width stays with the anchors.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = image.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }

    /// <summary>A tooltip panel sized to its "Title" and "Body" texts, hidden.</summary>
    public static Tooltip CreateTooltip(Transform parent, string name, out Text title, out Text body, float maxWidth = 360f)
    {
        var panel = CreateImage(parent, name, PanelColor);
        // UiLayout asks an enabled layout group before it falls back on the last size, so the
        // fitter's preferred size for this panel comes from the stacked texts.
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = RectOffset.All(8);
        group.spacing = 4;
        group.childControlWidth = true;
        group.childControlHeight = true;
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        fitter.maxWidth = maxWidth;
        title = CreateText(panel.transform, "Title", "", 18f);
        body = CreateText(panel.transform, "Body", "", 15f);
        var tooltip = panel.gameObject.AddComponent<Tooltip>();
        // Hidden only after every part is in place. UiPass skips an inactive object with all its
        // children, so the tooltip is not laid out, drawn or hit until something activates it.
        panel.gameObject.SetActive(false);
        return tooltip;
    }
}
