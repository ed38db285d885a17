/*
 * Keeps an index into a list of options, mirrors the chosen entry into an optional caption text
 * and image, and builds a temporary list of entries when clicked. Clicks toggle between Show and
 * Hide, and picking an entry goes through the value setter, so clamping, caption refresh and the
 * change event all happen in Set. The open list and its blocker are parented to the topmost canvas
 * rather than to the dropdown, so the dropdown must destroy them itself, and it does so when it is
 * disabled or destroyed. Code that edits the options directly must call RefreshShownValue
 * afterwards.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>One entry of a dropdown.</summary>
public sealed class OptionData
{
    public string text;
    public Sprite? image;

    public OptionData(string text = "", Sprite? image = null)
    {
        // A null text is stored as an empty string, so the entry names and labels built from it
        // need no null check.
        this.text = text ?? "";
        this.image = image;
    }
}

/// <summary>
/// A choice among <see cref="options"/>. A click opens a list under it (over it when there is no
/// room below) on top of its canvas, with a transparent blocker behind that closes the list when
/// pressed; picking an entry sets <see cref="value"/> and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Index into options. It can fall out of range when the list is edited directly;
    /// RefreshShownValue then shows an empty caption until Set clamps a new value.
    /// </summary>
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public List<OptionData> options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;
    public Image? captionImage;
    public UiEvent<int> onValueChanged = new();

    /// <summary>Height of one entry in canvas units; 0 uses the dropdown's own height.</summary>
    public float itemHeight;
    /// <summary>Font size of the entries; 0 uses the caption's.</summary>
    public float itemFontSize;
    public Color listColor = new(0.12f, 0.12f, 0.14f, 0.96f);
    public Color itemColor = new(0.2f, 0.2f, 0.24f, 1f);
    public Color selectedItemColor = new(0.32f, 0.32f, 0.4f, 1f);
    public Color itemTextColor = Color.white;

    public int value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, sendCallback: false);

    /// <summary>
    /// A list object destroyed by other code counts as closed, even though the field still refers
    /// to it.
    /// </summary>
    public bool isExpanded => _list is { isDestroyed: false };

    /// <summary>The list object while open (named "Dropdown List"), for hosts and tests.</summary>
    public GameObject? list => isExpanded ? _list : null;

    public void ClearOptions()
    {
        options.Clear();
        // Resets the index without raising onValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        // The chosen index stays as it is, but the caption is refreshed because an index that
        // pointed at nothing may now have an entry.
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option again (after its text changed).</summary>
    public void RefreshShownValue()
    {
        var o = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is { isDestroyed: false } t) t.text = o?.text ?? "";
        if (captionImage is { isDestroyed: false } i)
        {
            i.sprite = o?.image;
            // An option without a picture hides the caption image, since an Image without a sprite
            // would draw as a plain coloured box.
            i.enabled = o?.image is not null;
        }
    }

    private void Set(int v, bool sendCallback)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with no options every value becomes 0.
        var c = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // Choosing the current value again refreshes the caption but raises no event.
        if (c == _value) { RefreshShownValue(); return; }
        _value = c;
        RefreshShownValue();
        if (sendCallback) onValueChanged.Invoke(c);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        if (isExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (isExpanded || options.Count == 0) return;
        var root = RootCanvas();
        var own = GetComponent<UIRect>();
        if (root is null || own is null) return;

        // Sizes are worked out in world units and divided by this scale, because the list hangs
        // under the root canvas and not under the dropdown. A zero scale falls back to 1 to keep
        // the divisions valid.
        var rootScale = MathF.Abs(root.transform.lossyScale.Y);
        if (rootScale <= 0) rootScale = 1;
        var box = own.worldRect;
        // A set itemHeight is in the dropdown's own units, so 20 at scale 2 gives rows 40 high in
        // world units.
        var rowPx = (itemHeight > 0 ? itemHeight * MathF.Abs(transform.lossyScale.Y) : box.height);
        var heightPx = rowPx * options.Count;

        // Parented before the list, so that it lies behind the entries but over the rest of the
        // canvas and catches presses outside the list.
        _blocker = new GameObject("Dropdown Blocker");
        _blocker.transform.SetParent(root.transform, false);
        _blocker.AddComponent<UIRect>().Stretch();
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        _list = new GameObject("Dropdown List");
        _list.transform.SetParent(root.transform, false);
        var listRect = _list.AddComponent<UIRect>();
        // The pivot is the top-left corner, so the position assigned below is where that corner
        // lands.
        listRect.pivot = new Vector2(0, 1);
        listRect.sizeDelta = new Vector2(box.width / rootScale, heightPx / rootScale);
        // Below the dropdown, or above it when the list would leave the window.
        var top = box.y - heightPx >= 0 ? box.y : box.yMax + heightPx;
        // With a box from y 100 to 130 and rows totalling 120, the space below is too small, so
        // the top goes to 250 and the list spans 130 to 250.
        _list.transform.position = new Vector3(box.x, top, root.transform.position.Z);
        _list.AddComponent<Image>().color = listColor;

        var fontSize = itemFontSize > 0 ? itemFontSize : captionText?.fontSize ?? 14f;
        var rowUnits = rowPx / rootScale;
        for (var i = 0; i < options.Count; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, which would equal
            // options.Count by the time an entry is clicked.
            var index = i;
            var item = new GameObject("Item " + i + ": " + options[i].text);
            item.transform.SetParent(_list.transform, false);
            var r = item.AddComponent<UIRect>();
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            // The anchors already span the list's width, so a zero width delta means full width.
            r.sizeDelta = new Vector2(0, rowUnits);
            r.anchoredPosition = new Vector2(0, -i * rowUnits);
            item.AddComponent<Image>().color = i == _value ? selectedItemColor : itemColor;
            // The value is set first, so onValueChanged listeners run while the list is still
            // open.
            item.AddComponent<Button>().onClick.AddListener(() => { value = index; Hide(); });

            var label = new GameObject("Item Label");
            label.transform.SetParent(item.transform, false);
            var lr = label.AddComponent<UIRect>();
            lr.Stretch();
            lr.offsetMin = new Vector2(8, 0);
            var text = label.AddComponent<Text>();
            text.text = options[i].text;
            text.fontSize = fontSize;
            text.color = itemTextColor;
            text.alignment = TextAlign.MiddleLeft;
            text.wrap = false;
        }
    }

    public void Hide()
    {
        // Both fields are cleared afterwards, which makes repeated calls harmless.
        if (_list is not null) Objects.Destroy(_list);
        if (_blocker is not null) Objects.Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    private Canvas? RootCanvas()
    {
        // Walks to the top without stopping, so the outermost canvas wins over nested ones.
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        // The list is not a child of the dropdown and would stay on screen without this.
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        // The references are dropped, not destroyed, because a copied reference may belong to the
        // dropdown that was copied.
        _list = null;
        _blocker = null;
        onValueChanged = onValueChanged.Clone();
        // Entries belong to their dropdown: renaming one in a copy leaves the template alone.
        var copied = new List<OptionData>(options.Count);
        foreach (var o in options) copied.Add(new OptionData(o.text, o.image));
        options = copied;
    }
}
