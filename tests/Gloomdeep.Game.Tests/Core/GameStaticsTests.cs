using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Core;

public sealed class GameStaticsTests
{
    // The process's one content set: built once, kept across resets (the guard checks it is not changed).
    private static readonly Type[] ContentOwners = [typeof(ContentBuilder), typeof(SoundLibrary), typeof(GameBootstrap)];

    /// <summary>
    /// After a played floor, the engine's reset leaves every class-wide field of the game as a
    /// fresh process has it: no instance, no listener, no cached template, no listed room. Fields
    /// only their own class can write and that hold tables (read-only arrays, texts, numbers,
    /// locks) are left alone.
    /// </summary>
    [Fact]
    public void The_engines_reset_leaves_no_state_of_a_played_floor_in_the_games_class_wide_fields()
    {
        var host = new HeadlessHost(5, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", 4);
        host.LoadScene(Scenes.SceneIndex.Game);
        host.RunSeconds(1f);
        Assert.True(DungeonGenerator.arrRooms.Count > 0 && GameManager.instance is not null, "the floor was played");
        var before = MutableStatics().ToDictionary(f => f, f => f.GetValue(null));

        EngineLoop.Reset();

        var left = new List<string>();
        foreach (var field in MutableStatics())
        {
            var now = field.GetValue(null);
            var fresh = now switch
            {
                null => true,
                IEnumerable e and not string => !e.Cast<object>().Any(),
                _ when field.FieldType.IsValueType => !field.IsInitOnly && Equals(now, FreshValue(field)),
                _ => !ReferenceEquals(now, before[field]),
            };
            if (!fresh) left.Add($"{field.DeclaringType!.FullName}.{field.Name} = {now}");
        }
        Assert.True(left.Count == 0, "Not reset: " + string.Join(", ", left));
    }

    // Value fields a reset must put back, with their start value.
    private static object? FreshValue(FieldInfo field) => (field.DeclaringType!.Name, field.Name) switch
    {
        ("RunSeed", "fromEntropy") => false,
        ("AppRatingScript", "_countedThisRun") => false,
        ("DeveloperSceneJump", "_jumped") => false,
        ("DesktopOptionsApplier", "_screenSet") => false,
        _ => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: a class-wide value without a known start; add it to the game's reset and here"),
    };

    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameBootstrap).Assembly.GetTypes()
            .Where(t => !ContentOwners.Contains(t) && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !IsTable(f));

    // A read-only field whose value nothing can change: numbers, texts, locks, tables of those, and
    // records whose fields are all read-only of the same kinds. The content's tables are built once
    // per process, like the content itself.
    private static bool IsTable(FieldInfo f) =>
        f.IsInitOnly && (f.DeclaringType!.Namespace!.StartsWith("Gloomdeep.Game.Content", StringComparison.Ordinal) || Unchangeable(f.FieldType, 0));

    private static bool Unchangeable(Type t, int depth)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(object) || t == typeof(Type) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (depth > 4) return false;
        if (t.IsArray) return Unchangeable(t.GetElementType()!, depth + 1);
        if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) || t.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>)))
            return t.GetGenericArguments().All(a => Unchangeable(a, depth + 1));
        if (t.IsInterface || t.IsAbstract) return false;
        return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(x => (x.IsInitOnly || t.IsValueType) && Unchangeable(x.FieldType, depth + 1));
    }
}
