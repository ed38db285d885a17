using System.Reflection;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Dungeon;
using Xunit.Sdk;

[assembly: Gloomdeep.Game.Tests.GameTestGuard]

namespace Gloomdeep.Game.Tests;

/// <summary>
/// Around every test of this assembly. Before: the game's content is there. After: the test fails
/// when it left the game's content changed, or when a floor was built during it and an error line
/// was written that the test did not expect; then the engine and the game's class-wide state are
/// reset, so the next test starts as a fresh process does.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class GameTestGuardAttribute : BeforeAfterTestAttribute
{
    // Every error line since the last test ended: the test's constructor builds floors too.
    private static readonly List<string> _errors = new();

    static GameTestGuardAttribute()
    {
        Log.Written += entry =>
        {
            if (entry.Level != LogLevel.Error) return;
            lock (_errors) _errors.Add(entry.Message);
        };
    }

    public override void Before(MethodInfo methodUnderTest) => TestContent.Ensure();

    public override void After(MethodInfo methodUnderTest)
    {
        var faults = new List<string>();
        try
        {
            var ownContent = methodUnderTest.DeclaringType?.GetCustomAttribute<BuildsOwnContentAttribute>() is not null;
            if (GameBootstrap.ContentFault() is { } fault)
            {
                if (!ownContent) faults.Add($"The test left the game's content changed: {fault}.");
                TestContent.Restore();
            }

            // The rooms stay listed until the reset below: rooms now mean a floor was built during this test.
            if (DungeonGenerator.arrRooms.Count > 0)
            {
                var expected = ExpectedFragments(methodUnderTest);
                string[] unexpected;
                lock (_errors) unexpected = _errors.Where(e => !expected.Any(f => e.Contains(f, StringComparison.Ordinal))).Distinct().ToArray();
                if (unexpected.Length > 0)
                    faults.Add($"The floor built in this test wrote {unexpected.Length} error line(s) it did not expect:\n  " + string.Join("\n  ", unexpected.Take(10)));
            }
        }
        finally
        {
            lock (_errors) _errors.Clear();
            EngineLoop.Reset();
            Log.Clear();
        }
        if (faults.Count > 0) throw new XunitException(string.Join("\n", faults));
    }

    private static string[] ExpectedFragments(MethodInfo method) =>
        method.GetCustomAttributes<ExpectsErrorsAttribute>()
            .Concat(method.DeclaringType?.GetCustomAttributes<ExpectsErrorsAttribute>() ?? [])
            .SelectMany(a => a.Fragments).ToArray();
}
