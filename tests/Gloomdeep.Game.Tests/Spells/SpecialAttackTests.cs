/*
 * Plays the class special attacks and the artifact buff on the real game scene, mostly through the
 * number keys as a player would. SpellScene sets up the scene and gives access to the spell
 * manager, the player and the projectiles in flight. Buttons must first be shown for a class and
 * level, since a key only works through its visible button. After that the tests follow cost,
 * projectiles, effect and cooldown, with time moving only when the host is stepped.
 */
using System.Numerics;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Spells;

/// <summary>The class special attacks and the artifact buff, as the player meets them on the HUD.</summary>
public class SpecialAttackTests
{
    /// <summary>
    /// The rows sit on both sides of the limits: 9 shows nothing, 10 and 19 show the first button,
    /// 20 and above show both. The names are joined in the fixed order of the array below.
    /// </summary>
    [Theory]
    [InlineData(PlayerClass.Orc, 9, "")]
    [InlineData(PlayerClass.Orc, 10, "OrcSpecialAttack1_Button")]
    [InlineData(PlayerClass.Orc, 20, "OrcSpecialAttack1_Button OrcSpecialAttack2_Button")]
    [InlineData(PlayerClass.Human, 25, "HumanSpecialAttack1_Button HumanSpecialAttack2_Button")]
    [InlineData(PlayerClass.Undead, 19, "UndeadSpecialAttack1_Button")]
    public void Each_class_sees_its_own_buttons_from_level_10_and_20(PlayerClass cls, int level, string shown)
    {
        using var s = new SpellScene();
        s.sm.showOrHideSpecialButtons(cls, level);
        var buttons = new[]
        {
            s.sm.HumanSpecialAttack1_Button, s.sm.HumanSpecialAttack2_Button, s.sm.OrcSpecialAttack1_Button,
            s.sm.OrcSpecialAttack2_Button, s.sm.UndeadSpecialAttack1_Button, s.sm.UndeadSpecialAttack2_Button,
        };
        // activeInHierarchy is used so that a button under a hidden parent doesn't count as
        // visible.
        var visible = string.Join(" ", buttons.Where(b => b!.activeInHierarchy).Select(b => b!.name));
        Assert.Equal(shown, visible);
    }

    [Fact]
    public void Key_1_fires_eight_projectiles_round_the_character_for_100_food_then_the_button_cools_down()
    {
        using var s = new SpellScene();
        s.sm.showOrHideSpecialButtons(PlayerClass.Orc, 10);
        // Less than the attack costs, on purpose: it is still fired, and the food ends at 60 - 100
        // = -40, neither refused nor held at zero.
        s.P.actualFood = 60;
        s.P.damage = 11;
        var turn = PlayerScene.Gm!.playersTurn;

        s.scene.host.PressKey(KeyCode.Alpha1);
        var cells = new HashSet<Vector3>();
        for (var frame = 0; frame < 100; frame++)
        {
            // The shots appear one after another, so the cells are gathered over many frames. A
            // shot that stands still adds its position only once; one that moved would add more
            // and break the count of eight.
            foreach (var p in SpellScene.FlyingSpells().Where(p => p.name.Contains("OrcSpecial1"))) cells.Add(p.transform.position);
            s.scene.host.Step();
        }
        // Standing kind: one on every neighbour, one after another, none on the character.
        Assert.Equal(8, cells.Count);
        // The larger of the two distances is 1 for exactly the eight cells around the character,
        // diagonals included, and 0 for its own cell.
        Assert.All(cells, c => Assert.Equal(1f, MathF.Max(MathF.Abs(c.X - s.cell.X), MathF.Abs(c.Y - s.cell.Y))));
        Assert.Equal(-40f, s.P.actualFood);
        // A special attack costs food but not the turn.
        Assert.Equal(turn, PlayerScene.Gm!.playersTurn);
        var button = s.sm.OrcSpecialAttack1_Button!;
        var label = button.transform.Find("CooldownText")!.GetComponent<Gloomdeep.Engine.UI.Text>()!;
        Assert.Equal(0.5f, button.GetComponent<Gloomdeep.Engine.UI.Image>()!.color.a);
        Assert.NotEqual("", label.text);

        // Busy: the button only says so.
        s.scene.host.PressKey(KeyCode.Alpha1);
        Assert.True(SpellScene.Logged(SpellScene.Text("cooldown_msg")));
        // The flag stays true through the cooldown and falls when it ends, so here true means
        // busy, not ready.
        Assert.True(s.sm.specialAttack1Enabled);

        var cooldown = button.GetComponent<CoolDownScript>()!.cooldowntime;
        s.scene.host.RunSeconds(cooldown + 0.1f);
        Assert.False(s.sm.specialAttack1Enabled);
        Assert.Equal(1f, button.GetComponent<Gloomdeep.Engine.UI.Image>()!.color.a);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void A_special_projectile_carries_a_quarter_of_the_base_damage_before_its_first_start()
    {
        using var s = new SpellScene();
        s.sm.showOrHideSpecialButtons(PlayerClass.Human, 20);
        s.P.damage = 11;
        // Called directly and read without a step in between, so the projectile's own start hasn't
        // run. The damage must already be set by whoever fires it.
        s.sm.Special_HumanAttack2();
        var first = Assert.Single(SpellScene.FlyingSpells());
        // A quarter of 11 is 2.75, cut to 2.
        Assert.Equal(2, first.damage);
        // Inward kind: from the neighbour to the character.
        Assert.Equal(s.cell, first.target);
    }

    [Fact]
    public void A_button_hidden_for_the_class_is_not_fired_by_its_key()
    {
        using var s = new SpellScene();
        // At level 9 no class button is shown, and the artifact button was not asked for either,
        // so key 1 and key 3 both have nothing to press.
        s.sm.showOrHideSpecialButtons(PlayerClass.Human, 9);
        var food = s.P.actualFood;
        s.scene.host.PressKey(KeyCode.Alpha1);
        s.scene.host.PressKey(KeyCode.Alpha3);
        s.scene.host.RunSeconds(0.5f);
        Assert.Empty(SpellScene.FlyingSpells());
        Assert.Equal(food, s.P.actualFood);
        Assert.False(s.P.Invulnerable);
    }

    [Fact]
    public void The_artifact_buff_holds_for_ten_seconds_even_over_a_scroll_of_invulnerability()
    {
        using var s = new SpellScene();
        s.sm.showArtifactButton(true);
        s.scene.host.PressKey(KeyCode.Alpha3);
        Assert.True(s.P.Invulnerable);
        Assert.True(SpellScene.Logged(SpellScene.Text("cast_artifact_msg")));
        s.scene.host.RunSeconds(2f);
        // The scroll alone would hold for twenty seconds, to second 22. The checks at 9.9 and 10.2
        // seconds show that the end of the buff takes invulnerability away all the same.
        s.sm.castSpell(12);
        s.scene.host.RunSeconds(7.9f);
        Assert.True(s.P.Invulnerable);
        s.scene.host.RunSeconds(0.3f);
        Assert.False(s.P.Invulnerable);
        // The buff is over but its button is still cooling down, so the cooldown is longer than
        // the effect.
        s.scene.host.PressKey(KeyCode.Alpha3);
        Assert.True(SpellScene.Logged(SpellScene.Text("cooldown_msg")));
    }
}
