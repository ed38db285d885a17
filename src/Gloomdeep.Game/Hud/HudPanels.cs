/*
 * Assembles two HudPanel widgets entirely in code: hidden object trees plus the HistoryPanel and
 * HelpOverlay behaviours that show and fill them. Build makes both panels first, because the
 * buttons take their Toggle methods as click handlers. Every text starts empty here; the panels
 * write titles, rows and hints in Fill each time they open, and ButtonCaption writes its button's
 * label in Start. The layout numbers are shared with those behaviours, so row height, row order
 * and anchoring must stay in step with HistoryPanel.Refresh and HelpOverlay.Fill.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// Builds the message history and the help overlay into the game's HUD canvas, with their buttons
/// beside the map button at the bottom right.
/// </summary>
public static class HudPanels
{
    public const string HistoryButtonName = "btnHistory";
    public const string HelpButtonName = "btnHelp";
    private static readonly Color HeaderColor = new(0.95f, 0.8f, 0.45f, 1f);

    /// <summary>
    /// Offsets run from the bottom right corner: the history button covers 80 to 136 units from the
    /// right edge and the help button starts at 144, which leaves a gap of 8.
    /// </summary>
    public static void Build(Canvas hud)
    {
        var history = BuildHistory(hud.transform);
        var help = BuildHelp(hud.transform);
        Button(hud.transform, HistoryButtonName, "", history.Toggle, new Vector2(-80, 16), "history_button");
        Button(hud.transform, HelpButtonName, "?", help.Toggle, new Vector2(-144, 16), null);
    }

    /// <summary>
    /// A null textKey keeps the given label as it is, as for "?"; otherwise a ButtonCaption
    /// replaces the label later.
    /// </summary>
    private static void Button(Transform parent, string name, string label, Action onClick, Vector2 at, string? textKey)
    {
        var button = UiFactory.CreateButton(parent, name, label, onClick, new Vector2(56, 56));
        button.GetComponent<UIRect>()!.Place(new Vector2(1, 0), at, new Vector2(56, 56), new Vector2(1, 0));
        if (textKey is not null) button.gameObject.AddComponent(new ButtonCaption { textKey = textKey });
    }

    /// <summary>
    /// Returns the full-screen sheet, not the box: the box is its child, so switching this one
    /// object shows or hides both. It starts inactive, which HudPanel reads as closed.
    /// </summary>
    private static GameObject Dim(Transform parent, string name, Vector2 size, out Image box)
    {
        var dim = UiFactory.CreateImage(parent, name, new Color(0, 0, 0, 0.55f), SpriteLibrary.Get("UI_White"));
        dim.rectTransform.Stretch();
        box = UiFactory.CreateImage(dim.transform, name + "Box", UiFactory.PanelColor, SpriteLibrary.Get("UI_Panel"));
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    // The panel's behaviour lives beside it on an object that stays active, so its key works while it is hidden.
    private static GameObject Holder(string name) => new(name);

    private static Text Title(Transform box, float width)
    {
        var t = UiFactory.CreateText(box, "Title", "", 26f, TextAlign.MiddleCenter, new Vector2(width, 40));
        t.color = HeaderColor;
        t.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(width, 40), new Vector2(0.5f, 1f));
        return t;
    }

    private static HistoryPanel BuildHistory(Transform hud)
    {
        var size = new Vector2(820, 560);
        var root = Dim(hud, "HistoryPanel", size, out var box);
        var title = Title(box.transform, size.X - 40);

        var view = UiFactory.CreateImage(box.transform, "HistoryView", new Color(0, 0, 0, 0.35f), SpriteLibrary.Get("UI_White"));
        view.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(size.X - 40, size.Y - 84), new Vector2(0.5f, 0f));
        var viewport = UiFactory.CreateRect(view.transform, "Viewport");
        viewport.Stretch();
        viewport.offsetMin = new Vector2(12, 6);
        viewport.offsetMax = new Vector2(-12, -6);
        var content = UiFactory.CreateRect(viewport.transform, "Content");
        // Anchored and pivoted at the top, the content grows downwards as lines are added, and its
        // anchored Y is the distance scrolled. HistoryPanel.Refresh divides that Y by the row
        // height to find the first line in view.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        view.raycastTarget = true;

        var panel = Holder("HistoryControl").AddComponent(new HistoryPanel { panel = root, scroll = scroll, content = content, title = title });
        // The viewport is 560 - 84 - 12 = 464 high, so at 24 a row this gives 20 + 2 = 22 widgets.
        // Scrolled between rows, the view can touch 21 lines, so fewer widgets could leave a blank
        // strip at the bottom.
        var visible = (int)MathF.Ceiling((size.Y - 96) / panel.rowHeight) + 2;
        for (var i = 0; i < visible; i++)
        {
            var row = UiFactory.CreateText(content.transform, "HistoryRow" + i, "", 17f, TextAlign.MiddleLeft, new Vector2(0, panel.rowHeight));
            row.rectTransform.anchorMin = new Vector2(0, 1);
            row.rectTransform.anchorMax = new Vector2(1, 1);
            row.rectTransform.pivot = new Vector2(0, 1);
            row.rectTransform.sizeDelta = new Vector2(0, panel.rowHeight);
            // The same formula as in Refresh, which moves these widgets to the lines in view; row
            // 3 starts at -72.
            row.rectTransform.anchoredPosition = new Vector2(0, -i * panel.rowHeight);
            // Each message must stay one row high, since Refresh places line n at n times the row
            // height.
            row.wrap = false;
            // History lines keep their colour tags, which would otherwise show as plain text.
            row.supportRichText = true;
            row.color = Color.white;
            row.gameObject.SetActive(false);
            panel.rows.Add(row);
        }
        // Parented to the view, not the content, so it stays centred while the content has no
        // height.
        var empty = UiFactory.CreateText(view.transform, "HistoryEmpty", "", 18f, TextAlign.MiddleCenter, new Vector2(600, 40));
        empty.color = new Color(0.7f, 0.7f, 0.75f, 1f);
        empty.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 40));
        panel.emptyText = empty;
        return panel;
    }

    private static HelpOverlay BuildHelp(Transform hud)
    {
        var rows = ControlsTable.Ids.Count;
        const float rowHeight = 30f;
        // One extra line is for the headers. With 16 controls the height is 130 + 17 * 30 = 640:
        // 64 above the header line and 66 below the last row, where the closing hint sits.
        var size = new Vector2(1180, 130 + (rows + 1) * rowHeight);
        var root = Dim(hud, "HelpOverlay", size, out var box);
        var title = Title(box.transform, size.X - 40);
        float[] widths = [330, 360, 430];
        var help = Holder("HelpControl").AddComponent(new HelpOverlay { panel = root, title = title });

        Text Cell(string name, int column, int line, Color color, float fontSize)
        {
            var x = 20 + widths.Take(column).Sum();
            var t = UiFactory.CreateText(box.transform, name, "", fontSize, TextAlign.MiddleLeft, new Vector2(widths[column] - 12, rowHeight));
            t.rectTransform.Place(new Vector2(0, 1), new Vector2(x, -64 - line * rowHeight), new Vector2(widths[column] - 12, rowHeight), new Vector2(0, 1));
            t.color = color;
            t.wrap = true;
            return t;
        }

        help.headers = [Cell("HelpHeadAction", 0, 0, HeaderColor, 18f), Cell("HelpHeadKeys", 1, 0, HeaderColor, 18f), Cell("HelpHeadMouse", 2, 0, HeaderColor, 18f)];
        for (var r = 0; r < rows; r++)
        {
            var shade = r % 2 == 0 ? new Color(1, 1, 1, 0.04f) : new Color(0, 0, 0, 0);
            // The band is created before its row's cells so that it is drawn behind their text.
            var band = UiFactory.CreateImage(box.transform, "HelpBand" + r, shade, SpriteLibrary.Get("UI_White"));
            band.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -64 - (r + 1) * rowHeight), new Vector2(size.X - 28, rowHeight), new Vector2(0.5f, 1));
            band.raycastTarget = false;
            // Fill writes by index: rows must follow the order of ControlsTable.Ids, and each
            // array must hold action, keys, mouse.
            help.cells.Add([
                Cell($"Help_{ControlsTable.Ids[r]}_action", 0, r + 1, Color.white, 16f),
                Cell($"Help_{ControlsTable.Ids[r]}_keys", 1, r + 1, new Color(0.85f, 0.9f, 1f, 1f), 16f),
                Cell($"Help_{ControlsTable.Ids[r]}_mouse", 2, r + 1, new Color(0.85f, 0.85f, 0.85f, 1f), 16f),
            ]);
        }
        var hint = UiFactory.CreateText(box.transform, "HelpClose", "", 15f, TextAlign.MiddleCenter, new Vector2(size.X - 40, 28));
        hint.color = new Color(0.7f, 0.7f, 0.75f, 1f);
        hint.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(size.X - 40, 28), new Vector2(0.5f, 0));
        help.closeHint = hint;
        return help;
    }
}

/// <summary>Sets a button's label from a text key once the language is known.</summary>
public class ButtonCaption : Behaviour
{
    public string textKey = "";

    /// <summary>
    /// Waits for Start because the text lookup needs the game manager; without one the label stays
    /// as it was built. The text is set once and does not follow a later change of language.
    /// </summary>
    protected override void Start()
    {
        var label = GetComponentInChildren<Text>();
        if (label is not null && GameManager.instance is { } gm && gm) label.text = gm.Text(textKey);
    }
}
