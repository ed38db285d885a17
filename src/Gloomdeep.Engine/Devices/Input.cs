using System.Numerics;
using System.Text;

namespace Gloomdeep.Engine.Devices;

/// <summary>
/// The input state of the current frame. The backend (or a test host) writes raw changes at any
/// time — <see cref="SetKeyState"/>, <see cref="SetPointer"/>, <see cref="SetMouseButton"/>,
/// <see cref="AddTypedText"/>, <see cref="SetTouch"/> — and the frame loop calls
/// <see cref="BeginFrame"/> first thing each frame; from then on the game reads a steady picture
/// until the next frame. A press or release is seen for exactly one frame, even when both happened
/// between two frames (the release then shows in the frame after). Screen positions are pixels
/// with y growing upward from the bottom of the window. Main thread only.
/// </summary>
public static partial class Input
{
    private static readonly ButtonStates<KeyCode> _keys = new();
    private static readonly ButtonStates<int> _mouse = new();
    private static readonly StringBuilder _typedPending = new();
    private static Vector2 _pointerLatest, _pointer, _pointerLastFrame;
    private static Vector2 _scrollPending, _scroll;
    private static string _typed = "";

    // ---- reading ----

    public static bool GetKey(KeyCode key) => _keys.Held(key);
    public static bool GetKeyDown(KeyCode key) => _keys.Down(key);
    public static bool GetKeyUp(KeyCode key) => _keys.Up(key);

    /// <summary>Any key or mouse button held.</summary>
    public static bool anyKey => _keys.AnyHeld || _mouse.AnyHeld;

    /// <summary>Any key or mouse button pressed this frame.</summary>
    public static bool anyKeyDown => _keys.AnyDown || _mouse.AnyDown;

    /// <summary>Pointer in screen pixels, y up from the bottom, as of the start of this frame.</summary>
    public static Vector2 mousePosition => _pointer;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => _mouse.Held(button);
    public static bool GetMouseButtonDown(int button) => _mouse.Down(button);
    public static bool GetMouseButtonUp(int button) => _mouse.Up(button);

    /// <summary>Wheel movement this frame; y positive when scrolled away from the user.</summary>
    public static Vector2 mouseScrollDelta => _scroll;

    /// <summary>Characters typed this frame, in order, for text fields.</summary>
    public static string inputString => _typed;

    // ---- writing (backend and test host) ----

    /// <summary>Starts a frame: hands out the next queued edge of every key, button and finger.</summary>
    public static void BeginFrame()
    {
        _keys.Roll();
        _mouse.Roll();
        _buttons.Roll();

        _pointerLastFrame = _pointer;
        _pointer = _pointerLatest;

        _scroll = _scrollPending;
        _scrollPending = Vector2.Zero;

        _typed = _typedPending.ToString();
        _typedPending.Clear();

        RollTouches();
    }

    public static void SetKeyState(KeyCode key, bool down)
    {
        if (key != KeyCode.None) _keys.Set(key, down);
    }

    /// <summary>The pointer's position in screen pixels, y up from the bottom of the window.</summary>
    public static void SetPointer(Vector2 position) => _pointerLatest = position;

    public static void SetMouseButton(int button, bool down)
    {
        if (button >= 0) _mouse.Set(button, down);
    }

    /// <summary>Wheel movement since the last frame; added up until the next <see cref="BeginFrame"/>.</summary>
    public static void AddScroll(Vector2 delta) => _scrollPending += delta;

    public static void AddTypedText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _typedPending.Append(text);
    }

    /// <summary>Forgets every key, button, finger, axis and pending change (scene tests, focus loss).</summary>
    public static void ResetAll()
    {
        _keys.Clear();
        _mouse.Clear();
        _buttons.Clear();
        _virtualAxes.Clear();
        _reportedAxes.Clear();
        _pointerLatest = _pointer = _pointerLastFrame = Vector2.Zero;
        _scrollPending = _scroll = Vector2.Zero;
        _typedPending.Clear();
        _typed = "";
        ResetTouches();
    }
}
