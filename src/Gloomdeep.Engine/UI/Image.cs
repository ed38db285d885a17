using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the borders keep their size, the middle stretches.</summary>
    Sliced,
}

/// <summary>A sprite (or a plain colour without one) filling the widget's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    private Sprite? _overrideSprite;

    public ImageType type = ImageType.Simple;
    /// <summary>Nine-slice borders in sprite pixels: left, top, right, bottom.</summary>
    public Vector4 sliceBorder;
    /// <summary>Canvas units per sprite pixel for the nine-slice borders.</summary>
    public float sliceScale = 1f;
    /// <summary>Keeps the sprite's aspect inside the rectangle, placed by the pivot.</summary>
    public bool preserveAspect;

    /// <summary>The sprite drawn: the override when set, otherwise <see cref="sprite"/>. Set null to clear the override.</summary>
    public Sprite? overrideSprite
    {
        get => _overrideSprite ?? sprite;
        set => _overrideSprite = value;
    }

    /// <summary>Sizes the rect to the sprite's pixels (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        var s = overrideSprite;
        if (s is null) return;
        rectTransform.SetSize(s.width, s.height);
    }

    internal override void Emit(UiEmitter emitter, in UiNode node, in RectF local)
    {
        var r = local;
        var s = overrideSprite;
        if (preserveAspect && s is { width: > 0, height: > 0 } && r.width > 0 && r.height > 0)
        {
            var pivot = GetComponent<UIRect>()?.pivot ?? new Vector2(0.5f, 0.5f);
            var aspect = (float)s.width / s.height;
            if (r.width / r.height > aspect)
            {
                var w = r.height * aspect;
                r = new RectF(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
            }
            else
            {
                var h = r.width / aspect;
                r = new RectF(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
            }
        }
        var world = node.ToWorld(r);
        if (world.width <= 0 || world.height <= 0) return;
        var color = EffectiveColor(node.alpha);
        if (color.a <= 0) return;
        var sliced = type == ImageType.Sliced && s is not null && sliceBorder != Vector4.Zero;
        emitter.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Quad,
            rect = emitter.ToOutput(world),
            sprite = s,
            color = color,
            slice = sliced ? sliceBorder : Vector4.Zero,
            sliceScale = sliced ? sliceScale * MathF.Abs(node.scale.Y) : 0f,
        });
    }
}
