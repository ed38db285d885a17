using System.Diagnostics;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Content.Art.Source;
using Gloomdeep.Game.Content.Atlas;
using Gloomdeep.Game.Content.Generated;

namespace Gloomdeep.Game.Content;

/// <summary>
/// Builds every sprite of the game at start-up: the built-in pieces, all *.art files under
/// assets/art, then the registered code generators (later names replace earlier ones), packs them
/// into atlas pages and registers them in <see cref="SpriteLibrary"/>.
/// </summary>
public static class ContentBuilder
{
    private static readonly List<(Delegate key, string label, Func<IEnumerable<SpriteSource>> run)> _generators = new();

    /// <summary>The palette of the last build; generators may draw with its colours.</summary>
    public static Palette Palette { get; private set; } = new();

    /// <summary>The pages and sprites of the last build.</summary>
    public static AtlasBuild Atlas { get; private set; } = AtlasBuild.Empty;

    /// <summary>Every sprite of the last build, in build order (files, then generators, each in its own order).</summary>
    public static IReadOnlyList<Sprite> Sprites => Atlas.Sprites;

    /// <summary>Adds a generator run by every later build. Registering the same one again does nothing.</summary>
    public static void RegisterGenerator(Func<IEnumerable<SpriteSource>> generator) =>
        Register(generator, generator);

    public static void RegisterGenerator(Func<IEnumerable<(string name, ImageData image)>> generator) =>
        Register(generator, () => generator().Select(s => new SpriteSource(s.name, s.image)));

    private static void Register(Delegate key, Func<IEnumerable<SpriteSource>> run)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_generators.Exists(g => g.key.Equals(key))) return;
        _generators.Add((key, $"{key.Method.DeclaringType?.Name}.{key.Method.Name}", run));
    }

    internal static void ClearGenerators() => _generators.Clear();

    /// <summary>The generators, palette and sprites of the last build, to put back after a build of another set.</summary>
    internal sealed record Snapshot(
        (Delegate key, string label, Func<IEnumerable<SpriteSource>> run)[] Generators, Palette Palette, AtlasBuild Atlas);

    internal static Snapshot Save() => new(_generators.ToArray(), Palette, Atlas);

    /// <summary>Puts a saved build back: its generators, its palette, and the sprite library holding exactly its sprites.</summary>
    internal static void Restore(Snapshot saved)
    {
        _generators.Clear();
        _generators.AddRange(saved.Generators);
        Palette = saved.Palette;
        Atlas = saved.Atlas;
        SpriteLibrary.Clear();
        foreach (var sprite in saved.Atlas.Sprites) SpriteLibrary.Add(sprite);
    }

    /// <summary>Builds from assets/art in the assets folder.</summary>
    public static AtlasBuild BuildAll() => BuildAll(Path.Combine(TextResources.AssetsRoot, "art"));

    public static AtlasBuild BuildAll(string artFolder, int pageSize = 2048)
    {
        var clock = Stopwatch.StartNew();
        var folderThere = Directory.Exists(artFolder);
        if (!folderThere) Log.Warning($"Art folder \"{artFolder}\" not found; only generated sprites are built");
        Palette = folderThere ? ArtReader.LoadPalette(artFolder) : new Palette();

        var sources = new List<SpriteSource>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        void Add(SpriteSource s, string from)
        {
            if (string.IsNullOrEmpty(s.Name) || s.Image is null)
            {
                Log.Error($"{from}: a sprite without a name or image; skipped");
                return;
            }
            if (index.TryGetValue(s.Name, out var at))
            {
                Log.Warning($"{from}: sprite \"{s.Name}\" made again; the later one is used");
                sources[at] = s;
            }
            else { index[s.Name] = sources.Count; sources.Add(s); }
        }

        Run("built-in sprites", () => BuiltInSprites.Make(Palette).Concat(UiPieces.Make(Palette)), Add);
        foreach (var s in ArtReader.LoadFolder(artFolder, Palette)) Add(s, "assets/art");
        foreach (var (_, label, run) in _generators.ToArray()) Run(label, run, Add);

        Atlas = new AtlasPacker { PageSize = pageSize }.Pack(sources);
        foreach (var sprite in Atlas.Sprites) SpriteLibrary.Add(sprite);
        Log.Info($"Content: {Atlas.Sprites.Count} sprites on {Atlas.Pages.Count} atlas pages in {clock.ElapsedMilliseconds} ms");
        return Atlas;
    }

    // A generator that throws loses its own sprites, never the rest of the build.
    private static void Run(string label, Func<IEnumerable<SpriteSource>> generator, Action<SpriteSource, string> add)
    {
        var made = new List<SpriteSource>();
        try
        {
            foreach (var s in generator() ?? Enumerable.Empty<SpriteSource>())
                if (s != null) made.Add(s);
        }
        catch (Exception e)
        {
            Log.Error($"Sprite generator {label} failed ({e.GetType().Name}: {e.Message}); its sprites are missing");
            return;
        }
        foreach (var s in made) add(s, $"generator {label}");
    }
}
