using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Tells behaviours at the end of every frame when their renderer entered or left the main
/// camera's view, whether or not anything is drawn. Installed in both hosts, shots leave the view
/// the same way in tests as in the window; drawing the frame afterwards reports nothing twice.
/// </summary>
public sealed class ViewTracking : IEngineSystem
{
    public static ViewTracking instance { get; } = new();

    private ViewTracking() { }

    public static void Install() => EngineLoop.AddSystem(instance);

    void IEngineSystem.OnFrameEnd() => WorldRenderer.UpdateVisibility();
}
