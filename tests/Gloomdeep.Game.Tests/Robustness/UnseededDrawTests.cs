using System.Text.RegularExpressions;

namespace Gloomdeep.Game.Tests.Robustness;

/// <summary>
/// What two plays in one test process cannot show: a draw from the clock, from another generator or
/// from a string's hash (which .NET seeds anew in every process) makes a shared seed replay another
/// run on another machine. The game's and the engine's sources are searched for them; the few
/// places that may use one say why.
/// </summary>
public sealed partial class UnseededDrawTests
{
    // File (under src/) → why it may read the clock or keep a generator of its own.
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Gloomdeep.Engine/Mathematics/RandomSource.cs"] = "the one seedable source itself",
        ["Gloomdeep.Game/Core/RunSeed.cs"] = "draws a run's seed from entropy, once, and logs it",
        ["Gloomdeep.Engine/Diagnostics/Log.cs"] = "the wall-clock stamp of a log line",
        ["Gloomdeep.Game/GameBootstrap.cs"] = "how long the content took, for the log",
        ["Gloomdeep.Game/Content/ContentBuilder.cs"] = "how long the content took, for the log",
        ["Gloomdeep.Game/Content/Sound/SoundLibrary.cs"] = "how long the sounds took, for the log",
        ["Gloomdeep.Game/Content/Sound/Oscillator.cs"] = "noise of a synthesised sound, from the sound's fixed seed",
        ["Gloomdeep.Game/Content/Tiles/TileSetPainter.cs"] = "tile art, from the tile style's fixed seed",
        ["Gloomdeep.Game/Content/Tiles/ObjectPainter.cs"] = "object art, from the tile style's fixed seed",
        ["Gloomdeep.Game/Content/Frontend/BackdropArt.cs"] = "menu and cut-scene backdrops, from each picture's fixed seed",
        // Frame-driven: drawing particles from the game's source would make outcomes depend on the frame rate.
        ["Gloomdeep.Engine/Drawing/ParticleEmitter.cs"] = "particle scatter, a stream of its own seeded per emitter",
    };

    [GeneratedRegex(@"new\s+(System\.)?Random\s*\(|Random\.Shared|RandomNumberGenerator|Guid\.NewGuid|DateTime(Offset)?\.(Now|UtcNow|Today)|Environment\.TickCount|Stopwatch|\.GetHashCode\(\s*\)|HashCode\.Combine")]
    private static partial Regex Unseeded();

    [Fact]
    public void Game_and_engine_draw_only_from_the_seedable_source()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var found = new List<string>();
        foreach (var project in new[] { "Gloomdeep.Game", "Gloomdeep.Engine" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(src, project), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(src, file).Replace('\\', '/');
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)) continue;
                if (Allowed.ContainsKey(relative)) continue;
                var lines = File.ReadAllLines(file);
                for (var n = 0; n < lines.Length; n++)
                {
                    var code = lines[n].Split("//")[0];
                    // An override that defines equality is no draw.
                    if (code.Contains("override", StringComparison.Ordinal) && code.Contains("GetHashCode", StringComparison.Ordinal)) continue;
                    if (Unseeded().IsMatch(code)) found.Add($"{relative}:{n + 1}: {lines[n].Trim()}");
                }
            }
        Assert.True(found.Count == 0, "draws outside the seedable source:\n" + string.Join("\n", found));
        // A file on the list that no longer exists is a stale excuse.
        Assert.All(Allowed.Keys, f => Assert.True(File.Exists(Path.Combine(src, f)), $"{f} is allowed but gone"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gloomdeep.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Gloomdeep.slnx) is not above " + AppContext.BaseDirectory);
    }
}
