using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// Draws the world's commands in the order given (they arrive sorted) in one sprite batch through
/// the camera matrix, with nearest-neighbour sampling for the pixel art. The matrix turns y up, so
/// every quad is drawn flipped vertically to come out upright.
/// </summary>
internal sealed class WorldPass
{
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private float _lineRatio;

    public WorldPass(SpriteBatch batch, TextureCache textures, TextDrawer text)
    {
        _batch = batch; _textures = textures; _text = text;
    }

    public int drawnLastFrame { get; private set; }

    public void Draw(List<WorldDrawCommand> commands, in WorldView view, BlendState blend, Texture2D? lightFallback = null)
    {
        drawnLastFrame = 0;
        if (commands.Count == 0) return;
        _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, DepthStencilState.None,
                     RasterizerState.CullNone, null, view.matrix);
        var ppu = view.pixelsPerUnit;
        foreach (var cmd in commands)
        {
            switch (cmd.kind)
            {
                case WorldDrawKind.Sprite:
                    DrawQuad(cmd, null);
                    break;
                case WorldDrawKind.Light:
                    DrawQuad(cmd, lightFallback);
                    break;
                case WorldDrawKind.Text:
                    DrawText(cmd, ppu);
                    break;
                case WorldDrawKind.Line:
                    DrawLine(cmd);
                    break;
            }
            drawnLastFrame++;
        }
        _batch.End();
    }

    private void DrawQuad(in WorldDrawCommand cmd, Texture2D? fallback)
    {
        var color = cmd.color.ToXna();
        if (color.A == 0 && cmd.kind == WorldDrawKind.Sprite) return;
        var sprite = cmd.sprite;
        Texture2D texture;
        Rectangle source;
        if (sprite != null)
        {
            texture = _textures.Get(sprite.texture);
            source = new Rectangle(sprite.x, sprite.y, sprite.width, sprite.height);
        }
        else
        {
            // A sprite-less quad is a solid block (particles); a sprite-less light is a soft disc.
            texture = fallback ?? _textures.White;
            source = new Rectangle(0, 0, texture.Width, texture.Height);
        }
        if (source.Width <= 0 || source.Height <= 0) return;

        var size = cmd.size;
        bool flipX = cmd.flipX ^ (size.X < 0), flipY = cmd.flipY ^ (size.Y < 0);
        var scale = new XVector2(MathF.Abs(size.X) / source.Width, MathF.Abs(size.Y) / source.Height);
        if (scale.X == 0 || scale.Y == 0) return;

        var pivot = cmd.pivot;
        // Flips mirror about the pivot; SpriteBatch only swaps texture coordinates, so the origin
        // moves to the mirrored side. Upright needs FlipVertically because the matrix turns y up.
        var originX = (flipX ? 1 - pivot.X : pivot.X) * source.Width;
        var originY = (flipY ? 1 - pivot.Y : pivot.Y) * source.Height;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                    | (flipY ? SpriteEffects.None : SpriteEffects.FlipVertically);
        var rotation = MathHelper.ToRadians(cmd.angleZ);
        var position = new XVector2(cmd.position.X, cmd.position.Y);

        var offset = cmd.uvOffset;
        var fx = offset.X - MathF.Floor(offset.X);
        var fy = offset.Y - MathF.Floor(offset.Y);
        var shiftX = (int)MathF.Round(fx * source.Width) % source.Width;
        var shiftY = (int)MathF.Round(fy * source.Height) % source.Height;
        if (sprite == null || (shiftX == 0 && shiftY == 0))
        {
            _batch.Draw(texture, position, source, color, rotation, new XVector2(originX, originY), scale, effects, 0);
            return;
        }

        // A scrolled texture wraps inside the sprite: up to four pieces of the source rectangle.
        // Piece columns: the image's left part shows the source from shiftX on, the rest its start.
        Span<(int imageStart, int sourceStart, int length)> cols = stackalloc (int, int, int)[2];
        Span<(int imageStart, int sourceStart, int length)> rows = stackalloc (int, int, int)[2];
        var colCount = Split(source.Width, shiftX, cols);
        // Rows count from the image's bottom (y up); the texture scrolls upward with +y.
        var rowCount = Split(source.Height, shiftY, rows);
        for (var c = 0; c < colCount; c++)
            for (var r = 0; r < rowCount; r++)
            {
                var (ix, sx, w) = cols[c];
                var (iyUp, syUp, h) = rows[r];
                // Source rows from the top of the sprite.
                var srcTop = source.Height - (syUp + h);
                var piece = new Rectangle(source.X + sx, source.Y + srcTop, w, h);
                var left = flipX ? source.Width - (ix + w) : ix;
                var bottom = flipY ? source.Height - (iyUp + h) : iyUp;
                var o = new XVector2(originX - left, originY - bottom);
                _batch.Draw(texture, position, piece, color, rotation, o, scale, effects, 0);
            }
    }

    private static int Split(int length, int shift, Span<(int imageStart, int sourceStart, int length)> parts)
    {
        if (shift == 0) { parts[0] = (0, 0, length); return 1; }
        parts[0] = (0, shift, length - shift);
        parts[1] = (length - shift, 0, shift);
        return 2;
    }

    private void DrawText(in WorldDrawCommand cmd, float ppu)
    {
        if (cmd.runs == null || cmd.fontSize <= 0) return;
        // One line is fontSize world units: rasterised at the font size whose line covers that
        // many screen pixels, then scaled back to world units (y up, hence the negative y).
        var linePixels = cmd.fontSize * ppu;
        if (linePixels < 1) return;
        if (_lineRatio <= 0) _lineRatio = _text.LineHeight(64) / 64f;
        var px = Fonts.FontChain.PixelSize(_lineRatio > 0 ? linePixels / _lineRatio : linePixels);
        var lineHeight = _text.LineHeight(px);
        if (lineHeight <= 0) return;
        var s = cmd.fontSize / lineHeight;
        var origin = new XVector2(cmd.position.X, cmd.position.Y);
        _text.Draw(_batch, cmd.runs, px, new RectF(0, 0, 0, 0), cmd.align, false, origin, new XVector2(s, -s), false);
    }

    private void DrawLine(in WorldDrawCommand cmd)
    {
        var pts = cmd.points;
        if (pts == null || pts.Length < 2 || cmd.lineWidth <= 0) return;
        var color = cmd.color.ToXna();
        if (color.A == 0) return;
        var count = cmd.closed ? pts.Length : pts.Length - 1;
        for (var i = 0; i < count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var d = b - a;
            var length = d.Length();
            if (length <= 0) continue;
            // A white pixel stretched along the segment, centred on it across its width; a
            // little longer than the segment so joints do not show gaps.
            var angle = MathF.Atan2(d.Y, d.X);
            _batch.Draw(_textures.White, new XVector2(a.X, a.Y), null, color, angle, new XVector2(0, 0.5f),
                        new XVector2(length + cmd.lineWidth * 0.5f, cmd.lineWidth), SpriteEffects.None, 0);
        }
    }
}
