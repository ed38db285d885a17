using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Tests.Core;

/// <summary>The message log, floating texts and dialogs on the real game scene.</summary>
public sealed class MessageTests
{
    private readonly HeadlessHost _host;
    private readonly DisplayManager _log;

    public MessageTests()
    {
        _host = GameManagerFixture.GameScene();
        _log = DisplayManager.Instance()!;
        _log.displayTime = 1f; _log.fadeTime = 0.5f; _log.fadeInTime = 0.2f;
    }

    private float TextAlpha => _log.displayText!.color.a;

    [Fact]
    public void Ten_messages_leave_the_last_nine_each_followed_by_a_line_feed()
    {
        for (var i = 1; i <= 10; i++) _log.DisplayMessage("m" + i);
        Assert.Equal(Enumerable.Range(2, 9).Select(i => "m" + i), _log.Log);
        Assert.Equal(string.Concat(Enumerable.Range(2, 9).Select(i => $"m{i}\n")), _log.displayText!.text);
    }

    [Fact]
    public void A_message_fades_in_stays_and_fades_out_and_a_new_one_postpones_the_fade()
    {
        _log.DisplayMessage("first");
        _host.RunSeconds(0.4f);
        Assert.True(TextAlpha >= 0.8f);
        _host.RunSeconds(0.8f);          // 1.2 s: the fade-out has begun
        Assert.True(TextAlpha < 0.8f);
        _log.DisplayMessage("second");   // rises again; the fade waits a full displayTime
        _host.RunSeconds(0.9f);
        Assert.True(TextAlpha >= 0.8f);
        _host.RunSeconds(1.0f);
        Assert.True(TextAlpha <= 0f);
    }

    [Fact]
    public void Without_fading_a_message_stays()
    {
        _log.activateFading = false;
        _log.DisplayMessage("stays");
        _host.RunSeconds(5f);
        Assert.True(TextAlpha >= 0.8f);
    }

    [Fact]
    public void Yes_runs_its_action_before_the_box_closes_and_a_second_choice_replaces_the_first()
    {
        var box = Dialogbox.Instance()!;
        var calls = new List<string>();
        box.Choice("old?", () => calls.Add("old yes"), () => calls.Add("old no"));
        box.DiagloBoxImage!.overrideSprite = Engine.Drawing.SpriteLibrary.Get("UI_White");
        box.Choice("new?", () => calls.Add($"yes open={box.isOpen}"), () => calls.Add("no"));
        Assert.Equal("new?", box.question!.text);
        _host.ClickWidget("btnYes");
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
        _host.Step();
        var text = panel.GetComponentsInChildren<FloatingText>().Single();
        Assert.Same(player, text.parentObject);
        Assert.Equal(Engine.Drawing.Color.red.r, text.damageText!.color.r);
        var playerOnScreen = Engine.Drawing.Camera.main!.WorldToScreenPoint(player.transform.position);
        Assert.True(text.screenPosition.Y > playerOnScreen.Y);   // above the character
        _host.RunSeconds(1.2f);
        Assert.Empty(panel.GetComponentsInChildren<FloatingText>());
    }
}
