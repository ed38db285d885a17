using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// The controls of the desktop game, one row per control of <see cref="ControlsTable"/>, with the
/// keys as the player set them; the help key, '?' or the "?" button.
/// </summary>
public class HelpOverlay : HudPanel
{
    public Text? title;
    public Text? closeHint;
    public Text[] headers = Array.Empty<Text>();
    /// <summary>Per row of the table: the action, keys and mouse texts.</summary>
    public List<Text[]> cells = new();

    /// <summary>The chosen help key (F1 unless changed); a typed '?' opens it on any keyboard layout.</summary>
    public KeyCode toggleKey = KeyCode.F1;

    protected override bool TogglePressed() =>
        Input.GetKeyDown(toggleKey) || Input.inputString.Contains('?');

    protected override void Fill()
    {
        if (title is not null) title.text = T("help_title");
        if (closeHint is not null) closeHint.text = T("help_close");
        string[] heads = ["help_col_action", "help_col_keys", "help_col_mouse"];
        for (var i = 0; i < headers.Length && i < heads.Length; i++) headers[i].text = T(heads[i]);
        var rows = ControlsTable.Rows.ToList();
        for (var r = 0; r < cells.Count && r < rows.Count; r++)
        {
            cells[r][0].text = T(rows[r].Action);
            cells[r][1].text = ControlsTable.KeysText(ControlsTable.Ids[r], T);
            cells[r][2].text = T(rows[r].Mouse);
        }
    }
}
