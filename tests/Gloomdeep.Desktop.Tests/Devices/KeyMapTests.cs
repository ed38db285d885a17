/*
 * Checks the translation from MonoGame's window keys to the game's own key codes, on samples from
 * each group of keys.
 */
using Gloomdeep.Engine.Desktop.Devices;
using Gloomdeep.Engine.Devices;
using Microsoft.Xna.Framework.Input;

namespace Gloomdeep.Desktop.Tests.Devices;

public sealed class KeyMapTests
{
    /// <summary>
    /// Top-row digits and keypad digits must stay apart, D9 as Alpha9 and NumPad9 as Keypad9; the
    /// Apps key must come out as None.
    /// </summary>
    [Theory]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D9, KeyCode.Alpha9)]
    [InlineData(Keys.NumPad1, KeyCode.Keypad1)]
    [InlineData(Keys.NumPad9, KeyCode.Keypad9)]
    [InlineData(Keys.F1, KeyCode.F1)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.Up, KeyCode.UpArrow)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.Back, KeyCode.Backspace)]
    [InlineData(Keys.LeftShift, KeyCode.LeftShift)]
    [InlineData(Keys.Apps, KeyCode.None)]
    public void Window_keys_map_to_the_game_keys(Keys key, KeyCode expected)
    {
        Assert.Equal(expected, KeyMap.ToKeyCode(key));
    }
}
