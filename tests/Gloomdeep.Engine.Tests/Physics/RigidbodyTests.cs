/*
 * Checks how a Rigidbody2D moves: by a requested move, by velocity, by setting its position, and
 * from a coroutine. MovePosition and velocity act only inside a physics step, while setting
 * position acts at once; in each case the collider index must follow without a separate sync.
 * PhysicsStep runs frames until the fixed clock has advanced, whereas Frames only counts frames,
 * which need not each contain a step. Glider plays the part of a game mover, asking for one move
 * per step and waiting for the step to apply it.
 */
using System.Collections;
using System.Numerics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Engine.Tests.Physics;

/// <summary>A glide like the movers': a physics move per step, no overshoot.</summary>
internal sealed class Glider : Behaviour
{
    public List<Vector2> seen = new();

    /// <summary>
    /// The loop ends only when the body stands practically on the target, so it relies on Step
    /// returning the target itself for the last stretch. Positions are recorded after the wait,
    /// when the requested move has been applied.
    /// </summary>
    public IEnumerator Glide(Vector2 end, float speed)
    {
        var rb = GetComponent<Rigidbody2D>()!;
        while (Vector2.DistanceSquared(rb.position, end) > float.Epsilon)
        {
            // The fixed step keeps the numbers round; the game uses the current time step.
            var next = Step(rb.position, end, speed * Time.fixedDeltaTime);
            rb.MovePosition(next);
            yield return WaitForFixedUpdate.Instance;
            seen.Add(rb.position);
        }
    }

    /// <summary>
    /// Returning the target once it is within reach prevents overshoot and rounding leftovers. It
    /// also covers a zero distance, which would otherwise divide by zero.
    /// </summary>
    private static Vector2 Step(Vector2 from, Vector2 to, float max)
    {
        var d = to - from;
        var len = d.Length();
        return len <= max ? to : from + d / len * max;
    }
}

public sealed class RigidbodyTests : PhysicsScene
{
    [Fact]
    public void MovePosition_takes_effect_at_the_next_physics_step()
    {
        var rb = Mover("mover", 0, 0);
        // A depth of its own, to show later that a 2D move leaves z alone.
        rb.transform.position = new Vector3(0, 0, -0.5f);
        Frames(2);

        rb.MovePosition(V(1, 0));
        rb.MovePosition(V(3, 2));   // the last call before the step wins
        Assert.True(rb.isMovePending);
        Assert.Equal(V(0, 0), rb.position);
        Assert.Equal(rb.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(V(0, 0)));

        PhysicsStep();
        Assert.False(rb.isMovePending);
        Assert.Equal(new Vector3(3, 2, -0.5f), rb.transform.position);
        // Re-filed inside the step: the very next query sees the box at its new place.
        Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
        Assert.True(Physics2D.Linecast(V(3, 0), V(3, 2)));
    }

    /// <summary>
    /// A step lasts 0.02 seconds: speed 1 over 5 steps gives 0.1, and -2 over 3 steps gives -0.12.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5, 0.1f, 0f)]
    [InlineData(0f, -2f, 3, 0f, -0.12f)]
    public void Velocity_moves_the_body_each_physics_step(float vx, float vy, int steps, float x, float y)
    {
        var rb = Mover("shot", 0, 0, trigger: true);
        rb.velocity = V(vx, vy);
        for (var i = 0; i < steps; i++) PhysicsStep();
        Assert.Equal(x, rb.position.X, 4);
        Assert.Equal(y, rb.position.Y, 4);

        rb.MovePosition(V(5, 5));   // a pending move replaces the velocity for that step
        PhysicsStep();
        Assert.Equal(V(5, 5), rb.position);
    }

    [Fact]
    public void Setting_the_position_places_the_body_at_once()
    {
        var rb = Mover("player", 0, 0);
        rb.position = V(7, 1);
        Assert.Equal(new Vector3(7, 1, 0), rb.transform.position);
        // Found with neither a step nor a sync since the position was set.
        Assert.Equal(rb.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(V(7, 1)));
    }

    [Fact]
    public void Two_bodies_swapping_cells_each_stand_on_the_other_cell_with_their_child_colliders()
    {
        var a = Mover("a", 0, 0);
        var b = Mover("b", 1, 0);
        var feet = a.gameObject.CreateChild("feet", new Vector3(0, 0.25f, 0)).AddComponent<BoxCollider2D>();
        // Small and off centre, covering y 0.15 to 0.35, so probes at y = -0.4 meet only the big
        // boxes. It stays on layer 0, which lets a mask single it out.
        feet.size = V(0.2f, 0.2f);
        Frames(1);

        // Saved first, because setting a's position takes effect immediately and would overwrite
        // the value b needs.
        var pa = a.position;
        a.position = b.position;
        b.position = pa;

        Assert.Equal(a.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(V(1, -0.4f)));
        Assert.Equal(b.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(V(0, -0.4f)));
        Assert.Equal(feet, Physics2D.OverlapPoint(V(1, 0.25f), 1 << 0));
        Assert.Null(Physics2D.OverlapPoint(V(0, 0.25f), 1 << 0));
    }

    [Fact]
    public void A_glide_advances_one_physics_step_at_a_time_and_ends_on_the_target()
    {
        var rb = Mover("enemy", 0, 0);
        var glider = rb.gameObject.AddComponent<Glider>();
        var routine = glider.StartCoroutine(glider.Glide(V(1, 0), 12.5f));   // 0.25 cells a step, exact in floats

        // Four steps of 0.02 seconds fit well within 30 frames; the cap makes a glide that never
        // ends fail the test instead of hanging it.
        for (var i = 0; i < 30 && !routine.isDone; i++) Frames(1);

        Assert.True(routine.isDone);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, glider.seen.Select(p => p.X));
        Assert.Equal(V(1, 0), rb.position);
    }

    [Fact]
    public void A_body_on_an_inactive_object_keeps_still()
    {
        var rb = Mover("sleeper", 0, 0);
        rb.velocity = V(1, 0);
        rb.gameObject.SetActive(false);
        // Time still advances through two steps, so it is the inactive object, not a stopped
        // clock, that keeps the velocity from acting.
        PhysicsStep();
        PhysicsStep();
        Assert.Equal(V(0, 0), rb.position);
    }
}
