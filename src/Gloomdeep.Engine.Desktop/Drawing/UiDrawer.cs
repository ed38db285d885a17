using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// Draws the UI's commands: solid and sprite quads (stretched or nine-sliced), text runs, and clip
/// rectangles through the scissor test. A clip change flushes the batch; everything between two
/// changes is one batch. Screen canvases come in window pixels (y down) and are drawn as they are;
/// world canvases come in world units (y up, a rect's x, y its lower-left corner) and are drawn
/// through the camera: their y is negated so the same y-down drawing serves both.
/// </summary>
internal sealed class UiDrawer
{
    private static readonly RasterizerState Scissored = new() { Name = "Ui.Scissored", CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly Stack<Rectangle> _clips = new();
    private Matrix _matrix = Matrix.Identity;
    private bool _world;
    private float _pixelsPerUnit = 1f;

    public UiDrawer(GraphicsDevice device, SpriteBatch batch, TextureCache textures, TextDrawer text)
    {
        _device = device; _batch = batch; _textures = textures; _text = text;
    }

    /// <summary>Screen canvases, in window pixels.</summary>
    public void Draw(List<UiDrawCommand> commands, int screenWidth, int screenHeight) =>
        Draw(commands, screenWidth, screenHeight, Matrix.Identity, world: false, pixelsPerUnit: 1f);

    /// <summary>World canvases, through the camera.</summary>
    public void DrawWorld(List<UiDrawCommand> commands, in WorldView view) =>
        Draw(commands, view.screenWidth, view.screenHeight, Matrix.CreateScale(1, -1, 1) * view.matrix, world: true, view.pixelsPerUnit);

    private void Draw(List<UiDrawCommand> commands, int screenWidth, int screenHeight, Matrix matrix, bool world, float pixelsPerUnit)
    {
        if (commands.Count == 0) return;
        _matrix = matrix;
        _world = world;
        _pixelsPerUnit = pixelsPerUnit;
        _clips.Clear();
        var full = new Rectangle(0, 0, screenWidth, screenHeight);
        _device.ScissorRectangle = full;
        Begin();
        foreach (var cmd in commands)
        {
            switch (cmd.kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(cmd);
                    break;
                case UiDrawKind.Text:
                    DrawText(cmd);
                    break;
                case UiDrawKind.PushClip:
                    var outer = _clips.Count > 0 ? _clips.Peek() : full;
                    var clip = Rectangle.Intersect(outer, ToScreenPixels(Local(cmd.rect)));
                    _clips.Push(clip);
                    SetScissor(clip);
                    break;
                case UiDrawKind.PopClip:
                    if (_clips.Count > 0) _clips.Pop();
                    SetScissor(_clips.Count > 0 ? _clips.Peek() : full);
                    break;
            }
        }
        _batch.End();
        _device.ScissorRectangle = full;
    }

    // World rects turned into the y-down frame the drawing code works in.
    private RectF Local(RectF r) => _world ? new RectF(r.x, -(r.y + r.height), r.width, r.height) : r;

    private Rectangle ToScreenPixels(RectF local)
    {
        if (!_world) return ToPixels(local);
        var a = XVector2.Transform(new XVector2(local.x, local.y), _matrix);
        var b = XVector2.Transform(new XVector2(local.xMax, local.yMax), _matrix);
        return ToPixels(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
    }

    private void DrawText(in UiDrawCommand cmd)
    {
        var rect = Local(cmd.rect);
        if (!_world)
        {
            _text.Draw(_batch, cmd.runs, cmd.fontSize, rect, cmd.align, cmd.wrap, XVector2.Zero, XVector2.One, true);
            return;
        }
        // World font sizes are world units: rasterised at the pixels they cover, scaled back.
        var pixels = Fonts.FontChain.PixelSize(cmd.fontSize * _pixelsPerUnit);
        if (cmd.fontSize * _pixelsPerUnit < 1) return;
        var k = cmd.fontSize / pixels;
        var box = new RectF(rect.x / k, rect.y / k, rect.width / k, rect.height / k);
        _text.Draw(_batch, cmd.runs, pixels, box, cmd.align, cmd.wrap, XVector2.Zero, new XVector2(k, k), false);
    }

    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp,
                     DepthStencilState.None, Scissored, null, _matrix);

    private void SetScissor(Rectangle r)
    {
        _batch.End();
        _device.ScissorRectangle = r;
        Begin();
    }

    private static Rectangle ToPixels(RectF r)
    {
        int x0 = (int)MathF.Round(r.x), y0 = (int)MathF.Round(r.y);
        int x1 = (int)MathF.Round(r.xMax), y1 = (int)MathF.Round(r.yMax);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawQuad(in UiDrawCommand cmd)
    {
        var color = cmd.color.ToXna();
        var rect = Local(cmd.rect);
        if (color.A == 0 || rect.width <= 0 || rect.height <= 0) return;
        var sprite = cmd.sprite;
        if (sprite == null)
        {
            Put(_textures.White, new Rectangle(0, 0, 1, 1), rect.x, rect.y, rect.xMax, rect.yMax, color);
            return;
        }
        var texture = _textures.Get(sprite.texture);
        var src = new Rectangle(sprite.x, sprite.y, sprite.width, sprite.height);
        var s = cmd.slice;
        if (s.X <= 0 && s.Y <= 0 && s.Z <= 0 && s.W <= 0)
        {
            Put(texture, src, rect.x, rect.y, rect.xMax, rect.yMax, color);
            return;
        }
        DrawNineSlice(texture, src, rect, s, cmd.sliceScale > 0 ? cmd.sliceScale : 1f, color);
    }

    // Screen quads land on whole pixels (crisp pixel art, no seams between slices); world quads
    // keep their fractions, the camera matrix places them.
    private void Put(Texture2D texture, Rectangle source, float x0, float y0, float x1, float y1, Microsoft.Xna.Framework.Color color)
    {
        if (!_world) { x0 = MathF.Round(x0); y0 = MathF.Round(y0); x1 = MathF.Round(x1); y1 = MathF.Round(y1); }
        if (x1 <= x0 || y1 <= y0 || source.Width <= 0 || source.Height <= 0) return;
        _batch.Draw(texture, new XVector2(x0, y0), source, color, 0f, XVector2.Zero,
                    new XVector2((x1 - x0) / source.Width, (y1 - y0) / source.Height), SpriteEffects.None, 0f);
    }

    private void DrawNineSlice(Texture2D texture, Rectangle src, RectF rect, System.Numerics.Vector4 slice, float scale,
                               Microsoft.Xna.Framework.Color color)
    {
        // Borders in sprite pixels, never past the sprite's middle.
        int l = Math.Clamp((int)slice.X, 0, src.Width), t = Math.Clamp((int)slice.Y, 0, src.Height);
        int r = Math.Clamp((int)slice.Z, 0, src.Width - l), b = Math.Clamp((int)slice.W, 0, src.Height - t);
        // Borders on screen; shrunk together when the rectangle is smaller than both of them.
        float dl = l * scale, dr = r * scale, dt = t * scale, db = b * scale;
        if (dl + dr > rect.width && dl + dr > 0) { var k = rect.width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > rect.height && dt + db > 0) { var k = rect.height / (dt + db); dt *= k; db *= k; }

        Span<int> sx = stackalloc int[] { src.X, src.X + l, src.Right - r, src.Right };
        Span<int> sy = stackalloc int[] { src.Y, src.Y + t, src.Bottom - b, src.Bottom };
        Span<float> dx = stackalloc float[] { rect.x, rect.x + dl, rect.xMax - dr, rect.xMax };
        Span<float> dy = stackalloc float[] { rect.y, rect.y + dt, rect.yMax - db, rect.yMax };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Put(texture, source, dx[col], dy[row], dx[col + 1], dy[row + 1], color);
            }
    }

}
