using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>Draws a sprite at its object's placement, tinted, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    /// <summary>Tint; unclamped (fades may run past 0 or 1), clamped when drawn.</summary>
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    /// <summary>Texture scroll in fractions of the sprite's size (scrolling backgrounds).</summary>
    public Vector2 textureOffset;

    public override bool TryGetBounds(out RectF bounds)
    {
        if (sprite is null) { bounds = default; return false; }
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        var w = sprite.worldWidth * MathF.Abs(s.X);
        var h = sprite.worldHeight * MathF.Abs(s.Y);
        // Offset of the quad's centre from the pivot, then a circle around it covers any rotation.
        var cx = (0.5f - sprite.pivotX) * w;
        var cy = (0.5f - sprite.pivotY) * h;
        var angle = t.angleZ;
        if (angle == 0)
            bounds = BoxAround(new Vector2(p.X + cx, p.Y + cy), w / 2, h / 2);
        else
        {
            var r = MathF.Sqrt(w * w + h * h) / 2 + MathF.Sqrt(cx * cx + cy * cy);
            bounds = BoxAround(new Vector2(p.X, p.Y), r, r);
        }
        return true;
    }

    internal override void Emit(List<WorldDrawCommand> output)
    {
        if (sprite is null) return;
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        var cmd = BaseCommand(WorldDrawKind.Sprite, p);
        cmd.sprite = sprite;
        cmd.size = new Vector2(sprite.worldWidth * MathF.Abs(s.X), sprite.worldHeight * MathF.Abs(s.Y));
        cmd.angleZ = t.angleZ;
        cmd.color = color;
        // A negative scale mirrors like a flip.
        cmd.flipX = flipX ^ (s.X < 0);
        cmd.flipY = flipY ^ (s.Y < 0);
        cmd.pivot = new Vector2(sprite.pivotX, sprite.pivotY);
        cmd.uvOffset = textureOffset;
        output.Add(cmd);
    }
}
