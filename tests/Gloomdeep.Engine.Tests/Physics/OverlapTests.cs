using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Engine.Tests.Physics;

public sealed class OverlapTests : PhysicsScene
{
    [Theory]
    [InlineData(3f, 4f, "a")]       // a cell centre: the route graph's obstacle test
    [InlineData(3.4f, 3.6f, "a")]
    [InlineData(3.5f, 4f, "b")]     // the edge two boxes share: both hold it, the newer ranks first
    [InlineData(5f, 4f, null)]
    public void A_point_overlap_finds_the_box_holding_the_point(float x, float y, string? expected)
    {
        Box("a", 3, 4);
        Box("b", 4, 4);
        Assert.Equal(expected, Physics2D.OverlapPoint(V(x, y), BlockingMask)?.name);
        Assert.Null(Physics2D.OverlapPoint(V(x, y), 1 << 2));
    }

    [Fact]
    public void All_point_overlaps_come_front_most_first()
    {
        Box("floor", 1, 1, layer: 0, trigger: true, z: 0.5f);
        Box("wall", 1, 1);
        Box("lamp", 1, 1, layer: 0, z: -1f);
        Assert.Equal(new[] { "lamp", "wall", "floor" }, Physics2D.OverlapPointAll(V(1, 1)).Select(c => c.name));

        var buffer = new Collider2D[2];
        Assert.Equal(2, Physics2D.OverlapPointAll(V(1, 1), buffer));
        Assert.Equal(new[] { "lamp", "wall" }, buffer.Select(c => c.name));
        Assert.Equal(1, Physics2D.OverlapPointAll(V(1, 1), buffer, BlockingMask));
    }

    [Theory]
    [InlineData(0f, 0f, "enemy")]     // the collider under the tap, even though the tap starts inside it
    [InlineData(0.2f, -0.3f, "enemy")]
    [InlineData(2f, 0f, "chest")]     // front-most by z
    [InlineData(4f, 0f, "item")]      // a trigger is picked too
    [InlineData(6f, 0f, null)]        // empty ground
    public void A_tap_pick_reports_the_collider_under_the_point(float x, float y, string? expected)
    {
        Box("door", 0, 0, trigger: true);
        Box("enemy", 0, 0);
        Box("floor", 2, 0, z: 0.1f);
        Box("chest", 2, 0, z: -0.1f);
        Box("item", 4, 0, layer: 0, trigger: true);
        Physics2D.queriesHitTriggers = false;

        Assert.Equal(expected, Physics2D.Pick(V(x, y))?.name);
    }

    [Fact]
    public void A_pick_honours_its_mask()
    {
        Box("enemy", 0, 0);
        Assert.Null(Physics2D.Pick(V(0, 0), 1 << 3));
        Assert.NotNull(Physics2D.Pick(V(0, 0), BlockingMask));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, "")]               // a unit box on a cell only touches its neighbours
    [InlineData(1f, 1.2f, 1f, "east,west")]
    [InlineData(1f, 3f, 0.2f, "east,west")]
    [InlineData(0.5f, 0f, 0f, "west")]         // a box of no size is a point: edges count
    [InlineData(1.5f, 0f, 1f, "east")]         // no width: a line along the east box's edge
    public void A_box_overlap_needs_shared_area(float cx, float w, float h, string expected)
    {
        Box("west", 0, 0);
        Box("east", 2, 0);
        var found = Physics2D.OverlapBoxAll(V(cx, 0), V(w, h), BlockingMask).Select(c => c.name).Order();
        Assert.Equal(expected, string.Join(",", found));
        Assert.Equal(expected.Length > 0, Physics2D.OverlapBox(V(cx, 0), V(w, h)) is not null);
    }
}
