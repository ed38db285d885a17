/*
 * Feeds raw device changes into the static Input class and checks what a game reads from it frame
 * by frame. Key, button, text, scroll and touch changes are collected by the setters and become
 * visible when BeginFrame is called, so each test sets state, starts a frame and then reads. The
 * constructor also clears the log, because one test counts warnings. Input is reset on both sides
 * of a test so that held keys do not leak into the next one.
 */
using System.Numerics;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.Tests.Devices;

public sealed class InputTests : IDisposable
{
    public InputTests()
    {
        Input.ResetAll();
        Log.Clear();
    }

    public void Dispose() => Input.ResetAll();

    /// <summary>
    /// Reads held, down and up together, so a check on one edge also proves the other two flags are
    /// right in that frame.
    /// </summary>
    private static (bool held, bool down, bool up) Key(KeyCode k) =>
        (Input.GetKey(k), Input.GetKeyDown(k), Input.GetKeyUp(k));

    [Fact]
    public void Key_edges_last_exactly_one_frame()
    {
        Input.SetKeyState(KeyCode.M, true);
        Assert.Equal((false, false, false), Key(KeyCode.M)); // nothing until the frame starts
        Input.BeginFrame();
        Assert.Equal((true, true, false), Key(KeyCode.M));
        Input.BeginFrame();
        Assert.Equal((true, false, false), Key(KeyCode.M));
        Input.SetKeyState(KeyCode.M, false);
        Input.BeginFrame();
        Assert.Equal((false, false, true), Key(KeyCode.M));
        Input.BeginFrame();
        Assert.Equal((false, false, false), Key(KeyCode.M));
    }

    [Fact]
    public void Press_and_release_between_two_frames_show_in_two_frames()
    {
        // Both changes arrive before a frame starts. They are played back one per frame, so the
        // press shows in the first and the release in the second; merging them would lose the
        // click.
        Input.SetMouseButton(0, true);
        Input.SetMouseButton(0, false);
        // Two taps are four changes and take four frames: down, up, down, up. The fifth frame
        // shows the key at rest.
        Input.SetKeyState(KeyCode.Space, true);
        Input.SetKeyState(KeyCode.Space, false);
        Input.SetKeyState(KeyCode.Space, true);
        Input.SetKeyState(KeyCode.Space, false);

        Input.BeginFrame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Input.BeginFrame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        Input.BeginFrame(); // the second tap of the double tap
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Input.BeginFrame();
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        Input.BeginFrame();
        Assert.Equal((false, false, false), Key(KeyCode.Space));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Key_mashing_between_slow_frames_ends_in_the_last_state()
    {
        // Even values of i press, and the last is 20, so 21 changes end pressed. Playing just one
        // change per frame would have reached i = 9, a release, after the ten frames below, so a
        // long backlog has to be shortened without losing its final state.
        for (var i = 0; i < 21; i++) Input.SetKeyState(KeyCode.W, i % 2 == 0); // ends pressed
        for (var frame = 0; frame < 10; frame++) Input.BeginFrame();
        Assert.True(Input.GetKey(KeyCode.W));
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
        foreach (var k in keys) Input.SetKeyState(k, true);
        Input.BeginFrame();
        Assert.Equal(horizontal, Input.GetAxisRaw("Horizontal"));
        // Read through GetAxis after a single frame, so the value must arrive in full at once,
        // without smoothing.
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void On_screen_stick_wins_when_larger()
    {
        Input.SetVirtualAxis("Horizontal", -0.6f);
        Input.BeginFrame();
        Assert.Equal(-0.6f, Input.GetAxis("Horizontal"));

        Input.SetKeyState(KeyCode.D, true);
        Input.BeginFrame();
        // The key's 1 has the larger magnitude and replaces the stick's -0.6; the two are not
        // added, which would give 0.4.
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Input.SetVirtualAxis("Vertical", 3f);
        // Read without a new BeginFrame, so a virtual axis takes effect as soon as it is set.
        Assert.Equal(1f, Input.GetAxis("Vertical")); // clamped

        // No axis has this name. It reads as 0, and asking twice must leave one warning in the
        // log, so a game polling it each frame does not flood the log.
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Jump\""));
    }

