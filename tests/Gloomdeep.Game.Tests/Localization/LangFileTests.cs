/*
 * Checks the texts of the shipped language file against the ways they are used: looked up by key,
 * joined to other words, passed to string.Format, shown in narrow space or used as file names. The
 * tests get their tables from LangTestSupport.Load, which itself fails when a language does not
 * load without errors. Most assertions name the language and key, so that a failure points to the
 * text to correct.
 */
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Tests.Localization;

/// <summary>The shipped language file: complete, translated, and shaped for the way texts are joined.</summary>
public class LangFileTests
{
    /// <summary>
    /// xunit creates a new instance for each test, so this runs before every one of them. The log
    /// is static and shared, hence it is cleared and its file output turned off here.
    /// </summary>
    public LangFileTests()
    {
        Log.FileEnabled = false;
        Log.Clear();
    }

    /// <summary>
    /// Supplies one row per language to the theories below that refer to it by name.
    /// </summary>
    public static TheoryData<string> Languages => new(LangTestSupport.Languages);

    [Fact]
    public void Every_key_the_game_looks_up_has_a_text_in_all_five_languages() =>
        LangTestSupport.AssertKeysExist(KnownLangKeys.All);

    /// <summary>
    /// English is missing from the rows because it would be compared with itself.
    /// </summary>
    [Theory]
    [InlineData("German")]
    [InlineData("Korean")]
    [InlineData("Spanish")]
    [InlineData("Russian")]
    public void Every_language_is_translated_rather_than_copied_from_English(string language)
    {
        var english = LangTestSupport.Load("English");
        var other = LangTestSupport.Load(language);

        // Keys ending in "_file" hold resource names, not words to translate. A key missing from
        // the other language also counts as copied, because getString then returns the English
        // text.
        var copied = KnownLangKeys.All
            .Where(key => !key.EndsWith("_file", StringComparison.Ordinal))
            .Where(key => other.getString(key) == english.getString(key))
            .ToList();

        // A handful of words are the same in both (a proper name, "Gold"); whole copied sections are not.
        Assert.True(copied.Count <= 5, $"{language} copies English for: " + string.Join(", ", copied));
    }

    // Texts that are joined to a number or a name with no blank added in between.
    [Theory]
    [InlineData("game_over", false, true)]
    [InlineData("artifacts_coll_msg4", false, true)]
    [InlineData("artifacts_coll_msg5", true, false)]
    [InlineData("cast_msg", false, true)]
    [InlineData("cast_enchant_msg", false, true)]
    [InlineData("you_kill_msg", false, true)]
    [InlineData("teleport_msg2", true, false)]
    [InlineData("item_desc1", false, true)]
    [InlineData("inv_full_msg3", true, false)]
    [InlineData("health_restore_msg", true, false)]
    [InlineData("food_restore_msg", true, false)]
    [InlineData("remove_msg", true, false)]
    [InlineData("drop_msg", true, false)]
    [InlineData("shop", false, true)]
    [InlineData("you", false, true)]
    [InlineData("quest_msg1", false, true)]
    public void Texts_joined_without_a_blank_bring_their_own(string key, bool startsWithBlank, bool endsWithBlank)
    {
        foreach (var language in LangTestSupport.Languages)
        {
            // A false flag means that this side is not checked, not that a blank is forbidden
            // there. For "cast_msg", with false and true, only the end of the text matters.
            var text = LangTestSupport.Load(language).getString(key);
            if (startsWithBlank) Assert.True(text.StartsWith(' '), $"{language} {key} must begin with a blank: \"{text}\"");
            if (endsWithBlank) Assert.True(text.EndsWith(' '), $"{language} {key} must end with a blank: \"{text}\"");
        }
    }

    /// <summary>
    /// These texts follow directly after a word, so punctuation is as good a start as a blank: a
    /// comma may touch the word before it, a letter may not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Texts_joined_after_a_word_begin_with_a_blank_or_punctuation(string language)
    {
        var lang = LangTestSupport.Load(language);
        foreach (var key in new[] { "item_desc2", "quest_msg2" })
        {
            var text = lang.getString(key);
            // The length is tested first, since text[0] would throw on an empty text and hide
            // which language and key are at fault.
            Assert.True(text.Length > 0 && (text[0] == ' ' || char.IsPunctuation(text[0])), $"{language} {key}: \"{text}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_quest_opening_survives_string_formatting(string language)
    {
        var text = LangTestSupport.Load(language).getString("quest_itemfind1");

        // Formatting without arguments throws on a single brace or on a placeholder such as {0},
        // so a text with either fails the test here.
        var formatted = string.Format(text + ",\n ");

        // Doubled braces are the escaped form and come out single, so "{{x}}" in the file is
        // expected as "{x}" in the result.
        Assert.StartsWith(text.Replace("{{", "{").Replace("}}", "}"), formatted);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Item_name_parts_are_distinct_within_each_family(string language)
    {
        var lang = LangTestSupport.Load(language);
        // Texts must differ only within one family, where an equal pair would give two grades of
        // item the same name. The same word may appear in two families.
        string[][] families =
        [
            ["item_prefix_fine", "item_prefix_durable", "item_prefix_rugged", "item_prefix_tempered", "item_prefix_indestructable"],
            ["item_weaponsufix_qual", "item_weaponsufix_might", "item_weaponsufix_maiming", "item_weaponsufix_power", "item_weaponsufix_destruction"],
            ["item_armorsufix_defense", "item_armorsufix_guarding", "item_armorsufix_protection", "item_armorsufix_fortification", "item_armorsufix_invulnerability"],
            ["item_potsufix_food", "item_potsufix_health"],
        ];
        foreach (var family in families)
        {
            var texts = family.Select(lang.getString).ToList();
            Assert.True(texts.Distinct().Count() == texts.Count, $"{language}: {string.Join(" / ", texts)}");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Shown_statistic_names_fit_narrow_screens(string language)
    {
        var lang = LangTestSupport.Load(language);
        // The limit of 10 counts characters, not drawn width, so a text of wide letters passes as
        // easily as one of narrow letters.
        foreach (var key in new[] { "stats_health", "stats_food", "stats_strength", "stats_dex", "stats_vit", "stats_armor", "stats_power", "stats_money", "artifacts", "%_to_dodge" })
            Assert.True(lang.getString(key).Length <= 10, $"{language} {key}: \"{lang.getString(key)}\"");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Item_file_names_are_bare_resource_names(string language)
    {
        var lang = LangTestSupport.Load(language);
        foreach (var key in new[] { "unique_items_file", "quest_items_file", "regular_items_file" })
        {
            var name = lang.getString(key);
            // The pattern allows no folder, dot or blank and no empty name, because the item
            // loader puts the folder in front of the name itself.
            Assert.Matches("^[A-Za-z0-9_]+$", name);
        }
    }
}
