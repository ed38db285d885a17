/*
 * Holds an on/off state that changes only in SetIsOn, which stores the value, updates the check
 * mark, has the group turn its other toggles off and then runs the listeners. Clicks and the isOn
 * setter notify listeners; SetIsOnWithoutNotify takes the same path silently. A toggle joins its
 * group in the group setter or Awake and leaves it in OnDestroy.
 */
namespace Gloomdeep.Engine.UI;

/// <summary>An on/off switch; a click flips it. Its check mark graphic shows only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => SetIsOn(value, sendCallback: true, fromGroup: false);
    }

    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, sendCallback: false, fromGroup: false);

    /// <summary>The check mark.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            // Releases the old graphic first, or it would stay hidden if swapped out while the
            // toggle is off.
            if (_graphic is not null) _graphic._hiddenByToggle = false;
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            value.Register(this);
            // A toggle that joins while on wins: those already on go off, with callbacks.
            if (_isOn) value.TurnOthersOff(this, sendCallback: true);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        // Only clicks are held back here; setting isOn to false from code still leaves the group
        // with none on.
        if (_isOn && _group is { allowSwitchOff: false }) return;
        isOn = !_isOn;
    }

    internal void SetIsOn(bool value, bool sendCallback, bool fromGroup)
    {
        if (_isOn == value) { ShowState(); return; }
        _isOn = value;
        ShowState();
        // Runs after _isOn is stored and before this toggle's own callback, so the others' "off"
        // callbacks come first.
        if (value && !fromGroup) _group?.TurnOthersOff(this, sendCallback);
        if (sendCallback) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic is not null) _graphic._hiddenByToggle = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
        _group?.Register(this);
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        onValueChanged = onValueChanged.Clone();
    }
}
