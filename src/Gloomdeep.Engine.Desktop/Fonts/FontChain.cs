using FontStashSharp;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Desktop.Fonts;

/// <summary>
/// The fonts every text is drawn with: one FontStashSharp system holding, in order, the faces that
/// together cover Latin, Cyrillic and Hangul. A glyph missing from the first face is taken from the
/// next. A script no face covers is logged once; its characters draw as the fallback '?'.
/// </summary>
public sealed class FontChain : IDisposable
{
    /// <summary>The scripts the game's languages need, each with characters that prove coverage.</summary>
    public static readonly (string name, int[] samples)[] Scripts =
    {
        ("Latin", new[] { 'A', 'z', 'é', 'ß' }.Select(c => (int)c).ToArray()),
        ("Cyrillic", new[] { 'Ж', 'я', 'Ё' }.Select(c => (int)c).ToArray()),
        ("Hangul", new[] { '한', '글', '던' }.Select(c => (int)c).ToArray()),
    };

    private readonly FontSystem? _system;
    private readonly Dictionary<int, DynamicSpriteFont> _bySize = new();
    private readonly List<FontFile> _faces;

    public IReadOnlyList<FontFile> faces => _faces;
    public IReadOnlyList<string> missingScripts { get; }
    public bool hasFonts => _system != null;

    private FontChain(FontSystem? system, List<FontFile> faces, List<string> missing)
    {
        _system = system; _faces = faces; missingScripts = missing;
    }

    /// <summary>The system's fonts (through fontconfig), or the given candidates.</summary>
    public static FontChain Load(IEnumerable<(string path, int face)>? candidates = null)
    {
        var faces = new List<FontFile>();
        var covered = new HashSet<string>();
        foreach (var (path, index) in candidates ?? FontFinder.Candidates())
        {
            var file = FontFile.TryLoad(path, index, out var problem);
            if (file == null)
            {
                Log.Warning($"Font {path} skipped: {problem}");
                continue;
            }
            var adds = Scripts.Where(s => !covered.Contains(s.name) && s.samples.All(file.HasGlyph)).Select(s => s.name).ToList();
            // A face that covers nothing new would only cost memory (a CJK collection is tens of MB).
            if (faces.Count > 0 && adds.Count == 0) continue;
            faces.Add(file);
            covered.UnionWith(adds);
        }

        var missing = Scripts.Select(s => s.name).Where(n => !covered.Contains(n)).ToList();
        FontSystem? system = null;
        if (faces.Count > 0)
        {
            system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = false, TextureWidth = 1024, TextureHeight = 1024 });
            var usable = new List<FontFile>();
            foreach (var f in faces)
            {
                try { system.AddFont(f.data); usable.Add(f); }
                catch (Exception e) { Log.Warning($"Font {f} could not be added: {e.Message}"); }
            }
            faces = usable;
            if (faces.Count == 0) { system.Dispose(); system = null; }
            else system.DefaultCharacter = '?';
        }

        if (system == null)
            Log.Warning("No usable font found (install fonts-dejavu-core and fonts-nanum): text is not drawn");
        else
        {
            Log.Info("Fonts: " + string.Join(", ", faces.Select(f => Path.GetFileName(f.path))));
            foreach (var m in missing)
                Log.Warning($"No installed font covers {m} text: it is drawn with the fallback character");
        }
        return new FontChain(system, faces, missing);
    }

    /// <summary>Font sizes are whole pixels, so one size never fills the glyph atlas many times over.</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, 512);

    /// <summary>The font at a size in pixels, or null when there are no fonts.</summary>
    public DynamicSpriteFont? GetFont(float pixelSize)
    {
        if (_system == null) return null;
        var px = PixelSize(pixelSize);
        if (!_bySize.TryGetValue(px, out var font))
        {
            font = _system.GetFont(px);
            _bySize[px] = font;
        }
        return font;
    }

    public void Dispose()
    {
        _system?.Dispose();
        _bySize.Clear();
    }
}
