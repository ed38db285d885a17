/*
 * Feeds raw key, mouse, touch, axis and text events into the static input state and checks what a
 * game reads back. Key, button, pointer, scroll, text and touch events wait until BeginFrame
 * applies them, so tests set, begin a frame and then read. Edges such as down, up and the touch
 * phases are therefore facts about one frame. The state outlives a test, so it is reset both
 * before and after each one.
 */
using System.Numerics;
using Gloomdeep.Engine.Diagnostics;
using InputState = Gloomdeep.Engine.Input.Input;
using Gloomdeep.Engine.Input;

namespace Gloomdeep.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    public InputTests()
    {
        InputState.ResetAll();
        // One test counts warnings in the log, so entries from earlier tests must be gone.
        Log.Clear();
    }

    public void Dispose() => InputState.ResetAll();

    /// <summary>
    /// Reads the three views of a key together, so one comparison also catches a flag that is
    /// wrongly set.
    /// </summary>
    private static (bool held, bool down, bool up) Key(KeyCode k) =>
        (InputState.GetKey(k), InputState.GetKeyDown(k), InputState.GetKeyUp(k));

    [Fact]
    public void Key_edges_last_exactly_one_frame()
    {
        InputState.SetKeyState(KeyCode.M, true);
        Assert.Equal((false, false, false), Key(KeyCode.M)); // nothing until the frame starts
        InputState.BeginFrame();
        Assert.Equal((true, true, false), Key(KeyCode.M));
        InputState.BeginFrame();
        Assert.Equal((true, false, false), Key(KeyCode.M));
        InputState.SetKeyState(KeyCode.M, false);
        InputState.BeginFrame();
        Assert.Equal((false, false, true), Key(KeyCode.M));
        InputState.BeginFrame();
        Assert.Equal((false, false, false), Key(KeyCode.M));
    }

    [Fact]
    public void Press_and_release_between_two_frames_show_in_two_frames()
    {
        // Changes to one key are shown one per frame. The two taps on Space make four changes and
        // take four frames; the mouse click needs only two.
        InputState.SetMouseButton(0, true);
        InputState.SetMouseButton(0, false);
        InputState.SetKeyState(KeyCode.Space, true);
        InputState.SetKeyState(KeyCode.Space, false);
        InputState.SetKeyState(KeyCode.Space, true);
        InputState.SetKeyState(KeyCode.Space, false);

        InputState.BeginFrame();
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.False(InputState.GetMouseButtonUp(0));
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        InputState.BeginFrame();
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        InputState.BeginFrame(); // the second tap of the double tap
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        InputState.BeginFrame();
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        // The queued changes are used up, so nothing is held and no edge repeats.
        InputState.BeginFrame();
        Assert.Equal((false, false, false), Key(KeyCode.Space));
        Assert.False(InputState.GetMouseButton(0));
    }

    [Fact]
    public void Key_mashing_between_slow_frames_ends_in_the_last_state()
    {
        // The last change, i = 20, is a press. At strictly one change per frame, the tenth frame
        // would show i = 9, a release, so a long backlog must be shortened without losing the
        // final state.
        for (var i = 0; i < 21; i++) InputState.SetKeyState(KeyCode.W, i % 2 == 0); // ends pressed
        for (var frame = 0; frame < 10; frame++) InputState.BeginFrame();
        Assert.True(InputState.GetKey(KeyCode.W));
    }

    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, 1, 0)]
    [InlineData(new[] { KeyCode.A }, -1, 0)]
    [InlineData(new[] { KeyCode.W }, 0, 1)]
    [InlineData(new[] { KeyCode.DownArrow }, 0, -1)]
    [InlineData(new[] { KeyCode.Keypad8 }, 0, 1)]
    [InlineData(new[] { KeyCode.Keypad4 }, -1, 0)]
    [InlineData(new[] { KeyCode.Keypad7 }, -1, 1)]
    [InlineData(new[] { KeyCode.Keypad9 }, 1, 1)]
    [InlineData(new[] { KeyCode.Keypad1 }, -1, -1)]
    [InlineData(new[] { KeyCode.Keypad3 }, 1, -1)]
    [InlineData(new[] { KeyCode.Keypad5 }, 0, 0)]
    [InlineData(new[] { KeyCode.D, KeyCode.S }, 1, -1)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.D }, 0, 0)]        // opposite keys cancel
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.D, KeyCode.Keypad6 }, 1, 0)] // never beyond 1
    public void Keys_feed_the_axes(KeyCode[] keys, int horizontal, int vertical)
    {
        foreach (var k in keys) InputState.SetKeyState(k, true);
        InputState.BeginFrame();
        // One axis is read raw and the other through GetAxis; both give full values in the first
        // frame, without smoothing.
        Assert.Equal(horizontal, InputState.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, InputState.GetAxis("Vertical"));
    }

    [Fact]
    public void On_screen_stick_wins_when_larger()
    {
        InputState.SetVirtualAxis("Horizontal", -0.6f);
        InputState.BeginFrame();
        Assert.Equal(-0.6f, InputState.GetAxis("Horizontal"));

        // The value with the larger size wins instead of being added: key 1 against stick -0.6
        // gives 1, not 0.4.
        InputState.SetKeyState(KeyCode.D, true);
        InputState.BeginFrame();
        Assert.Equal(1f, InputState.GetAxis("Horizontal"));

        InputState.SetVirtualAxis("Vertical", 3f);
        // No BeginFrame comes between, so a virtual axis takes effect at once, unlike a key.
        Assert.Equal(1f, InputState.GetAxis("Vertical")); // clamped

        // An unknown axis reads as 0 and is logged, but asking twice leaves a single warning, so
        // polling it does not flood the log.
        Assert.Equal(0f, InputState.GetAxis("Jump"));
        Assert.Equal(0f, InputState.GetAxis("Jump"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Jump\""));
    }

    [Fact]
    public void Virtual_buttons_release_once()
    {
        InputState.SetVirtualButton("Healthpotion", true);
        InputState.BeginFrame();
        Assert.True(InputState.GetButtonDown("Healthpotion"));
        InputState.SetVirtualButton("Healthpotion", false);
        InputState.BeginFrame();
        Assert.True(InputState.GetButtonUp("Healthpotion"));
        Assert.False(InputState.GetButton("Healthpotion"));
        InputState.BeginFrame();
        Assert.False(InputState.GetButtonUp("Healthpotion"));
        // A button that was never set reads as not held instead of throwing.
        Assert.False(InputState.GetButton("Foodpotion"));
    }

    [Fact]
    public void Typed_text_pointer_and_scroll_belong_to_one_frame()
    {
        InputState.AddTypedText("Gr");
        // Pieces typed within one frame are joined in order, and characters outside ASCII survive.
        // Scroll steps add up in the same way: 1 + 2 = 3.
        InputState.AddTypedText("ím 김");
        InputState.SetPointer(new Vector2(10, 700));
        InputState.AddScroll(new Vector2(0, 1));
        InputState.AddScroll(new Vector2(0, 2));
        Assert.Equal("", InputState.inputString);
        InputState.BeginFrame();
        Assert.Equal("Grím 김", InputState.inputString);
        Assert.Equal(new Vector2(10, 700), InputState.mousePosition);
        Assert.Equal(new Vector2(0, 3), InputState.mouseScrollDelta);
        // Text and scroll are amounts per frame and start again from nothing; the pointer is a
        // position and stays.
        InputState.BeginFrame();
        Assert.Equal("", InputState.inputString);
        Assert.Equal(Vector2.Zero, InputState.mouseScrollDelta);
        Assert.Equal(new Vector2(10, 700), InputState.mousePosition);
    }

    [Fact]
    public void Left_mouse_button_stands_in_for_the_first_touch()
    {
        InputState.BeginFrame();
        Assert.Equal(0, InputState.touchCount);

        InputState.SetPointer(new Vector2(100, 50));
        InputState.SetMouseButton(0, true);
        InputState.BeginFrame();
        Assert.Equal(1, InputState.touchCount);
        Assert.Equal(TouchPhase.Began, InputState.GetTouch(0).phase);
        Assert.Equal(new Vector2(100, 50), InputState.GetTouch(0).position);

        InputState.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, InputState.GetTouch(0).phase);
        // The delta is taken from the previous frame's position: (130 - 100, 10 - 50) = (30, -40).
        InputState.SetPointer(new Vector2(130, 10));
        InputState.BeginFrame();
        Assert.Equal(TouchPhase.Moved, InputState.GetTouch(0).phase);
        Assert.Equal(new Vector2(30, -40), InputState.GetTouch(0).deltaPosition);

        // The released touch stays readable for one frame as Ended. Only the frame after drops it,
        // and then index 0 is out of range.
        InputState.SetMouseButton(0, false);
        InputState.BeginFrame();
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(0).phase);
        InputState.BeginFrame();
        Assert.Equal(0, InputState.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.GetTouch(0));

        InputState.SetMouseButton(1, true); // the right button is no touch
        InputState.BeginFrame();
        Assert.Equal(0, InputState.touchCount);
    }

    [Fact]
    public void Real_touches_report_phases_in_order_and_hide_the_mouse()
    {
        // The mouse button is held as well, yet the count stays at 1: a real finger replaces the
        // simulated touch.
        InputState.SetMouseButton(0, true);
        InputState.SetTouches([(7, new Vector2(1, 1))]);
        InputState.BeginFrame();
        Assert.Equal(1, InputState.touchCount);
        Assert.Equal((7, TouchPhase.Began), (InputState.GetTouch(0).fingerId, InputState.GetTouch(0).phase));

        InputState.SetTouches([(7, new Vector2(4, 5)), (3, new Vector2(9, 9))]);
        InputState.BeginFrame();
        Assert.Equal([(7, TouchPhase.Moved), (3, TouchPhase.Began)], Touches());

        // SetTouches takes the full set of fingers, so leaving out 7 ends it. It still reports its
        // last position, (4, 5).
        InputState.SetTouches([(3, new Vector2(9, 9))]);
        InputState.BeginFrame();
        Assert.Equal([(7, TouchPhase.Ended), (3, TouchPhase.Stationary)], Touches());
        Assert.Equal(new Vector2(4, 5), InputState.GetTouch(0).position);

        // A tap that begins and ends between two frames still shows both phases.
        InputState.SetTouch(5, new Vector2(2, 2), true);
        // SetTouch changes a single finger and leaves finger 3 alone. Its end waits a frame, so
        // Began is not lost.
        InputState.SetTouch(5, new Vector2(2, 2), false);
        InputState.BeginFrame();
        Assert.Equal([(3, TouchPhase.Stationary), (5, TouchPhase.Began)], Touches());
        InputState.BeginFrame();
        Assert.Equal([(3, TouchPhase.Stationary), (5, TouchPhase.Ended)], Touches());
        InputState.BeginFrame();
        Assert.Equal([(3, TouchPhase.Stationary)], Touches());
    }

    /// <summary>
    /// Lists the current touches in index order, so comparisons check the order as well as the
    /// phases.
    /// </summary>
    private static (int, TouchPhase)[] Touches() =>
        Enumerable.Range(0, InputState.touchCount).Select(i => (InputState.GetTouch(i).fingerId, InputState.GetTouch(i).phase)).ToArray();
}
