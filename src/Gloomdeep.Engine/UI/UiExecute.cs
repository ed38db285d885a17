using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.UI;

/// <summary>Delivers one event to the handlers on an object, or on the nearest parent that has any.</summary>
internal static class UiExecute
{
    /// <summary>Calls every live handler of that kind on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.isDestroyed || !target.activeInHierarchy) return false;
        var found = false;
        var comps = target.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            found = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {comps[i]}: {e}"); }
            // A handler may take the object out of play (close its own panel): stop there.
            if (target.isDestroyed || !target.activeInHierarchy) break;
        }
        return found;
    }

    /// <summary>Walks up from the object to the first one with a handler and runs it there.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        if (handler is not null) Execute(handler, data, call);
        return handler;
    }

    /// <summary>The object itself or its nearest parent with a live handler of that kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        if (start is null || start.isDestroyed) return null;
        for (var t = start.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            var comps = go.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return go;
        }
        return null;
    }

    private static bool IsLive(Component c) =>
        !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, PointerEventData> Select = static (h, _) => h.OnSelect();
    public static readonly Action<IDeselectHandler, PointerEventData> Deselect = static (h, _) => h.OnDeselect();
    public static readonly Action<IUpdateSelectedHandler, PointerEventData> UpdateSelected = static (h, _) => h.OnUpdateSelected();
}
