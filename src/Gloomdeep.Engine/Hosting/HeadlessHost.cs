using System.Numerics;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Scenes;

namespace Gloomdeep.Engine.Hosting;

/// <summary>
/// Runs the engine without a window, on a fixed clock: load a scene, step frames, run seconds,
/// press keys, move and click the pointer, read the log. Game tests drive the real scenes with it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public int screenWidth { get; private set; } = 1280;
    public int screenHeight { get; private set; } = 720;

    /// <summary>A fresh engine with a fixed seed; <paramref name="register"/> registers the scenes.</summary>
    public HeadlessHost(int seed = 1234, Action? register = null)
    {
        EngineLoop.Reset();
        EngineServices.Install();
        Devices.Input.ResetAll();
        RandomSource.Seed(seed);
        Log.Clear();
        SetScreenSize(1280, 720);
        register?.Invoke();
    }

    public void SetScreenSize(int width, int height)
    {
        screenWidth = width; screenHeight = height;
        EngineServices.SetScreenSize(width, height);
    }

    /// <summary>Loads a scene at once and runs its first frame (start hooks).</summary>
    public void LoadScene(int buildIndex)
    {
        SceneManager.LoadNow(buildIndex);
        Step();
    }

    /// <summary>One frame of <see cref="FrameTime"/> seconds.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Devices.Input.BeginFrame();
            EngineLoop.Step(FrameTime);
        }
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Key down for one frame, then up.</summary>
    public void PressKey(Devices.KeyCode key)
    {
        Devices.Input.SetKeyState(key, true);
        Step();
        Devices.Input.SetKeyState(key, false);
        Step();
    }

    public void HoldKey(Devices.KeyCode key) => Devices.Input.SetKeyState(key, true);
    public void ReleaseKey(Devices.KeyCode key) => Devices.Input.SetKeyState(key, false);

    /// <summary>Pointer in screen pixels, y up from the bottom (the game's convention).</summary>
    public void MovePointer(Vector2 screenPoint)
    {
        Devices.Input.SetPointer(screenPoint);
        Step();
    }

    public void Click(Vector2 screenPoint, int button = 0)
    {
        Devices.Input.SetPointer(screenPoint);
        Devices.Input.SetMouseButton(button, true);
        Step();
        Devices.Input.SetMouseButton(button, false);
        Step();
    }

    /// <summary>Clicks the centre of a widget found by object name.</summary>
    public void ClickWidget(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new InvalidOperationException($"no active object \"{objectName}\"");
        Click(UI.UiSystem.ScreenPointOf(go));
    }

    public void Type(string text)
    {
        Devices.Input.AddTypedText(text);
        Step();
    }

    public IReadOnlyList<LogEntry> LogEntries => Log.Entries;

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
}
