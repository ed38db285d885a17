using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// A render target a quarter of the screen each way, cleared to the ambient darkness, with every
/// light added into it, then stretched over the drawn world and multiplied into it. Lights are soft,
/// so a light-map pixel per 4×4 screen pixels looks the same as a full map and costs a sixteenth
/// to fill; it is stretched by nearest pixel, which a software renderer does several times faster
/// than smoothing. The one full-screen pass left is the multiply. It has to be rendered before the
/// world is drawn: on GL, switching render targets after drawing may throw the back buffer away.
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

    /// <summary>Screen pixels per light-map pixel, each way.</summary>
    public const int Reduction = 4;

    public LightMap(GraphicsDevice device, SpriteBatch batch)
    {
        _device = device;
        _batch = batch;
        SoftDisc = MakeSoftDisc(device, 64);
    }

    /// <summary>What a light without a sprite looks like: a disc fading out to its rim.</summary>
    public Texture2D SoftDisc { get; }

    public bool ready { get; private set; }

    /// <summary>Renders the map for this frame. Leaves the back buffer as the render target.</summary>
    public void Render(WorldPass pass, List<WorldDrawCommand> lights, in WorldView view, Gloomdeep.Engine.Drawing.Color ambient)
    {
        var small = view.Reduced(Reduction);
        var w = small.screenWidth;
        var h = small.screenHeight;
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
        ready = true;
    }

    /// <summary>Darkens the back buffer by the map.</summary>
    public void Apply()
    {
        if (!ready || _target == null) return;
        _batch.Begin(SpriteSortMode.Immediate, Multiply, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_target, new Rectangle(0, 0, _target.Width * Reduction, _target.Height * Reduction), XColor.White);
        _batch.End();
        ready = false;
    }

    private static Texture2D MakeSoftDisc(GraphicsDevice device, int size)
    {
        var pixels = new XColor[size * size];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var k = Math.Clamp(1 - d, 0, 1);
                pixels[y * size + x] = new XColor(1f, 1f, 1f, k * k * (3 - 2 * k));
            }
        var t = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        t.SetData(pixels);
        return t;
    }

    public void Dispose()
    {
        _target?.Dispose();
        SoftDisc.Dispose();
    }
}
