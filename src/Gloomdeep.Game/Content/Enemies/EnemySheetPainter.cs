/*
 * Builds the animation frames of one creature from three still pictures. The constructor fits the
 * pictures to the frame and keeps them; Paint goes through the frame numbers, and Frame splits
 * each number into action, direction and step. Directed picks the view, and Walk, Attack, Magic or
 * Death paints the step on a new canvas. The stored views are shared by the frames, so they must
 * never be drawn on. Outlining comes before strikes and glows, which therefore carry no outline of
 * their own.
 */
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Art.Source;
using Gloomdeep.Game.Content.Characters;

namespace Gloomdeep.Game.Content.Enemies;

/// <summary>
/// Paints one enemy sheet of 16 x 16 frames, numbered like the character sheets, from three
/// standing pictures of the creature (facing down, facing left, facing up). Walking moves the
/// legs, wings or tail the plan names; striking lunges with the creature's own strike; casting
/// gathers a glow; dying flashes, sinks and falls on its side. Right is left mirrored.
/// </summary>
public sealed class EnemySheetPainter
{
    /// <summary>
    /// Rotations, flips and Bounds assume square canvases of this size, which Fit provides.
    /// </summary>
    public const int Size = 16;

    private enum View { Down, Side, Up }

    private readonly EnemyLook _look;
    private readonly Palette _p;
    /// <summary>
    /// Side holds the creature facing left; there is no entry for right.
    /// </summary>
    private readonly Dictionary<View, PixelCanvas> _views = new();

    public EnemySheetPainter(EnemyLook look, Palette palette, PixelCanvas down, PixelCanvas left, PixelCanvas up)
    {
        _look = look;
        _p = palette;
        _views[View.Down] = Fit(down);
        _views[View.Side] = Fit(left);
        _views[View.Up] = Fit(up);
    }

    private static PixelCanvas Fit(PixelCanvas c)
    {
        // A picture of the right size is kept as it is, not copied, so the caller should not draw
        // on it afterwards.
        if (c.Width == Size && c.Height == Size) return c;
        var fitted = new PixelCanvas(Size, Size);
        // Centred and set on the bottom row, so the feet share one ground line: a 12 x 14 picture
        // goes to (2, 2).
        fitted.Blit(c, (Size - c.Width) / 2, Size - c.Height, blend: false);
        return fitted;
    }

    public string Sheet => EnemyArt.SheetName(_look.Key);

    public IEnumerable<SpriteSource> Paint()
    {
        for (var frame = 0; frame < CharacterSheet.FrameCount; frame++)
        {
            var name = CharacterSheet.FrameName(Sheet, frame);
            // For a boss of size 1.5 the scale is 10.67 pixels per cell, so 16 pixels span 1.5
            // cells. The pivot at a third of that height is still half a cell above the feet, as
            // it is at size 1.
            yield return new SpriteSource(name, Frame(frame).ToImage(name), 16f / _look.Size, 0.5f, 0.5f / _look.Size);
        }
    }

    public PixelCanvas Frame(int frame)
    {
        // Sections run walk, attack, magic, death, and the tests must keep that order, since each
        // relies on the earlier ones having failed. Within a section the quotient is the direction
        // and the remainder the step.
        if (frame < CharacterSheet.AttackStart)
            return Directed(frame / CharacterSheet.WalkFrames, v => Walk(v, frame % CharacterSheet.WalkFrames));
        if (frame < CharacterSheet.MagicStart)
        {
            var f = frame - CharacterSheet.AttackStart;
            return Directed(f / CharacterSheet.AttackFrames, v => Attack(v, f % CharacterSheet.AttackFrames));
        }
        if (frame < CharacterSheet.DeathStart)
        {
            var f = frame - CharacterSheet.MagicStart;
            return Directed(f / CharacterSheet.MagicFrames, v => Magic(v, f % CharacterSheet.MagicFrames));
        }
        var g = frame - CharacterSheet.DeathStart;
        return Directed(g / CharacterSheet.DeathFrames, v => Death(v, g % CharacterSheet.DeathFrames));
    }

