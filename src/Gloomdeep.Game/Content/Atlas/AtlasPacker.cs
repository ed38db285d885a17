/*
 * Sorts image sources by size, assigns each one a cell on a shelf of a page, then copies the
 * pixels and builds the sprites. Placement works only on numbers and finishes before any page
 * image exists, because a page's final width and height are known only once its last cell is
 * placed. The per-source arrays are indexed by source position, so the second pass can return
 * sprites in source order although cells were handed out in size order. Sources without pixels
 * yield no sprite, so the sprite list can be shorter than the source list.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Content.Atlas;

/// <summary>
/// Packs many small images onto a few large pages (shelf packing, tallest first). Each sprite gets
/// a border of <see cref="Padding"/> pixels repeating its own edge pixels, so nearest sampling at
/// the rim of a sprite never picks up a neighbour. Pages are cut down to the area they use.
/// </summary>
public sealed class AtlasPacker
{
    public int PageSize { get; init; } = 2048;
    public int Padding { get; init; } = 1;
    public string PageName { get; init; } = "Atlas";

    /// <summary>
    /// Used is the x where the next cell starts. Height is fixed by the first cell, while Top in
    /// PageInfo is the y where the page's next shelf starts.
    /// </summary>
    private sealed class Shelf { public int Page, Y, Height, Used; }
    private sealed class PageInfo { public int Width, Height, Top; public bool Single; }

    public AtlasBuild Pack(IReadOnlyList<SpriteSource> sources)
    {
        var n = sources.Count;
        var order = new int[n];
        for (var i = 0; i < n; i++) order[i] = i;
        // Array.Sort is not stable, so the index breaks ties and keeps the layout repeatable for
        // images of equal size.
        Array.Sort(order, (a, b) =>
        {
            var ia = sources[a].Image; var ib = sources[b].Image;
            var c = ib.Height.CompareTo(ia.Height);
            if (c == 0) c = ib.Width.CompareTo(ia.Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var pageOf = new int[n];
        var xs = new int[n];
        var ys = new int[n];
        var pages = new List<PageInfo>();
        var shelves = new List<Shelf>();
        var pad = Padding;
        foreach (var i in order)
        {
            var img = sources[i].Image;
            if (img.Width <= 0 || img.Height <= 0) { pageOf[i] = -1; continue; }
            int cw = img.Width + 2 * pad, ch = img.Height + 2 * pad;
            // The border counts towards the limit: with a page of 2048 and padding 1, an image
            // 2046 wide still fits, while 2047 makes a cell of 2049 and gets its own page.
            if (cw > PageSize || ch > PageSize)
            {
                Log.Warning($"Sprite \"{sources[i].Name}\" ({img.Width}x{img.Height}) is larger than an atlas page; it gets a page of its own");
                pages.Add(new PageInfo { Width = cw, Height = ch, Top = ch, Single = true });
                (pageOf[i], xs[i], ys[i]) = (pages.Count - 1, 0, 0);
                continue;
            }
            // Takes the first shelf with room, even on an earlier page. Sizes arrive tallest
            // first, so later cells never exceed a shelf's height and width decides.
            var shelf = shelves.Find(s => s.Height >= ch && s.Used + cw <= PageSize);
            if (shelf == null)
            {
                // Pages made for one oversized image are skipped, since they are exactly as large
                // as their cell.
                var page = pages.FindLastIndex(p => !p.Single);
                if (page < 0 || pages[page].Top + ch > PageSize)
                {
                    pages.Add(new PageInfo());
                    page = pages.Count - 1;
                }
                shelf = new Shelf { Page = page, Y = pages[page].Top, Height = ch };
                pages[page].Top += ch;
                shelves.Add(shelf);
            }
            (pageOf[i], xs[i], ys[i]) = (shelf.Page, shelf.Used, shelf.Y);
            shelf.Used += cw;
            var info = pages[shelf.Page];
            info.Width = Math.Max(info.Width, shelf.Used);
            info.Height = Math.Max(info.Height, shelf.Y + ch);
        }

        var images = new ImageData[pages.Count];
        for (var p = 0; p < pages.Count; p++)
            images[p] = new ImageData(pages[p].Width, pages[p].Height) { Name = $"{PageName}_{p}" };

        var sprites = new List<Sprite>(n);
        for (var i = 0; i < n; i++)
        {
            var s = sources[i];
            if (pageOf[i] < 0)
            {
                Log.Warning($"Sprite \"{s.Name}\" has no pixels; left out of the atlas");
                continue;
            }
            var page = images[pageOf[i]];
            CopyWithBorder(s.Image, page, xs[i], ys[i], pad);
            // The sprite's rectangle starts inside the border, so the repeated pixels are never
            // part of the sprite itself.
            sprites.Add(new Sprite(s.Name, page, xs[i] + pad, ys[i] + pad, s.Image.Width, s.Image.Height,
                                   s.PixelsPerUnit, s.PivotX, s.PivotY));
        }
        return new AtlasBuild(images, sprites);
    }

    /// <summary>Copies the image into the cell at (x, y) and repeats its outer pixels into the border.</summary>
    private static void CopyWithBorder(ImageData src, ImageData page, int x, int y, int pad)
    {
        int w = src.Width, h = src.Height, pw = page.Width;
        var from = src.Rgba;
        var to = page.Rgba;
        for (var row = 0; row < h; row++)
        {
            // Offsets are in bytes, four per pixel. On a page 10 wide, cell (0, 0) with padding 1
            // starts row 0 at (1 * 10 + 1) * 4 = 44.
            var dst = ((y + pad + row) * pw + x + pad) * 4;
            Buffer.BlockCopy(from, row * w * 4, to, dst, w * 4);
            for (var p = 1; p <= pad; p++)
            {
                Buffer.BlockCopy(from, row * w * 4, to, dst - p * 4, 4);
                Buffer.BlockCopy(from, (row * w + w - 1) * 4, to, dst + (w - 1 + p) * 4, 4);
            }
        }
        // These full-width copies must follow the loop above: they take rows whose side borders
        // are already filled, which fills the corners too.
        var rowBytes = (w + 2 * pad) * 4;
        var first = ((y + pad) * pw + x) * 4;
        var last = ((y + pad + h - 1) * pw + x) * 4;
        for (var p = 1; p <= pad; p++)
        {
            Buffer.BlockCopy(to, first, to, first - p * pw * 4, rowBytes);
            Buffer.BlockCopy(to, last, to, last + p * pw * 4, rowBytes);
        }
    }
}
