/*
 * Turns a frame number into a pose and a view, and the pose into a finished 16 x 16 canvas. Walk,
 * Attack, Magic and Death choose hand, foot and body positions; Compose draws limbs, body and
 * sword in back-to-front order; Finish adds the ink outline. Sword arcs and spell glow come after
 * the outline so that they get none, while tints and dropped swords come before it. Style, palette
 * and body images are set in the constructor and only read afterwards, and each frame starts on
 * new canvases, so frames can be painted in any order.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Characters;

/// <summary>
/// Paints one character sheet of 16 x 16 frames: the class's head-and-body grids from
/// assets/art/characters, with arms, legs, sword and spell glow drawn in code per pose, outlined
/// in ink. Left and right are mirror images; a fallen character is its standing self turned on
/// its side, with a pool of blood (or a heap of bones) under it.
/// </summary>
public sealed class CharacterPainter
{
    public const int Size = 16;

    private enum View { Down, Side, Up }

    private readonly CharacterStyle _s;
    private readonly Palette _p;
    /// <summary>
    /// Holds no right-facing body, because right-facing frames are painted with the side view and
    /// then flipped.
    /// </summary>
    private readonly Dictionary<View, PixelCanvas> _bodies = new();

    /// <param name="bodies">"body_down", "body_left" and "body_up" images of the class (16 wide).</param>
    public CharacterPainter(CharacterStyle style, Palette palette, IReadOnlyDictionary<string, ImageData> bodies)
    {
        _s = style;
        _p = palette;
        _bodies[View.Down] = Body(bodies, "body_down");
        _bodies[View.Side] = Body(bodies, "body_left");
        _bodies[View.Up] = Body(bodies, "body_up");
    }

    /// <summary>
    /// A missing part becomes a blank canvas, so limbs and sword are still drawn. Its 11 rows end
    /// just above row 11, where the legs begin in an unshifted pose.
    /// </summary>
    private static PixelCanvas Body(IReadOnlyDictionary<string, ImageData> bodies, string name) =>
        bodies.TryGetValue(name, out var image) ? PixelCanvas.FromImage(image) : new PixelCanvas(Size, 11);

    /// <summary>Every frame of the sheet, numbered as <see cref="CharacterSheet"/> lays them out.</summary>
    public IEnumerable<SpriteSource> Paint()
    {
        // Frames are painted lazily while the caller enumerates, and a second enumeration paints
        // them again.
        for (var frame = 0; frame < CharacterSheet.FrameCount; frame++)
            yield return new SpriteSource(CharacterSheet.FrameName(_s.Sheet, frame), Frame(frame).ToImage(CharacterSheet.FrameName(_s.Sheet, frame)));
    }

    /// <summary>
    /// Within each block, division gives the direction and the remainder gives the step. Frame 23
    /// is 7 into the attacks, so 7 / 3 = 2 is up and 7 % 3 = 1 is the middle step. The number is
    /// not range-checked: anything past the last frame ends up as a right-facing death frame.
    /// </summary>
    public PixelCanvas Frame(int frame)
    {
        if (frame < CharacterSheet.AttackStart) return Directed(frame / CharacterSheet.WalkFrames, d => Walk(d, frame % CharacterSheet.WalkFrames));
        if (frame < CharacterSheet.MagicStart)
        {
            var f = frame - CharacterSheet.AttackStart;
            return Directed(f / CharacterSheet.AttackFrames, d => Attack(d, f % CharacterSheet.AttackFrames));
        }
        if (frame < CharacterSheet.DeathStart)
        {
            var f = frame - CharacterSheet.MagicStart;
            return Directed(f / CharacterSheet.MagicFrames, d => Magic(d, f % CharacterSheet.MagicFrames));
        }
        var g = frame - CharacterSheet.DeathStart;
        return Directed(g / CharacterSheet.DeathFrames, d => Death(d, g % CharacterSheet.DeathFrames));
    }

    // Right is the left-facing picture mirrored.
    private static PixelCanvas Directed(int direction, Func<View, PixelCanvas> paint) => direction switch
    {
        0 => paint(View.Down),
        1 => paint(View.Side),
        2 => paint(View.Up),
        _ => paint(View.Side).FlippedX(),
    };

    // ---- poses --------------------------------------------------------------------------------

    private sealed class Pose
    {
        public int dx, dy;                         // body offset
        public int liftLeft, liftRight;            // front and back views: a raised foot
        public int nearFoot = 7, farFoot = 8;      // side view: where the feet stand
        /// <summary>
        /// Hands are absolute canvas positions. Compose shifts body, shoulders, hips and side-view
        /// feet by dx and dy but not the hands, so each pose must add its own offset to them.
        /// </summary>
        public (int x, int y) weaponHand, otherHand;
        /// <summary>
        /// A step of -1, 0 or 1 on each axis, with y growing downwards; the sword is drawn by
        /// repeating it.
        /// </summary>
        public (int x, int y) weaponDir = (0, 1);
        public bool sword = true;
        public bool kneel;
    }

    /// <summary>
    /// Used for front and back views only, before the body offset; the side view has fixed
    /// shoulders at x 7 and 8.
    /// </summary>
    private (int x, int y) LeftShoulder => (_s.ShoulderLeftX, 7);
    private (int x, int y) RightShoulder => (_s.ShoulderRightX, 7);

    private PixelCanvas Walk(View v, int i)
    {
        // The body rises one pixel on the two stride steps, 1 and 3. The feet stay on their row,
        // so the legs become one pixel longer.
        var bob = i % 2 == 1 ? -1 : 0;
        var pose = new Pose { dy = bob };
        switch (v)
        {
            case View.Side:
                // The feet cross over between strides: near 5 and far 10 on step 1, near 9 and far
                // 6 on step 3. The hands swing against them, so the weapon hand is back at 8 while
                // the near foot is forward at 5.
                pose.nearFoot = new[] { 7, 5, 7, 9 }[i];
                pose.farFoot = new[] { 8, 10, 8, 6 }[i];
                pose.weaponHand = (new[] { 6, 8, 6, 5 }[i], 10 + bob);
                pose.otherHand = (new[] { 8, 6, 8, 9 }[i], 10 + bob);
                pose.weaponDir = (-1, 0);
                break;
            default:
                pose.liftLeft = i == 1 ? 1 : 0;
                pose.liftRight = i == 3 ? 1 : 0;
                var (wx, ox) = WeaponSideX(v);
                // On step 3 the weapon hand rises with the body and one pixel more, to 10 - 1 - 1
                // = 8, while the other hand is at 9; step 1 swaps the two.
                pose.weaponHand = (wx, 10 + bob - (i == 3 ? 1 : 0));
                pose.otherHand = (ox, 10 + bob - (i == 1 ? 1 : 0));
                pose.weaponDir = (0, 1);
                break;
        }
        return Finish(Compose(v, pose));
    }

    // Front view: the sword hand is on the left of the picture; back view: on the right.
    private (int weapon, int other) WeaponSideX(View v) => v == View.Up
        ? (_s.ShoulderRightX + 1, _s.ShoulderLeftX)
        : (_s.ShoulderLeftX - 1, _s.ShoulderRightX);

    private PixelCanvas Attack(View v, int i)
    {
        var pose = new Pose();
        var (wx, ox) = WeaponSideX(v);
        // Step 0 draws the sword back, step 1 swings it and step 2 follows through with the body
        // leaning one pixel into the blow. The discard and default arms stand for step 2.
        switch (v, i)
        {
            case (View.Down, 0): pose.weaponHand = (wx - 1, 5); pose.weaponDir = (0, -1); break;
            case (View.Down, 1): pose.weaponHand = (wx, 9); pose.weaponDir = (-1, 0); break;
            case (View.Down, _): pose.dy = 1; pose.weaponHand = (wx + 2, 12); pose.weaponDir = (-1, 1); break;
            case (View.Up, 0): pose.weaponHand = (wx, 10); pose.weaponDir = (1, 1); break;
            case (View.Up, 1): pose.weaponHand = (wx + 1, 5); pose.weaponDir = (0, -1); break;
            case (View.Up, _): pose.dy = -1; pose.weaponHand = (wx - 2, 3); pose.weaponDir = (1, -1); break;
            case (View.Side, 0): pose.weaponHand = (9, 6); pose.weaponDir = (1, -1); break;
            case (View.Side, 1): pose.weaponHand = (6, 5); pose.weaponDir = (-1, -1); break;
            default: pose.dx = -1; pose.weaponHand = (4, 9); pose.weaponDir = (-1, 0); break;
        }
        // The free hand has to follow the body's vertical lean by hand, since Compose does not
        // move it.
        pose.otherHand = v == View.Side ? (8, 10 + pose.dy) : (ox, 10 + pose.dy);
        var canvas = Finish(Compose(v, pose));
        // The wind-up leaves no arc. Drawn after Finish, the translucent pixels are not surrounded
        // by ink.
        if (i > 0) Swoosh(canvas, v, i);
        return canvas;
    }

    private PixelCanvas Magic(View v, int i)
    {
        var pose = new Pose();
        (int x, int y) orb;
        int radius;
        if (v == View.Side)
        {
            pose.weaponDir = (-1, 0);
            pose.weaponHand = i switch { 0 => (6, 9), 1 => (6, 4), _ => (5, 8) };
            pose.otherHand = i switch { 0 => (7, 9), 1 => (8, 5), _ => (6, 9) };
            orb = i switch { 0 => (4, 9), 1 => (4, 2), _ => (2, 8) };
            // The step doubles as the glow's radius, so the orb grows from a single pixel to
            // radius 2.
            radius = i;
        }
        else
        {
            var (l, r) = (_s.ShoulderLeftX, _s.ShoulderRightX);
            (int x, int y) left, right;
            switch (i)
            {
                case 0: left = (l + 1, 9); right = (r - 1, 9); orb = (8, 9); break;
                case 1: left = (l - 1, 4); right = (r + 1, 4); orb = (8, v == View.Up ? 0 : 1); break;
                default: left = (l, 10); right = (r, 10); orb = (8, v == View.Up ? 1 : 13); break;
            }
            radius = i;
            // Left and right here mean sides of the picture. The sword is on the right in the back
            // view, so the hands swap roles there to match the shoulders Compose picks.
            if (v == View.Up) { pose.weaponHand = right; pose.otherHand = left; }
            else { pose.weaponHand = left; pose.otherHand = right; }
            // Hands raised above the shoulder row, 7, point the sword up; otherwise it hangs down.
            // Only step 1, with hands at row 4, points up.
            pose.weaponDir = pose.weaponHand.y < 7 ? (0, -1) : (0, 1);
            // The sword rests while both hands gather the spell in front of the body.
            pose.sword = i != 0;
        }
        var canvas = Finish(Compose(v, pose));
        Glow(canvas, orb.x, orb.y, radius);
        return canvas;
    }

    private PixelCanvas Death(View v, int i)
    {
        // Step 0 is the hit, 1 the fall to the knees, 2 the body lying down, and 3 the remains.
        switch (i)
        {
            case 0:
            {
                // Struck: thrown back a pixel, arms up, the whole figure flashing pale.
                var pose = new Pose();
                if (v == View.Side) { pose.dx = 1; pose.weaponHand = (8, 5); pose.otherHand = (9, 6); pose.weaponDir = (1, -1); }
                else
                {
                    // Back means away from the facing direction: up the picture when facing down,
                    // down when facing up, and right in the side view.
                    pose.dy = v == View.Up ? 1 : -1;
                    var (wx, ox) = WeaponSideX(v);
                    pose.weaponHand = (wx, 5 + pose.dy);
                    // Moves the free hand one pixel outwards on whichever half it is: for the
                    // human, 11 becomes 12 in front view and 4 becomes 3 in back view.
                    pose.otherHand = (ox + (ox > 7 ? 1 : -1), 5 + pose.dy);
                    pose.weaponDir = (0, -1);
                }
                // Pale inside a dark outline, so the flash still reads as the same figure.
                var c = Compose(v, pose);
                Tint(c, _p['7'], 0.5f);
                return Finish(c);
            }
            case 1:
            {
                // On the knees, hands on the floor, the sword let go.
                var pose = new Pose { dy = 2, kneel = true, sword = false };
                if (v == View.Side) { pose.dx = 0; pose.weaponHand = (5, 13); pose.otherHand = (6, 13); }
                else { var (wx, ox) = WeaponSideX(v); pose.weaponHand = (wx, 12); pose.otherHand = (ox, 12); }
                var c = Compose(v, pose);
                // Must come before Finish so the sword on the floor is outlined together with the
                // figure.
                DroppedSword(c, v);
                return Finish(c);
            }
            default:
            {
                var lying = Lying(v);
                if (i == 3)
                {
                    var remains = new PixelCanvas(Size, Size);
                    if (_s.BonesWhenDead) return Finish(Bones(remains, v));
                    // The pool goes down first because it overwrites pixels and would otherwise
                    // cover the body. No Finish follows: the body already has its outline and the
                    // pool is meant to have none.
                    Pool(remains);
                    remains.Blit(lying, 0, 0);
                    return remains;
                }
                return lying;
            }
        }
    }

    /// <summary>The standing figure without its sword, turned on its side and laid on the floor.</summary>
    private PixelCanvas Lying(View v)
    {
        var standing = Finish(Compose(v, new Pose { sword = false, weaponHand = HangingHand(v, true), otherHand = HangingHand(v, false) }));
        // Facing left or up, the body falls back to the right (turned clockwise); facing down, to the left.
        var turned = v == View.Down ? RotateCounterClockwise(standing) : RotateClockwise(standing);
        var laid = new PixelCanvas(Size, Size);
        // Moves the turned figure so that its lowest painted row, outline included, rests on row
        // 14. If that row is 12 after turning, the picture moves down by 2.
        laid.Blit(turned, 0, 14 - LowestSolidRow(turned));
        // The sword is outlined on a canvas of its own, since outlining the combined picture would
        // put a second ring around the body.
        var sword = new PixelCanvas(Size, Size);
        Sword(sword, v == View.Down ? 12 : 3, 14, v == View.Down ? (1, 0) : (-1, 0), short_: true);
        sword.Outline(_p['0']);
        laid.Blit(sword, 0, 0);
        return laid;
    }

    /// <summary>
    /// Undoes the one-pixel outward shift of WeaponSideX so the empty arm hangs straight below its
    /// shoulder: for the human, 3 + 1 = 4 in front view and 12 - 1 = 11 in back view.
    /// </summary>
    private (int x, int y) HangingHand(View v, bool weaponSide)
    {
        if (v == View.Side) return (weaponSide ? 7 : 8, 10);
        var (wx, ox) = WeaponSideX(v);
        return (weaponSide ? wx + (v == View.Up ? -1 : 1) : ox, 10);
    }

    // ---- composing -------------------------------------------------------------------------------

    private PixelCanvas Compose(View v, Pose pose)
    {
        var c = new PixelCanvas(Size, Size);
        var body = _bodies[v];
        if (v == View.Side)
        {
            // Far arm and far leg behind the body, in shade.
            Arm(c, (8 + pose.dx, 7 + pose.dy), pose.otherHand, far: true);
            SideLeg(c, 8 + pose.dx, 11 + pose.dy, pose.farFoot + pose.dx, far: true, pose.kneel);
            SideLeg(c, 7 + pose.dx, 11 + pose.dy, pose.nearFoot + pose.dx, far: false, pose.kneel);
            // The body covers the tops of both legs and the far arm; the near arm and the sword
            // come later so they stay in front of it.
            c.Blit(body, pose.dx, pose.dy);
            Arm(c, (7 + pose.dx, 7 + pose.dy), pose.weaponHand, far: false);
            if (pose.sword) Sword(c, pose.weaponHand.x, pose.weaponHand.y, pose.weaponDir);
            return c;
        }

        FrontLegs(c, pose);
        c.Blit(body, pose.dx, pose.dy);
        // The shoulder must be on the same side as the weapon hand, or the arm would be drawn
        // across the chest.
        var (wShoulder, oShoulder) = v == View.Up ? (RightShoulder, LeftShoulder) : (LeftShoulder, RightShoulder);
        Arm(c, (wShoulder.x + pose.dx, wShoulder.y + pose.dy), pose.weaponHand, far: false);
        Arm(c, (oShoulder.x + pose.dx, oShoulder.y + pose.dy), pose.otherHand, far: false);
        if (pose.sword) Sword(c, pose.weaponHand.x, pose.weaponHand.y, pose.weaponDir);
        return c;
    }

    /// <summary>
    /// Outlines the given canvas in place and returns the same one, so calls can be chained.
    /// </summary>
    private PixelCanvas Finish(PixelCanvas c)
    {
        c.Outline(_p['0']);
        return c;
    }

    private void FrontLegs(PixelCanvas c, Pose pose)
    {
        var w = _s.LimbWidth;
        // The hip row moves with the body while the soles stay at row 14, unless a foot is lifted.
        var top = 11 + pose.dy;
        if (pose.kneel)
        {
            // Knees on the floor: short legs folded under the body.
            for (var x = _s.LegLeftX; x <= _s.LegRightX; x++) c.Set(x, Math.Min(14, top), _p[_s.PantsShade]);
            Leg(c, _s.LegLeftX, Math.Min(14, top), 14, w, false);
            // LegRightX is the outer column, so a leg two wide starts one to the left: 10 - 2 + 1
            // = 9 covers columns 9 and 10.
            Leg(c, _s.LegRightX - w + 1, Math.Min(14, top), 14, w, false);
            return;
        }
        // Joins thick legs with a row of trousers at the hip; one-pixel bone legs stay separate.
        if (w > 1)
            for (var x = _s.LegLeftX; x <= _s.LegRightX; x++) c.Set(x, top, _p[_s.Pants]);
        Leg(c, _s.LegLeftX, top, 14 - pose.liftLeft, w, false);
        Leg(c, _s.LegRightX - w + 1, top, 14 - pose.liftRight, w, true);
    }

    /// <summary>A straight leg: trousers down to two rows of boot; the inner column is shaded.</summary>
    private void Leg(PixelCanvas c, int x, int top, int bottom, int width, bool shadeLeft)
    {
        for (var y = top; y <= bottom; y++)
            for (var k = 0; k < width; k++)
            {
                // The boot is measured from the bottom, so it rises with a lifted foot. A kneeling
                // leg from row 13 to 14 is boot only.
                var boot = y >= bottom - 1;
                var inner = width > 1 && (shadeLeft ? k == 0 : k == width - 1);
                var ch = boot ? (inner ? _s.BootShade : _s.Boot) : (inner ? _s.PantsShade : _s.Pants);
                c.Set(x + k, y, _p[ch]);
            }
    }

    /// <summary>A side-view leg from the hip to the foot; the boot's toe points left.</summary>
    private void SideLeg(PixelCanvas c, int hipX, int top, int footX, bool far, bool kneel)
    {
        var w = _s.LimbWidth;
        var pants = _p[far ? _s.PantsShade : _s.Pants];
        var boot = _p[far ? _s.BootShade : _s.Boot];
        if (kneel)
        {
            // Knee forward on the floor, shin back under the body.
            var knee = Math.Min(14, top + 1);
            for (var y = top; y <= knee; y++) c.Set(hipX - (y - top), y, pants);
            // Overwrites the knee pixel on row 14, so the whole floor row has the boot colour. The
            // foot position plays no part when kneeling.
            for (var x = hipX - 1; x <= hipX + 2; x++) c.Set(x, 14, boot);
            return;
        }
        const int footY = 14;
        var rows = footY - top;
        for (var y = top; y <= footY; y++)
        {
            // Slides x from hip to foot row by row; the guard avoids dividing by zero when the hip
            // is on the foot row. Hip 7, foot 5 and top 10 give x 7, 6, 6, 6, 5, because
            // MathF.Round takes halves to the even number.
            var t = rows == 0 ? 1f : (y - top) / (float)rows;
            var x = (int)MathF.Round(hipX + (footX - hipX) * t);
            var colour = y >= footY - 1 ? boot : pants;
            for (var k = 0; k < w; k++) c.Set(x + k, y, colour);
        }
        if (w > 1) c.Set((int)MathF.Round(footX) - 1, footY, boot);
    }

    /// <summary>A one-pixel arm from the shoulder to the hand; the hand in skin (or bone).</summary>
    private void Arm(PixelCanvas c, (int x, int y) shoulder, (int x, int y) hand, bool far)
    {
        var sleeve = _p[far ? _s.SleeveShade : _s.Sleeve];
        c.Line(shoulder.x, shoulder.y, hand.x, hand.y, sleeve);
        var handColour = _p[_s.Hand];
        // Set after the line so that the hand replaces the sleeve's last pixel.
        c.Set(hand.x, hand.y, far ? handColour.Scale(0.75f) : handColour);
    }

    /// <summary>A sword held at the hand, pointing along (dx, dy): pommel, cross-guard, blade, bright tip.</summary>
    private void Sword(PixelCanvas c, int hx, int hy, (int x, int y) dir, bool short_ = false)
    {
        var (dx, dy) = dir;
        // The direction turned a quarter, used for the two arms of the guard and for the second
        // blade column.
        var (px, py) = (-dy, dx);
        c.Set(hx - dx, hy - dy, _p[_s.Grip]);
        var gx = hx + dx; var gy = hy + dy;
        c.Set(gx, gy, _p[_s.Guard]);
        c.Set(gx + px, gy + py, _p[_s.Guard]);
        c.Set(gx - px, gy - py, _p[_s.Guard]);
        var length = short_ ? _s.BladeLength - 1 : _s.BladeLength;
        // Starts at 2 because the guard takes 1, which makes exactly length blade pixels. From
        // hand x 6 pointing left with length 5, the guard is at x 5 and the blade runs from 4 to
        // 0, with the bright tip at 0. The second column of a broad blade stops before the tip.
        for (var k = 2; k <= length + 1; k++)
        {
            var x = hx + dx * k; var y = hy + dy * k;
            c.Set(x, y, _p[k == length + 1 ? _s.BladeEdge : _s.Blade]);
            if (_s.BroadBlade && k <= length) c.Set(x + px, y + py, _p[_s.BladeEdge]);
        }
    }

    private void DroppedSword(PixelCanvas c, View v)
    {
        if (v == View.Up) Sword(c, 12, 14, (1, 0), short_: true);
        else if (v == View.Side) Sword(c, 4, 14, (-1, 0), short_: true);
        else Sword(c, 3, 14, (-1, 0), short_: true);
    }

    // ---- effects (drawn after the outline) -----------------------------------------------------------

    /// <summary>The pale arc a blow leaves in the air, on the side the character swings to.</summary>
    private void Swoosh(PixelCanvas c, View v, int step)
    {
        var glow = _p['W'].WithAlpha(170);
        var faint = _p['7'].WithAlpha(110);
        (int x, int y)[] arc = (v, step) switch
        {
            (View.Down, 1) => new[] { (1, 4), (0, 6), (0, 8) },
            (View.Down, _) => new[] { (0, 10), (1, 12), (3, 14), (5, 15), (7, 15) },
            (View.Up, 1) => new[] { (15, 8), (15, 6), (14, 4) },
            (View.Up, _) => new[] { (9, 0), (7, 0), (5, 1), (3, 2) },
            (View.Side, 1) => new[] { (11, 1), (9, 0), (7, 0), (5, 0) },
            _ => new[] { (2, 3), (1, 5), (0, 7), (0, 11), (1, 13) },
        };
        // The middle pixel is the brightest: index 2 in arcs of four or five, index 1 in arcs of
        // three. Positions are fixed on the canvas and ignore the body offset.
        for (var k = 0; k < arc.Length; k++)
            c.Blend(arc[k].x, arc[k].y, k == arc.Length / 2 ? glow : faint);
    }

    /// <summary>A spell gathering: a bright core, a soft halo and a few sparks.</summary>
    private void Glow(PixelCanvas c, int cx, int cy, int radius)
    {
        var halo = _p[_s.Glow].WithAlpha(150);
        var core = _p[_s.GlowCore];
        // Reaches one pixel past the radius because the halo extends to radius + 0.6. Radius 1
        // gives a one-pixel core with all eight neighbours as halo; radius 2 gives a plus-shaped
        // core and a halo without the corners at distance 2.83.
        for (var y = -radius - 1; y <= radius + 1; y++)
            for (var x = -radius - 1; x <= radius + 1; x++)
            {
                var d = MathF.Sqrt(x * x + y * y);
                if (d <= radius * 0.6f) c.Set(cx + x, cy + y, core);
                else if (d <= radius + 0.6f) c.Blend(cx + x, cy + y, halo);
            }
        c.Set(cx, cy, _p['W']);
        if (radius >= 1)
        {
            var spark = _p[_s.GlowCore].WithAlpha(200);
            // Sparks can fall outside the canvas: an orb at x 2 with radius 2 puts this one at x
            // -2. No bounds are checked here.
            c.Blend(cx - radius - 2, cy - 1, spark);
            c.Blend(cx + radius + 2, cy + 1, spark);
            c.Blend(cx + 1, cy - radius - 2, spark);
        }
        if (radius >= 2)
        {
            var spark = _p['W'].WithAlpha(180);
            c.Blend(cx - 3, cy + 3, spark);
            c.Blend(cx + 3, cy - 3, spark);
        }
    }

    private void Pool(PixelCanvas c)
    {
        var dark = _p['m'];
        var red = _p['r'];
        for (var y = 12; y <= 15; y++)
            for (var x = 1; x <= 14; x++)
            {
                // Distance in an ellipse centred at (7.5, 14), with half-widths 7 and 2. On row
                // 14, x 7 gives about 0.005 and is red, while x 1 gives about 0.86 and is dark.
                var nx = (x - 7.5f) / 7f; var ny = (y - 14f) / 2f;
                var d = nx * nx + ny * ny;
                if (d <= 1f) c.Set(x, y, d < 0.45f ? red : dark);
            }
    }

    /// <summary>What is left of the undead: a skull, scattered bones and its sword.</summary>
    private PixelCanvas Bones(PixelCanvas c, View v)
    {
        var bone = _p['e'];
        var light = _p['E'];
        var hole = _p['0'];
        // A character facing down falls with its head to the left, so the heap is mirrored to keep
        // the skull where the head was: column 10 becomes 15 - 10 = 5.
        var flip = v == View.Down;
        int X(int x) => flip ? Size - 1 - x : x;
        // skull
        foreach (var (x, y) in new[] { (10, 10), (11, 10), (12, 10), (9, 11), (10, 11), (11, 11), (12, 11), (13, 11), (9, 12), (10, 12), (11, 12), (12, 12), (13, 12), (10, 13), (11, 13), (12, 13) })
            c.Set(X(x), y, light);
        // Eye holes and nose go over the skull pixels, so they must follow the loop that fills
        // them.
        c.Set(X(10), 11, hole); c.Set(X(12), 11, hole); c.Set(X(11), 12, bone);
        // crossed long bones and a few small ones
        c.Line(X(2), 11, X(7), 14, bone);
        c.Line(X(2), 14, X(7), 11, bone);
        foreach (var (x, y) in new[] { (2, 11), (7, 14), (2, 14), (7, 11) }) c.Set(X(x), y, light);
        c.Line(X(5), 9, X(8), 9, bone);
        c.Set(X(14), 14, bone); c.Set(X(13), 14, bone);
        // Position and direction are mirrored together, so the blade runs inwards under the heap
        // in both cases.
        Sword(c, X(1), 15, (flip ? -1 : 1, 0), short_: true);
        return c;
    }

    private static void Tint(PixelCanvas c, Rgba to, float amount)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = c.Get(x, y);
                // Clear pixels are skipped, so the outline drawn later still follows the figure.
                // Giving the target the pixel's own alpha changes the colour but not the opacity.
                if (!p.IsClear) c.Set(x, y, p.Lerp(to.WithAlpha(p.A), amount));
            }
    }

    /// <summary>
    /// Sends (x, y) to (height - 1 - y, x), so in a 16 x 16 picture a head pixel at (8, 0) lands at
    /// (15, 8), on the right.
    /// </summary>
    private static PixelCanvas RotateClockwise(PixelCanvas src)
    {
        var dst = new PixelCanvas(src.Height, src.Width);
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++) dst.Set(src.Height - 1 - y, x, src.Get(x, y));
        return dst;
    }

    /// <summary>
    /// Sends (x, y) to (y, width - 1 - x), so the same head pixel at (8, 0) lands at (0, 7), on the
    /// left.
    /// </summary>
    private static PixelCanvas RotateCounterClockwise(PixelCanvas src)
    {
        var dst = new PixelCanvas(src.Height, src.Width);
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++) dst.Set(y, src.Width - 1 - x, src.Get(x, y));
        return dst;
    }

    /// <summary>
    /// Scans upwards from the bottom and stops at the first row with a painted pixel; a blank
    /// canvas gives its last row.
    /// </summary>
    private static int LowestSolidRow(PixelCanvas c)
    {
        for (var y = c.Height - 1; y >= 0; y--)
            for (var x = 0; x < c.Width; x++)
                if (!c.Get(x, y).IsClear) return y;
        return c.Height - 1;
    }
}
