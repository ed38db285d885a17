/*
 * Loads the game scene and checks what the character is built with, then drives the health and
 * food bars directly. The bars draw their share as the horizontal scale of an inner bar, from 0 to
 * 1, so the tests read that scale and no pixels. FloatingTexts counts matching labels so that a
 * change can be seen as a difference.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Steering;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>What the player's part of the scene builds, and the bars it draws.</summary>
public sealed class SceneWiringTests
{
    [Fact]
    public void The_character_comes_with_its_body_light_sounds_marker_and_bars()
    {
        using var s = PlayerScene.Load();
        var go = s.P.gameObject;
        Assert.Equal(("Player", 8), (go.tag, go.layer));
        Assert.NotNull(go.GetComponent<BoxCollider2D>());
        Assert.NotNull(go.GetComponent<Rigidbody2D>());
        Assert.NotNull(go.transform.GetChild(0).gameObject.GetComponent<Light2D>());
        Assert.Equal(2.5f, go.transform.GetChild(0).localScale.X);
        Assert.Equal((3, 2, 2, 2, 2, 1), (s.P.moveSounds.Count, s.P.moveSoundsForest.Count, s.P.attackSound.Count, s.P.woundSounds.Count, s.P.dieSounds.Count, s.P.eatsSound.Count));
        Assert.All(new[] { s.P.collectSound, s.P.gameOverSound, s.P.levelUpSound, s.P.heartbeatSnd }, Assert.NotNull);
        Assert.NotNull(GameObject.Find("TargetPoint")!.GetComponent<MoveToTouch>());
        // Case and doubled spaces are evened out, so only the word and the number are pinned.
        Assert.Equal("health 100", s.P.healthText!.text.ToLowerInvariant().Replace("  ", " "));
        // The pattern also holds when no stick is found at all, so an absent stick and a hidden
        // one both pass.
        Assert.False(GameObject.Find("Joystick") is { activeInHierarchy: true });
        // The HUD lies under the banner and the dialogs.
        Assert.Equal(0, GameObject.Find("PlayerHUD")!.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_bar_follows_its_share_and_the_health_bar_floats_each_change()
    {
        using var s = PlayerScene.Load();
        var bar = s.P.playerhealthbar!;
        // Init takes its share from the player's values, so these are set first: 50 of 100 gives
        // 0.5.
        s.P.maxHealth = 100; s.P.actualHealth = 50;
        bar.Init();
        Assert.Equal(0.5f, bar.bar!.localScale.X, 4);
        // Counted beforehand because the scene may already show a label with this text; only the
        // one added by the blow matters.
        var before = FloatingTexts("10");
        bar.decreaseHealth(10);
        Assert.Equal(0.4f, bar.bar.localScale.X, 4);
        Assert.Equal(before + 1, FloatingTexts("10"));
        // 40 less 80 would give a scale of -0.4, which would draw the bar mirrored.
        bar.decreaseHealth(80);                  // below nothing the bar stays empty, not inside out
        Assert.Equal(0f, bar.bar.localScale.X);

        var food = s.P.foodBar!;
        s.P.maxFood = 200; s.P.actualFood = 150;
        food.Init();
        Assert.Equal(0.75f, food.bar!.localScale.X, 4);
        food.fullBar();
        Assert.Equal(1f, food.bar.localScale.X);
    }

    private static int FloatingTexts(string text) =>
        Objects.FindObjectsOfType<Text>().Count(t => t.text == text && t.gameObject.name == "Text");
}
