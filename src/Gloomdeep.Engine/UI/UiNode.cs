using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Where a widget sits during a layout pass: world = offset + scale × local, plus what the groups
/// and masks above it say.
/// </summary>
internal readonly struct UiNode(Vector2 offset, Vector2 scale, float alpha, bool interactable, bool blocks, RectF clip, bool clipped)
{
    public readonly Vector2 offset = offset;
    public readonly Vector2 scale = scale;
    public readonly float alpha = alpha;
    public readonly bool interactable = interactable;
    public readonly bool blocks = blocks;
    /// <summary>World rectangle that clips this node, when <see cref="clipped"/>.</summary>
    public readonly RectF clip = clip;
    public readonly bool clipped = clipped;

    public RectF ToWorld(in RectF local) => UiGeometry.FromCorners(
        offset.X + scale.X * local.x, offset.Y + scale.Y * local.y,
        offset.X + scale.X * local.xMax, offset.Y + scale.Y * local.yMax);

    public UiNode Child(Vector3 localPosition, Vector3 localScale) => new(
        offset + scale * new Vector2(localPosition.X, localPosition.Y),
        scale * new Vector2(localScale.X, localScale.Y),
        alpha, interactable, blocks, clip, clipped);

    public UiNode WithGroup(float a, bool i, bool b) => new(offset, scale, a, i, b, clip, clipped);

    public UiNode WithClip(RectF c) => new(offset, scale, alpha, interactable, blocks, c, true);
}

/// <summary>Where draw commands go, and how world rectangles become output rectangles.</summary>
internal sealed class UiEmitter
{
    public List<UiDrawCommand>? output;
    public bool flipY;
    public float screenHeight;

    public void Add(in UiDrawCommand command) => output?.Add(command);

    /// <summary>Screen canvases: window pixels, origin top-left, y down. World canvases: unchanged.</summary>
    public RectF ToOutput(in RectF world) =>
        flipY ? new RectF(world.x, screenHeight - world.yMax, world.width, world.height) : world;
}

/// <summary>A graphic that takes pointer hits, as found by the last pass (world rectangles).</summary>
internal readonly record struct HitTarget(Graphic graphic, RectF rect, RectF clip, bool clipped)
{
    public bool Contains(Vector2 p) => rect.Contains(p) && (!clipped || clip.Contains(p));
}
