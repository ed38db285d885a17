using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Hero.Steering;

/// <summary>
/// The on-screen stick of stick mode: dragging the knob from the ring's centre sets the axes
/// "Horizontal" and "Vertical" (−1 … 1, the knob's offset over the ring's radius); letting go
/// returns both to 0.
/// </summary>
public class OnScreenJoystick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public UIRect? knob;
    /// <summary>Ring radius in the ring's own units; 0 takes half its width.</summary>
    public float radius;

    public Vector2 value { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Apply(eventData.position);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Apply(eventData.position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Apply(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        var r = radius > 0 ? radius : rect.size.X / 2f;
        if (r <= 0) return;
        var v = rect.ScreenToLocal(screen) / r;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Set(v);
        if (knob is not null) knob.anchoredPosition = v * r;
    }

    private void Release()
    {
        Set(Vector2.Zero);
        if (knob is not null) knob.anchoredPosition = Vector2.Zero;
    }

    private void Set(Vector2 v)
    {
        value = v;
        Input.SetVirtualAxis(Input.Horizontal, v.X);
        Input.SetVirtualAxis(Input.Vertical, v.Y);
    }
}
