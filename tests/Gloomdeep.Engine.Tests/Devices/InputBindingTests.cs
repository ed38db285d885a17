/*
 * Checks that axes and named buttons follow the key table as it is rebound, emptied and reset.
 * Input is static, so key states and bindings are both reset before and after each test; otherwise
 * a rebound axis would carry over into other tests. Key changes count from the next BeginFrame,
 * which is why it is called between a change and each read.
 */
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.Tests.Devices;

/// <summary>The key table a game fills: axis keys replaced, named buttons pressed by their keys.</summary>
public sealed class InputBindingTests : IDisposable
{
    public InputBindingTests()
    {
        Input.ResetAll();
        Input.ResetBindings();
    }

    public void Dispose()
    {
        Input.ResetAll();
        Input.ResetBindings();
    }

    /// <summary>
    /// Releases the key and starts another frame before returning, so a second call does not find
    /// the first key still down and cancel or add to its value.
    /// </summary>
    private static float Held(KeyCode key, string axis)
    {
        Input.SetKeyState(key, true);
        Input.BeginFrame();
        var value = Input.GetAxisRaw(axis);
        Input.SetKeyState(key, false);
        Input.BeginFrame();
        return value;
    }

    [Theory]
    [InlineData(KeyCode.Z, 1f)]      // the new up key
    [InlineData(KeyCode.W, 0f)]      // the old one does nothing now
    [InlineData(KeyCode.UpArrow, 1f)]
    [InlineData(KeyCode.X, -1f)]
    public void A_rebound_axis_reads_only_its_new_keys(KeyCode key, float expected)
    {
        Input.BindAxis(Input.Vertical, [KeyCode.UpArrow, KeyCode.Z], [KeyCode.DownArrow, KeyCode.X]);
        Assert.Equal(expected, Held(key, Input.Vertical));
        // The sign picks the list: 1 returns the positive keys, in the order they were bound.
        Assert.Equal(new[] { KeyCode.UpArrow, KeyCode.Z }, Input.AxisKeys(Input.Vertical, 1));
    }

    [Fact]
    public void Resetting_the_table_brings_back_wasd_and_a_game_axis_of_its_own_reads_its_keys()
    {
        Input.BindAxis(Input.Horizontal, [KeyCode.L], [KeyCode.J]);
        Input.BindAxis("Zoom", [KeyCode.Equals], [KeyCode.Minus]);
        Assert.Equal(0f, Held(KeyCode.D, Input.Horizontal));
        Assert.Equal(-1f, Held(KeyCode.Minus, "Zoom"));

        // The reset restores the built-in axes and also drops the game's own one, so Minus, which
        // gave -1 on "Zoom" above, now gives 0.
        Input.ResetBindings();
        Assert.Equal(1f, Held(KeyCode.D, Input.Horizontal));
        Assert.Equal(-1f, Held(KeyCode.Keypad7, Input.Horizontal));
        Assert.Equal(0f, Held(KeyCode.Minus, "Zoom"));
    }

    [Fact]
    public void A_bound_button_is_pressed_by_any_of_its_keys_for_one_frame_and_on_screen_too()
    {
        // KeyCode.None is left out of the stored keys, as the next check shows.
        Input.BindButton("Wait", [KeyCode.Space, KeyCode.Keypad5, KeyCode.None]);
        Assert.Equal(new[] { KeyCode.Space, KeyCode.Keypad5 }, Input.ButtonKeys("Wait"));

        Input.SetKeyState(KeyCode.Keypad5, true);
        Input.BeginFrame();
        Assert.True(Input.GetButtonDown("Wait"));
        Input.BeginFrame();
        Assert.False(Input.GetButtonDown("Wait"));
        Assert.True(Input.GetButton("Wait"));
        Input.SetKeyState(KeyCode.Keypad5, false);
        Input.BeginFrame();
        Assert.True(Input.GetButtonUp("Wait"));

        Input.SetVirtualButton("Wait", true);
        Input.BeginFrame();
        Assert.True(Input.GetButtonDown("Wait"));

        // Binding an empty list takes the keys away, so Space no longer presses the button.
        Input.BindButton("Wait", []);
        Input.SetKeyState(KeyCode.Space, true);
        Input.BeginFrame();
        Assert.False(Input.GetButtonDown("Wait"));
        Assert.Empty(Input.ButtonKeys("Wait"));
    }
}