    /// <summary>
    /// Mirroring happens after the whole frame is painted, so strikes and glows turn to the right
    /// along with the body.
    /// </summary>
    private static PixelCanvas Directed(int direction, Func<View, PixelCanvas> paint) => direction switch
    {
        0 => paint(View.Down),
        1 => paint(View.Side),
        2 => paint(View.Up),
        _ => paint(View.Side).FlippedX(),
    };

    // ---- walking ------------------------------------------------------------------------------

    private PixelCanvas Walk(View v, int i)
    {
        var src = _views[v];
        var side = v == View.Side;
        var legTop = _look.LegTopFor(side);
        var box = Bounds(src);
        var mid = LegMiddle(src, legTop, box);
        var odd = i % 2 == 1;
        // Matters only on odd steps: legs that go one way on step 1 go the other way on step 3.
        var sign = i == 1 ? -1 : 1;
        PixelCanvas c;
        switch (_look.Plan)
        {
            case BodyPlan.Biped:
            case BodyPlan.Quadruped:
                // Steps 0 and 2 are the plain standing pose between the two strides.
                if (i == 0 || i == 2) { c = Copy(src); break; }
                if (side)
                {
                    // Stride: the front legs reach one way, the hind (or back) legs the other.
                    c = Layers(src, (x, y) => y < legTop ? 2 : x < mid ? 0 : 1,
                        (sign, 0), (-sign, 0), (0, _look.Plan == BodyPlan.Biped ? 1 : 0));
                }
                else
                {
                    // One foot lifts while the body settles onto the other.
                    var liftLeft = i == 1;
                    // On step 1 the legs left of the middle rise a pixel, the right ones stay, and
                    // the body drops a pixel over the leg roots; step 3 swaps the sides.
                    c = Layers(src, (x, y) => y < legTop ? 2 : (x < mid) == liftLeft ? 0 : 1,
                        (0, -1), (0, 0), (0, 1));
                }
                break;
            case BodyPlan.Crawler:
                if (!odd) { c = Copy(src); break; }
                // From the side, pairs of columns alternate: 0-1 move one way, 2-3 the other. From
                // the front, columns 5 to 10 are the still body and the legs on either side move
                // in opposite directions, whatever LegTop says.
                c = side
                    ? Layers(src, (x, y) => y < legTop ? 2 : (x / 2) % 2 == 0 ? 0 : 1, (sign, 0), (-sign, 0), (0, 0))
                    : Layers(src, (x, y) => x >= 5 && x <= 10 ? 2 : x < 5 ? 0 : 1, (0, sign), (0, -sign), (0, 0));
                break;
            case BodyPlan.Flyer:
            {
                // Wings up, level, down, level; the body rises a little with the down-beat.
                var beat = i switch { 1 => -2, 3 => 1, _ => 0 };
                var body = i == 3 ? -1 : 0;
                // Wings are layer 0, behind the body. The side view takes them from the rows above
                // LegTop, the front view from the columns outside 6 to 9.
                c = side
                    ? Layers(src, (x, y) => y < legTop ? 0 : 1, (0, beat), (0, body))
                    : Layers(src, (x, y) => x >= 6 && x <= 9 ? 1 : 0, (0, beat), (0, body));
                break;
            }
            default:
            {
                var bob = i switch { 1 => -1, 3 => 1, _ => 0 };
                var sway = i switch { 1 => 1, 3 => -1, _ => 0 };
                // The tail bobs with the body and also sways sideways, so the two stay joined.
                c = Layers(src, (x, y) => y < legTop ? 1 : 0, (sway, bob), (0, bob));
                break;
            }
        }
        return Finish(c);
    }

