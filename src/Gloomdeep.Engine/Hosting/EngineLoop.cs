using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Engine.Hosting;

/// <summary>
/// The frame, in the order the game depends on:
/// input (written by the host) → pending start hooks → 0..n physics steps (physics hooks, body
/// moves and triggers, routines waiting for the step) → frame hooks, routines and delayed calls,
/// late hooks → draw (by the host) → end-of-frame routines → deferred destroys → scene loads.
/// </summary>
public static class EngineLoop
{
    private static readonly List<IEngineSystem> _systems = new();
    // Iterated instead of the list, so a system may be added from inside a phase.
    private static IEngineSystem[] _systemsSnapshot = Array.Empty<IEngineSystem>();
    private static double _physicsAccumulator;
    // Resets of class-wide state the engine does not own (the game's), run by every Reset.
    private static readonly List<Action> _resetHooks = new();

    public static IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>
    /// From the end-of-frame systems until <see cref="EndFrame"/>: nothing of the game runs and
    /// nothing moves, so the frame's renderer scan serves view tracking and drawing alike.
    /// </summary>
    internal static bool inFrame { get; private set; }

    /// <summary>Set when the game asked to quit.</summary>
    public static bool quitRequested { get; private set; }

    public static event Action? QuitRequested;

    public static void AddSystem(IEngineSystem system)
    {
        if (_systems.Contains(system)) return;
        _systems.Add(system);
        _systemsSnapshot = _systems.ToArray();
    }

    /// <summary>
    /// Adds a reset of class-wide state outside the engine (the game's own), run by every
    /// <see cref="Reset"/> after the engine's. Adding the same one again does nothing.
    /// </summary>
    public static void AddResetHook(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!_resetHooks.Contains(reset)) _resetHooks.Add(reset);
    }

    public static T? GetSystem<T>() where T : class, IEngineSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>The physics steps start afresh from the next frame (a recorded run and its replay step alike).</summary>
    public static void RestartFixedSteps() => _physicsAccumulator = 0;

    /// <summary>Everything up to drawing. <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public static void Update(float realDelta)
    {
        Time.BeginFrame(realDelta);
        RunSystems(Phase.FrameStart);
        World.RunPendingStarts();

        _physicsAccumulator += Time.deltaTime;
        var fixedDt = Time.fixedDeltaTime * Math.Max(Time.timeScale, 0f);
        var steps = 0;
        // A time scale of 0 stops the physics steps too.
        while (fixedDt > 0 && _physicsAccumulator >= fixedDt - 1e-9 && steps < 16)
        {
            _physicsAccumulator -= fixedDt;
            steps++;
            Time.BeginFixedStep();
            try
            {
                World.RunFixedUpdate();
                RunSystems(Phase.PhysicsStep);
                RoutineScheduler.RunPhysicsPhase();
            }
            finally { Time.EndFixedStep(); }
        }
        if (steps == 16) _physicsAccumulator = 0;

        World.RunUpdate();
        RoutineScheduler.RunFramePhase();
        DelayedCalls.Run();
        World.RunTimedDestroys();
        World.RunLateUpdate();
        inFrame = true;
        RunSystems(Phase.FrameEnd);
    }

    /// <summary>Everything after drawing: end-of-frame routines, destroys, scene switches.</summary>
    public static void EndFrame()
    {
        inFrame = false;
        Drawing.WorldRenderer.EndFrame();
        RoutineScheduler.RunEndOfFramePhase();
        World.CommitDestroys();
        SceneManager.ProcessPendingLoads();
        Diagnostics.Log.Flush();
    }

    /// <summary>One whole frame without drawing (headless).</summary>
    public static void Step(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    public static void ApplicationFocus(bool hasFocus)
    {
        World.Broadcast(b => b.OnApplicationFocus(hasFocus), "OnApplicationFocus");
        if (!hasFocus) KeyValueStore.Save();
    }

    public static void ApplicationPause(bool paused)
    {
        World.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
        if (paused) KeyValueStore.Save();
    }

    /// <summary>The game asks to end; the host closes the window after this frame.</summary>
    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Called by the host as the application ends.</summary>
    public static void ApplicationQuit()
    {
        World.Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");
        KeyValueStore.Save();
    }

    /// <summary>A fresh engine: no objects, no scenes, the clock at zero. Systems stay registered.</summary>
    public static void Reset()
    {
        World.Reset();
        RoutineScheduler.Reset();
        DelayedCalls.Reset();
        SceneManager.Reset();
        Drawing.Lighting.Reset();
        Devices.Input.ResetBindings();
        RunSystems(Phase.Reset);
        // A hook that throws fails the reset loudly: half-reset state is worse than none.
        foreach (var reset in _resetHooks.ToArray()) reset();
        Time.Reset();
        Diagnostics.Log.Flush();
        inFrame = false;
        Drawing.WorldRenderer.EndFrame();
        _physicsAccumulator = 0;
        quitRequested = false;
        QuitRequested = null;
    }

    private enum Phase { FrameStart, PhysicsStep, FrameEnd, Reset }

    // A switch instead of a delegate per call: the frame loop allocates nothing.
    private static void RunSystems(Phase phase)
    {
        foreach (var s in _systemsSnapshot)
        {
            try
            {
                switch (phase)
                {
                    case Phase.FrameStart: s.OnFrameStart(); break;
                    case Phase.PhysicsStep: s.OnPhysicsStep(); break;
                    case Phase.FrameEnd: s.OnFrameEnd(); break;
                    case Phase.Reset: s.OnReset(); break;
                }
            }
            catch (Exception e) { Log.Error($"{s.GetType().Name} {phase}: {e}"); }
        }
    }
}
