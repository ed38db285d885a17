using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// A light drawn into the light map: a sprite (or, without one, a soft round falloff) of
/// 2 × <see cref="radius"/> world units across, times the object's scale. Flickering lights change
/// the colour's alpha and the object's scale.
/// </summary>
public sealed class Light2D : Renderer
{
    /// <summary>Shape of the light; null is a soft round falloff.</summary>
    public Sprite? sprite;
    /// <summary>Colour of the light; alpha is its opacity.</summary>
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>World units from the centre to the edge, before the object's scale.</summary>
    public float radius = 1f;
    /// <summary>
    /// Left out of the light map, apart from <see cref="Behaviour.enabled"/>: a culling script can
    /// switch a light off outside the view without undoing what switched it off for other reasons.
    /// </summary>
    public bool culled;

    internal override bool isLight => true;

    private Vector2 WorldSize()
    {
        var s = transform.lossyScale;
        return new Vector2(2 * radius * MathF.Abs(s.X), 2 * radius * MathF.Abs(s.Y));
    }

    public override bool TryGetBounds(out RectF bounds)
    {
        var size = WorldSize();
        if (size.X <= 0 || size.Y <= 0) { bounds = default; return false; }
        var p = transform.position;
        var r = transform.angleZ == 0 ? size / 2 : new Vector2(size.Length() / 2);
        bounds = BoxAround(new Vector2(p.X, p.Y), r.X, r.Y);
        return true;
    }

    internal override void Emit(List<WorldDrawCommand> output)
    {
        if (culled) return;
        var size = WorldSize();
        if (size.X <= 0 || size.Y <= 0) return;
        var t = transform;
        var cmd = BaseCommand(WorldDrawKind.Light, t.position);
        cmd.sprite = sprite;
        cmd.size = size;
        cmd.angleZ = t.angleZ;
        cmd.color = new Color(color.r, color.g, color.b, color.a * intensity);
        output.Add(cmd);
    }
}
