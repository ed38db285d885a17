using System.Diagnostics;
using Gloomdeep.Game.Runs;

namespace Gloomdeep.Game.Tests.Runs;

/// <summary>
/// The bot plays floors 1–20 and every floor holds: no exception or error line, every floor built
/// in under 2 s, and each freshly set up floor walkable as a player needs it.
/// </summary>
public sealed class SoakTests
{
    private const int LastFloor = 20;
    private static readonly TimeSpan MaxBuild = TimeSpan.FromSeconds(2);

    [Theory]
    [InlineData(5)]
    [InlineData(77)]
    public void The_bot_plays_floors_1_to_20_and_every_floor_holds(int seed)
    {
        TestContent.Ensure();
        var run = new BotRun(seed) { sturdy = true };
        var faults = new List<string>();
        var build = new Stopwatch();
        var level = -1;
        run.frameStarting = () =>
        {
            // A new floor number: its build starts; it ends when the bot is handed the floor.
            if (RunState.Gm is { } gm && gm.level != level) { level = gm.level; build.Restart(); }
        };
        run.floorStarted = floor =>
        {
            build.Stop();
            if (build.Elapsed > MaxBuild) faults.Add($"floor {floor} took {build.Elapsed.TotalSeconds:0.00} s to build");
            faults.AddRange(FloorCheck.Faults().Select(f => $"floor {floor}: {f}"));
        };
        var report = run.Play(LastFloor);
        Assert.True(report.Reached, report.ToString());
        Assert.Equal(Enumerable.Range(1, LastFloor), report.Floors);
        Assert.Empty(run.host.Errors);
        Assert.Empty(faults);
    }
}
