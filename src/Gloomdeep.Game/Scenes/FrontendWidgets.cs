using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Frontend;
using Gloomdeep.Game.Frontend.Menu;

namespace Gloomdeep.Game.Scenes;

/// <summary>The look the scenes around the game share: backdrops, framed panels, buttons and labels.</summary>
internal static class FrontendWidgets
{
    public static readonly Color Frame = new(0.30f, 0.27f, 0.34f, 1f);
    public static readonly Color Rim = new(0.85f, 0.70f, 0.26f, 1f);
    public static readonly Color Fill = new(0.10f, 0.09f, 0.13f, 0.96f);
    public static readonly Color Gold = new(0.95f, 0.8f, 0.45f, 1f);
    public static readonly Color Parchment = new(0.92f, 0.88f, 0.80f, 1f);

    public static Sprite? White => SpriteLibrary.Get("UI_White");

    /// <summary>Places a widget by its centre, in canvas units from the top-left of the 1280 × 720 canvas.</summary>
    public static T At<T>(T widget, float x, float y, float w, float h) where T : Component
    {
        var rect = widget.GetComponent<UIRect>()!;
        rect.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0.5f, 0.5f));
        return widget;
    }

    /// <summary>Places a widget by its centre relative to its parent's centre.</summary>
    public static T Centre<T>(T widget, float x, float y, float w, float h) where T : Component
    {
        widget.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
        return widget;
    }

    /// <summary>Sky, far ridge and near silhouette, the two front ones sliding at their own speeds.</summary>
    public static GameObject Backdrop(Transform canvas, string name, float farSpeed = 0.06f, float nearSpeed = 0.18f)
    {
        var root = UiFactory.CreateRect(canvas, "Backdrop_" + name);
        root.Stretch();
        var sky = UiFactory.CreateImage(root.transform, "Sky", Color.white, SpriteLibrary.Get(BackdropArt.Sky(name)));
        sky.rectTransform.Stretch();
        sky.raycastTarget = false;
        Layer(root.transform, "Far", BackdropArt.Far(name), farSpeed);
        Layer(root.transform, "Near", BackdropArt.Near(name), nearSpeed);
        return root.gameObject;
    }

    private static void Layer(Transform parent, string name, string sprite, float speed)
    {
        // Two copies side by side, so the slide wraps without a seam.
        var strip = UiFactory.CreateRect(parent, name);
        strip.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2560, 720), new Vector2(0, 0.5f));
        for (var i = 0; i < 2; i++)
        {
            var img = UiFactory.CreateImage(strip.transform, name + i, Color.white, SpriteLibrary.Get(sprite));
            img.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(i * 1280, 0), new Vector2(1280, 720), new Vector2(0, 0.5f));
            img.raycastTarget = false;
        }
        strip.gameObject.AddComponent(new Scrolling { scrollSpeed = speed, width = 1280 });
    }

    /// <summary>A framed panel with a gold rim; its children go on top.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size)
    {
        var box = UiFactory.CreateImage(parent, name, Frame, White);
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var rim = UiFactory.CreateImage(box.transform, "Rim", Rim, White);
        Inset(rim.rectTransform, 5);
        rim.raycastTarget = false;
        var fill = UiFactory.CreateImage(box.transform, "Fill", Fill, White);
        Inset(fill.rectTransform, 7);
        fill.raycastTarget = false;
        return box;
    }

    public static Text Label(Transform parent, string name, string text, float size, TextAlign align, Color? colour = null)
    {
        var t = UiFactory.CreateText(parent, name, text, size, align, new Vector2(400, 40));
        t.color = colour ?? Parchment;
        t.raycastTarget = false;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Action onClick)
    {
        var b = UiFactory.CreateButton(parent, name, label, onClick, new Vector2(280, 52));
        b.GetComponentInChildren<Text>()!.fontSize = 22f;
        return b;
    }

    /// <summary>A full-screen dimming layer that also catches the pointer.</summary>
    public static GameObject Tint(Transform canvas)
    {
        var tint = UiFactory.CreateImage(canvas, "OptionsTint", new Color(0, 0, 0, 0.6f), White);
        tint.rectTransform.Stretch();
        tint.gameObject.SetActive(false);
        return tint.gameObject;
    }

    /// <summary>The black layer the scene changes fade through.</summary>
    public static ScreenFade Fade(Transform canvas)
    {
        var img = UiFactory.CreateImage(canvas, "ScreenFade", new Color(0, 0, 0, 0), White);
        img.rectTransform.Stretch();
        img.gameObject.SetActive(false);
        return canvas.gameObject.AddComponent(new ScreenFade { image = img });
    }

    public static void Inset(UIRect rect, float by)
    {
        rect.Stretch();
        rect.offsetMin = new Vector2(by, by);
        rect.offsetMax = new Vector2(-by, -by);
    }
}
