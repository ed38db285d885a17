/*
 * Run keeps the kind of pass and its destinations in static fields, so one pass must end before
 * another begins. VisitCanvas gives each root a starting UiNode, Visit handles one object, and
 * VisitChild places each child and goes back into Visit. The node is passed down by value, so a
 * group's alpha or a mask's clip reaches descendants but not siblings. Every kind does the layout;
 * only the drawing kinds emit commands and only Collect gathers hit targets.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// One walk over the canvases, top-down in drawing order: fitters size a widget, its rect is placed
/// (and its transform kept in step), layout groups arrange its children, then it is drawn or its
/// hit targets collected, then its children in sibling order. Main thread only; no allocation per
/// node beyond the caller's lists.
/// </summary>
internal static class UiPass
{
    internal enum Kind { Layout, Collect, DrawScreen, DrawWorld }

    private static readonly UiEmitter _emitter = new();
    private static List<HitTarget>? _targets;
    private static Kind _kind;
    private static bool _drawing;

    public static void Run(Kind kind, List<Canvas> roots, List<UiDrawCommand>? output, List<HitTarget>? targets)
    {
        _kind = kind;
        _drawing = kind is Kind.DrawScreen or Kind.DrawWorld;
        _targets = kind == Kind.Collect ? targets : null;
        _emitter.output = _drawing ? output : null;
        _emitter.flipY = kind != Kind.DrawWorld;
        _emitter.screenHeight = UiSystem.screenHeight;
        try
        {
            for (var i = 0; i < roots.Count; i++) VisitCanvas(roots[i]);
        }
        finally
        {
            // Runs even when a visit throws, so the static fields do not hold on to the caller's
            // lists.
            _targets = null;
            _emitter.output = null;
        }
    }

    private static void VisitCanvas(Canvas c)
    {
        var t = c.transform;
        UiNode node;
        if (c.isScreenSpace)
        {
            c.PlaceOnScreen();
            var s = c.scale;
            // A screen canvas has its local origin at the window's centre: (640, 360) for 1280 ×
            // 720.
            node = new UiNode(new Vector2(Math.Max(UiSystem.screenWidth, 1) / 2f, Math.Max(UiSystem.screenHeight, 1) / 2f),
                              new Vector2(s, s), 1f, true, true, default, false);
        }
        else
        {
            var p = t.position;
            var ls = t.lossyScale;
            node = new UiNode(new Vector2(p.X, p.Y), new Vector2(ls.X, ls.Y), 1f, true, true, default, false);
        }
        Visit(t, c.LocalRect(), node);
    }

    private static void VisitChild(Transform child, in RectF parentRect, in UiNode parent)
    {
        var go = child.gameObject;
        if (go.isDestroyed || !go.activeSelf) return;
        RectF rect;
        var u = go.GetComponent<UIRect>();
        if (u is not null)
        {
            var fitter = go.GetComponent<ContentSizeFitter>();
            // Fitting must precede ComputeRect, which uses the fitted size, and Sync must precede
            // the child node, which reads the transform's position.
            if (fitter is { enabled: true }) fitter.Fit(u, parentRect);
            rect = u.ComputeRect(parentRect);
            u.Sync(parentRect);
        }
        else rect = UiGeometry.PlainRect(parentRect, child);
        Visit(child, rect, parent.Child(child.localPosition, child.localScale));
    }

    private static void Visit(Transform t, in RectF rect, UiNode node)
    {
        var go = t.gameObject;
        var comps = go.components;

        var masks = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // Alpha multiplies on the way down, so 0.5 inside 0.5 gives 0.25, and one false
                // flag holds for everything below. ignoreParentGroups starts afresh from this
                // group's values.
                case CanvasGroup { enabled: true, isDestroyed: false } g:
                    node = g.ignoreParentGroups
                        ? node.WithGroup(g.alpha, g.interactable, g.blocksRaycasts)
                        : node.WithGroup(node.alpha * g.alpha, node.interactable && g.interactable, node.blocks && g.blocksRaycasts);
                    break;
                case RectMask { enabled: true, isDestroyed: false }:
                // A scroll view clips at its own rect only while it has no viewport.
                case ScrollRect { enabled: true, isDestroyed: false, viewport: null }:
                    masks = true;
                    break;
            }
        }

        if (masks)
        {
            var world = node.ToWorld(rect);
            node = node.WithClip(node.clipped ? RectF.Intersect(node.clip, world) : world);
            if (_drawing) _emitter.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = _emitter.ToOutput(node.clip) });
        }

        var group = go.GetComponent<LayoutGroup>();
        // Arranges the children before they are visited, so their rects below follow this pass's
        // arrangement.
        if (group is { enabled: true }) group.Arrange(t, rect);

        for (var i = 0; i < comps.Count; i++)
        {
            // Handled before the children, so a parent's graphics come earlier in the list than
            // its children's; RaycastCollected relies on that order when it searches from the end.
            if (comps[i] is not Graphic { enabled: true, isDestroyed: false, _hiddenByToggle: false } g) continue;
            if (_drawing) g.Emit(_emitter, node, rect);
            else if (_targets is not null && g.raycastTarget && node.blocks)
                _targets.Add(new HitTarget(g, node.ToWorld(rect), node.clip, node.clipped));
        }

        for (var i = 0; i < t.childCount; i++) VisitChild(t.GetChild(i), rect, node);

        if (_drawing)
        {
            // The caret comes after the children, to lie over the field's text, and before
            // PopClip, to stay inside the clip.
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is InputField { enabled: true, isDestroyed: false } field) field.EmitCaret(_emitter, node);
            if (masks) _emitter.Add(new UiDrawCommand { kind = UiDrawKind.PopClip });
        }
    }
}
