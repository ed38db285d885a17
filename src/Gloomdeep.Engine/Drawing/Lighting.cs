namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// The darkness the lights cut into, set by the scenes. Off (the default), the world is fully lit
/// and lights are not drawn; on, the world is multiplied by the ambient colour plus every light.
/// </summary>
public static class Lighting
{
    public static bool enabled;

    /// <summary>What an unlit spot shows: the world multiplied by this colour.</summary>
    public static Color ambient = new(0.08f, 0.08f, 0.12f, 1f);

    public static void Reset()
    {
        enabled = false;
        ambient = new Color(0.08f, 0.08f, 0.12f, 1f);
    }
}
