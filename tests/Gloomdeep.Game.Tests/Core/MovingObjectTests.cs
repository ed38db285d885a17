/*
 * Checks movement from cell to cell on a headless host, using a small mover that records what the
 * base class reports to it. AttemptMove either starts a glide or refuses, and the glide then
 * advances as the host steps, so the tests start a move, run frames and compare positions, flags
 * and recorded calls. Forced movement runs as a coroutine of its own and switches the mover's
 * collider off meanwhile. Movers and walls are built alike, as solid one-cell boxes.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Core;

public sealed class MovingObjectTests
{
    private sealed class Mover : MovingObject
    {
        /// <summary>
        /// Each refusal that finds a component of the asked type adds it here, so an empty list
        /// means the hook did not run.
        /// </summary>
        public readonly List<object> blocked = new();
        public int ends;
        public override void moveEnd() => ends++;
        public override void playMagicAnimation(Vector3 pos) { }
        protected override void OnCantMove<T>(T component) => blocked.Add(component);
    }

    /// <summary>
    /// Sits on the wall alone, which makes it a type that the wall has and the mover lacks.
    /// </summary>
    private sealed class WallMark : Behaviour { }

    private readonly HeadlessHost _host = new(3);

    /// <summary>
    /// Walls and movers share the layer and the one-cell collider, so either can stand in a mover's
    /// way.
    /// </summary>
    private static GameObject Solid(string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = 8 };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        return go;
    }

    private Mover MakeMover(Vector3 at)
    {
        var go = Solid("Mover", at);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var m = go.AddComponent<Mover>();
        // One frame passes before the mover is handed out, so no test moves it in the frame it was
        // made.
        _host.Step();
        return m;
    }

    [Fact]
    public void A_step_into_a_wall_is_refused_and_reported_only_for_the_asked_type()
    {
        var wall = Solid("Wall", new Vector3(1, 0, 0));
        var mark = wall.AddComponent<WallMark>();
        var m = MakeMover(Vector3.Zero);

        m.AttemptMove<Rigidbody2D>(1, 0);        // the wall has no body: no hook
        Assert.False(m.canMove);
        Assert.Empty(m.blocked);

        m.AttemptMove<WallMark>(1, 0);
        Assert.False(m.canMove);
        Assert.Same(mark, Assert.Single(m.blocked));
        // Three times as long as a glide, so a move started in spite of the refusal would show in
        // the position.
        _host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, m.transform.position);
    }

    [Fact]
    public void A_glide_lasts_the_move_time_in_whole_physics_steps_and_ends_on_the_cell()
    {
        var m = MakeMover(Vector3.Zero);
        m.AttemptMove<Component>(0, 1);
        Assert.True(m.canMove && m.isMoving);
        var frames = 0;
        // The cap ends the loop if the glide never does, leaving the assertions to fail instead of
        // the test hanging.
        while (m.isMoving && frames < 100) { _host.Step(); frames++; }
        Assert.Equal(new Vector3(0, 1, 0), m.transform.position);
        Assert.Equal(1, m.ends);
        Assert.True(m.detectLOS);
        // 0.1 s at 0.02 s a step is five steps of movement (plus the step that sees it arrived)
        Assert.InRange(frames * HeadlessHost.FrameTime, 0.1f, 0.16f);
    }

    [Fact]
    public void A_second_attempt_mid_glide_is_refused_and_stopping_returns_to_the_start_cell()
    {
        var m = MakeMover(new Vector3(2, 2, 0));
        m.AttemptMove<Component>(1, 0);
        _host.Step(2);
        // A refusal during a glide differs from a wall: canMove turns false, but nothing is
        // reported as blocking.
        m.AttemptMove<Component>(0, 1);          // refused: a glide is running
        Assert.False(m.canMove);
        Assert.Empty(m.blocked);
        Assert.Equal(new Vector3(2, 2, 0), m.lastPosition);   // still the cell the glide began on

        m.stopMovementRoutine();
        Assert.False(m.isMoving);
        // Further frames show that no rest of the stopped glide goes on pulling the mover away.
        _host.Step(3);
        Assert.Equal(new Vector3(2, 2, 0), m.transform.position);
    }

    [Fact]
    public void Forced_movement_switches_the_own_collider_off_for_the_glide_only()
    {
        var m = MakeMover(Vector3.Zero);
        m.StartCoroutine(m.forceMovementTo(new Vector3(0, 1, 0)));
        // No frame has run yet: the coroutine's first stretch executes inside StartCoroutine and
        // has already switched the collider off.
        Assert.False(m.boxCollider!.enabled);
        _host.RunSeconds(0.3f);
        Assert.True(m.boxCollider.enabled);
        Assert.Equal(new Vector3(0, 1, 0), m.transform.position);
    }

    // Steps the other mover into the forced mover's cell on the first frame its glide is over, as
    // the player's turn does when the enemy's forced step was the last move of the enemies' turn.
    private sealed class StepsInWhenStill : Behaviour
    {
        public Mover forced = null!;
        public Mover other = null!;
        public bool tried;
        public bool stepped;

        protected override void Update()
        {
            // Only the first frame without a glide counts. Trying again later would hide a gap of
            // one frame in which the cell is still free.
            if (tried || forced.isMoving) return;
            tried = true;
            stepped = other.Move(-1, 0, out _);
        }
    }

    [Fact]
    public void The_cell_a_forced_glide_ends_on_is_taken_from_the_frame_the_glide_ends()
    {
        var forced = MakeMover(Vector3.Zero);
        var other = MakeMover(new Vector3(1, 1, 0));
        forced.StartCoroutine(forced.forceMovementTo(new Vector3(0, 1, 0)));
        // Made after the glide has begun; an earlier Update would find the forced mover still and
        // use up its single try too soon.
        var watch = new GameObject("Watch").AddComponent<StepsInWhenStill>();
        watch.forced = forced;
        watch.other = other;
        _host.RunSeconds(0.3f);
        // Needed because stepped is also false when the watcher never tried.
        Assert.True(watch.tried);
        Assert.False(watch.stepped, "the other mover stepped onto the cell the forced glide had just ended on");
        Assert.Equal(new Vector3(1, 1, 0), other.transform.position);
    }

    /// <summary>
    /// The sideways part decides first: x of -1 gives 1 and x of 1 gives 3, whatever y is. Only
    /// with x at 0 does y count, 1 giving 2 and -1 giving 0. No step, or one of two cells, falls
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(-1, 0, 1)]
    [InlineData(-1, -1, 1)]
    [InlineData(-1, 1, 1)]
    [InlineData(0, 1, 2)]
    [InlineData(1, 0, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(1, -1, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0)]
    public void Direction_of_a_step(float x, float y, int expected) =>
        Assert.Equal(expected, MovingObject.getDirection(new Vector2(x, y)));
}
