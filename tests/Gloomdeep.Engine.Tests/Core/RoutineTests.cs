/*
 * Checks when coroutines resume, how they are stopped and what becomes of one that throws. The
 * constructor resets the shared engine loop before it creates the host, so frame numbers count
 * from 0 in each test. Tests start iterators through Host.Run and move time with Frames, in fixed
 * steps of 1/60 s. Body logs the frame number on both sides of its wait, which shows the exact
 * frame a routine resumed in.
 */
using System.Collections;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Engine.Tests.Core;

public sealed class RoutineTests
{
    private const float Frame = 1f / 60f;
    private readonly Host _host;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        EngineLoop.Reset();
        _host = new GameObject("host").AddComponent<Host>();
    }

    private void Frames(int n) { for (var i = 0; i < n; i++) EngineLoop.Step(Frame); }

    private IEnumerator Body(object? wait, string label)
    {
        _log.Add($"{label} before@{Time.frameCount}");
        yield return wait;
        _log.Add($"{label} after@{Time.frameCount}");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_bare_yield_resumes_next_frame()
    {
        Frames(1);
        _host.Run(Body(null, "n"));
        Assert.Equal(new[] { "n before@1" }, _log);
        Frames(1);
        Assert.Equal(new[] { "n before@1", "n after@2" }, _log);
    }

    [Theory]
    [InlineData(0.5f, 1f, 30)]    // scaled seconds
    [InlineData(0.5f, 2f, 15)]    // double speed halves the frames
    public void Seconds_follow_the_scaled_clock(float seconds, float scale, int frames)
    {
        Time.timeScale = scale;
        var r = _host.Run(Body(new WaitForSeconds(seconds), "s"));
        // 0.5 s is 30 steps, or 15 when each counts double. One step short the routine must still
        // wait; one step beyond leaves room for float rounding.
        Frames(frames - 1);
        Assert.False(r.isDone);
        Frames(2);
        Assert.True(r.isDone);
    }

    [Fact]
    public void Realtime_seconds_ignore_the_time_scale()
    {
        Time.timeScale = 0f;
        var r = _host.Run(Body(new WaitForSecondsRealtime(0.1f), "rt"));
        // 0.1 s is six steps, so eight leave two spare; a wait on scaled time would not end at
        // scale 0.
        Frames(8);
        Assert.True(r.isDone);
    }

    [Fact]
    public void Physics_step_and_end_of_frame_waits_resume_at_their_point_of_the_frame()
    {
        var order = new List<string>();
        IEnumerator Physics() { yield return WaitForFixedUpdate.Instance; order.Add($"physics fixed={Time.inFixedTimeStep}"); }
        IEnumerator End() { yield return WaitForEndOfFrame.Instance; order.Add("end"); }
        _host.Run(Physics());
        _host.Run(End());
        // Update and EndFrame are called apart so the list can be checked between them; 0.02 s
        // must be enough for a physics step.
        EngineLoop.Update(0.02f);
        Assert.Equal(new[] { "physics fixed=True" }, order);
        EngineLoop.EndFrame();
        Assert.Equal(new[] { "physics fixed=True", "end" }, order);
    }

    [Fact]
    public void Until_and_while_check_their_condition_each_frame()
    {
        var flag = false;
        var until = _host.Run(Body(new WaitUntil(() => flag), "u"));
        var whileR = _host.Run(Body(new WaitWhile(() => !flag), "w"));
        Frames(5);
        Assert.False(until.isDone || whileR.isDone);
        // Both lambdas capture this variable, so one change meets both conditions, and both
        // routines must end in the very next frame.
        flag = true;
        Frames(1);
        Assert.True(until.isDone && whileR.isDone);
    }

    [Fact]
    public void Waiting_on_another_routine_and_nested_iterators()
    {
        var inner = _host.Run(Body(new WaitForSeconds(0.1f), "inner"));
        IEnumerator Outer()
        {
            yield return inner;
            _log.Add("outer after inner");
            yield return Body(null, "nested");
            _log.Add("outer done");
        }
        var outer = _host.Run(Outer());
        Frames(10);
        Assert.True(outer.isDone);
        // The inner 0.1 s ends in frame 6. The outer routine resumes in that same frame and starts
        // the nested body at once, whose bare yield costs one frame, and it finishes in frame 7
        // without a further wait.
        Assert.Equal(new[] { "inner before@0", "inner after@6", "outer after inner", "nested before@6", "nested after@7", "outer done" }, _log);
    }

    [Fact]
    public void Stopping_by_name_and_by_handle_and_ending_with_the_host()
    {
        IEnumerator Forever() { while (true) { _log.Add("tick"); yield return null; } }
        var named = _host.Run(Forever(), "MoveEnemies");
        var second = _host.Run(Forever(), "MoveEnemies");
        Assert.True(_host.IsRoutineRunning("MoveEnemies"));
        _host.StopCoroutine("MoveEnemies");
        Assert.True(named.isDone && second.isDone);

        var handle = _host.Run(Forever());
        _host.StopCoroutine(handle);
        Assert.True(handle.isDone);

        var withHost = _host.Run(Forever());
        _host.gameObject.SetActive(false);
        Assert.True(withHost.isDone);

        _host.gameObject.SetActive(true);
        var destroyed = _host.Run(Forever());
        Objects.Destroy(_host.gameObject);
        // Clears the tick written when the routine started, so an entry found later could only
        // come from a resume after the destroy.
        _log.Clear();
        Frames(2);
        Assert.True(destroyed.isDone);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_without_stopping_the_frame()
    {
        // The yield comes first so that the exception is thrown inside the frame loop and not
        // inside Run.
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("boom"); }
        var r = _host.Run(Fails());
        var other = _host.Run(Body(null, "ok"));
        Frames(2);
        Assert.True(r.isDone && other.isDone);
        Assert.Contains(Gloomdeep.Engine.Diagnostics.Log.Entries, e => e.Message.Contains("boom"));
    }
}