    [Fact]
    public void Virtual_buttons_release_once()
    {
        Input.SetVirtualButton("Healthpotion", true);
        Input.BeginFrame();
        Assert.True(Input.GetButtonDown("Healthpotion"));
        Input.SetVirtualButton("Healthpotion", false);
        Input.BeginFrame();
        Assert.True(Input.GetButtonUp("Healthpotion"));
        Assert.False(Input.GetButton("Healthpotion"));
        Input.BeginFrame();
        Assert.False(Input.GetButtonUp("Healthpotion"));
        // A name that was never set or bound reads as not held and does not throw.
        Assert.False(Input.GetButton("Foodpotion"));
    }

    [Fact]
    public void Typed_text_pointer_and_scroll_belong_to_one_frame()
    {
        // Text is joined in order of arrival and scroll is summed, 1 + 2 = 3, until a frame takes
        // them. The next frame empties both, while the pointer keeps its position because it is a
        // state and not an event.
        Input.AddTypedText("Gr");
        Input.AddTypedText("ím 김");
        Input.SetPointer(new Vector2(10, 700));
        Input.AddScroll(new Vector2(0, 1));
        Input.AddScroll(new Vector2(0, 2));
        Assert.Equal("", Input.inputString);
        Input.BeginFrame();
        Assert.Equal("Grím 김", Input.inputString);
        Assert.Equal(new Vector2(10, 700), Input.mousePosition);
        Assert.Equal(new Vector2(0, 3), Input.mouseScrollDelta);
        Input.BeginFrame();
        Assert.Equal("", Input.inputString);
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.Equal(new Vector2(10, 700), Input.mousePosition);
    }

    [Fact]
    public void Left_mouse_button_stands_in_for_the_first_touch()
    {
        Input.BeginFrame();
        Assert.Equal(0, Input.touchCount);

        Input.SetPointer(new Vector2(100, 50));
        Input.SetMouseButton(0, true);
        Input.BeginFrame();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(100, 50), Input.GetTouch(0).position);

        Input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Input.SetPointer(new Vector2(130, 10));
        Input.BeginFrame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The delta is the new position less the one of the frame before: 130 - 100 and 10 - 50.
        Assert.Equal(new Vector2(30, -40), Input.GetTouch(0).deltaPosition);

        Input.SetMouseButton(0, false);
        Input.BeginFrame();
        // A finished touch is still listed for one frame so that its Ended phase can be read;
        // after that, index 0 is out of range.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Input.BeginFrame();
        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        Input.SetMouseButton(1, true); // the right button is no touch
        Input.BeginFrame();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Real_touches_report_phases_in_order_and_hide_the_mouse()
    {
        // The mouse is held too, yet the count below is 1: while real touches exist, the button
        // adds none of its own.
        Input.SetMouseButton(0, true);
        Input.SetTouches([(7, new Vector2(1, 1))]);
        Input.BeginFrame();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal((7, TouchPhase.Began), (Input.GetTouch(0).fingerId, Input.GetTouch(0).phase));

        Input.SetTouches([(7, new Vector2(4, 5)), (3, new Vector2(9, 9))]);
        Input.BeginFrame();
        Assert.Equal([(7, TouchPhase.Moved), (3, TouchPhase.Began)], Touches());

        // SetTouches gives the full set of fingers, so 7 ends by being absent from it. It keeps
        // its place in the list and its last position, (4, 5).
        Input.SetTouches([(3, new Vector2(9, 9))]);
        Input.BeginFrame();
        Assert.Equal([(7, TouchPhase.Ended), (3, TouchPhase.Stationary)], Touches());
        Assert.Equal(new Vector2(4, 5), Input.GetTouch(0).position);

        // A tap that begins and ends between two frames still shows both phases.
        Input.SetTouch(5, new Vector2(2, 2), true);
        // Unlike SetTouches, SetTouch changes one finger and leaves the others, so 3 stays in the
        // list throughout.
        Input.SetTouch(5, new Vector2(2, 2), false);
        Input.BeginFrame();
        Assert.Equal([(3, TouchPhase.Stationary), (5, TouchPhase.Began)], Touches());
        Input.BeginFrame();
        Assert.Equal([(3, TouchPhase.Stationary), (5, TouchPhase.Ended)], Touches());
        Input.BeginFrame();
        Assert.Equal([(3, TouchPhase.Stationary)], Touches());
    }

    private static (int, TouchPhase)[] Touches() =>
        Enumerable.Range(0, Input.touchCount).Select(i => (Input.GetTouch(i).fingerId, Input.GetTouch(i).phase)).ToArray();
}
