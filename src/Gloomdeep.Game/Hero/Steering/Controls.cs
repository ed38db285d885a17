using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Hero.Steering;

/// <summary>
/// Swipes and arrow buttons, single steps in stick mode. A swipe steps along its longer axis
/// (a tie is vertical); an arrow held down walks one cell per turn.
/// </summary>
public class Controls : Behaviour
{
    public Player? player;
    public GameObject? panel;
    public bool longPress;
    public int horizontal;
    public int vertical;
    public Vector2 touchOrigin = new(-1, -1);
    /// <summary>
    /// Shorter movements are taps, not swipes: a click (the mouse counts as the first touch)
    /// must not step the character down.
    /// </summary>
    public float minimumSwipe = 20f;

    private bool _pressLogged;

    protected override void Update()
    {
        if (player is null) return;
        if (player.stickControl && Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == Engine.Devices.TouchPhase.Began)
            {
                // A touch that starts on a widget (the stick, a button) is that widget's.
                touchOrigin = UiSystem.IsPointerOverUI(touch.position) ? new Vector2(-1, -1) : touch.position;
            }
            else if (touch.phase == Engine.Devices.TouchPhase.Ended && touchOrigin.X >= 0)
            {
                var delta = touch.position - touchOrigin;
                touchOrigin.X = -1;
                if (delta.Length() >= minimumSwipe)
                {
                    var (x, y) = SwipeStep(delta);
                    player.movePlayer(x, y);
                }
            }
        }

        if (!longPress) return;
        if (!_pressLogged)
        {
            Log.Info("LongPress" + horizontal + vertical);
            _pressLogged = true;
        }
        player.movePlayer(horizontal, vertical);
    }

    /// <summary>The step of a swipe: along the longer axis, vertical when both are equal.</summary>
    public static (int x, int y) SwipeStep(Vector2 delta)
    {
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) return (delta.X > 0 ? 1 : -1, 0);
        return (0, delta.Y > 0 ? 1 : -1);
    }

    public void pointerDown() => longPress = true;

    public void pointerUp()
    {
        longPress = false;
        _pressLogged = false;
        horizontal = 0;
        vertical = 0;
    }

    public void LeftArrow() { horizontal = -1; vertical = 0; }

    public void RightArrow() { horizontal = 1; vertical = 0; }

    public void UpArrow() { horizontal = 0; vertical = 1; }

    public void DownArrow() { horizontal = 0; vertical = -1; }
}
