using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Generated;

/// <summary>
/// Widget pieces in the dungeon's iron-and-slate look. Panels, buttons and the slider track are
/// drawn for 9-slicing: their outer <see cref="SliceBorder"/> pixels on every side are the frame,
/// the rest stretches.
/// </summary>
public static class UiPieces
{
    public const int SliceBorder = 4;

    public static IEnumerable<SpriteSource> Make(Palette palette)
    {
        var ui = new Colours(palette);
        yield return Source("UI_Panel", Panel(ui));
        yield return Source("UI_Button", Button(ui, pressed: false));
        yield return Source("UI_ButtonPressed", Button(ui, pressed: true));
        yield return Source("UI_SliderBack", SliderBack(ui));
        yield return Source("UI_SliderHandle", SliderHandle(ui));
        yield return Source("UI_ToggleOn", Toggle(ui, on: true));
        yield return Source("UI_ToggleOff", Toggle(ui, on: false));
    }

    private static SpriteSource Source(string name, PixelCanvas c) => new(name, c.ToImage(name));

    // Palette entries by role, with the palette.txt colours as fallbacks.
    private readonly struct Colours
    {
        public readonly Rgba Ink, Deep, Slate, Iron, Steel, Shine, Gold, GoldLight, Green, GreenLight;
        public Colours(Palette p)
        {
            Ink = p.Get('0', new(13, 11, 18)); Deep = p.Get('1', new(31, 27, 38)); Slate = p.Get('2', new(52, 46, 61));
            Iron = p.Get('3', new(77, 70, 87)); Steel = p.Get('4', new(110, 102, 120)); Shine = p.Get('5', new(150, 142, 158));
            Gold = p.Get('y', new(217, 180, 65)); GoldLight = p.Get('Y', new(246, 226, 126));
            Green = p.Get('g', new(47, 106, 60)); GreenLight = p.Get('G', new(111, 178, 79));
        }
    }

    private static PixelCanvas Panel(Colours ui)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(ui.Slate);
        c.RectOutline(0, 0, 16, 16, ui.Ink);
        Bevel(c, 1, ui.Shine, ui.Iron);
        c.RectOutline(2, 2, 12, 12, ui.Iron);
        Bevel(c, 3, ui.Deep, ui.Slate);
        foreach (var (x, y) in new[] { (2, 2), (13, 2), (2, 13), (13, 13) }) c.Set(x, y, ui.Gold);
        return c;
    }

    private static PixelCanvas Button(Colours ui, bool pressed)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(pressed ? ui.Iron : ui.Steel);
        RoundedRim(c, ui.Ink);
        if (pressed)
        {
            // Sunk in: shadow along the top and left, the face a shade darker.
            Bevel(c, 1, ui.Slate, ui.Steel);
            c.Line(2, 2, 13, 2, ui.Slate);
        }
        else
        {
            Bevel(c, 1, ui.Shine, ui.Slate);
            c.Line(2, 13, 13, 13, ui.Iron);
        }
        return c;
    }

    private static PixelCanvas SliderBack(Colours ui)
    {
        var c = new PixelCanvas(16, 10);
        c.Fill(ui.Deep);
        RoundedRim(c, ui.Ink);
        c.Line(1, 1, 14, 1, ui.Ink);
        c.Line(2, 8, 13, 8, ui.Iron);
        return c;
    }

    private static PixelCanvas SliderHandle(Colours ui)
    {
        var c = new PixelCanvas(10, 14);
        c.Fill(ui.Steel);
        RoundedRim(c, ui.Ink);
        Bevel(c, 1, ui.Shine, ui.Slate);
        for (var y = 4; y <= 8; y += 2)
        {
            c.Line(3, y, 6, y, ui.Slate);
            c.Line(3, y + 1, 6, y + 1, ui.Shine);
        }
        return c;
    }

    private static PixelCanvas Toggle(Colours ui, bool on)
    {
        var c = new PixelCanvas(14, 14);
        c.Fill(ui.Deep);
        RoundedRim(c, ui.Ink);
        Bevel(c, 1, ui.Ink, ui.Iron);
        if (on)
        {
            // A tick: short stroke down-right, long stroke up-right, lit on its upper edge.
            c.Line(3, 8, 5, 10, ui.Green);
            c.Line(5, 10, 10, 5, ui.Green);
            c.Line(3, 7, 5, 9, ui.GreenLight);
            c.Line(5, 9, 10, 4, ui.GreenLight);
            c.Set(10, 3, ui.GoldLight);
        }
        return c;
    }

    /// <summary>A one-pixel rim with the four corner pixels left open, so edges read as rounded.</summary>
    private static void RoundedRim(PixelCanvas c, Rgba ink)
    {
        c.RectOutline(0, 0, c.Width, c.Height, ink);
        foreach (var (x, y) in new[] { (0, 0), (c.Width - 1, 0), (0, c.Height - 1), (c.Width - 1, c.Height - 1) })
            c.Set(x, y, Rgba.Transparent);
    }

    /// <summary>Light on the top and left, shadow on the bottom and right, <paramref name="inset"/> pixels in.</summary>
    private static void Bevel(PixelCanvas c, int inset, Rgba light, Rgba dark)
    {
        int l = inset, t = inset, r = c.Width - 1 - inset, b = c.Height - 1 - inset;
        c.Line(l, b, r, b, dark);
        c.Line(r, t, r, b, dark);
        c.Line(l, t, r - 1, t, light);
        c.Line(l, t, l, b - 1, light);
    }
}
