/*
 * Checks the line and ray queries of Physics2D against small hand-placed scenes whose answers can
 * be worked out on paper. Boxes are made through the inherited Box builder, centred on the given
 * point and one unit wide unless told otherwise, so a box at x = 2 has its near face at 1.5. Box
 * switches its object on last, and a query can follow at once; a later change to position, size or
 * offset reaches the queries only after a frame, SyncTransforms or autoSyncTransforms. Layer,
 * enabled state and destruction are asserted with no such step in between.
 */
using System.Numerics;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Engine.Tests.Physics;

public sealed class CastTests : PhysicsScene
{
    /// <summary>
    /// The boxes span half a unit either side of their centres. In the second row the line runs
    /// from x = 5 to 0, enters w4 at 4.5 after 0.5 units, and the normal (1, 0) points back at the
    /// caster. The last row climbs x = 3 through the gap between w2, ending at 2.5, and w4,
    /// starting at 3.5, so it first meets w3 at y = 1.5.
    /// </summary>
    [Theory]
    //          from      to        first wall   entry point   normal     distance
    [InlineData(0, 0, 5, 0, 2, 0, 1.5f, 0f, -1, 0, 1.5f)]
    [InlineData(5, 0, 0, 0, 4, 0, 4.5f, 0f, 1, 0, 0.5f)]
    [InlineData(2, -3, 2, 0, 2, 0, 2f, -0.5f, 0, -1, 2.5f)]
    [InlineData(3, -1, 3, 3, 3, 2, 3f, 1.5f, 0, -1, 2.5f)]
    public void A_line_cast_reports_the_first_box_on_the_segment(float ax, float ay, float bx, float by,
        float wallX, float wallY, float px, float py, float nx, float ny, float distance)
    {
        // Made out of order along the line, so creation order cannot pass for distance order.
        Box("w2", 2, 0); Box("w4", 4, 0); Box("w3", 3, 2);

        var hit = Physics2D.Linecast(V(ax, ay), V(bx, by), BlockingMask);

        Assert.True(hit);
        Assert.Equal(new Vector3(wallX, wallY, 0), hit.transform!.position);
        Assert.Equal(V(px, py), hit.point);
        Assert.Equal(V(nx, ny), hit.normal);
        Assert.Equal(distance, hit.distance, 5);
        // The fraction is the share of the whole segment: 0.5 of 5 units gives 0.1 in the second
        // row.
        Assert.Equal(distance / Vector2.Distance(V(ax, ay), V(bx, by)), hit.fraction, 5);
    }

    /// <summary>
    /// The box's near face lies at 2 - 0.5 = 1.5. Touching it counts as a hit, so the end of the
    /// segment is inclusive.
    /// </summary>
    [Theory]
    [InlineData(1.4f, false)]   // ends short of the box
    [InlineData(1.5f, true)]    // ends on its face
    public void A_line_cast_reaches_exactly_to_its_end(float endX, bool hits)
    {
        Box("wall", 2, 0);
        Assert.Equal(hits, (bool)Physics2D.Linecast(V(0, 0), V(endX, 0), BlockingMask));
    }

    [Fact]
    public void A_diagonal_line_past_a_wall_corner_touches_it_and_is_blocked()
    {
        // No corner cutting: a diagonal step between two walls that meet at a corner is refused.
        var side = Box("side", 1, 0);
        // The box covers x 0.5 to 1.5 and y -0.5 to 0.5, so the line meets it only at its corner
        // (0.5, 0.5). One shared point is enough for a hit.
        var hit = Physics2D.Linecast(V(0, 0), V(1, 1), BlockingMask);
        Assert.Equal(side, hit.collider);
        Assert.Equal(0.5f, hit.point.X, 5);
        Assert.Equal(0.5f, hit.point.Y, 5);
    }

    [Fact]
    public void All_hits_come_nearest_first_up_to_the_reach()
    {
        // Shuffled on purpose, so that the order of the results must come from sorting by
        // distance.
        foreach (var x in new[] { 5, 2, 8, 6 }) Box($"w{x}", x, 0);

        // The direction has length 3 but the reach stays 6 units: only its heading counts. The
        // faces at 1.5, 4.5 and 5.5 are within reach, while w8 starts at 7.5.
        var hits = Physics2D.RaycastAll(V(0, 0), V(3, 0), 6f, BlockingMask);
        Assert.Equal(new[] { "w2", "w5", "w6" }, hits.Select(h => h.collider!.name));
        Assert.Equal(new[] { 1.5f, 4.5f, 5.5f }, hits.Select(h => h.distance));
        Assert.Equal(new[] { "w2", "w5", "w6", "w8" }, Physics2D.LinecastAll(V(0, 0), V(9, 0)).Select(h => h.collider!.name));

        // A buffer shorter than the hit list keeps the nearest hits, not the first ones found, and
        // the call returns how many it wrote. Cast from x = 9 the other way, that means w8 at 0.5
        // and w6 at 2.5.
        var buffer = new RaycastHit2D[2];
        Assert.Equal(2, Physics2D.RaycastAll(V(0, 0), V(1, 0), buffer, 100f, BlockingMask));
        Assert.Equal(new[] { "w2", "w5" }, buffer.Select(h => h.collider!.name));
        Assert.Equal(2, Physics2D.LinecastAll(V(9, 0), V(0, 0), buffer, BlockingMask));
        Assert.Equal(new[] { "w8", "w6" }, buffer.Select(h => h.collider!.name));
    }

