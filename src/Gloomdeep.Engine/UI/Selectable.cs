using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

public enum SelectionTransition { None, ColorTint }

/// <summary>
/// Base of the widgets the player operates. It tints its target graphic by state (disabled,
/// pressed, highlighted, normal) without touching the graphic's own colour. A widget that is not
/// interactable — itself, or through a canvas group above it — shows the disabled tint and ignores
/// the pointer.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    internal bool _pointerInside;
    internal bool _pointerDown;

    public SelectionTransition transition = SelectionTransition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pointerDown = false;
        }
    }

    /// <summary>The picture that shows the state; the graphic on the same object by default.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic._tintSource == this) _targetGraphic._tintSource = null;
            _targetGraphic = value;
            if (value is not null) value._tintSource = this;
        }
    }

    public bool isPointerInside => _pointerInside;
    public bool isPressed => _pointerDown && _pointerInside && IsInteractable();

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = _gameObject?.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true, isDestroyed: false } g) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    internal Color CurrentTint()
    {
        if (transition != SelectionTransition.ColorTint) return Color.white;
        var c = !IsInteractable() ? colors.disabledColor
            : isPressed ? colors.pressedColor
            : _pointerInside ? colors.highlightedColor
            : colors.normalColor;
        return c * colors.colorMultiplier;
    }

    protected internal override void Awake()
    {
        if (_targetGraphic is null) targetGraphic = GetComponent<Graphic>();
        else targetGraphic = _targetGraphic;
    }

    protected internal override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && IsInteractable()) _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) _pointerDown = false;
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _pointerInside = false;
        _pointerDown = false;
    }
}
