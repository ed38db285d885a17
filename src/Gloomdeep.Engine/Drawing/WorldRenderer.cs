using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Turns the registered renderers into draw commands for one camera each frame: culled to the view
/// plus <see cref="cullMargin"/>, sorted by sorting layer, then order, then depth (greater z further
/// back), then creation. Also tells behaviours when their renderer entered or left the view.
/// Allocation-free once its lists have grown.
/// </summary>
public static class WorldRenderer
{
    /// <summary>World units around the view that are still drawn (half-visible things at the edges).</summary>
    public static float cullMargin = 1f;

    private static readonly List<Renderer> _drawn = new();
    private static readonly List<Renderer> _becameVisible = new();
    private static readonly List<Renderer> _becameInvisible = new();
    private static readonly Comparison<Renderer> _order = CompareForDrawing;

    /// <summary>Enabled renderers on active objects (for tools and tests).</summary>
    public static int registeredCount => RendererRegistry.all.Count;

    /// <summary>
    /// Clears <paramref name="output"/> and fills it with the sprites, particles, lines and texts
    /// the camera sees, in drawing order. Lights go to <see cref="CollectLights"/>. Null uses the
    /// main camera; with no camera nothing is drawn.
    /// </summary>
    public static void Collect(Camera? cam, List<WorldDrawCommand> output)
    {
        output.Clear();
        cam ??= Camera.main;
        if (cam is null || cam.isDestroyed) return;
        EnsureScan(cam);

        _drawn.Clear();
        for (var i = 0; i < _scanDrawn.Count; i++)
        {
            var r = _scanDrawn[i];
            if (r._destroyed || r._registryIndex < 0) continue;
            r._sortZ = r.transform.position.Z;
            _drawn.Add(r);
        }
        _drawn.Sort(_order);
        for (var i = 0; i < _drawn.Count; i++) _drawn[i].Emit(output);
        _drawn.Clear();
    }

    /// <summary>Clears <paramref name="output"/> and fills it with the lights the camera sees.</summary>
    public static void CollectLights(Camera? cam, List<WorldDrawCommand> output)
    {
        output.Clear();
        cam ??= Camera.main;
        if (cam is null || cam.isDestroyed) return;
        EnsureScan(cam);
        for (var i = 0; i < _scanLights.Count; i++)
        {
            var r = _scanLights[i];
            if (!r._destroyed && r._registryIndex >= 0) r.Emit(output);
        }
    }

    /// <summary>
    /// The enter/leave part of <see cref="Collect"/> without drawing, for hosts that draw nothing
    /// (tests). Calling both in one frame is harmless: a change is only reported once.
    /// </summary>
    public static void UpdateVisibility(Camera? cam = null)
    {
        cam ??= Camera.main;
        if (cam is null || cam.isDestroyed) return;
        EnsureScan(cam);
    }

    // ---- the frame's one scan ----------------------------------------------------------------
    // View tracking at the end of the frame and the drawing that follows it look at the same
    // renderers through the same camera: one pass over the registry serves both. It stays good
    // until the frame closes, the camera moves or a renderer comes or goes; anything else (a
    // test that moves a sprite between two collects outside the frame loop) scans afresh.

    private static readonly List<Renderer> _scanDrawn = new();
    private static readonly List<Renderer> _scanLights = new();
    private static Camera? _scanCamera;
    private static RectF _scanView;
    private static int _scanVersion = -1;
    private static bool _scanValid;

    private static void EnsureScan(Camera cam)
    {
        var view = cam.GetWorldView();
        if (_scanValid && ReferenceEquals(cam, _scanCamera) && view == _scanView && _scanVersion == RendererRegistry.version) return;
        var drawArea = cam.GetWorldView(cullMargin);
        _scanDrawn.Clear();
        _scanLights.Clear();
        var all = RendererRegistry.all;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r._destroyed) continue;
            var has = r.TryGetBounds(out var b);
            NoteVisibility(r, has && Overlaps(b, view));
            if (has && Overlaps(b, drawArea)) (r.isLight ? _scanLights : _scanDrawn).Add(r);
        }
        _scanCamera = cam;
        _scanView = view;
        _scanVersion = RendererRegistry.version;
        // Outside the drawing part of a frame every call looks afresh.
        _scanValid = EngineLoop.inFrame;
        DispatchVisibility();
    }

    /// <summary>The frame closed: the next drawing pass scans again.</summary>
    internal static void EndFrame()
    {
        _scanValid = false;
        _scanCamera = null;
        _scanDrawn.Clear();
        _scanLights.Clear();
    }

    private static void NoteVisibility(Renderer r, bool inView)
    {
        if (inView)
        {
            if (r._visibility != Renderer.Visibility.Visible)
            {
                r._visibility = Renderer.Visibility.Visible;
                _becameVisible.Add(r);
            }
        }
        else if (r._visibility == Renderer.Visibility.Visible)
        {
            // Only something that was seen can leave the view.
            r._visibility = Renderer.Visibility.LeftView;
            _becameInvisible.Add(r);
        }
    }

    // After the pass: the hooks may switch objects off, which changes the registry.
    private static void DispatchVisibility()
    {
        for (var i = 0; i < _becameInvisible.Count; i++) Tell(_becameInvisible[i], visible: false);
        for (var i = 0; i < _becameVisible.Count; i++) Tell(_becameVisible[i], visible: true);
        _becameInvisible.Clear();
        _becameVisible.Clear();
    }

    private static void Tell(Renderer r, bool visible)
    {
        if (r._destroyed || r._gameObject is null) return;
        var comps = r.gameObject.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled || !b._awoken) continue;
            try
            {
                if (visible) b.OnBecameVisible(); else b.OnBecameInvisible();
            }
            catch (Exception e) { Log.Error($"{(visible ? "OnBecameVisible" : "OnBecameInvisible")} of {b}: {e}"); }
        }
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.x <= b.xMax && a.xMax >= b.x && a.y <= b.yMax && a.yMax >= b.y;

    private static int CompareForDrawing(Renderer a, Renderer b)
    {
        var c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b._sortZ.CompareTo(a._sortZ);   // further away (greater z) first
        if (c != 0) return c;
        return a._serial.CompareTo(b._serial);
    }
}
