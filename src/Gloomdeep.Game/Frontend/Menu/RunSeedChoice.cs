using System.Globalization;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// The seed a new character's run starts from: the one typed in the form, or a fresh one. It is
/// kept in the store as "RunSeed" so the pause panel and the end scene can show it, and the run
/// is started from it, so the same seed builds the same dungeon.
/// </summary>
public static class RunSeedChoice
{
    public const string StoreKey = "RunSeed";

    /// <summary>
    /// Reads the form's seed text: empty (a random seed) or a whole number in the seed's range,
    /// with spaces around it allowed. False for anything else.
    /// </summary>
    public static bool TryParse(string? text, out int? seed)
    {
        seed = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        // Typed minus signs may be the typographic one.
        var clean = text.Trim().Replace('\u2212', '-');
        if (!int.TryParse(clean, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return false;
        seed = value;
        return true;
    }

    /// <summary>
    /// A new run starts: the typed seed, else the one set through GLOOMDEEP_SEED, else a fresh one
    /// drawn from the random source (which the real game seeded from the system's entropy).
    /// The game manager of the menu goes, so the run's own manager starts from this seed once the
    /// character is in the store. Returns the seed.
    /// </summary>
    public static int Begin(int? typed)
    {
        var seed = typed
            ?? RunSeed.Chosen(Environment.GetEnvironmentVariable(RunSeed.EnvironmentVariable))
            ?? RandomSource.Range(int.MinValue, int.MaxValue);
        KeyValueStore.SetInt(StoreKey, seed);
        KeyValueStore.Save();
        RunSeed.UseNext(seed);
        if (GameManager.instance.IsLive()) Objects.Destroy(GameManager.instance.gameObject);
        GameManager.instance = null;
        return seed;
    }

    /// <summary>The seed of the run being played: the stored one, else the one in force; null when none is known.</summary>
    public static int? Shown => KeyValueStore.HasKey(StoreKey) ? KeyValueStore.GetInt(StoreKey, 0) : RunSeed.current;

    /// <summary>"Seed: 12345" in the language in use, or empty when no seed is known.</summary>
    public static string Text() =>
        Shown is { } s ? string.Format(CultureInfo.InvariantCulture, MenuText.Get("run_seed"), s.ToString(CultureInfo.InvariantCulture)) : "";
}
