namespace Gloomdeep.Engine;

/// <summary>
/// The one clock. In the window it follows real time; in tests the host steps it by fixed amounts,
/// so runs are exactly repeatable.
/// </summary>
public static class Time
{
    /// <summary>Seconds of the physics step.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames longer than this are cut short, so a stall does not fast-forward the game.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale { get; set; } = 1f;

    /// <summary>
    /// When set, turns each frame's scaled delta into the one the game runs on: a recorder reads the
    /// frames through it, a replay gives the recorded ones back. Cleared by a reset.
    /// </summary>
    public static Func<float, float>? frameDeltaHook { get; set; }

    /// <summary>Game frames the window runs for each frame it draws (a replay plays faster on more of them); at least 1.</summary>
    public static int framesPerDraw { get; set; } = 1;

    private static float _frameDelta;
    private static bool _inFixedStep;

    /// <summary>Scaled seconds of this frame (the physics step inside physics hooks).</summary>
    public static float deltaTime => _inFixedStep ? fixedDeltaTime * timeScale : _frameDelta;

    public static float unscaledDeltaTime { get; private set; }
    public static float smoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static double timeAsDouble { get; private set; }
    public static float time => (float)timeAsDouble;
    public static double unscaledTimeAsDouble { get; private set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;
    public static double fixedTimeAsDouble { get; private set; }
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep => _inFixedStep;

    internal static void BeginFrame(float realDelta)
    {
        var d = Math.Clamp(realDelta, 0f, maximumDeltaTime);
        unscaledDeltaTime = d;
        _frameDelta = d * timeScale;
        if (frameDeltaHook is { } hook) _frameDelta = Math.Max(0f, hook(_frameDelta));
        smoothDeltaTime = frameCount == 0 ? _frameDelta : smoothDeltaTime + (_frameDelta - smoothDeltaTime) * 0.2f;
        timeAsDouble += _frameDelta;
        unscaledTimeAsDouble += d;
        frameCount++;
    }

    /// <summary>Puts the game clock at the given seconds (a replay starts its run where the recording's started).</summary>
    public static void SetGameTime(double seconds) => timeAsDouble = seconds;

    internal static void BeginFixedStep()
    {
        _inFixedStep = true;
        fixedTimeAsDouble += fixedDeltaTime;
    }

    internal static void EndFixedStep() => _inFixedStep = false;

    internal static void Reset()
    {
        fixedDeltaTime = 0.02f; maximumDeltaTime = 1f / 3f; timeScale = 1f; frameDeltaHook = null; framesPerDraw = 1;
        _frameDelta = 0; _inFixedStep = false;
        unscaledDeltaTime = 0; smoothDeltaTime = 0;
        timeAsDouble = 0; unscaledTimeAsDouble = 0; fixedTimeAsDouble = 0; frameCount = 0;
    }
}