    [Fact]
    public void A_solid_box_ranks_before_a_trigger_at_the_same_distance()
    {
        // An enemy standing on a trap: the bump must find the enemy, whichever was made first.
        Box("trap", 1, 0, trigger: true);
        // Same place and size as the trap, so both are entered at 0.5 and distance cannot decide
        // between them.
        Box("enemy", 1, 0);
        Assert.Equal("enemy", Physics2D.Linecast(V(0, 0), V(1, 0), BlockingMask).collider!.name);
        Assert.Equal(new[] { "enemy", "trap" }, Physics2D.LinecastAll(V(0, 0), V(1, 0), BlockingMask).Select(h => h.collider!.name));
    }

    /// <summary>
    /// A mover casts from its own cell without masking itself out, so a box that holds the start is
    /// skipped, and its edges and corners count as holding it. If an edge start were reported, a
    /// mover standing there would block itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // the mover's own centre
    [InlineData(0f, 0.5f)]    // on its top edge
    [InlineData(-0.5f, 0.5f)] // on a corner
    public void Casts_never_report_a_box_they_start_in(float sx, float sy)
    {
        var self = Box("self", 0, 0);
        // A second box under the start, on another layer and a trigger, shows that the skip covers
        // each box around the start and not just one.
        Box("floor item", 0, 0, layer: 0, trigger: true);

        Assert.False(Physics2D.Linecast(V(sx, sy), V(1, 0)));
        Assert.False(Physics2D.Raycast(V(sx, sy), V(1, 0), 6f));
        Assert.Empty(Physics2D.RaycastAll(V(sx, sy), V(-1, 0), 6f));

        // The enemy shares the edge x = 0.5 with self but does not hold the start, so it is still
        // found.
        var enemy = Box("enemy", 1, 0);
        Assert.Equal(enemy, Physics2D.Linecast(V(sx, sy), V(1, 0), BlockingMask).collider);
        // Seen from outside, self is an ordinary target: only the start of a cast exempts a box,
        // not its end.
        Assert.Equal(self, Physics2D.Linecast(V(-2, sy), V(sx, sy), BlockingMask).collider);
    }

    /// <summary>
    /// A mask has one bit per layer: the fence answers to 1 &lt;&lt; 3, the wall to 1 &lt;&lt; 8.
    /// With both bits set the nearer fence wins; with 0 no layer is selected and the ray finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(BlockingMask, "wall")]
    [InlineData(1 << 3, "fence")]
    [InlineData(Physics2D.AllLayers, "fence")]
    [InlineData((1 << 3) | BlockingMask, "fence")]
    [InlineData(1 << 5, null)]
    [InlineData(0, null)]
    public void A_mask_selects_the_layers_that_count(int mask, string? expected)
    {
        Box("fence", 1, 0, layer: 3);
        Box("wall", 2, 0);
        Assert.Equal(expected, Physics2D.Raycast(V(0, 0), V(1, 0), 5f, mask).collider?.name);
    }

    [Fact]
    public void A_layer_changed_at_run_time_counts_at_once()
    {
        var enemy = Box("enemy", 1, 0);
        // No frame or sync follows, so the query has to go by the layer as it is now, not as it
        // was when the box was made.
        enemy.gameObject.layer = 0;   // a dead enemy stops blocking
        Assert.False(Physics2D.Linecast(V(0, 0), V(1, 0), BlockingMask));
    }

