using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The camera's background per level design: what shows beyond the walls and in the unexplored
/// dark. Forest green, hell red, cave purple; every castle grey.
/// </summary>
public class CameraColor : Behaviour
{
    public Color32 forestGreen = new(10, 20, 12, 255);
    public Color32 caslteGrey = new(12, 12, 16, 255);
    public Color32 hellRed = new(24, 6, 5, 255);
    public Color32 cavePurple = new(16, 9, 24, 255);
    public Camera? cam;
    public LevelDesign levelDesign;

    protected override void Update()
    {
        cam ??= GetComponent<Camera>();
        if (cam is null) return;
        var gm = GameManager.instance;
        if (gm.IsLive()) levelDesign = gm.getLevelDesign(gm.level);
        cam.backgroundColor = ColorOf(levelDesign).ToColor();
    }

    public Color32 ColorOf(LevelDesign design) => design switch
    {
        LevelDesign.Forest => forestGreen,
        LevelDesign.Hell => hellRed,
        LevelDesign.Cave => cavePurple,
        _ => caslteGrey,
    };
}

/// <summary>A colour in byte channels, as the scenes write them.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
