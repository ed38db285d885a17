using System.Globalization;
using Gloomdeep.Game.Frontend.Options;

namespace Gloomdeep.Game.Hud;

/// <summary>One control of the desktop game: what it does, its keys and its mouse way, as text keys.</summary>
public readonly record struct ControlRow(string Action, string Keys, string Mouse);

/// <summary>
/// The desktop controls, in the order of the README's table; the help overlay shows these rows in
/// the language in use. Each row's texts are "help_&lt;id&gt;_action", "_keys" and "_mouse".
/// </summary>
public static class ControlsTable
{
    public static readonly IReadOnlyList<string> Ids =
    [
        "step", "wait", "cancel", "pause", "dialog", "inventory", "map", "history", "help",
        "special", "quick", "hover", "zoom", "fullscreen", "screenshot", "menus",
    ];

    public static IEnumerable<ControlRow> Rows =>
        Ids.Select(id => new ControlRow($"help_{id}_action", $"help_{id}_keys", $"help_{id}_mouse"));

    /// <summary>
    /// The keys cell of a row as the player has set the keys: the changeable keys are written in,
    /// the fixed ones come from the row's own text. <paramref name="text"/> looks a text key up.
    /// </summary>
    public static string KeysText(string id, Func<string, string> text)
    {
        string Bound(string format, string keys) => string.Format(CultureInfo.InvariantCulture, text(format), keys);
        string Key(BoundAction a) => KeyLabels.Name(KeyBindings.Get(a), text);
        return id switch
        {
            "step" => Bound("help_step_keys_bound", KeyLabels.StepKeys(text)),
            "wait" => Bound("help_wait_keys_bound", Key(BoundAction.Wait)),
            "inventory" => Key(BoundAction.Inventory),
            "map" => Key(BoundAction.Map),
            "history" => Key(BoundAction.History),
            "help" => Bound("help_help_keys_bound", Key(BoundAction.Help)),
            _ => text($"help_{id}_keys"),
        };
    }

    /// <summary>Every text key the help overlay and the history panel use.</summary>
    public static IEnumerable<string> TextKeys =>
        Rows.SelectMany(r => new[] { r.Action, r.Keys, r.Mouse })
            .Concat(new[] { "help_step_keys_bound", "help_wait_keys_bound", "help_help_keys_bound", "keyname_keypad" })
            .Concat(KeyLabels.Translated.Select(KeyLabels.TextKey))
            .Concat(new[] { "help_title", "help_col_action", "help_col_keys", "help_col_mouse", "help_close", "history_title", "history_button", "history_empty" });
}
