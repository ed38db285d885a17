using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>How a key is written for the player: "W", "5", "F1", or a translated word such as "Space".</summary>
public static class KeyLabels
{
    /// <summary>The keys whose names are words of the language in use ("keyname_" + the key in lower case).</summary>
    public static readonly IReadOnlyList<KeyCode> Translated = new[]
    {
        KeyCode.Space, KeyCode.Backspace, KeyCode.Delete, KeyCode.Insert, KeyCode.Home, KeyCode.End,
        KeyCode.PageUp, KeyCode.PageDown,
    };

    public static string TextKey(KeyCode key) => "keyname_" + key.ToString().ToLowerInvariant();

    public static string Name(KeyCode key, Func<string, string> text)
    {
        if (Translated.Contains(key)) return text(TextKey(key));
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (key is >= KeyCode.Keypad0 and <= KeyCode.Keypad9) return text("keyname_keypad") + " " + (int)(key - KeyCode.Keypad0);
        return key switch
        {
            KeyCode.Comma => ",", KeyCode.Slash => "/", KeyCode.Semicolon => ";", KeyCode.Quote => "'",
            KeyCode.LeftBracket => "[", KeyCode.RightBracket => "]", KeyCode.Backslash => "\\", KeyCode.BackQuote => "`",
            _ => key.ToString(),
        };
    }

    /// <summary>The four step keys, up, left, down, right: "WASD" when each is one letter, else spaced.</summary>
    public static string StepKeys(Func<string, string> text)
    {
        var names = new[] { BoundAction.MoveUp, BoundAction.MoveLeft, BoundAction.MoveDown, BoundAction.MoveRight }
            .Select(a => Name(KeyBindings.Get(a), text)).ToArray();
        return string.Join(names.All(n => n.Length == 1) ? "" : " ", names);
    }
}
