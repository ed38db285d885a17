using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// The message history: every line of the run, oldest at the top and newest at the bottom, in the
/// colours they were shown in. The wheel and a drag scroll it. Only the rows in view are drawn, so
/// a long run costs no more than a short one. Opens at the newest line and follows new lines while
/// it is scrolled to the bottom.
/// </summary>
public class HistoryPanel : HudPanel
{
    public KeyCode toggleKey = KeyCode.H;
    public ScrollRect? scroll;
    public UIRect? content;
    public Text? title;
    public Text? emptyText;
    public float rowHeight = 24f;
    /// <summary>The text widgets that show the lines in view, reused as the list scrolls.</summary>
    public List<Text> rows = new();

    private int _shownCount = -1;

    protected override bool TogglePressed() => Input.GetKeyDown(toggleKey);

    protected override void Fill()
    {
        if (title is not null) title.text = T("history_title");
        if (emptyText is not null) emptyText.text = T("history_empty");
        _shownCount = -1;
        Refresh(toBottom: true);
    }

    protected override void LateUpdate()
    {
        if (!showing) return;
        var atBottom = scroll is null || scroll.verticalNormalizedPosition <= 0.001f;
        Refresh(toBottom: MessageHistory.lines.Count != _shownCount && atBottom);
    }

    /// <summary>The lines whose rows are in view now, top to bottom.</summary>
    public IEnumerable<string> visibleLines => rows.Where(r => r.gameObject.activeSelf).OrderByDescending(r => r.rectTransform.anchoredPosition.Y).Select(r => r.text);

    private void Refresh(bool toBottom)
    {
        if (content is null) return;
        var lines = MessageHistory.lines;
        if (lines.Count != _shownCount)
        {
            _shownCount = lines.Count;
            content.sizeDelta = new Vector2(content.sizeDelta.X, lines.Count * rowHeight);
        }
        emptyText?.gameObject.SetActive(lines.Count == 0);
        if (toBottom && scroll is not null) scroll.verticalNormalizedPosition = 0f;
        scroll?.ClampContent();

        // The content's top sits this far above the viewport's top: that many rows are scrolled past.
        var first = Math.Max(0, (int)MathF.Floor(content.anchoredPosition.Y / rowHeight));
        for (var i = 0; i < rows.Count; i++)
        {
            var index = first + i;
            var row = rows[i];
            var inUse = index < lines.Count;
            row.gameObject.SetActive(inUse);
            if (!inUse) continue;
            row.text = lines[index];
            row.rectTransform.anchoredPosition = new Vector2(0, -index * rowHeight);
        }
    }
}
