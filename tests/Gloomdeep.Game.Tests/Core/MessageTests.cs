/*
 * Runs the player-facing texts in the real game scene on a headless host: the fading message log,
 * the texts floating over characters, the question and info boxes, number formatting and the
 * credits. Each test changes something through the scene's own objects, lets the host run frames
 * or seconds, and then reads the widgets. Much of the result appears only after a frame, so the
 * steps between an action and its check matter. Clicks and keys go through the host, as a player's
 * would.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Tests.Core;

/// <summary>The message log, floating texts and dialogs on the real game scene.</summary>
public sealed class MessageTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own host
    /// and a newly loaded scene.
    /// </summary>
    private readonly HeadlessHost _host;
    private readonly DisplayManager _log;

    public MessageTests()
    {
        _host = GameManagerFixture.GameScene();
        _log = DisplayManager.Instance()!;
        // The waits in the fading tests are worked out from these three times; change them
        // together.
        _log.displayTime = 1f; _log.fadeTime = 0.5f; _log.fadeInTime = 0.2f;
    }

    private float TextAlpha => _log.displayText!.color.a;

    [Fact]
    public void Ten_messages_leave_the_last_nine_each_followed_by_a_line_feed()
    {
        // The log keeps nine entries, so the tenth message pushes out m1 and leaves m2 to m10,
        // oldest first.
        for (var i = 1; i <= 10; i++) _log.DisplayMessage("m" + i);
        Assert.Equal(Enumerable.Range(2, 9).Select(i => "m" + i), _log.Log);
        Assert.Equal(string.Concat(Enumerable.Range(2, 9).Select(i => $"m{i}\n")), _log.displayText!.text);
    }

    [Fact]
    public void A_message_fades_in_stays_and_fades_out_and_a_new_one_postpones_the_fade()
    {
        _log.DisplayMessage("first");
        // 0.4 s is past the 0.2 s fade-in and well before the fade-out at about 1 s.
        _host.RunSeconds(0.4f);
        Assert.True(TextAlpha >= 0.8f);
        _host.RunSeconds(0.8f);          // 1.2 s: the fade-out has begun
        Assert.True(TextAlpha < 0.8f);
        _log.DisplayMessage("second");   // rises again; the fade waits a full displayTime
        // The first message is 2.1 s old by now; the text is still visible only because the second
        // one restarted the wait.
        _host.RunSeconds(0.9f);
        Assert.True(TextAlpha >= 0.8f);
        // 1.9 s after the second message, beyond its 1 s of display and 0.5 s of fading.
        _host.RunSeconds(1.0f);
        Assert.True(TextAlpha <= 0f);
    }

    [Fact]
    public void Without_fading_a_message_stays()
    {
        _log.activateFading = false;
        _log.DisplayMessage("stays");
        // Far longer than the 1.5 s after which a fading message would be gone.
        _host.RunSeconds(5f);
        Assert.True(TextAlpha >= 0.8f);
    }

    [Fact]
    public void Yes_runs_its_action_before_the_box_closes_and_a_second_choice_replaces_the_first()
    {
        var box = Dialogbox.Instance()!;
        var calls = new List<string>();
        box.Choice("old?", () => calls.Add("old yes"), () => calls.Add("old no"));
        // A picture set while the box is in use must not outlast it: the last assertion finds it
        // cleared.
        box.DiagloBoxImage!.overrideSprite = Engine.Drawing.SpriteLibrary.Get("UI_White");
        // The action records whether the box is open at the moment it runs, which is how the order
        // of action and closing is proved.
        box.Choice("new?", () => calls.Add($"yes open={box.isOpen}"), () => calls.Add("no"));
        Assert.Equal("new?", box.question!.text);
        _host.ClickWidget("btnYes");
        // Comparing the whole list also shows that neither action of the replaced question ran.
        Assert.Equal(new[] { "yes open=True" }, calls);
        Assert.False(box.isOpen);
        Assert.Null(box.DiagloBoxImage.overrideSprite);
    }

    [Fact]
    public void About_three_in_fourteen_random_shouts_show()
    {
        var ftc = GameObject.Find("FloatingTextManager")!.GetComponent<FloatingTextController>()!;
        var panel = GameObject.Find("PopUpTextPanel")!.transform;
        var player = GameObject.Find("Player")!.transform;
        var before = panel.childCount;
        // No frame runs during the loop, so no text can end and each one shown adds a child to the
        // panel. 1400 * 3 / 14 gives 300; the spread is about 15, so the allowed 70 either way is
        // rarely exceeded by chance.
        for (var i = 0; i < 1400; i++) ftc.createRandomFloatingText(new List<string> { "Grr" }, player);
        var shown = panel.childCount - before;
        Assert.InRange(shown, 230, 370);  // 300 expected
    }

    [Fact]
    public void A_floating_text_hangs_over_its_object_and_is_gone_when_its_clip_ends()
    {
        var ftc = GameObject.Find("FloatingTextManager")!.GetComponent<FloatingTextController>()!;
        var panel = GameObject.Find("PopUpTextPanel")!.transform;
        var player = GameObject.Find("Player")!;
        ftc.createFloatingText("12", player.transform);
        // Object, colour and screen position are read after one frame has run with the new text.
        _host.Step();
        var text = panel.GetComponentsInChildren<FloatingText>().Single();
        Assert.Same(player, text.parentObject);
        // No colour was passed, so this is the default one; only its red channel is compared.
        Assert.Equal(Engine.Drawing.Color.red.r, text.damageText!.color.r);
        var playerOnScreen = Engine.Drawing.Camera.main!.WorldToScreenPoint(player.transform.position);
        Assert.True(text.screenPosition.Y > playerOnScreen.Y);   // above the character
        _host.RunSeconds(1.2f);
        Assert.Empty(panel.GetComponentsInChildren<FloatingText>());
    }

    // A text whose clip ended shows again for the next one: with that one's words and colour, fully
    // opaque and back at the start of its rise, over the new object, and only there.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floating_text_shown_again_reads_and_sits_as_a_new_one(bool levelUp)
    {
        var ftc = GameObject.Find("FloatingTextManager")!.GetComponent<FloatingTextController>()!;
        var panel = GameObject.Find("PopUpTextPanel")!.transform;
        var player = GameObject.Find("Player")!;
        var other = new GameObject("Mark");
        // The mark stands away from the player, so a text still following its old object would
        // miss the 20-pixel band checked below.
        other.transform.position = player.transform.position + new System.Numerics.Vector3(3, 2, 0);
        // Both kinds of text go through the same checks. The plain one is given yellow, so its
        // colour is not the default red.
        void Show(string text, GameObject over)
        {
            if (levelUp) ftc.createLevelUpFloatingText(text, over.transform);
            else ftc.createFloatingText(text, over.transform, Engine.Drawing.Color.yellow);
        }

        Show("12", player);
        var first = panel.GetComponentsInChildren<FloatingText>().Single();
        // Position and colour are taken before any frame runs, at the start of the rise. The
        // second showing is compared at the same moment, since a frame later both may have
        // changed.
        var rest = first.animator!.transform.localPosition;
        var restColor = first.damageText!.color;
        // Long enough for either kind of text to end; the panel must be empty before the next one
        // can take over the copy.
        _host.RunSeconds(2.2f);
        Assert.Empty(panel.GetComponentsInChildren<FloatingText>());

        Show("7", other);
        var again = panel.GetComponentsInChildren<FloatingText>().Single();
        Assert.Same(first, again); // the same copy shows again
        Assert.Equal(rest, again.animator!.transform.localPosition);
        Assert.Equal(restColor, again.damageText!.color);
        _host.Step();
        Assert.Equal("7", again.damageText!.text);
        Assert.Same(other, again.parentObject);
        var otherOnScreen = Engine.Drawing.Camera.main!.WorldToScreenPoint(other.transform.position);
        Assert.InRange(again.screenPosition.X, otherOnScreen.X - 20, otherOnScreen.X + 20);
        Assert.True(again.screenPosition.Y > otherOnScreen.Y);   // above the new object
        Assert.True(again.damageText.color.a > 0.9f, "the text shown again is still faded");
        _host.RunSeconds(2.2f);
        Assert.Empty(panel.GetComponentsInChildren<FloatingText>());
    }

    [Theory]
    [InlineData(KeyCode.Return, "yes")]
    [InlineData(KeyCode.KeypadEnter, "yes")]
    [InlineData(KeyCode.Y, "yes")]
    [InlineData(KeyCode.Escape, "no")]
    [InlineData(KeyCode.N, "no")]
    public void A_dialog_answers_to_its_keys(KeyCode key, string answer)
    {
        var box = Dialogbox.Instance()!;
        var calls = new List<string>();
        box.Choice("Leave this floor?", () => calls.Add("yes"), () => calls.Add("no"));
        // The box has been open for a frame before the key goes down, so opening and answering do
        // not share a frame.
        _host.Step();

        _host.PressKey(key);

        // One entry in the list means the key gave one answer and did not trigger the other as
        // well.
        Assert.Equal(new[] { answer }, calls);
        Assert.False(box.isOpen);
    }

    [Fact]
    public void The_exit_question_opens_over_an_info_box_that_is_still_showing_and_takes_the_keys_first()
    {
        var info = InfoBox.Instance()!;
        var box = Dialogbox.Instance()!;
        var calls = new List<string>();
        info.Choice("Level 10: a special attack is ready", () => calls.Add("ok"));
        _host.Step();
        box.Choice("Leave this floor?", () => calls.Add("yes"), () => calls.Add("no"));
        _host.Step();

        // Drawn over the info box: its panel comes later among the canvas's children.
        Assert.True(box.transform.GetSiblingIndex() > info.transform.GetSiblingIndex());
        // Both boxes answer to Return. The first press may reach only the question on top, and the
        // info box stays open for the second.
        _host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "yes" }, calls);
        Assert.True(info.isOpen);
        _host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "yes", "ok" }, calls);
        Assert.False(info.isOpen);
    }

    [Fact]
    public void A_dialog_shows_its_picture_only_when_it_has_one()
    {
        var box = Dialogbox.Instance()!;
        var picture = box.DiagloBoxImage!;
        box.Choice("Sell this?", () => { }, () => { });
        _host.Step();
        Assert.False(picture.gameObject.activeSelf);    // no empty white square

        picture.overrideSprite = Engine.Drawing.SpriteLibrary.Get("UI_White");
        // Choice is not called again: the picture follows its sprite within a frame while the box
        // is open.
        _host.Step();
        Assert.True(picture.gameObject.activeSelf);
        Assert.Equal(1f, box.dialogBoxObject!.GetComponent<Image>()!.color.a);   // an opaque panel
    }

    /// <summary>
    /// Halves round away from zero (7.25 gives 7.3, not 7.2), a whole result loses its decimal
    /// (4.96 gives 5), a tiny negative reads 0 without a sign, and large numbers get no separators.
    /// </summary>
    [Theory]
    [InlineData(5.2000003f, "5.2")]
    [InlineData(5f, "5")]
    [InlineData(4.96f, "5")]
    [InlineData(7.25f, "7.3")]
    [InlineData(0.04f, "0")]
    [InlineData(-0.04f, "0")]
    [InlineData(-3.5f, "-3.5")]
    [InlineData(123456f, "123456")]
    public void Numbers_read_whole_or_with_one_decimal(float value, string text) => Assert.Equal(text, NumberText.Of(value));

    [Fact]
    public void A_hit_on_an_enemy_reads_with_at_most_one_decimal_in_the_log_and_over_the_enemy()
    {
        var gm = Game.Core.GameManager.instance!;
        var enemy = Objects.Instantiate(Game.Enemies.Templates.EnemyTemplates.Plain(gm.getLevelDesign(gm.level)), new System.Numerics.Vector3(-5, -5, 0))
            .GetComponent<Game.Enemies.Enemy>()!;
        enemy.calculateStats(1);
        _host.Step(2);

        // This float would print its stray digits if it were written out unformatted, so both
        // places have to go through the rounding.
        enemy.damageEnemy(5.2000003f);
        _host.Step();

        Assert.Equal(gm.Text("enemy_dmg_msg") + " 5.2 " + gm.Text("damage"), _log.Log[^1]);
        // All floating texts in the scene are searched, and one without a damageText is passed
        // over instead of throwing.
        Assert.Contains(Objects.FindObjectsOfType<FloatingText>(), t => t.damageText?.text == "5.2");
    }

    [Fact]
    public void The_credits_name_the_team_the_libraries_with_their_licences_and_the_fonts()
    {
        var credits = Engine.Resources.TextResources.Load("StreamFiles/GeneralCredits");
        Assert.NotNull(credits);
        // A name must fill its line exactly and have its licence on the line below. A trailing
        // space or carriage return in the file would make the lookup fail.
        var lines = credits.Split('\n');
        foreach (var (name, licence) in new[]
                 {
                     ("MonoGame", "MS-PL"), ("FontStashSharp", "MIT"), ("MailKit", "MIT"), ("xUnit.net", "Apache License 2.0"),
                     ("BenchmarkDotNet", "MIT"), (".NET", "MIT"), ("Nanum fonts", "SIL Open Font License"), ("DejaVu fonts", "Bitstream Vera"),
                 })
        {
            var at = Array.IndexOf(lines, name);
            Assert.True(at >= 0, name + " is not credited");
            Assert.Contains(licence, lines[at + 1]);
        }
        Assert.Contains("THE TEAM", lines);
    }
}
