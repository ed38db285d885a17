/*
 * Translates MonoGame keys into engine key codes through one dictionary, filled during static
 * initialisation and only read afterwards. InputFeeder sends presses and releases through the same
 * lookup, so both yield the same code for a key.
 */
using Gloomdeep.Engine.Devices;
using Microsoft.Xna.Framework.Input;

namespace Gloomdeep.Engine.Desktop.Devices;

/// <summary>MonoGame's keys to the game's key codes; keys the game never asks about map to None.</summary>
public static class KeyMap
{
    private static readonly Dictionary<Keys, KeyCode> _map = Build();

    /// <summary>
    /// A key missing from the table gives None instead of throwing, and InputFeeder.SetKey ignores
    /// None, so such a key is never recorded as held.
    /// </summary>
    public static KeyCode ToKeyCode(Keys key) => _map.GetValueOrDefault(key, KeyCode.None);

    private static Dictionary<Keys, KeyCode> Build()
    {
        // Punctuation keys take the code of their unshifted US character, so OemPlus becomes
        // Equals and OemQuestion becomes Slash. OemPipe and OemBackslash share Backslash, so the
        // game cannot tell them apart.
        var m = new Dictionary<Keys, KeyCode>
        {
            [Keys.Back] = KeyCode.Backspace,
            [Keys.Tab] = KeyCode.Tab,
            [Keys.Enter] = KeyCode.Return,
            [Keys.Pause] = KeyCode.Pause,
            [Keys.Escape] = KeyCode.Escape,
            [Keys.Space] = KeyCode.Space,
            [Keys.OemQuotes] = KeyCode.Quote,
            [Keys.OemComma] = KeyCode.Comma,
            [Keys.OemMinus] = KeyCode.Minus,
            [Keys.OemPeriod] = KeyCode.Period,
            [Keys.OemQuestion] = KeyCode.Slash,
            [Keys.OemSemicolon] = KeyCode.Semicolon,
            [Keys.OemPlus] = KeyCode.Equals,
            [Keys.OemOpenBrackets] = KeyCode.LeftBracket,
            [Keys.OemPipe] = KeyCode.Backslash,
            [Keys.OemBackslash] = KeyCode.Backslash,
            [Keys.OemCloseBrackets] = KeyCode.RightBracket,
            [Keys.OemTilde] = KeyCode.BackQuote,
            [Keys.Delete] = KeyCode.Delete,
            [Keys.Decimal] = KeyCode.KeypadPeriod,
            [Keys.Divide] = KeyCode.KeypadDivide,
            [Keys.Multiply] = KeyCode.KeypadMultiply,
            [Keys.Subtract] = KeyCode.KeypadMinus,
            [Keys.Add] = KeyCode.KeypadPlus,
            [Keys.Up] = KeyCode.UpArrow,
            [Keys.Down] = KeyCode.DownArrow,
            [Keys.Right] = KeyCode.RightArrow,
            [Keys.Left] = KeyCode.LeftArrow,
            [Keys.Insert] = KeyCode.Insert,
            [Keys.Home] = KeyCode.Home,
            [Keys.End] = KeyCode.End,
            [Keys.PageUp] = KeyCode.PageUp,
            [Keys.PageDown] = KeyCode.PageDown,
            [Keys.RightShift] = KeyCode.RightShift,
            [Keys.LeftShift] = KeyCode.LeftShift,
            [Keys.RightControl] = KeyCode.RightControl,
            [Keys.LeftControl] = KeyCode.LeftControl,
            [Keys.RightAlt] = KeyCode.RightAlt,
            [Keys.LeftAlt] = KeyCode.LeftAlt,
        };
        // Adding i works only while the digits are numbered consecutively in both enums: i = 3
        // pairs D3 with Alpha3 and NumPad3 with Keypad3.
        for (var i = 0; i < 10; i++)
        {
            m[Keys.D0 + i] = KeyCode.Alpha0 + i;
            m[Keys.NumPad0 + i] = KeyCode.Keypad0 + i;
        }
        // Letters need the same unbroken order in both enums; i = 25 reaches Z.
        for (var i = 0; i < 26; i++) m[Keys.A + i] = KeyCode.A + i;
        // Stops at F12, so F13 and above come back as None.
        for (var i = 0; i < 12; i++) m[Keys.F1 + i] = KeyCode.F1 + i;
        return m;
    }
}
