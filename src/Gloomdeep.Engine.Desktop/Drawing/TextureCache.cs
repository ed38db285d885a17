using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// The GPU copy of each engine image: uploaded the first time it is drawn, uploaded again when its
/// version changes, and released once the image itself is gone.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<ImageData> image;
        public required Texture2D texture;
        public int version;
    }

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private int _framesSincePurge;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>One opaque white pixel, for solid quads and lines.</summary>
    public Texture2D White { get; }

    public int Count => _entries.Count;

    public Texture2D Get(ImageData image)
    {
        if (_entries.TryGetValue(image.Id, out var e))
        {
            if (e.version != image.Version)
            {
                if (e.texture.Width != image.Width || e.texture.Height != image.Height)
                {
                    e.texture.Dispose();
                    e.texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
                }
                e.texture.SetData(image.Rgba);
                e.version = image.Version;
            }
            return e.texture;
        }
        var texture = new Texture2D(_device, Math.Max(1, image.Width), Math.Max(1, image.Height), false, SurfaceFormat.Color);
        if (image.Width > 0 && image.Height > 0) texture.SetData(image.Rgba);
        _entries[image.Id] = new Entry { image = new WeakReference<ImageData>(image), texture = texture, version = image.Version };
        return texture;
    }

    /// <summary>Called once a frame; now and then frees textures of images nobody holds any more.</summary>
    public void EndFrame()
    {
        if (++_framesSincePurge < 600) return;
        _framesSincePurge = 0;
        _dead.Clear();
        foreach (var (id, e) in _entries)
            if (!e.image.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            _entries[id].texture.Dispose();
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.texture.Dispose();
        _entries.Clear();
        White.Dispose();
    }
}