    public enum Off { DisableCollider, DeactivateObject, DeactivateParent, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Off.DisableCollider)]
    [InlineData(Off.DeactivateObject)]
    [InlineData(Off.DeactivateParent)]
    [InlineData(Off.DestroyObject)]
    [InlineData(Off.DestroyCollider)]
    public void Disabled_inactive_and_destroyed_colliders_are_never_hit(Off how)
    {
        var near = Box("near", 1, 0);
        var parent = new GameObject("holder");
        // The holder sits above near in the hierarchy so that one case can switch near off without
        // touching it or its own object.
        near.transform.SetParent(parent.transform);
        Box("far", 3, 0);

        switch (how)
        {
            case Off.DisableCollider: near.enabled = false; break;
            case Off.DeactivateObject: near.gameObject.SetActive(false); break;
            case Off.DeactivateParent: parent.SetActive(false); break;
            case Off.DestroyObject: Objects.Destroy(near.gameObject); break;
            case Off.DestroyCollider: Objects.Destroy(near); break;
        }

        // Gone for every query at once, before the end of the frame carries out a destroy.
        Assert.Equal("far", Physics2D.Linecast(V(0, 0), V(5, 0)).collider!.name);
        // Exactly one hit proves that near is left out of the list, not merely ranked behind far.
        Assert.Single(Physics2D.LinecastAll(V(0, 0), V(5, 0)));
        Assert.Null(Physics2D.OverlapPoint(V(1, 0)));
        Assert.Null(Physics2D.Pick(V(1, 0)));
        // Lets a pending destroy be carried out, then asks again to show the answer does not
        // change.
        Frames(2);
        Assert.Equal("far", Physics2D.Linecast(V(0, 0), V(5, 0)).collider!.name);

        // The three switches can be undone and must bring near back at once, with no sync. The
        // destroy cases end here, as there is nothing to switch back on.
        if (how is Off.DisableCollider) near.enabled = true;
        else if (how is Off.DeactivateObject) near.gameObject.SetActive(true);
        else if (how is Off.DeactivateParent) parent.SetActive(true);
        else return;
        Assert.Equal("near", Physics2D.Linecast(V(0, 0), V(5, 0)).collider!.name);
    }

    [Fact]
    public void Triggers_are_hit_by_default_and_each_query_can_say_otherwise()
    {
        Box("door", 1, 0, trigger: true);
        Box("wall", 2, 0);

        Assert.Equal("door", Physics2D.Linecast(V(0, 0), V(3, 0)).collider!.name);
        // The argument overrules the global setting for this one call, in either direction; the
        // setting decides only where the argument is left out. Pick is the exception, finding the
        // door even with the setting off.
        Assert.Equal("wall", Physics2D.Linecast(V(0, 0), V(3, 0), hitTriggers: false).collider!.name);

        Physics2D.queriesHitTriggers = false;
        Assert.Equal("wall", Physics2D.Raycast(V(0, 0), V(1, 0)).collider!.name);
        Assert.Equal("door", Physics2D.Raycast(V(0, 0), V(1, 0), hitTriggers: true).collider!.name);
        Assert.Null(Physics2D.OverlapPoint(V(1, 0)));
        Assert.Equal("door", Physics2D.Pick(V(1, 0))!.name);
    }

    /// <summary>
    /// Expected entry is the world centre minus half the world width. A 3 by 1 box at x = 5 gives 5
    /// - 1.5 = 3.5, and turned by 90 degrees 5 - 0.5 = 4.5. Under a parent scale of 2 the unit box
    /// is 2 wide, so 5 - 1 = 4. An offset of 1 turned by 180 degrees becomes -1, so the centre is 4
    /// and the entry 3.5.
    /// </summary>
    [Theory]
    //          size   angle  parent scale  offset   entry along +x
    [InlineData(3, 1, 0f, 1f, 0f, 3.5f)]
    [InlineData(3, 1, 90f, 1f, 0f, 4.5f)]      // a quarter turn swaps width and height
    [InlineData(3, 1, -270f, 1f, 0f, 4.5f)]
    [InlineData(3, 1, 180f, 1f, 0f, 3.5f)]
    [InlineData(1, 1, 0f, 2f, 0f, 4f)]         // the parent's scale carries
    [InlineData(1, 1, 0f, 1f, -1f, 3.5f)]      // the offset moves the box
    [InlineData(1, 1, 180f, 1f, 1f, 3.5f)]     // and turns with the object
    public void The_box_follows_size_rotation_scale_and_offset(float w, float h, float angle, float parentScale, float offsetX, float entry)
    {
        var parent = new GameObject("board");
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1);
        var box = Box("wall", 5, 0, w: w, h: h);
        box.transform.SetParent(parent.transform, false);
        // Divided by the parent's scale so that the world centre stays at x = 5: with scale 2 the
        // local 2.5 becomes 5 again.
        box.transform.localPosition = new Vector3(5 / parentScale, 0, 0);
        box.transform.localAngleZ = angle;
        box.offset = V(offsetX, 0);
        // The box was already filed when it was switched on, so without this sync the ray would
        // meet it as it was then.
        Physics2D.SyncTransforms();

        var hit = Physics2D.Raycast(V(0, 0), V(1, 0), 20f);
        Assert.Equal(entry, hit.point.X, 4);
    }

    [Fact]
    public void Moves_and_resizes_through_the_transform_are_seen_from_the_next_sync()
    {
        var wall = Box("wall", 2, 0);
        wall.transform.position = new Vector3(4, 0, 0);
        // Centre 4 and width 3 put the near face at 4 - 1.5 = 2.5, so the stale 1.5 and the fresh
        // value cannot be confused.
        wall.size = V(3, 1);

        // Until a sync point the index still holds the old box...
        Assert.Equal(1.5f, Physics2D.Raycast(V(0, 0), V(1, 0)).distance);
        // ...a frame (or an explicit sync) brings it up to date.
        Frames(1);
        Assert.Equal(2.5f, Physics2D.Raycast(V(0, 0), V(1, 0)).distance);

        wall.transform.position = new Vector3(6, 0, 0);
        Physics2D.SyncTransforms();
        Assert.Equal(4.5f, Physics2D.Raycast(V(0, 0), V(1, 0)).distance);

        // With this on, a query brings the index up to date itself. At y = 5 the wall no longer
        // crosses the ray along y = 0, and the point query finds it there.
        Physics2D.autoSyncTransforms = true;
        wall.transform.position = new Vector3(1, 5, 0);
        Assert.False(Physics2D.Raycast(V(0, 0), V(1, 0)));
        Assert.Equal(wall, Physics2D.OverlapPoint(V(1, 5)));
    }

    /// <summary>
    /// Each row asks three kinds of query about the same box, because a box stored outside the
    /// normal grid has to turn up in all of them. No reach is passed to the raycast, so the default
    /// must stretch to 100000 units.
    /// </summary>
    [Theory]
    [InlineData(3000f, 0f, 1f)]     // the grid grows to take it in
    [InlineData(100000f, 0f, 1f)]   // too far for the grid: tested on every query
    [InlineData(50f, 0f, 400f)]     // larger than the grid files per box
    [InlineData(-7f, 0f, 1f)]
    public void Far_and_huge_boxes_are_still_found(float x, float y, float height)
    {
        Box("wall", 2, 3);   // a floor's worth of grid somewhere else
        var far = Box("far", x, y, h: height);
        var dir = x > 0 ? V(1, 0) : V(-1, 0);
        Assert.Equal(far, Physics2D.Raycast(V(0, 0), dir).collider);
        Assert.Equal(far, Physics2D.OverlapPoint(V(x, y)));
        Assert.Equal(far, Physics2D.Linecast(V(0, 0), V(x, y)).collider);
    }

    /// <summary>
    /// The boxes lie right on the path: a proper ray from x = -3 would hit after 2.5 units. Zero
    /// length, zero direction, a reach of zero or less and NaN must each come back empty instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void Degenerate_casts_hit_nothing()
    {
        Box("wall", 0, 0);
        Box("next", 1, 0);
        Assert.False(Physics2D.Linecast(V(2, 0), V(2, 0)));
        Assert.False(Physics2D.Raycast(V(-3, 0), V(0, 0)));
        Assert.False(Physics2D.Raycast(V(-3, 0), V(1, 0), 0f));
        Assert.False(Physics2D.Raycast(V(-3, 0), V(1, 0), -4f));
        Assert.False(Physics2D.Raycast(V(float.NaN, 0), V(1, 0)));
        Assert.Empty(Physics2D.RaycastAll(V(-3, 0), V(float.NaN, 0)));
    }

    [Fact]
    public void Copies_of_a_template_collide_where_they_are_placed_and_the_template_never_does()
    {
        var template = GameObject.CreateTemplate("enemy");
        template.layer = Blocking;
        template.AddComponent<BoxCollider2D>();
        template.AddComponent<Rigidbody2D>();

        var a = Objects.Instantiate(template, new Vector3(2, 0, 0));
        // Copied from the live copy rather than the template, so copying an object already in the
        // scene is covered as well.
        var b = Objects.Instantiate(a, new Vector3(4, 0, 0));

        Assert.Equal(new[] { a, b }, Physics2D.LinecastAll(V(0, 0), V(6, 0)).Select(h => h.collider!.gameObject));
        Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
        // Each copy's collider must point at the body on its own object; a reference left on the
        // source would move the wrong box.
        Assert.Same(b.GetComponent<Rigidbody2D>(), b.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void A_hit_on_a_collider_destroyed_later_tests_false()
    {
        var wall = Box("wall", 2, 0);
        var hit = Physics2D.Linecast(V(0, 0), V(3, 0));
        Objects.Destroy(wall.gameObject);
        // The hit was true when taken, but its truth is read from the collider each time, so code
        // that keeps a hit must test it again before use. This holds straight after Destroy,
        // before a frame has run.
        Assert.False(hit);
        Assert.Null(hit.transform);
    }
}
