using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Content;

/// <summary>
/// A sprite before packing: its own small image plus how it sits in the world. Pivot is a
/// fraction of the size from the bottom-left (y up), passed to <see cref="Sprite"/> unchanged.
/// </summary>
public sealed record SpriteSource(string Name, ImageData Image, float PixelsPerUnit = 16f, float PivotX = 0.5f, float PivotY = 0.5f);