    private static int LegMiddle(PixelCanvas c, int legTop, (int x0, int y0, int x1, int y1) box)
    {
        int min = int.MaxValue, max = int.MinValue;
        // Finds the column that parts left legs from right ones. Legs spanning columns 4 to 11
        // give 8, so 4-7 are left and 8-11 right. With no pixels in the leg rows, the middle of
        // the whole body is used.
        for (var y = Math.Max(0, legTop); y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (!c.Get(x, y).IsClear) { min = Math.Min(min, x); max = Math.Max(max, x); }
        if (min > max) return (box.x0 + box.x1 + 1) / 2;
        return (min + max + 1) / 2;
    }

    // ---- striking -----------------------------------------------------------------------------

    private static (int dx, int dy) Facing(View v) => v switch
    {
        View.Down => (0, 1),
        View.Up => (0, -1),
        _ => (-1, 0),
    };

    private PixelCanvas Attack(View v, int i)
    {
        var src = _views[v];
        var (fx, fy) = Facing(v);
        // Step 0 draws back a pixel, step 1 lunges a pixel, and step 2 stands again while the
        // strike fades.
        var lunge = i switch { 0 => -1, 1 => 1, _ => 0 };
        var c = Finish(Shifted(src, fx * lunge, fy * lunge));
        if (i == 0) return c;
        // Measured after the lunge and the outline, so the strike moves with the body.
        var box = Bounds(c);
        var (ax, ay) = Anchor(v, box);
        var faint = i == 2;
        switch (_look.Strike)
        {
            case StrikeLook.Slash: Slash(c, v, ax, ay, faint); break;
            case StrikeLook.Bite: Bite(c, v, ax, ay, faint); break;
            case StrikeLook.Claw: Claw(c, v, ax, ay, faint); break;
            case StrikeLook.Smash: Smash(c, ax, ay, faint); break;
            case StrikeLook.Shot: Flash(c, ax, ay, faint ? 0 : 1); break;
            default: Glow(c, ax, ay, faint ? 1 : 2); break;
        }
        return c;
    }

    /// <summary>Where a strike lands: just in front of the creature, at the height of its hands or jaws.</summary>
    private static (int x, int y) Anchor(View v, (int x0, int y0, int x1, int y1) box)
    {
        // For a body in columns 3-12 and rows 1-15 the anchor is (7, 13) facing down, (7, 2)
        // facing up and (3, 8) from the side. The limits keep it at least one pixel inside the
        // frame.
        var cx = (box.x0 + box.x1) / 2;
        var cy = (box.y0 + box.y1) / 2;
        return v switch
        {
            View.Down => (cx, Math.Min(Size - 2, box.y1 - 2)),
            View.Up => (cx, Math.Max(1, box.y0 + 1)),
            _ => (Math.Max(1, box.x0), cy),
        };
    }

    private void Slash(PixelCanvas c, View v, int x, int y, bool faint)
    {
        var edge = faint ? _p['6'].WithAlpha(150) : _p['W'];
        var soft = faint ? _p['5'].WithAlpha(110) : _p['7'];
        if (v == View.Side)
        {
            // A crescent sweeping down in front of the face.
            Dot(c, x + 1, y - 4, soft); Dot(c, x, y - 3, edge); Dot(c, x - 1, y - 2, edge);
            Dot(c, x - 1, y - 1, edge); Dot(c, x - 1, y, edge); Dot(c, x, y + 1, edge); Dot(c, x + 1, y + 2, soft);
        }
        else
        {
            // Flips the arc so that it bulges the way the creature faces.
            var dy = v == View.Down ? 1 : -1;
            Dot(c, x - 3, y - dy, soft); Dot(c, x - 2, y, edge); Dot(c, x - 1, y + dy, edge);
            Dot(c, x, y + dy, edge); Dot(c, x + 1, y + dy, edge); Dot(c, x + 2, y, edge); Dot(c, x + 3, y - dy, soft);
        }
    }

    private void Bite(PixelCanvas c, View v, int x, int y, bool faint)
    {
        var tooth = faint ? _p['6'].WithAlpha(140) : _p['W'];
        if (v == View.Side)
        {
            // Upper and lower teeth mirror each other about y, like jaws closing on the anchor.
            Dot(c, x - 1, y - 2, tooth); Dot(c, x, y - 1, tooth); Dot(c, x - 1, y + 2, tooth); Dot(c, x, y + 1, tooth);
            if (!faint) { Dot(c, x - 2, y - 3, _p['7']); Dot(c, x - 2, y + 3, _p['7']); }
        }
        else
        {
            Dot(c, x - 2, y - 1, tooth); Dot(c, x - 1, y, tooth); Dot(c, x + 2, y - 1, tooth); Dot(c, x + 1, y, tooth);
            if (!faint) { Dot(c, x - 3, y - 2, _p['7']); Dot(c, x + 3, y - 2, _p['7']); }
        }
    }

    private void Claw(PixelCanvas c, View v, int x, int y, bool faint)
    {
        var streak = faint ? _p['R'].WithAlpha(130) : _p['7'];
        // Three parallel scratches, each running from upper right to lower left.
        for (var k = -1; k <= 1; k++)
        {
            var ox = v == View.Side ? x - 1 + k : x + 2 * k;
            var oy = v == View.Side ? y + 2 * k : y;
            Dot(c, ox + 1, oy - 1, streak); Dot(c, ox, oy, streak); Dot(c, ox - 1, oy + 1, streak);
        }
    }

    private void Smash(PixelCanvas c, int x, int y, bool faint)
    {
        var dust = faint ? _p['5'].WithAlpha(120) : _p['6'];
        var core = faint ? _p['6'].WithAlpha(140) : _p['W'];
        Dot(c, x, y, core);
        foreach (var (dx, dy) in new[] { (-2, 0), (2, 0), (0, -2), (0, 2), (-1, -1), (1, 1), (1, -1), (-1, 1) }) Dot(c, x + dx, y + dy, dust);
    }

    private void Flash(PixelCanvas c, int x, int y, int radius)
    {
        Dot(c, x, y, _p[_look.GlowCore]);
        for (var r = 1; r <= radius + 1; r++)
        {
            // Radius 1 gives two rings with alpha 170 and 120; radius 0 gives a single ring at
            // 120.
            var a = (byte)(radius == 0 ? 120 : 220 - r * 50);
            foreach (var (dx, dy) in new[] { (-r, 0), (r, 0), (0, -r), (0, r) }) Dot(c, x + dx, y + dy, _p[_look.Glow].WithAlpha(a));
        }
    }

    // ---- casting --------------------------------------------------------------------------------

    private PixelCanvas Magic(View v, int i)
    {
        var c = Finish(Copy(_views[v]));
        var box = Bounds(c);
        var cx = (box.x0 + box.x1) / 2;
        // The glow gathers just below the body's middle from the front, at the top of the head
        // from behind, and before the face from the side. The limits leave it room inside the
        // frame.
        var (x, y) = v switch
        {
            View.Down => (cx, Math.Min(Size - 3, (box.y0 + box.y1) / 2 + 1)),
            View.Up => (cx, Math.Max(2, box.y0)),
            _ => (Math.Max(2, box.x0), Math.Max(2, box.y0 + 3)),
        };
        if (i == 2) Brighten(c, 0.12f);
        // The step serves as the radius, so the glow grows as the cast goes on.
        Glow(c, x, y, i);
        return c;
    }

    private void Glow(PixelCanvas c, int x, int y, int radius)
    {
        var glow = _p[_look.Glow];
        // Rings get stronger inwards: radius 2 gives alpha 90, 130 and 170. Above radius 4 the
        // innermost value would no longer fit in a byte.
        for (var r = radius + 1; r >= 1; r--) c.Circle(x, y, r, glow.WithAlpha((byte)(90 + 40 * (radius + 1 - r))), filled: false);
        c.Circle(x, y, Math.Max(0, radius - 1), _p[_look.GlowCore]);
        Dot(c, x, y, _p['W']);
    }

    private static void Brighten(PixelCanvas c, float amount)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = c.Get(x, y);
                if (p.IsClear) continue;
                // The white takes the pixel's own alpha, so only the colour changes, not the
                // transparency.
                c.Set(x, y, p.Lerp(new Rgba(255, 255, 255, p.A), amount));
            }
    }

    // ---- dying ----------------------------------------------------------------------------------

    private PixelCanvas Death(View v, int i)
    {
        var src = _views[v];
        switch (i)
        {
            case 0:
            {
                // The hit: the body jumps up a pixel and turns pale.
                var c = Finish(Shifted(src, 0, -1));
                Tint(c, _p['7'], 0.35f);
                return c;
            }
            case 1:
            {
                var c = Finish(Squashed(src));
                Tint(c, _p['1'], 0.15f);
                return c;
            }
            default:
            {
                var lying = Lying(src, v);
                var c = new PixelCanvas(Size, Size);
                // Drawn before the body, which then covers the middle of the pool or dust.
                if (i == 3) Remains(c, lying);
                c.Blit(Finish(lying), 0, 0);
                // The last step darkens the body, while the blood keeps its colour.
                if (i == 3) Tint(c, _p['1'], 0.25f, keepRemains: true);
                return c;
            }
        }
    }

    /// <summary>
    /// The fallen body on the bottom of the frame: walkers and floaters turned on their side,
    /// beasts, crawlers and flyers on their back with their legs (or wings) up. A beast seen from
    /// the front or behind is still square and upright when flipped, so it lies in its side view
    /// whichever way it faced: legs in the air read as dead from any side.
    /// </summary>
    private PixelCanvas Lying(PixelCanvas src, View v)
    {
        var upright = _look.Plan is BodyPlan.Biped or BodyPlan.Floater;
        // Clockwise puts the head on the right, counter-clockwise on the left, so a creature seen
        // from behind falls the opposite way.
        var turned = !upright ? FlippedY(_views[View.Side]) : v == View.Up ? RotateClockwise(src) : RotateCounterClockwise(src);
        var box = Bounds(turned);
        // Centres the body and rests its lowest pixel on row 14, which leaves row 15 for the
        // outline. A box over columns 2-11 moves one to the right, to 3-12.
        return Shifted(turned, (Size - 1 - box.x1 - box.x0) / 2, Size - 2 - box.y1);
    }

    /// <summary>Half as tall, standing on the same ground line: sinking to the floor.</summary>
    private static PixelCanvas Squashed(PixelCanvas src)
    {
        var box = Bounds(src);
        var c = new PixelCanvas(Size, Size);
        var height = box.y1 - box.y0 + 1;
        // Keeps two thirds of the rows: 15 become 10, read from rows 0, 1, 3, 4, 6 and so on. The
        // last one lands on the old bottom row, so the feet do not leave the ground.
        var newHeight = Math.Max(1, height * 2 / 3);
        for (var y = 0; y < newHeight; y++)
        {
            var from = box.y0 + y * height / newHeight;
            for (var x = 0; x < Size; x++)
            {
                var p = src.Get(x, from);
                if (!p.IsClear) c.Set(x, box.y1 - newHeight + 1 + y, p);
            }
        }
        return c;
    }

    private void Remains(PixelCanvas c, PixelCanvas lying)
    {
        var box = Bounds(lying);
        var cx = (box.x0 + box.x1) / 2;
        var y = Size - 2;
        if (_look.Bloodless)
        {
            foreach (var (dx, dy) in new[] { (-4, 0), (-2, 1), (3, 0), (5, 1), (0, 1) }) Dot(c, cx + dx, y + dy, _p['5']);
            return;
        }
        // The pool follows the body's width. For columns 3 to 12 half is 5: eleven dots on row 14,
        // seven on the row below and five brighter ones above.
        var half = Math.Max(3, (box.x1 - box.x0) / 2 + 1);
        for (var dx = -half; dx <= half; dx++)
        {
            Dot(c, cx + dx, y, _p[_look.BloodDark]);
            if (Math.Abs(dx) < half - 1) Dot(c, cx + dx, y + 1, _p[_look.BloodDark]);
            if (Math.Abs(dx) < half - 2) Dot(c, cx + dx, y - 1, _p[_look.Blood]);
        }
    }

    private static PixelCanvas FlippedY(PixelCanvas src)
    {
        var c = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++) c.Set(x, Size - 1 - y, src.Get(x, y));
        return c;
    }

    private static PixelCanvas RotateClockwise(PixelCanvas src)
    {
        // The views are square, so row y becomes column 15 - y and nothing is cut off.
        var c = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++) c.Set(Size - 1 - y, x, src.Get(x, y));
        return c;
    }

    private static PixelCanvas RotateCounterClockwise(PixelCanvas src)
    {
        var c = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++) c.Set(y, Size - 1 - x, src.Get(x, y));
        return c;
    }

    private void Tint(PixelCanvas c, Rgba towards, float amount, bool keepRemains = false)
    {
        var ink = _p['0'];
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = c.Get(x, y);
                // Ink pixels are skipped so that the outline stays crisp while the body changes
                // colour.
                if (p.IsClear || p == ink) continue;
                // Blood is recognised by exact colour in the bottom three rows, the ones Remains
                // paints; a change to the pool's height must be matched here.
                if (keepRemains && y >= Size - 3 && (p == _p[_look.Blood] || p == _p[_look.BloodDark])) continue;
                c.Set(x, y, p.Lerp(towards.WithAlpha(p.A), amount));
            }
    }

    // ---- pixel helpers ----------------------------------------------------------------------------

    private PixelCanvas Finish(PixelCanvas c)
    {
        // Outlines the given canvas in place and returns the same one, so a stored view has to be
        // copied first.
        c.Outline(_p['0']);
        return c;
    }

    private static PixelCanvas Copy(PixelCanvas src) => Shifted(src, 0, 0);

    private static PixelCanvas Shifted(PixelCanvas src, int dx, int dy)
    {
        var c = new PixelCanvas(src.Width, src.Height);
        c.Blit(src, dx, dy, blend: false);
        return c;
    }

    /// <summary>
    /// Splits a picture into layers by <paramref name="layerOf"/> (0 at the back) and draws each
    /// moved by its offset: legs and wings swing under the body that covers their roots.
    /// </summary>
    private static PixelCanvas Layers(PixelCanvas src, Func<int, int, int> layerOf, params (int dx, int dy)[] offsets)
    {
        var c = new PixelCanvas(src.Width, src.Height);
        for (var layer = 0; layer < offsets.Length; layer++)
        {
            // An offset's position is its layer number. Later layers are drawn over earlier ones,
            // so the body comes last wherever it must hide the roots of limbs.
            var (dx, dy) = offsets[layer];
            for (var y = 0; y < src.Height; y++)
                for (var x = 0; x < src.Width; x++)
                {
                    if (layerOf(x, y) != layer) continue;
                    var p = src.Get(x, y);
                    if (!p.IsClear) c.Set(x + dx, y + dy, p);
                }
        }
        return c;
    }

    private static (int x0, int y0, int x1, int y1) Bounds(PixelCanvas c)
    {
        int x0 = Size, y0 = Size, x1 = -1, y1 = -1;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                if (c.Get(x, y).IsClear) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        // The edges are inclusive. An empty picture counts as filling the frame, so callers can
        // place strikes without a special case.
        return x1 < 0 ? (0, 0, Size - 1, Size - 1) : (x0, y0, x1, y1);
    }

    private static void Dot(PixelCanvas c, int x, int y, Rgba colour)
    {
        // Strikes near the border reach past the frame, and those dots are dropped. Blending lets
        // the body show through faint ones.
        if (c.Contains(x, y)) c.Blend(x, y, colour);
    }
}
