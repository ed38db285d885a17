namespace Gloomdeep.Engine.Hosting;

/// <summary>
/// A part of the engine that takes part in the frame: physics, UI, audio. Registered once with
/// <see cref="EngineLoop.AddSystem"/>; each phase is called in registration order.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input was read, before the start hooks (UI events are handled here).</summary>
    void OnFrameStart() { }

    /// <summary>Inside each physics step, after the physics-step hooks (body moves, triggers).</summary>
    void OnPhysicsStep() { }

    /// <summary>After the late-frame hooks, before drawing.</summary>
    void OnFrameEnd() { }

    /// <summary>The engine is reset (tests, restart).</summary>
    void OnReset() { }
}
