/*
 * Checks layout numbers against rectangles worked out by hand, for anchors, grids, tooltips,
 * scroll views and world canvases. The tests build widgets with UiFactory, set the screen size,
 * let UiSystem lay them out and compare the result. Two coordinate systems meet here: windowRect
 * and the screen draw list count y down from the top, while worldRect, transform.position and
 * pointer positions count y up from the bottom. Canvas units are multiplied by the canvas scale to
 * give pixels.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Engine.Tests.UI;

public sealed class LayoutTests
{
    private readonly UiHost _host = new(1920, 1080);

    [Fact]
    public void Anchored_rects_scale_with_the_window_and_keep_to_their_anchors()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var pause = UiFactory.CreateImage(canvas.transform, "btnPause", Color.white);
        pause.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 40));
        var frame = UiFactory.CreateImage(canvas.transform, "Frame", Color.white);
        frame.rectTransform.Stretch();
        frame.rectTransform.offsetMin = new Vector2(10, 10);
        frame.rectTransform.offsetMax = new Vector2(-10, -10);

        // 1920 × 1080 is the reference 1280 × 720 at 1.5.
        UiSystem.RefreshLayout();
        Assert.Equal(1.5f, canvas.scale);
        // The 20 unit offset becomes 30 pixels and the size 150 by 60, so x = 1920 - 30 - 150 =
        // 1740 and y = 30 from the top.
        Assert.Equal(new RectF(1740, 30, 150, 60), pause.rectTransform.windowRect);
        Assert.Equal(new RectF(15, 15, 1890, 1050), frame.rectTransform.windowRect);
        Assert.Equal(new Vector3(1890, 1050, 0), pause.transform.position);   // the pivot, in screen pixels
        var draw = new List<UiDrawCommand>();
        UiSystem.BuildDrawList(1920, 1080, draw);
        // The array is reversed because drawing follows the order of creation: the button was made
        // first and the frame after it.
        Assert.Equal(new[] { frame.rectTransform.windowRect, pause.rectTransform.windowRect }.Reverse(), draw.Select(d => d.rect));

        // A wider window: the height sets the scale and the button stays in its corner.
        UiSystem.SetScreenSize(2560, 1080);
        UiSystem.RefreshLayout();
        // 2560 / 1280 is 2 but 1080 / 720 is 1.5, and the smaller one is used. The button keeps
        // its size and moves to x = 2560 - 30 - 150 = 2380.
        Assert.Equal(new RectF(2380, 30, 150, 60), pause.rectTransform.windowRect);
        Assert.Equal(new RectF(15, 15, 2530, 1050), frame.rectTransform.windowRect);

        // Moving the transform (screen pixels) moves the widget; the anchors keep the new offset.
        pause.transform.position = new Vector3(2000, 900, 0);
        UiSystem.RefreshLayout();
        var anchored = pause.rectTransform.anchoredPosition;
        // Position (2000, 900) is 560 left of and 180 below the top right corner at (2560, 1080);
        // dividing by the scale turns that into canvas units.
        Assert.Equal(-560 / 1.5f, anchored.X, 3);
        Assert.Equal(-180 / 1.5f, anchored.Y, 3);
        UiSystem.SetScreenSize(1920, 1080);
        UiSystem.RefreshLayout();
        Assert.Equal(1920 - 560, pause.transform.position.X, 2);
        Assert.Equal(900, pause.transform.position.Y, 2);
    }

    [Fact]
    public void Groups_place_children_and_a_tooltip_fits_its_text_inside_the_screen()
    {
        // At 1280 by 720 the scale is 1, so canvas units and pixels are the same in the numbers
        // below.
        UiSystem.SetScreenSize(1280, 720);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var slots = UiFactory.CreateRect(canvas.transform, "Slot Panel", new Vector2(300, 300));
        slots.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 300));
        var grid = slots.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(62, 62);
        grid.spacing = new Vector2(4, 4);
        grid.padding = RectOffset.All(5);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.CreateImage(slots.transform, "Slot " + i, Color.white)).ToList();
        cells[1].gameObject.SetActive(false);      // hidden children take no cell
        UiSystem.RefreshLayout();
        Assert.Equal(new RectF(5, 5, 62, 62), cells[0].rectTransform.windowRect);
        // A cell and its spacing take 66, so the second column starts at 5 + 66 = 71. With slot 1
        // hidden, slot 2 takes that place and slot 4 opens the second row.
        Assert.Equal(new RectF(71, 5, 62, 62), cells[2].rectTransform.windowRect);
        Assert.Equal(new RectF(5, 71, 62, 62), cells[4].rectTransform.windowRect);

        var tip = UiFactory.CreateTooltip(canvas.transform, "ToolTipView", out var title, out var body, maxWidth: 300);
        // The color tags must not count towards the width, or the title would be wider than the
        // hyphens. The line break at its end does count, hence two title lines in the height.
        title.text = "<color=#5e9bff>Sword</color>  \n";
        body.text = "Power: 4\n--------------";
        tip.ShowAt(new Vector2(1270, 700));
        var r = tip.GetComponent<UIRect>()!.worldRect;
        // Approximate measure: half the font size per character, 1.2 × size per line.
        Assert.Equal(8 + 14 * 7.5f + 8, r.width, 3);       // the 14 hyphens are the widest line
        Assert.Equal(8 + 2 * 21.6f + 4 + 2 * 18 + 8, r.height, 3);
        // The tip is 121 wide and 99.2 high and is asked for 10 from the right edge and 20 from
        // the top, so it is moved until it touches both edges.
        Assert.Equal(1280, r.xMax, 3);
        Assert.Equal(720, r.yMax, 3);

        body.text = new string('w', 100);             // wraps at the width limit instead of growing
        tip.ShowAt(new Vector2(10, 10));
        r = tip.GetComponent<UIRect>()!.worldRect;
        Assert.Equal(300, r.width, 3);
        Assert.Equal(0, r.x, 3);
        Assert.Equal(0, r.y, 3);
        // 100 letters at 7.5 make 750, and 300 less the padding of 16 leaves 284 for a line, so at
        // least three lines are needed.
        Assert.True(r.height > 8 + 21.6f + 4 + 3 * 18);  // 100 wide letters wrapped over several lines
    }

    [Fact]
    public void A_scroll_view_moves_its_content_by_wheel_and_drag_and_clips_hits_and_drawing()
    {
        UiSystem.SetScreenSize(1280, 720);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var view = UiFactory.CreateScrollView(canvas.transform, "Credits", out var content, new Vector2(300, 100));
        var clicked = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable and report
            // 10 for whichever row is clicked.
            var row = i;
            var b = UiFactory.CreateButton(content.transform, "Row " + i, "Row " + i, () => clicked.Add(row));
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 30;
        }
        UiSystem.RefreshLayout();
        Assert.Equal(300, content.worldRect.height, 3);

        // Row 5 lies below the viewport: a click there reaches nothing.
        var row5 = UiSystem.ScreenPointOf(GameObject.Find("Row 5")!);
        // The 100 high view is centred, so it spans y 310 to 410. Row 5 starts 150 below its top
        // and has its middle at 245.
        Assert.True(row5.Y < 310);
        _host.ClickAt(row5);
        Assert.Empty(clicked);

        // One notch towards the user moves the content up by 30.
        _host.PointAt(new Vector2(640, 360));
        Gloomdeep.Engine.Devices.Input.AddScroll(new Vector2(0, -1));
        _host.Step();
        Assert.Equal(30, content.anchoredPosition.Y, 3);

        // Dragging past the end stops at the bottom; the press on a row is not a click.
        _host.Drag(new Vector2(640, 330), new Vector2(640, 900));
        // The content is 300 high and the view 100, so it can scroll by 200. The drag asks for 30
        // + 570 = 600 and is held at that end.
        Assert.Equal(200, content.anchoredPosition.Y, 3);
        Assert.Empty(clicked);
        Assert.Equal(0f, view.verticalNormalizedPosition, 3);
        // After scrolling by 200, row 9 lies 70 to 100 below the top of the view and can be hit.
        _host.Click(GameObject.Find("Row 9")!);
        Assert.Equal(new[] { 9 }, clicked);

        var draw = new List<UiDrawCommand>();
        UiSystem.BuildDrawList(1280, 720, draw);
        var push = draw.FindIndex(d => d.kind == UiDrawKind.PushClip);
        Assert.Equal(new RectF(490, 310, 300, 100), draw[push].rect);
        // The clip has to be closed after the rows, or it would also cut off whatever is drawn
        // next.
        Assert.Equal(UiDrawKind.PopClip, draw[^1].kind);
    }

    [Fact]
    public void A_world_canvas_draws_in_world_units_and_stays_out_of_the_screen_list()
    {
        var enemy = new GameObject("Enemy");
        enemy.transform.position = new Vector3(5, 3, 0);
        var bar = UiFactory.CreateRect(enemy.transform, "HealthBar", new Vector2(1f, 0.2f));
        // In world space the rectangle's size is taken in world units, so the bar is 1 wide and
        // 0.2 high around the enemy's position.
        bar.gameObject.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var strip = UiFactory.CreateImage(bar.transform, "bar", Color.red);
        strip.rectTransform.anchorMin = Vector2.Zero;
        strip.rectTransform.anchorMax = new Vector2(0, 1);
        strip.rectTransform.pivot = new Vector2(0, 0.5f);
        // Both anchors lie on the left edge, so the width is the plain 1; from bottom to top they
        // stretch, so 0 adds nothing to the bar's height of 0.2.
        strip.rectTransform.sizeDelta = new Vector2(1f, 0);
        // Scaling works around the pivot on the left edge, so the strip shrinks from the right: x
        // stays at 5 - 0.5 = 4.5 and the width becomes 0.35.
        strip.transform.localScale = new Vector3(0.35f, 1, 1);   // a bar at 25% health

        var world = new List<UiDrawCommand>();
        UiSystem.BuildWorldDrawList(world);
        var r = Assert.Single(world).rect;                       // lower-left corner, y up
        Assert.Equal(4.5f, r.x, 4);
        Assert.Equal(2.9f, r.y, 4);
        Assert.Equal(0.35f, r.width, 4);
        Assert.Equal(0.2f, r.height, 4);

        var screen = new List<UiDrawCommand>();
        UiSystem.BuildDrawList(1920, 1080, screen);
        Assert.Empty(screen);
        // The point is the bar's own world position: read as screen pixels it must hit nothing,
        // since world canvases take no part in this raycast.
        Assert.Null(UiSystem.Raycast(new Vector2(5, 3)));
    }
}
