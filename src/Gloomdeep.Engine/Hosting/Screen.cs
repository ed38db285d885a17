namespace Gloomdeep.Engine.Hosting;

/// <summary>The window (or the headless screen) as the game sees it.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;

    /// <summary>Dots per inch of the display; the host sets it when it knows better.</summary>
    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    internal static void SetSize(int w, int h) { width = w; height = h; }
}
