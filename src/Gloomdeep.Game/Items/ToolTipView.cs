using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The scene's one item tooltip panel: title, body and, in the bag, the use/equip and destroy
/// buttons. On the desktop it also opens when the pointer rests on an item picture for half a
/// second, and then follows the pointer.
/// </summary>
public class ToolTipView : Behaviour, IPointerDownHandler
{
    public const float HoverSeconds = 0.5f;

    public GameObject? Buttons;
    public Button? Equiputton, DestroyButton;
    public Text? tooltipText, tooltipTitelText;
    public Tooltip? panel;
    public readonly Vector3[] corners = new Vector3[4];

    private static ToolTipView? _instance;
    private Component? _hovered;
    private Func<(string title, string body)>? _hoverText;
    private float _hoverSince;
    private bool _shownByHover;

    public static ToolTipView? Instance
    {
        get
        {
            if (_instance.IsLive()) return _instance;
            _instance = Objects.FindObjectOfType<ToolTipView>(includeInactive: true);
            return _instance;
        }
    }

    public bool IsActive => panel is { isShown: true };

    protected override void Awake()
    {
        _instance = this;
        HideTooltip();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void ShowTooltip(string titeltext, string text, Vector2 pos, bool sizeFitter)
    {
        _shownByHover = false;
        HoverLook(false);
        if (tooltipTitelText is not null) tooltipTitelText.text = titeltext;
        if (tooltipText is not null) tooltipText.text = text;
        Buttons?.SetActive(false);
        panel?.transform.SetAsLastSibling();
        panel?.ShowAt(pos);
    }

    /// <summary>
    /// The panel beside what it describes: its top-left corner on <paramref name="topLeft"/> (screen
    /// pixels, y up), pushed back inside the window, and not in the pointer's way.
    /// </summary>
    public void ShowBeside(string titeltext, string text, Vector2 topLeft)
    {
        ShowTooltip(titeltext, text, topLeft, false);
        HoverLook(true);
        panel?.ShowAt(topLeft);
    }

    public void ShowTooltipChoice(string titeltext, string text, Vector2 pos, Action EquipEvent, Action DestroyEvent)
    {
        ShowTooltip(titeltext, text, pos, false);
        Buttons?.SetActive(true);
        Bind(Equiputton, EquipEvent);
        Bind(DestroyButton, DestroyEvent);
        panel?.ShowAt(pos);
    }

    private void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
        button.onClick.AddListener(HideTooltip);
        button.gameObject.SetActive(true);
    }

    public void HideTooltip()
    {
        Buttons?.SetActive(false);
        panel?.Hide();
        _shownByHover = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Log.Info("Clicked");
        HideTooltip();
    }

    // ---- resting the pointer ------------------------------------------------------------------------

    public void HoverStart(ItemData data) => HoverStart(data, () => (ToolTip.TitleOf(data.item), ToolTip.BodyOf(data.item)));

    /// <summary>The pointer rests on <paramref name="source"/>: after a while its texts show, and follow what they say.</summary>
    public void HoverStart(Component source, Func<(string title, string body)> text)
    {
        _hovered = source;
        _hoverText = text;
        _hoverSince = Time.time;
    }

    public void HoverEnd(Component source)
    {
        if (!ReferenceEquals(_hovered, source)) return;
        _hovered = null;
        if (_shownByHover) HideTooltip();
    }

    protected override void Update()
    {
        if (!_hovered.IsLive() || !_hovered.gameObject.activeInHierarchy)
        {
            if (_shownByHover) HideTooltip();
            _hovered = null;
            return;
        }
        if (Input.GetMouseButton(0)) { _hoverSince = Time.time; return; }
        var at = Input.mousePosition + new Vector2(16, -16);
        if (_shownByHover) { ShowHoverText(); panel?.ShowAt(at); return; }
        if (IsActive || Time.time - _hoverSince < HoverSeconds) return;
        ShowHoverText();
        Buttons?.SetActive(false);
        HoverLook(true);
        panel?.transform.SetAsLastSibling();
        panel?.ShowAt(at);
        _shownByHover = true;
    }

    // Shown by a hover the panel hangs below and right of the pointer, off what it describes; pushed
    // back inside the window it may still lie under the pointer, so it must not take the hover away.
    private void HoverLook(bool hover)
    {
        if (panel is null) return;
        var group = panel.GetComponent<CanvasGroup>() ?? panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = !hover;
        if (panel.GetComponent<UIRect>() is { } rect) rect.pivot = hover ? new Vector2(0f, 1f) : new Vector2(0.5f, 0.5f);
        // Above every other piece of the HUD, the buttons beside the buff icons included.
        if (hover) panel.transform.parent?.SetAsLastSibling();
    }

    private void ShowHoverText()
    {
        if (_hoverText is null) return;
        var (title, body) = _hoverText();
        if (tooltipTitelText is not null && tooltipTitelText.text != title) tooltipTitelText.text = title;
        if (tooltipText is not null && tooltipText.text != body) tooltipText.text = body;
    }
}
