namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// The darkness the lights cut into. Off (the default), the world is fully lit and lights are not
/// drawn; on, the world is multiplied by the ambient colour plus every light added together.
/// </summary>
public static class LightMapSettings
{
    public static bool enabled;

    /// <summary>What an unlit spot shows: the world multiplied by this colour.</summary>
    public static Gloomdeep.Engine.Drawing.Color ambient = new(0.08f, 0.08f, 0.12f, 1f);
}
