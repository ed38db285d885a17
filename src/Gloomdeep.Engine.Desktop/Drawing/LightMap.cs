using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// A map a quarter of the screen each way, the ambient darkness with every light added into it,
/// stretched over the drawn world and multiplied into it. Lights are soft, so a light-map pixel per
/// 4×4 screen pixels looks the same as a full map and costs a sixteenth to fill; it is stretched by
/// nearest pixel, which a software renderer does several times faster than smoothing. When every
/// light is a soft disc (all the game's are) the map is painted on the processor and uploaded: a
/// software renderer waits for a render target drawn in the same frame before it can read it,
/// which cost more than the whole floor. Lights with a sprite go through a render target, which
/// has to be rendered before the world is drawn: on GL, switching render targets after drawing
/// may throw the back buffer away. The one full-screen pass left is the multiply.
/// </summary>
internal sealed class LightMap : IDisposable
{
    private static readonly BlendState Multiply = new()
    {
        Name = "LightMap.Multiply",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.Zero,
        ColorBlendFunction = BlendFunction.Add,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
        AlphaBlendFunction = BlendFunction.Add,
    };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private RenderTarget2D? _target;
    // Two painted maps taken in turn: the one uploaded is never the one a frame still in flight reads.
    private readonly Texture2D?[] _painted = new Texture2D?[2];
    private int _turn;
    private Texture2D? _ready;
    private readonly SoftLightCanvas _canvas;

    /// <summary>Screen pixels per light-map pixel, each way.</summary>
    public const int Reduction = 4;

    public LightMap(GraphicsDevice device, SpriteBatch batch)
    {
        _device = device;
        _batch = batch;
        SoftDisc = MakeSoftDisc(device, DiscSize, out var falloff);
        _canvas = new SoftLightCanvas(falloff, DiscSize);
    }

    private const int DiscSize = 64;

    /// <summary>What a light without a sprite looks like: a disc fading out to its rim.</summary>
    public Texture2D SoftDisc { get; }

    public bool ready => _ready != null;

    /// <summary>Renders the map for this frame. Leaves the back buffer as the render target.</summary>
    public void Render(WorldPass pass, List<WorldDrawCommand> lights, in WorldView view, Gloomdeep.Engine.Drawing.Color ambient)
    {
        var small = view.Reduced(Reduction);
        var w = small.screenWidth;
        var h = small.screenHeight;
        // Soft discs only (every light of the game): painted here and uploaded, which a software
        // renderer does without waiting for a render target to be finished.
        if (SoftLightCanvas.CanPaint(lights))
        {
            _turn = 1 - _turn;
            var painted = _painted[_turn];
            if (painted == null || painted.Width != w || painted.Height != h)
            {
                painted?.Dispose();
                _painted[_turn] = painted = new Texture2D(_device, w, h, false, SurfaceFormat.Color);
            }
            painted.SetData(_canvas.Paint(lights, small, ambient));
            _ready = painted;
            return;
        }
        if (_target == null || _target.Width != w || _target.Height != h)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        }
        _device.SetRenderTarget(_target);
        var a = ambient;
        _device.Clear(new XColor(Math.Clamp(a.r, 0, 1), Math.Clamp(a.g, 0, 1), Math.Clamp(a.b, 0, 1), 1f));
        pass.Draw(lights, small, BlendState.Additive, SoftDisc);
        _device.SetRenderTarget(null);
        _ready = _target;
    }

    /// <summary>Darkens the back buffer by the map.</summary>
    public void Apply()
    {
        if (_ready is not { } map) return;
        _batch.Begin(SpriteSortMode.Immediate, Multiply, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(map, new Rectangle(0, 0, map.Width * Reduction, map.Height * Reduction), XColor.White);
        _batch.End();
        _ready = null;
    }

    private static Texture2D MakeSoftDisc(GraphicsDevice device, int size, out float[] falloff)
    {
        var pixels = new XColor[size * size];
        falloff = new float[size * size];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var k = Math.Clamp(1 - d, 0, 1);
                pixels[y * size + x] = new XColor(1f, 1f, 1f, k * k * (3 - 2 * k));
                // What the texture holds: its alpha in 8 bits.
                falloff[y * size + x] = pixels[y * size + x].A / 255f;
            }
        var t = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        t.SetData(pixels);
        return t;
    }

    public void Dispose()
    {
        _target?.Dispose();
        foreach (var t in _painted) t?.Dispose();
        SoftDisc.Dispose();
    }
}
