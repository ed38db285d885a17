/*
 * Checks the icons for effects on the player, the hover texts of those icons and the character
 * panel. Scene starts a new character on the real game scene and returns the host with the player;
 * Icons and Tooltip read what is on screen at that moment. The tests change the player or its
 * stats, step the host so that the panels can catch up, and then compare names and texts. Values
 * that run on with time, such as turns left, are read after the wait and not before it.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Tests.Core;

namespace Gloomdeep.Game.Tests.Hud;

/// <summary>The buff icons with their hover texts and the character panel, on the real game scene.</summary>
public sealed class CharacterHudTests : IDisposable
{
    /// <summary>
    /// Runs after each test and empties the key-value store, so a character begun here does not
    /// carry over into other tests.
    /// </summary>
    public void Dispose() => KeyValueStore.DeleteAll();

    /// <summary>
    /// The character is created in a callback handed to the fixture, and 4.2 seconds are then
    /// played before the player is looked up by name.
    /// </summary>
    private static (HeadlessHost host, Player player) Scene()
    {
        var host = GameManagerFixture.GameScene(11, () => SavedGame.StartNewCharacter("Ada", 2, 1, softCore: false));
        host.RunSeconds(4.2f);
        return (host, GameObject.Find("Player")!.GetComponent<Player>()!);
    }

    /// <summary>
    /// Walks the direct children of the buff panel. It returns all matches and not the first, so
    /// that a duplicate icon makes Assert.Single fail.
    /// </summary>
    private static List<GameObject> Icons(string name)
    {
        var panel = BuffPanel.Instance!.transform;
        return Enumerable.Range(0, panel.childCount).Select(panel.GetChild).Where(c => c.gameObject.name == name).Select(c => c.gameObject).ToList();
    }

    /// <summary>
    /// Reads the shared tooltip view as one tuple, so flag, title and body can be compared
    /// together. When the tooltip should be gone, only the flag is checked.
    /// </summary>
    private static (bool shown, string title, string body) Tooltip()
    {
        var view = ToolTipView.Instance!;
        return (view.IsActive, view.tooltipTitelText!.text, view.tooltipText!.text);
    }

    [Fact]
    public void A_paralysis_shows_one_icon_whose_hover_tells_the_turns_left_and_goes_when_it_ends()
    {
        var (host, player) = Scene();
        // The large count keeps the paralysis going through all the waiting below; it is ended by
        // removeParalysed and does not run out.
        player.paralyzePlayer(100, 1);
        BuffPanel.Instance!.addBuff("Paralyzed");          // a second add shows no second icon
        var icon = Assert.Single(Icons("Paralyzed"));
        Assert.Equal("Paralyzed", icon.transform.Find("Icon")!.GetComponent<Image>()!.sprite!.name);
        host.Step();                                    // laid out on the next frame

        // The pointer can only be aimed once the icon has a place on the screen, hence the step
        // before this.
        host.MovePointer(UiSystem.ScreenPointOf(icon));
        host.RunSeconds(ToolTipView.HoverSeconds + 0.2f);
        // Read after the hover wait, with no frame between this and the tooltip check, so both
        // refer to the same turn. The title is spelt Paralysed, while icon and sprite go by the
        // name Paralyzed.
        var left = player.effects.paralysisTurnsLeft;
        Assert.InRange(left, 1, 99);                    // turns have been sat out meanwhile
        Assert.Equal((true, "Paralysed", "Turns left: " + left), Tooltip());

        // While it shows, the text follows the count.
        Assert.True(host.RunUntil(() => player.effects.paralysisTurnsLeft < left, 3f));
        // One more frame lets the text pick up the lower count.
        host.Step();
        Assert.Equal("Turns left: " + player.effects.paralysisTurnsLeft, Tooltip().body);

        player.removeParalysed();
        host.Step(2);
        Assert.Empty(Icons("Paralyzed"));
        Assert.False(Tooltip().shown);
    }

    [Fact]
    public void A_worn_effect_gets_its_icon_within_a_second_and_its_description_on_hover()
    {
        var (host, player) = Scene();
        // The effect is put straight on the stats, with no item worn and no call to the buff
        // panel, so the panel has to notice it by itself; 1.1 seconds leave a little over the one
        // second allowed.
        player.stats!.addUniqueEffect(UniqueItemEffect.LifeStealing);
        host.RunSeconds(1.1f);
        var icon = Assert.Single(Icons("LifeStealing"));

        host.MovePointer(UiSystem.ScreenPointOf(icon));
        host.RunSeconds(ToolTipView.HoverSeconds + 0.2f);
        Assert.Equal((true, "Steals life from enemies", "Lasts while the item is worn"), Tooltip());

        // Moving off the icon must close the tooltip within two frames, though the effect and its
        // icon remain.
        host.MovePointer(new System.Numerics.Vector2(640, 400));
        host.Step(2);
        Assert.False(Tooltip().shown);
    }

    [Fact]
    public void The_character_panel_shows_name_class_level_experience_damage_and_a_row_per_shown_stat()
    {
        var (host, player) = Scene();
        var stats = player.stats!;
        // Set before the panel opens, so the texts are built from these numbers.
        stats.setStat(StatType.Level, 3);
        stats.setStat(StatType.Experience, 120);
        stats.setStat(StatType.Strength, 2);
        var inv = GameManager.instance!.inventory!;
        stats.addModifier(StatType.Strength, "Test Ring", 3);     // what a worn ring of strength adds
        inv.OpenPanel();
        host.Step();

        var panel = inv.charPanel!.transform.Find(CharacterStatsPanel.PanelName)!.GetComponent<CharacterStatsPanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal(("Ada", "Orc", "Level 3"), (panel.playerName!.text, panel.playerClass!.text, panel.playerLevel!.text));
        Assert.Equal("Experience 120", panel.playerXPcurrent!.text);
        Assert.Equal("Next level " + Player.nextLevelUp(3), panel.playerXPnext!.text);
        Assert.EndsWith(player.attackDamageDisplay(), panel.playerDamage!.text);

        // Order counts as well as content: the rows must follow the order of the stat dictionary
        // and leave out stats not meant for the screen.
        var shown = stats.statDict.Where(s => s.Value.ShowInUI).Select(s => s.Key).ToList();
        Assert.Equal(shown, panel.rowTypes);
        // rowTypes and statsTexts run in parallel, so a stat's index in one finds its text in the
        // other. Base 2 and modifier 3 show as the total 5 with the bonus in brackets.
        var strength = panel.statsTexts[panel.rowTypes.IndexOf(StatType.Strength)].text;
        Assert.Equal(stats.GetStat(StatType.Strength)!.Name + ": 5 (+3)", strength);
        Assert.All(panel.statsTexts, t => Assert.NotNull(t.transform.parent!.Find("Icon")!.GetComponent<Image>()!.sprite));
    }

    /// <summary>
    /// On a narrow screen the 12-letter name keeps its first 10 letters and gains a full stop,
    /// while a name of exactly 10 is left alone.
    /// </summary>
    [Theory]
    [InlineData("Constitution", true, "Constituti.")]   // 12 characters on a narrow screen
    [InlineData("Geschickli", true, "Geschickli")]       // 10 characters stay whole
    [InlineData("Constitution", false, "Constitution")]
    public void A_long_statistic_name_is_cut_on_narrow_screens(string name, bool narrow, string label)
    {
        Assert.Equal(label + ": 5 (+3)", CharacterStatsPanel.RowText(name, 5, 3, narrow));
        // A bonus of 0 drops the brackets altogether; the shortening of the name does not depend
        // on it.
        Assert.Equal(label + ": 2", CharacterStatsPanel.RowText(name, 2, 0, narrow));
    }
}
