/*
 * Feeds simulated input to the engine one frame at a time. Each helper writes its change to Input
 * first and then runs Step, so a click costs three frames (move, press, release) and widgets meet
 * those stages separately.
 */
using System.Numerics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.UI;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.Tests.UI;

/// <summary>A fresh engine with the interface registered, and a pointer driven frame by frame.</summary>
internal sealed class UiHost
{
    private const float Frame = 1f / 60f;

    public UiHost(int width = 1280, int height = 720)
    {
        EngineLoop.Reset();
        Input.ResetAll();
        UiSystem.SetScreenSize(width, height);
        UiSystem.EnsureRegistered();
    }

    public void Step()
    {
        Input.BeginFrame();
        EngineLoop.Step(Frame);
    }

    public void PointAt(Vector2 p)
    {
        Input.SetPointer(p);
        Step();
    }

    public void Down(int button = 0)
    {
        Input.SetMouseButton(button, true);
        Step();
    }

    public void Up(int button = 0)
    {
        Input.SetMouseButton(button, false);
        Step();
    }

    public void Click(GameObject widget, int button = 0) => ClickAt(UiSystem.ScreenPointOf(widget), button);

    public void ClickAt(Vector2 p, int button = 0)
    {
        PointAt(p);
        Down(button);
        Up(button);
    }

    /// <summary>Press at one point, move there in a few frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, int button = 0)
    {
        PointAt(from);
        Down(button);
        // The float cast keeps i / steps from truncating to 0. With 4 steps the pointer visits
        // 0.25, 0.5, 0.75 and then the target itself, so the release happens exactly there; with 0
        // steps it never leaves the start.
        for (var i = 1; i <= steps; i++) PointAt(Vector2.Lerp(from, to, i / (float)steps));
        Up(button);
    }

    public void Type(string text)
    {
        Input.AddTypedText(text);
        Step();
    }

    public void Key(KeyCode key)
    {
        // Press and release get a frame each, so the key is held for one whole step.
        Input.SetKeyState(key, true);
        Step();
        Input.SetKeyState(key, false);
        Step();
    }
}
