using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// Stands in for the characters' name generator (syllable tables for the quest givers, lost and
/// wandering characters) until it is built: a first name from two short syllable lists, drawn from
/// the game's random source. The real generator replaces this file.
/// </summary>
public static class NameGenerator
{
    private static readonly string[] Starts = { "Al", "Bran", "Cor", "Dar", "El", "Fen", "Gar", "Hal", "Ing", "Jor", "Kel", "Lor", "Mor", "Nar", "Os", "Per", "Ran", "Syl", "Tor", "Ul", "Val", "Wen" };
    private static readonly string[] Ends = { "a", "ac", "an", "ard", "en", "eth", "ia", "ic", "in", "is", "o", "on", "or", "ra", "ric", "wyn" };

    public static string GenerateName() =>
        Starts[RandomSource.Range(0, Starts.Length)] + Ends[RandomSource.Range(0, Ends.Length)];
}
