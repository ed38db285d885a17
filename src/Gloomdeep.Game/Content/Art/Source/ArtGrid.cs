namespace Gloomdeep.Game.Content.Art.Source;

/// <summary>A sprite as read from a text grid: palette characters, row-major.</summary>
internal sealed class ArtGrid
{
    public required string Name { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required char[] Cells { get; init; }
    public float PixelsPerUnit { get; init; } = 16f;
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    /// <summary>"file:line" of the header, for messages.</summary>
    public required string Where { get; init; }

    public ArtGrid Derive(string name, char[] cells, string where) => new()
    {
        Name = name, Width = Width, Height = Height, Cells = cells,
        PixelsPerUnit = PixelsPerUnit, PivotX = PivotX, PivotY = PivotY, Where = where,
    };
}
