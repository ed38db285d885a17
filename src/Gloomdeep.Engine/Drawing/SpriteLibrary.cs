using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Every sprite of the running game by name. A name that is not there resolves to the sprite "Error"
/// and is logged once.
/// </summary>
public static class SpriteLibrary
{
    public const string ErrorName = "Error";

    private static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private static Sprite? _error;

    public static int Count => _sprites.Count;

    public static void Add(Sprite sprite) => _sprites[sprite.name] = sprite;

    public static bool Contains(string name) => _sprites.ContainsKey(name);

    public static bool TryGet(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out var s)) { sprite = s; return true; }
        sprite = Error;
        return false;
    }

    /// <summary>The sprite of that name, or "Error" (logged once per name).</summary>
    public static Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_reportedMissing.Add(name)) Log.Warning($"Sprite \"{name}\" not found, drawing \"{ErrorName}\" instead");
        return Error;
    }

    /// <summary>All sprites whose names start with the prefix.</summary>
    public static IEnumerable<Sprite> WithPrefix(string prefix) =>
        _sprites.Values.Where(s => s.name.StartsWith(prefix, StringComparison.Ordinal));

    public static Sprite Error
    {
        get
        {
            if (_sprites.TryGetValue(ErrorName, out var s)) return s;
            return _error ??= MakeErrorSprite();
        }
    }

    public static void Clear() { _sprites.Clear(); _reportedMissing.Clear(); }

    // Magenta and black checks: impossible to miss on screen.
    private static Sprite MakeErrorSprite()
    {
        var img = new ImageData(16, 16) { Name = ErrorName };
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var on = ((x / 4) + (y / 4)) % 2 == 0;
                img.SetPixel(x, y, (byte)(on ? 255 : 0), 0, (byte)(on ? 255 : 0), 255);
            }
        return new Sprite(ErrorName, img, 0, 0, 16, 16);
    }
}
