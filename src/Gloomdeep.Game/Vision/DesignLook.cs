using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// How dark each level design is and what colour its lights burn: the forest's cool moonlit green
/// and warm lanterns, the castles' grey stone and torch-yellow (each castle a shade apart), the
/// cave's violet gloom with cold glows, hell's red murk and orange fire.
/// </summary>
public readonly record struct DesignLook(Color ambient, Color torch, Color magic, Color player)
{
    public static DesignLook Of(LevelDesign design) => design switch
    {
        LevelDesign.Forest => new(new Color(0.36f, 0.44f, 0.38f), new Color(1f, 0.80f, 0.45f), new Color(0.55f, 1f, 0.6f), new Color(1f, 0.93f, 0.78f)),
        LevelDesign.Castle1 => new(new Color(0.28f, 0.28f, 0.33f), new Color(1f, 0.72f, 0.35f), new Color(0.55f, 0.7f, 1f), new Color(1f, 0.9f, 0.75f)),
        LevelDesign.Castle2 => new(new Color(0.26f, 0.27f, 0.36f), new Color(1f, 0.68f, 0.40f), new Color(0.6f, 0.65f, 1f), new Color(0.95f, 0.9f, 0.8f)),
        LevelDesign.Castle3 => new(new Color(0.30f, 0.27f, 0.27f), new Color(1f, 0.62f, 0.30f), new Color(0.8f, 0.55f, 1f), new Color(1f, 0.88f, 0.72f)),
        LevelDesign.Castle4 => new(new Color(0.24f, 0.26f, 0.30f), new Color(0.95f, 0.75f, 0.5f), new Color(0.5f, 0.9f, 0.95f), new Color(0.92f, 0.92f, 0.85f)),
        LevelDesign.Cave => new(new Color(0.25f, 0.20f, 0.33f), new Color(1f, 0.7f, 0.5f), new Color(0.45f, 0.85f, 1f), new Color(0.9f, 0.85f, 1f)),
        _ => new(new Color(0.34f, 0.18f, 0.16f), new Color(1f, 0.5f, 0.18f), new Color(1f, 0.35f, 0.25f), new Color(1f, 0.82f, 0.65f)),
    };
}
