using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// Made-up names from syllables: two for a first name, one or two for a last name, and now and
/// then a suffix. Every draw comes from the game's one random source, so a seed repeats them.
/// </summary>
public class NameGenerator
{
    private static readonly string[] FirstSyllables =
    {
        "mon", "fay", "shi", "zag", "blarg", "rash", "izen", "eth", "gil", "gal", "frod", "gan", "mus", "mer", "ash",
        "rat", "atr", "aon", "bash", "tan", "gliib", "shus", "imi", "joc", "plik", "icla", "cam", "dronk", "oeghi", "oga",
        "aquu", "udreau", "opria", "avo", "gloish", "awhi", "aedy", "sriop", "usli", "eoghe", "iop", "uch", "ar", "kli", "fa",
        "on", "hi", "af", "vu", "eh", "stu", "oj", "fru", "ax", "ol", "es", "gro", "kau", "frea", "erk",
    };

    private static readonly string[] LastSyllables =
    {
        "malo", "zak", "abo", "wonk", "gil", "dorf", "bash", "angril", "gas", "sax", "apan", "ewi", "eozi", "drex", "cot",
        "othae", "xeuv", "ubra", "igio", "min", "han", "oaclu", "fav", "tub", "drok", "udi", "tog", "oleu", "abo", "iju",
        "nad", "pro", "vi", "ic", "il", "gru", "stri", "iw", "ul", "ko", "da", "igh", "uf", "al", "fi", "shi", "eom",
        "gha", "aes", "eauf", "ad",
    };

    private static readonly string[] Suffixes = { "son", "li", "ssen", "kor" };

    public static IReadOnlyList<string> FirstNameSyllables => FirstSyllables;
    public static IReadOnlyList<string> LastNameSyllables => LastSyllables;

    /// <summary>A full name: first name, a space, last name with its suffix.</summary>
    public string nameGen() => firstName() + " " + lastName() + nameSuffix();

    public string firstName() => Capital(Syllables(FirstSyllables, 2));

    public string lastName() => Capital(Syllables(LastSyllables, RandomSource.Range(1, 3)));

    public string nameSuffix() => RandomSource.Range(0, 100) >= 50 ? "" : Suffixes[RandomSource.Range(0, Suffixes.Length)];

    private static string Syllables(string[] from, int count)
    {
        var name = "";
        for (var i = 0; i < count; i++) name += from[RandomSource.Range(0, from.Length)];
        return name;
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
