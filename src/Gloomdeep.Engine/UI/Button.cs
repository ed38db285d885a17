namespace Gloomdeep.Engine.UI;

/// <summary>Runs <see cref="onClick"/> when pressed and released on it with the left button (or a touch).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>What the button does. Replace the actions with RemoveAllListeners and AddListener.</summary>
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        onClick = onClick.Clone();
    }
}
