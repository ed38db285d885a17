/*
 * Makes damaged copies of the real language file in memory, has Lang read them as text, and checks
 * the strings it gives and the errors it logs. The damage runs from one missing German entry,
 * through a fault inside the German element, to a file broken anywhere. Random choices come from
 * fixed seeds, so a failing round comes back on the next run. The log is shared, so it is cleared
 * before the errors of a new round are counted.
 */
using System.Text;
using System.Text.RegularExpressions;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Tests.Localization;

namespace Gloomdeep.Game.Tests.Robustness;

/// <summary>
/// The language file damaged by hand, from a seeded generator: reading it never fails, a fault is an
/// error line naming the file and the reason, and a text missing from the chosen language shows
/// its English text instead of nothing.
/// </summary>
public sealed partial class LanguageFileFuzzTests
{
    /// <summary>
    /// With web: true, Lang is given the text itself and not a resource name, and its error lines
    /// use this name for the source.
    /// </summary>
    private const string Source = "language text";

    private static readonly string RealText = TextResources.Load("StreamFiles/lang") ?? throw new InvalidOperationException("lang.xml is missing");

    /// <summary>
    /// The test framework makes a new instance for each case, so every case starts with an empty
    /// log.
    /// </summary>
    public LanguageFileFuzzTests()
    {
        Log.FileEnabled = false;
        TestContent.Ensure();
        Log.Clear();
    }

    private static List<string> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    // The German element of the real file, where hand edits go wrong.
    private static (int start, int end) German()
    {
        // The range lies between the two tags and leaves both out, so text inserted at start
        // becomes the first content of the element.
        var start = RealText.IndexOf("<German>", StringComparison.Ordinal) + "<German>".Length;
        return (start, RealText.IndexOf("</German>", start, StringComparison.Ordinal));
    }

    /// <summary>
    /// Group 1 is the key: &lt;string name="floor"&gt; gives floor. An element with no name, or an
    /// empty one, does not match.
    /// </summary>
    [GeneratedRegex("<string name=\"([^\"]+)\">")]
    private static partial Regex TextElement();

    [Fact]
    public void A_text_taken_out_of_German_shows_its_English_text_and_names_the_file_and_key_once()
    {
        var english = new Lang(RealText, "English", web: true);
        var (start, end) = German();
        var germanTexts = TextElement().Matches(RealText[start..end]).ToList();
        var rng = new Random(31);
        for (var round = 0; round < 30; round++)
        {
            var cut = germanTexts[rng.Next(germanTexts.Count)];
            // The match was made on the German slice, so its index counts from there; adding start
            // turns it into a place in the whole file.
            var lineStart = start + cut.Index;
            var lineEnd = RealText.IndexOf("</string>", lineStart, StringComparison.Ordinal) + "</string>".Length;
            var key = cut.Groups[1].Value;
            Log.Clear();

            var lang = new Lang(RealText[..lineStart] + RealText[lineEnd..], "German", web: true);

            Assert.Equal(english.getString(key), lang.getString(key));
            // Asked a second time on purpose: the repeat must give the same text without adding
            // another line, which the single error below proves.
            Assert.Equal(english.getString(key), lang.getString(key));
            var line = Assert.Single(Errors());
            Assert.Contains(Source, line);
            Assert.Contains($"\"{key}\"", line);
        }
    }

    /// <summary>
    /// Each fault is well-formed XML, so the file as a whole can still be parsed and the refusal is
    /// about what the German element holds.
    /// </summary>
    public static TheoryData<string> GermanFaults => new()
    {
        "<string name=\"floor\">twice</string>", "<!-- a note -->", "stray words", "<string>no key</string>",
    };

    [Theory]
    [MemberData(nameof(GermanFaults))]
    public void A_German_element_edited_wrongly_is_refused_by_name_and_every_text_shows_in_English(string fault)
    {
        var (start, _) = German();
        var lang = new Lang(RealText[..start] + fault + RealText[start..], "German", web: true);

        // One fault costs the whole element: no German text is kept, and every known key falls
        // back to English.
        Assert.Empty(lang.Strings);
        Assert.Contains(Errors(), e => e.StartsWith($"Language file {Source}, language German: ", StringComparison.Ordinal));
        var english = new Lang(RealText, "English", web: true);
        Assert.All(KnownLangKeys.All, k => Assert.Equal(english.getString(k), lang.getString(k)));
    }

    public static TheoryData<string> Damages => new() { "cut", "random text", "flipped characters", "deep nesting", "huge text" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_damaged_anywhere_never_fails_and_a_refusal_names_the_file_and_the_reason(string damage)
    {
        // The seed comes from the length of the name, which is the same in every process: "cut"
        // gives 3 * 257 + 3 = 774.
        var rng = new Random(damage.Length * 257 + 3);
        for (var round = 0; round < 25; round++)
        {
            Log.Clear();
            var text = Damage(damage, rng);
            foreach (var language in LangTestSupport.Languages)
            {
                var lang = new Lang(text, language, web: true);
                // Every text the game shows can be asked for; missing ones are "" with an error.
                foreach (var key in KnownLangKeys.All) Assert.NotNull(lang.getString(key));
                // An error is demanded only when no text at all was read. Damage that leaves some
                // texts readable may pass without one.
                if (lang.Strings.Count == 0)
                    Assert.Contains(Errors(), e => e.Contains(Source, StringComparison.Ordinal) || e.Contains(language, StringComparison.Ordinal));
            }
        }
    }

    private static string Damage(string how, Random rng)
    {
        var text = RealText;
        switch (how)
        {
            case "cut":
                // The length kept runs from 0 to one less than the whole, so at least the last
                // character is lost and the text may be empty.
                return text[..rng.Next(text.Length)];
            case "random text":
            {
                // Mostly XML punctuation and letters of real tag names, so that pieces of markup
                // can arise, plus a lone surrogate and a null character, which XML does not allow.
                const string pieces = "<>/=\"'&;!-[]?xmlnamestring German English \n\u00e9\ud800\u0000";
                var sb = new StringBuilder();
                for (var n = rng.Next(0, 2000); n > 0; n--) sb.Append(pieces[rng.Next(pieces.Length)]);
                return sb.ToString();
            }
            case "flipped characters":
            {
                var chars = text.ToCharArray();
                // Between one and nine replacements, with control characters among the possible
                // values; the same place may be hit twice.
                for (var n = rng.Next(1, 10); n > 0; n--) chars[rng.Next(chars.Length)] = (char)rng.Next(0, 0x3000);
                return new string(chars);
            }
            case "deep nesting":
            {
                // The tags are balanced, so it is the depth, from 10 to 99,999 levels, that the
                // reader has to cope with.
                var depth = rng.Next(10, 100_000);
                var at = text.IndexOf("<German>", StringComparison.Ordinal) + "<German>".Length;
                return text[..at] + string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth)) + text[at..];
            }
            default:
            {
                // One text a few megabytes long, or thousands of character references.
                var at = text.IndexOf("<string name=\"floor\">", StringComparison.Ordinal) + "<string name=\"floor\">".Length;
                // Either 1, 2 or 3 times 1,048,576 letters, or up to 2,999 groups of references,
                // of which the first two in each group are not legal XML characters.
                var filler = rng.Next(2) == 0 ? new string('x', rng.Next(1, 4) << 20) : string.Concat(Enumerable.Repeat("&#xD800;&#0;&#x10FFFF;", rng.Next(1, 3000)));
                return text[..at] + filler + text[at..];
            }
        }
    }
}
