/*
 * Tests how Lang reads a language file and how getString answers, using small XML texts written in
 * the tests. The third constructor argument tells whether the first is the XML itself (true) or
 * the name of a resource (false). Faults in loading do not throw: they leave Strings empty and
 * write an error to the log, so the tests look at both. The log is static, which is why the
 * constructor clears it before a test begins.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Tests.Localization;

public class LangTests
{
    /// <summary>
    /// Each part serves a test: the root has an arbitrary name, one text uses another element name,
    /// one has outer blanks, one has escaped characters and one has markup inside. German holds
    /// only "hello", so other keys are missing there, and the second English element must be
    /// ignored.
    /// </summary>
    private const string TwoLanguages = """
        <?xml version="1.0" encoding="utf-8"?>
        <anything>
          <German>
            <string name="hello">Hallo</string>
          </German>
          <English>
            <string name="hello">Hello</string>
            <text name="spaced"> 3 gold </text>
            <string name="marked">Fish &amp; chips &lt;3 &#x41;</string>
            <string name="nested">one <b>two</b> three</string>
          </English>
          <English>
            <string name="hello">second English element, never read</string>
          </English>
        </anything>
        """;

    /// <summary>
    /// Runs before each test, since xunit makes a new instance every time. Several tests compare
    /// the whole list of log entries, so a line left over from elsewhere would break them.
    /// </summary>
    public LangTests()
    {
        Log.FileEnabled = false;
        // The content is built before the first test of a run, and its lines are no part of these tests.
        TestContent.Ensure();
        Log.Clear();
    }

    [Fact]
    public void Reads_texts_of_the_first_matching_language_element_exactly_as_written()
    {
        var lang = new Lang(TwoLanguages, "English", true);

        Assert.Equal("Hello", lang.getString("hello"));
        // The outer blanks must survive, because texts are joined to numbers and names without
        // adding any.
        Assert.Equal(" 3 gold ", lang.getString("spaced"));
        Assert.Equal("Fish & chips <3 A", lang.getString("marked"));
        // The inner markup is dropped and its text joined in place, so "one <b>two</b> three"
        // becomes plain words.
        Assert.Equal("one two three", lang.getString("nested"));
        // The collection comparison is ordered, so the keys must come back in the order of the
        // document.
        Assert.Equal(["hello", "spaced", "marked", "nested"], lang.Strings.Keys);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The rows differ from "English" in case, by a trailing blank or entirely; none of them may be
    /// matched leniently.
    /// </summary>
    [Theory]
    [InlineData("english")]
    [InlineData("ENGLISH")]
    [InlineData("English ")]
    [InlineData("French")]
    public void Language_names_match_case_sensitively(string language)
    {
        var lang = new Lang(TwoLanguages, language, true);

        Assert.Empty(lang.Strings);
        var entry = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("The specified language does not exist: " + language, entry.Message);
    }

    [Fact]
    public void A_missing_key_shows_its_English_text_logged_once_and_one_missing_everywhere_is_empty_with_an_error_per_lookup()
    {
        var lang = new Lang(TwoLanguages, "German", true);

        // Asked twice on purpose: the fallback must return the same text both times but log it
        // just once.
        Assert.Equal(" 3 gold ", lang.getString("spaced"));
        Assert.Equal(" 3 gold ", lang.getString("spaced"));
        // The key in the file is "hello". With a capital H it exists in neither language, so the
        // answer is empty, and both lookups are logged.
        Assert.Equal("", lang.getString("Hello"));
        Assert.Equal("", lang.getString("Hello"));

        // Four lookups give three entries: one for the two fallbacks and two for the two failures,
        // in the order of the calls.
        Assert.Equal(
            ["Language file language text, language German: no text \"spaced\"; the English text is shown",
             "The specified string does not exist: Hello", "The specified string does not exist: Hello"],
            Log.Entries.Select(e => e.Message));
        Assert.All(Log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void Any_other_lookup_failure_is_logged_and_passed_on()
    {
        var lang = new Lang(TwoLanguages, "English", true);

        Assert.Throws<ArgumentNullException>(() => lang.getString(null!));
        // The message ends after the colon because a null key adds nothing to the joined string.
        // The exception still reaches the caller after it is logged.
        Assert.Equal("Error The specified string: ", Assert.Single(Log.Entries).Message);
    }

    /// <summary>
    /// Within the chosen language, comments, loose text, repeated keys and texts without a key
    /// count as faults just like malformed XML. The first value of a row only names the fault in
    /// the failure message.
    /// </summary>
    [Theory]
    [InlineData("malformed", "<root><English><s name=\"a\">A</English></root>")]
    [InlineData("not xml at all", "English: a = A")]
    [InlineData("empty", "")]
    [InlineData("comment between texts", "<root><English><s name=\"a\">A</s><!-- old --><s name=\"b\">B</s></English></root>")]
    [InlineData("comment inside a text", "<root><English><s name=\"a\">A<!-- old --></s></English></root>")]
    [InlineData("loose text", "<root><English>stray<s name=\"a\">A</s></English></root>")]
    [InlineData("loose CDATA", "<root><English><![CDATA[stray]]><s name=\"a\">A</s></English></root>")]
    [InlineData("repeated key", "<root><English><s name=\"a\">A</s><s name=\"b\">B</s><s name=\"a\">again</s></English></root>")]
    [InlineData("text without key", "<root><English><s name=\"a\">A</s><s>B</s></English></root>")]
    [InlineData("language without texts", "<root><English>  </English></root>")]
    [InlineData("empty language element", "<root><English/></root>")]
    public void A_broken_language_file_stops_loading_with_an_error(string fault, string xml)
    {
        var lang = new Lang(xml, "English", true);

        // Nothing of the language is kept, not even the texts before the fault.
        Assert.True(lang.Strings.Count == 0, fault);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_text_nested_thousands_deep_is_refused_with_an_error_not_a_stack_overflow()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so depth has
        // to be refused by a check before reading goes that deep.
        const int depth = 37_000;
        var xml = "<root><English><s name=\"a\">" + string.Concat(Enumerable.Repeat("<b>", depth)) + "x"
                  + string.Concat(Enumerable.Repeat("</b>", depth)) + "</s></English></root>";

        var lang = new Lang(xml, "English", true);

        Assert.Empty(lang.Strings);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nested deeper"));
        // Markup a few levels deep inside a text is still read, joined.
        Assert.Equal("bold and more", new Lang("<root><English><s name=\"a\"><b>bold <i>and</i></b> more</s></English></root>", "English", true).getString("a"));
    }

    /// <summary>
    /// The rows hold an internal entity, an external DTD and an external entity. The second one
    /// never uses its declaration and its texts are valid, yet it is refused too: the declaration
    /// alone is enough.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE root [<!ENTITY boom \"BOOM\">]><root><English><s name=\"a\">&boom;</s></English></root>")]
    [InlineData("<!DOCTYPE root SYSTEM \"file:///etc/passwd\"><root><English><s name=\"a\">A</s></English></root>")]
    [InlineData("<!DOCTYPE root [<!ENTITY ext SYSTEM \"file:///etc/hostname\">]><root><English><s name=\"a\">&ext;</s></English></root>")]
    public void A_document_type_declaration_is_refused(string xml)
    {
        var lang = new Lang(xml, "English", true);

        Assert.Empty(lang.Strings);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Comments_and_faults_outside_the_chosen_language_do_not_matter()
    {
        // The German element repeats a key, which would stop the load if German were chosen. With
        // English chosen it must not matter, nor must the comments outside that element.
        const string xml = """
            <!-- Gloomdeep texts -->
            <root>
              <!-- German first -->
              <German><s name="a">A</s><s name="a">twice</s></German>
              <English><s name="a">A</s></English>
            </root>
            """;

        Assert.Equal("A", new Lang(xml, "English", true).getString("a"));
        // The log must be entirely empty here, so not even a warning about the German part is
        // allowed.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Switching_language_replaces_the_whole_table()
    {
        var lang = new Lang(TwoLanguages, "English", true);
        // The arguments are the XML text and then the language; the object stays the same and its
        // table is replaced.
        lang.setLanguageWeb(TwoLanguages, "German");

        Assert.Equal("Hallo", lang.getString("hello"));
        // Looks into the table directly, because getString would return the English text for this
        // key and hide whether the old entry was removed.
        Assert.False(lang.Strings.ContainsKey("spaced"));
    }

    [Fact]
    public void A_missing_resource_is_an_error_and_leaves_the_table_empty()
    {
        // With false the first argument is a resource name. The error has to repeat that name, so
        // that the log tells which file was not found.
        var lang = new Lang("StreamFiles/no_such_language_file", "English", false);

        Assert.Empty(lang.Strings);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("StreamFiles/no_such_language_file"));
    }
}
