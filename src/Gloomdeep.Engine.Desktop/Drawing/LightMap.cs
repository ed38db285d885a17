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
    private readonly LightCover _cover = new();
    private readonly List<Rectangle> _runs = new();
    private readonly Texture2D _white;
    // Whether this frame's map was painted here, so the blocks it leaves dark are known.
    private bool _covered;
    private XColor _ambientTexel;

    /// <summary>Screen pixels per light-map pixel, each way.</summary>
    public const int Reduction = 4;

    public LightMap(GraphicsDevice device, SpriteBatch batch)
    {
        _device = device;
        _batch = batch;
        SoftDisc = MakeSoftDisc(device, DiscSize, out var falloff);
        _canvas = new SoftLightCanvas(falloff, DiscSize);
        _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData(new[] { XColor.White });
    }

    private const int DiscSize = 64;

    /// <summary>What a light without a sprite looks like: a disc fading out to its rim.</summary>
    public Texture2D SoftDisc { get; }

    public bool ready => _ready != null;

    /// <summary>Renders the map for this frame. Leaves the back buffer as the render target.</summary>
    public void Render(WorldPass pass, List<WorldDrawCommand> lights, List<WorldDrawCommand> world, in WorldView view, Gloomdeep.Engine.Drawing.Color ambient)
    {
        _covered = false;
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
            var pixels = _canvas.Paint(lights, small, ambient);
            painted.SetData(pixels);
            _ready = painted;
            _ambientTexel = SoftLightCanvas.AmbientTexel(ambient);
            _cover.Begin(view.screenWidth, view.screenHeight);
            _cover.MarkWorld(world, view);
            _cover.MarkLit(pixels, w, h, _ambientTexel);
            _cover.Runs(_runs);
            _covered = true;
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

    /// <summary>
    /// Clears the back buffer for the world to be drawn on. With a painted map the blocks nothing
    /// lights or covers are cleared to the background already darkened by the ambient, and only
    /// the marked blocks get the plain background, which the multiply then darkens.
    /// </summary>
    public void Clear(XColor background)
    {
        if (!_covered)
        {
            _device.Clear(background);
            return;
        }
        _device.Clear(Darkened(background, _ambientTexel));
        if (_runs.Count == 0) return;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var run in _runs) _batch.Draw(_white, run, background);
        _batch.End();
    }

    /// <summary>Darkens the back buffer by the map: only the marked blocks when the map was painted here.</summary>
    public void Apply()
    {
        if (_ready is not { } map) return;
        _batch.Begin(SpriteSortMode.Deferred, Multiply, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (!_covered) _batch.Draw(map, new Rectangle(0, 0, map.Width * Reduction, map.Height * Reduction), XColor.White);
        else
            foreach (var run in _runs)
            {
                // Blocks are whole texels: the same texels land on the same pixels as in a full-screen draw.
                var source = new Rectangle(run.X / Reduction, run.Y / Reduction,
                                           (run.Width + Reduction - 1) / Reduction, (run.Height + Reduction - 1) / Reduction);
                _batch.Draw(map, new Rectangle(run.X, run.Y, source.Width * Reduction, source.Height * Reduction), source, XColor.White);
            }
        _batch.End();
        _ready = null;
    }

    /// <summary>What the multiply makes of a colour under an unlit texel: each 8-bit channel times the texel's, rounded.</summary>
    public static XColor Darkened(XColor colour, XColor texel) =>
        new(Product(colour.R, texel.R), Product(colour.G, texel.G), Product(colour.B, texel.B), colour.A);

    private static byte Product(byte a, byte b) => (byte)((a * b + 127) / 255);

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
        _white.Dispose();
    }
}
