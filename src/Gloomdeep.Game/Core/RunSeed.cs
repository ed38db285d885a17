using System.Globalization;
using System.Security.Cryptography;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Core;

/// <summary>
/// The seed of a run. The real game draws a fresh one from the system's entropy each time a run
/// starts, so no two launches build the same dungeon; GLOOMDEEP_SEED replays a run from a logged
/// seed. Tests and benchmarks never switch entropy on and keep the fixed seed their host gave the
/// random source.
/// </summary>
public static class RunSeed
{
    public const string EnvironmentVariable = "GLOOMDEEP_SEED";

    /// <summary>Set once by the game's start-up; off in tests and benchmarks.</summary>
    public static bool fromEntropy;

    /// <summary>The seed the running run started from, or null when the host's seed is in force.</summary>
    public static int? current { get; private set; }

    /// <summary>
    /// A run starts: seeds the one random source and logs the seed, when entropy is on. Without it
    /// the random source keeps whatever seed its host gave it.
    /// </summary>
    public static void Begin()
    {
        var chosen = _next;
        _next = null;
        if (chosen is null && !fromEntropy) return;
        var seed = chosen ?? Chosen(Environment.GetEnvironmentVariable(EnvironmentVariable)) ?? RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        RandomSource.Seed(seed);
        current = seed;
        Log.Info("Run seed: " + seed.ToString(CultureInfo.InvariantCulture));
    }

    // A seed chosen for the next run only (a replay, the bot); it wins over entropy and the environment.
    private static int? _next;

    /// <summary>The next run starts from this seed, with or without entropy; used once.</summary>
    public static void UseNext(int seed) => _next = seed;

    /// <summary>The seed set through the environment, or null when none (or not a whole number) is set.</summary>
    internal static int? Chosen(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return seed;
        Log.Warning($"{EnvironmentVariable}=\"{text}\" is not a whole number; drawing a seed instead");
        return null;
    }

    public static void Reset()
    {
        fromEntropy = false;
        current = null;
        _next = null;
    }
}
