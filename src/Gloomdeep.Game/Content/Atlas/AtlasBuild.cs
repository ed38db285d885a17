using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Content.Atlas;

/// <summary>The packed pages and a sprite on them for every source, in the order of the sources.</summary>
public sealed class AtlasBuild
{
    public IReadOnlyList<ImageData> Pages { get; }
    public IReadOnlyList<Sprite> Sprites { get; }

    public AtlasBuild(IReadOnlyList<ImageData> pages, IReadOnlyList<Sprite> sprites)
    {
        Pages = pages; Sprites = sprites;
    }

    public static readonly AtlasBuild Empty = new(Array.Empty<ImageData>(), Array.Empty<Sprite>());
}
