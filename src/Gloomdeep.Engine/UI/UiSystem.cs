using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// The interface's part of the frame. At the start of every frame it lays out the screen canvases,
/// finds the widget under the pointer (the topmost in drawing order) and sends the pointer events;
/// the keyboard goes to the selected text field. Hosts call <see cref="BuildDrawList"/> after the
/// frame to get what to draw. Registered by the first canvas that goes live, or by
/// <see cref="EnsureRegistered"/> (hosts call it at start-up).
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    public static UiSystem instance { get; } = new();

    private static readonly List<Canvas> _canvases = new();
    private static readonly List<Canvas> _roots = new();
    private static readonly List<HitTarget> _targets = new();
    private static readonly PointerProcessor _pointer = new();
    private static readonly PointerEventData _noPointer = new();
    private static long _registrations;
    private static int _collectedFrame = -1;

    private UiSystem() { }

    /// <summary>Window size in pixels used for layout and hit tests (default 1280 × 720).</summary>
    public static int screenWidth { get; private set; } = 1280;
    public static int screenHeight { get; private set; } = 720;

    /// <summary>Pixels the pointer must travel, pressed, before a drag starts.</summary>
    public static float dragThreshold { get; set; } = 8f;

    /// <summary>The object that takes the keyboard (a focused text field), if any.</summary>
    public static GameObject? selected { get; private set; }

    /// <summary>The widget under the pointer as of the start of this frame.</summary>
    public static GameObject? hoveredObject => _pointer.hovered is { isDestroyed: false } h ? h : null;

    public static void EnsureRegistered() => EngineLoop.AddSystem(instance);

    /// <summary>The window size for layout and hit tests. <see cref="BuildDrawList"/> sets it too.</summary>
    public static void SetScreenSize(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (width == screenWidth && height == screenHeight) return;
        screenWidth = width;
        screenHeight = height;
        foreach (var c in _canvases)
            if (!c.isDestroyed && c.isScreenSpace && c.isRootCanvas) c.PlaceOnScreen();
    }

    /// <summary>Whether the pointer was over a widget that takes hits, as of the start of this frame.</summary>
    public static bool IsPointerOverUI() => hoveredObject is not null;

    /// <summary>Whether a screen point (pixels, y up) is over a widget that takes hits, tested now.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost widget that takes hits at a screen point (pixels, y up), tested now.</summary>
    public static GameObject? Raycast(Vector2 screenPoint)
    {
        Collect();
        return RaycastCollected(screenPoint);
    }

    /// <summary>
    /// The topmost widget that takes hits at a screen point, against this frame's layout: the one
    /// made at the start of the frame (or now, the first time in a frame). Widgets switched off or
    /// destroyed since do not count. For a per-frame check, without laying out every canvas again.
    /// </summary>
    public static GameObject? RaycastThisFrame(Vector2 screenPoint)
    {
        if (_collectedFrame != Time.frameCount) Collect();
        return RaycastCollected(screenPoint);
    }

    /// <summary>Gives the keyboard to an object (null: to none), telling the old and new one.</summary>
    public static void SetSelected(GameObject? go)
    {
        if (go is not null && go.isDestroyed) go = null;
        if (selected == go) return;
        var old = selected;
        selected = go;
        if (old is not null) UiExecute.Execute(old, _noPointer, UiExecute.Deselect);
        if (go is not null && selected == go) UiExecute.Execute(go, _noPointer, UiExecute.Select);
    }

    /// <summary>Runs the layout of every canvas now (sizes, layout groups, transforms in step).</summary>
    public static void RefreshLayout()
    {
        CollectRoots(screen: null);
        UiPass.Run(UiPass.Kind.Layout, _roots, null, null);
    }

    /// <summary>
    /// Clears <paramref name="output"/> and fills it with the screen canvases' drawing for a window of
    /// that size: window pixels, origin top-left, y down, in drawing order (canvases by sorting
    /// order, children after their parent in sibling order, clips pushed and popped around the
    /// masked parts). Also makes that the size used for layout and hit tests.
    /// </summary>
    public static void BuildDrawList(int windowWidth, int windowHeight, List<UiDrawCommand> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        SetScreenSize(windowWidth, windowHeight);
        output.Clear();
        CollectRoots(screen: true);
        UiPass.Run(UiPass.Kind.DrawScreen, _roots, output, null);
    }

    /// <summary>
    /// Clears <paramref name="output"/> and fills it with the world canvases' drawing, in world units
    /// with y up: a rect's x, y is its lower-left corner, font sizes are world units. The backend
    /// draws these with the world camera, over the sprites.
    /// </summary>
    public static void BuildWorldDrawList(List<UiDrawCommand> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        CollectRoots(screen: false);
        UiPass.Run(UiPass.Kind.DrawWorld, _roots, output, null);
    }

    /// <summary>
    /// The centre of a widget in the input's screen coordinates (pixels, y up), after a fresh layout:
    /// a host or test clicks a widget by putting the pointer there.
    /// </summary>
    public static Vector2 ScreenPointOf(GameObject widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        RefreshLayout();
        var u = widget.GetComponent<UIRect>();
        if (u is not null) return u.worldRect.center;
        var p = widget.transform.position;
        return new Vector2(p.X, p.Y);
    }

    // ---- engine phases -------------------------------------------------------------------------

    void IEngineSystem.OnFrameStart()
    {
        Collect();
        _pointer.Process();
        if (selected is { isDestroyed: true }) selected = null;
        if (selected is not null) UiExecute.Execute(selected, _noPointer, UiExecute.UpdateSelected);
    }

    void IEngineSystem.OnReset()
    {
        _pointer.Reset();
        selected = null;
        _targets.Clear();
        _collectedFrame = -1;
        _roots.Clear();
        _canvases.RemoveAll(c => c.isDestroyed);
    }

    // ---- internals -----------------------------------------------------------------------------

    internal static void RegisterCanvas(Canvas c)
    {
        EnsureRegistered();
        if (_canvases.Contains(c)) return;
        c._registration = ++_registrations;
        _canvases.Add(c);
    }

    internal static void UnregisterCanvas(Canvas c) => _canvases.Remove(c);

    private static void Collect()
    {
        _targets.Clear();
        CollectRoots(screen: true);
        UiPass.Run(UiPass.Kind.Collect, _roots, null, _targets);
        _collectedFrame = Time.frameCount;
    }

    internal static GameObject? RaycastCollected(Vector2 screenPoint)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (t.graphic.isDestroyed || !t.graphic.isActiveAndEnabled) continue;
            if (t.Contains(screenPoint)) return t.graphic.gameObject;
        }
        return null;
    }

    /// <summary>Live root canvases of the wanted kind, by sorting order, ties in creation order.</summary>
    private static void CollectRoots(bool? screen)
    {
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (c.isDestroyed || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            if (screen is { } s && c.isScreenSpace != s) continue;
            var i = _roots.Count;
            while (i > 0 && Later(_roots[i - 1], c)) i--;
            _roots.Insert(i, c);
        }
    }

    private static bool Later(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a._registration > b._registration;
}
