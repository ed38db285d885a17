using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Vision;

/// <summary>What kind of light an object gives.</summary>
public enum LightKind
{
    /// <summary>A flame: candles, braziers, ritual candles.</summary>
    Flame,
    /// <summary>Embers and lava: low, wide and red.</summary>
    Embers,
    /// <summary>Altars, runes, glowing mushrooms and crystals: a steady cold glow.</summary>
    Magic,
    /// <summary>The way out: a pale beacon that helps find it on the map.</summary>
    Exit,
}

/// <summary>
/// Puts a light on a level object's template: a child "Light" with a soft disc that glows and
/// flickers and is culled outside the view. The family ("forest_", "castle_", "cave_", "hell_")
/// picks its colour; the floor's darkness comes from <see cref="DesignLighting"/>.
/// </summary>
public static class LightSources
{
    public const string LightName = "Light";

    public static GameObject Attach(GameObject go, LightKind kind, string family)
    {
        var design = DesignOfFamily(family);
        var look = DesignLook.Of(design);
        var (color, radius, min, max, duration) = kind switch
        {
            LightKind.Flame => (look.torch, 2.2f, 0.55f, 0.8f, 1.5f),
            LightKind.Embers => (new Color(1f, 0.35f, 0.1f), 1.6f, 0.35f, 0.6f, 2.5f),
            LightKind.Magic => (look.magic, 1.8f, 0.45f, 0.7f, 3f),
            _ => (new Color(0.85f, 0.9f, 1f), 1.5f, 0.4f, 0.55f, 3f),
        };
        var light = go.CreateChild(LightName);
        light.AddComponent(new Light2D { radius = radius, color = color with { a = max } });
        light.AddComponent(new FlickerLight { minIntensity = min, maxIntensity = max, duration = duration });
        light.AddComponent<QualityLight>();
        return go;
    }

    /// <summary>Decorations that burn or glow, by family and number (the rest give none).</summary>
    public static LightKind? DecorationLight(string family, int number, bool standing) => (family, number, standing) switch
    {
        ("hell_", 0, false) => LightKind.Embers,
        ("hell_", 2, true) => LightKind.Flame,
        ("cave_", 1, true) => LightKind.Magic,
        ("cave_", 2, true) => LightKind.Magic,
        ("castle_", 0, true) => LightKind.Flame,
        _ => null,
    };

    /// <summary><see cref="Attach"/> when the decoration gives light; the object either way.</summary>
    public static GameObject Decorate(GameObject go, string family, int number, bool standing) =>
        DecorationLight(family, number, standing) is { } kind ? Attach(go, kind, family) : go;

    private static Core.LevelDesign DesignOfFamily(string family) => family switch
    {
        "forest_" => Core.LevelDesign.Forest,
        "cave_" => Core.LevelDesign.Cave,
        "hell_" => Core.LevelDesign.Hell,
        _ => Core.LevelDesign.Castle1,
    };
}
