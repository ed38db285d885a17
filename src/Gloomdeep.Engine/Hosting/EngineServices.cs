namespace Gloomdeep.Engine.Hosting;

/// <summary>Puts the engine's systems into the frame, once, in the order they must run.</summary>
public static class EngineServices
{
    public static void Install()
    {
        Diagnostics.Log.Clock = static () => Time.timeAsDouble;
        Physics.PhysicsWorld.EnsureRegistered();
        UI.UiSystem.EnsureRegistered();
        Drawing.ViewTracking.Install();
        Audio.AudioSystem.Install();
    }

    /// <summary>The window (or the headless screen) changed size.</summary>
    public static void SetScreenSize(int width, int height)
    {
        Screen.SetSize(width, height);
        Drawing.Camera.SetScreenSize(width, height);
        UI.UiSystem.SetScreenSize(width, height);
    }
}
