using System.Numerics;
using Gloomdeep.Engine.Devices;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Input;

namespace Gloomdeep.Engine.Desktop.Devices;

/// <summary>
/// Writes the window's keyboard, mouse, wheel, touch and typed text into the engine's input state.
/// Keys and text arrive as window events the moment SDL reports them; mouse buttons and fingers
/// through the SDL event watch; the pointer position and the wheel are read once a frame.
/// Screen positions are handed over with y growing upward from the bottom of the window.
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private readonly GameWindow _window;
    private readonly SdlEventWatch? _watch;
    private readonly HashSet<KeyCode> _heldKeys = new();
    private readonly HashSet<int> _heldButtons = new();
    private readonly Dictionary<long, int> _fingerIds = new();
    private int _lastWheel, _lastHorizontalWheel;
    private bool _wheelKnown;

    public InputFeeder(GameWindow window)
    {
        _window = window;
        _watch = SdlEventWatch.TryStart();
        window.KeyDown += (_, e) =>
        {
            if (hostShortcut?.Invoke(e.Key) == true) return;
            SetKey(KeyMap.ToKeyCode(e.Key), true);
        };
        window.KeyUp += (_, e) => SetKey(KeyMap.ToKeyCode(e.Key), false);
        window.TextInput += (_, e) => OnText(e.Character);
    }

    /// <summary>
    /// Asked for every key press first; true means the host used it (fullscreen, screenshot) and
    /// the game does not see it.
    /// </summary>
    public Func<Keys, bool>? hostShortcut { get; set; }

    /// <summary>Whether an Alt key is down right now.</summary>
    public bool altHeld => _heldKeys.Contains(KeyCode.LeftAlt) || _heldKeys.Contains(KeyCode.RightAlt);

    /// <summary>Hands this frame's pointer, buttons, wheel and fingers over. Call before Input.BeginFrame.</summary>
    public void Feed(int screenWidth, int screenHeight)
    {
        if (_watch != null)
        {
            while (_watch.TryDequeue(out var e)) Apply(e, screenWidth, screenHeight);
        }

        var mouse = Mouse.GetState(_window);
        Input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
        if (_watch == null)
        {
            SetButton(0, mouse.LeftButton == ButtonState.Pressed);
            SetButton(1, mouse.RightButton == ButtonState.Pressed);
            SetButton(2, mouse.MiddleButton == ButtonState.Pressed);
        }

        if (_wheelKnown)
        {
            // One notch is 120 in MonoGame and one unit in the game.
            var dy = (mouse.ScrollWheelValue - _lastWheel) / 120f;
            var dx = (mouse.HorizontalScrollWheelValue - _lastHorizontalWheel) / 120f;
            if (dx != 0 || dy != 0) Input.AddScroll(new Vector2(dx, dy));
        }
        _lastWheel = mouse.ScrollWheelValue;
        _lastHorizontalWheel = mouse.HorizontalScrollWheelValue;
        _wheelKnown = true;
    }

    /// <summary>The window lost focus: nothing stays held that the player let go of elsewhere.</summary>
    public void ReleaseAll()
    {
        foreach (var k in _heldKeys.ToArray()) SetKey(k, false);
        foreach (var b in _heldButtons.ToArray()) SetButton(b, false);
        foreach (var (_, id) in _fingerIds) Input.LiftTouch(id);
        _fingerIds.Clear();
    }

    private void Apply(SdlEventWatch.Event e, int w, int h)
    {
        switch (e.kind)
        {
            case SdlEventWatch.Kind.ButtonDown:
            case SdlEventWatch.Kind.ButtonUp:
                // The press happened where the pointer was then, not where it is by the frame.
                Input.SetPointer(new Vector2(e.x, h - e.y));
                SetButton(e.button, e.kind == SdlEventWatch.Kind.ButtonDown);
                break;
            case SdlEventWatch.Kind.FingerDown:
            case SdlEventWatch.Kind.FingerMove:
            case SdlEventWatch.Kind.FingerUp:
                var down = e.kind != SdlEventWatch.Kind.FingerUp;
                if (!_fingerIds.TryGetValue(e.finger, out var id))
                {
                    if (!down) break;
                    id = 0;
                    while (_fingerIds.ContainsValue(id)) id++;
                    _fingerIds[e.finger] = id;
                }
                // SDL gives finger positions from 0 to 1 across the window.
                Input.SetTouch(id, new Vector2(e.x * w, (1 - e.y) * h), down);
                if (!down) _fingerIds.Remove(e.finger);
                break;
        }
    }

    private void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.None) return;
        if (down) _heldKeys.Add(key); else _heldKeys.Remove(key);
        Input.SetKeyState(key, down);
    }

    private void SetButton(int button, bool down)
    {
        if (button < 0) return;
        if (down) _heldButtons.Add(button); else _heldButtons.Remove(button);
        Input.SetMouseButton(button, down);
    }

    private static void OnText(char c)
    {
        // Backspace and Return come through as control characters; fields handle them.
        if (c == '\0' || c == '\u007f') return;
        Input.AddTypedText(c.ToString());
    }

    public void Dispose() => _watch?.Dispose();
}
