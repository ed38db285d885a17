using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Something a canvas draws: a picture or a text. It also takes pointer hits over its rectangle while
/// <see cref="raycastTarget"/> is set, whatever its opacity: a fully transparent image still blocks
/// the pointer, which is how overlays keep clicks off what lies below.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    // Tint of the widget this graphic shows (pressed, highlighted, disabled).
    internal Selectable? _tintSource;
    // A toggle's check mark while the toggle is off.
    internal bool _hiddenByToggle;

    /// <summary>The rect of this object, added when missing.</summary>
    public UIRect rectTransform => GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    /// <summary>The colour as drawn: own colour × widget tint, opacity × the groups above.</summary>
    internal Color EffectiveColor(float groupAlpha)
    {
        var c = color;
        if (_tintSource is { isDestroyed: false } s) c *= s.CurrentTint();
        c.a *= groupAlpha;
        return c;
    }

    internal abstract void Emit(UiEmitter emitter, in UiNode node, in RectF local);

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _hiddenByToggle = false;
    }
}
