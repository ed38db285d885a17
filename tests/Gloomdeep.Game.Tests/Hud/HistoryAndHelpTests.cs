/*
 * Checks the message history and the help overlay through keys, clicks, wheel and drag on the real
 * game scene, and the language files behind their texts. Messages enter through Say, which feeds
 * the DisplayManager: its log is short and belongs to one scene, while MessageHistory keeps the
 * lines of the whole run. The panels are looked up afresh at every use, so the same helpers work
 * after a change of floor. Input is queued first and takes effect when the host steps.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hud;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Hud;

/// <summary>The message history panel and the help overlay on the real game scene.</summary>
public sealed class HistoryAndHelpTests
{
    /// <summary>
    /// Inactive objects are included because the panel must be found while it is closed too.
    /// </summary>
    private static HistoryPanel History => Objects.FindObjectOfType<HistoryPanel>(includeInactive: true)!;
    private static HelpOverlay Help => Objects.FindObjectOfType<HelpOverlay>(includeInactive: true)!;

    private static void Say(string line) => DisplayManager.Instance()!.DisplayMessage(line);

    [Fact]
    public void The_log_keeps_nine_lines_while_the_history_keeps_every_line_of_the_run_across_floors()
    {
        using var s = PlayerScene.Load();
        // Twelve lines are three more than the log holds, so the oldest have to drop out of it.
        for (var i = 1; i <= 12; i++) Say($"line {i}");
        Assert.Equal(9, DisplayManager.Instance()!.Log.Count);

        // The next floor is a new scene with a new log; the run's history goes on.
        s.host.LoadScene(Scenes.SceneIndex.Game);
        s.PassBanner();
        Say("<color=#ff4040>on floor two</color>");

        // The game may write messages of its own, so only the lines said here are picked out, in
        // their stored order. They are kept with their colour tags.
        var lines = MessageHistory.lines.Where(l => l.StartsWith("line") || l.Contains("floor two")).ToList();
        Assert.Equal(Enumerable.Range(1, 12).Select(i => $"line {i}").Append("<color=#ff4040>on floor two</color>"), lines);

        s.host.PressKey(KeyCode.H);
        s.host.Step(2);
        Assert.True(History.showing);
        // Newest at the bottom, in the colour it was shown in.
        var bottom = History.rows.Where(r => r.gameObject.activeSelf).OrderBy(r => r.rectTransform.worldRect.y).First();
        Assert.Equal("on floor two", bottom.plainText);
        // The tag's ff4040 is red 1.0 and green about 0.25, which these limits accept; white text
        // would fail on green.
        Assert.Contains(bottom.runs, run => run.color.r > 0.9f && run.color.g < 0.3f);
        Assert.True(PlayerScene.Gm!.gamePause);

        s.host.PressKey(KeyCode.Escape);
        s.host.Step();
        Assert.False(History.showing);
        Assert.False(PlayerScene.Gm!.gamePause);
    }

    [Fact]
    public void A_long_history_scrolls_with_the_wheel_and_by_dragging_and_follows_new_lines_at_the_bottom()
    {
        using var s = PlayerScene.Load();
        // Far more than fit in the view, so the first message is out of sight when the panel opens
        // at the bottom.
        for (var i = 1; i <= 300; i++) Say($"message {i}");
        s.host.ClickWidget(HudPanels.HistoryButtonName);
        s.host.Step(2);
        Assert.Equal("message 300", History.visibleLines.Last());
        Assert.DoesNotContain("message 1", History.visibleLines);

        var view = GameObject.Find("HistoryView")!.GetComponent<UIRect>()!.worldRect;
        var centre = new Vector2(view.x + view.width / 2, view.y + view.height / 2);
        // The pointer rests over the view before the wheel turns, so that the scrolling goes to
        // it.
        s.host.MovePointer(centre);
        s.host.Step();
        // More notches than the list needs; the extra ones must leave the view at the top.
        for (var i = 0; i < 400; i++) { Input.AddScroll(new Vector2(0, 1)); s.host.Step(); }
        Assert.Equal("message 1", History.visibleLines.First());

        // Dragging up pulls the later lines back into view.
        DragBy(s, centre, new Vector2(0, 200));
        // The number in the first visible line tells how far the drag moved the list. A range is
        // enough, since it depends on the row height.
        var first = int.Parse(History.visibleLines.First()["message ".Length..]);
        Assert.InRange(first, 5, 12);

        // Scrolled up, a new line does not pull the view down; at the bottom it does.
        Say("while reading");
        s.host.Step(2);
        Assert.DoesNotContain("while reading", History.visibleLines);
        // Back to the bottom first, because only there does the view follow a new line.
        for (var i = 0; i < 400; i++) { Input.AddScroll(new Vector2(0, -1)); s.host.Step(); }
        Say("the newest");
        s.host.Step(2);
        Assert.Equal("the newest", History.visibleLines.Last());
    }

    /// <summary>
    /// Presses at the start point and moves in ten equal parts, one a frame, so 200 pixels arrive
    /// as 20 at a time and the panel sees a drag instead of one jump. The button is released at the
    /// end and gets a frame of its own.
    /// </summary>
    private static void DragBy(PlayerScene s, Vector2 from, Vector2 by)
    {
        s.host.MovePointer(from);
        Input.SetMouseButton(0, true);
        s.host.Step();
        for (var i = 1; i <= 10; i++) { s.host.MovePointer(from + by * (i / 10f)); s.host.Step(); }
        Input.SetMouseButton(0, false);
        s.host.Step();
    }

    [Fact]
    public void F1_and_the_question_mark_show_every_control_and_a_right_click_closes_the_help()
    {
        using var s = PlayerScene.Load();
        s.host.PressKey(KeyCode.F1);
        s.host.Step();
        Assert.True(Help.showing);
        var gm = PlayerScene.Gm!;
        // The help must mirror this table row by row: action, keys and mouse, each turned into the
        // current language by the game manager.
        var rows = ControlsTable.Rows.ToList();
        Assert.Equal(rows.Count, Help.cells.Count);
        for (var r = 0; r < rows.Count; r++)
            Assert.Equal(new[] { gm.Text(rows[r].Action), gm.Text(rows[r].Keys), gm.Text(rows[r].Mouse) }, Help.cells[r].Select(c => c.text));
        Assert.Contains(Help.cells, c => c[0].text == "Message history" && c[1].text == "H");
        Assert.All(Help.cells.SelectMany(c => c), c => Assert.True(c.isActiveAndEnabled && c.text.Length > 0));

        // Button 1 is the right one; the click lands in the middle region of the screen, not on a
        // close button looked up by name.
        s.host.Click(new Vector2(640, 400), button: 1);
        s.host.Step();
        Assert.False(Help.showing);

        // Sent as a typed character and not as a key.
        s.host.Type("?");
        s.host.Step();
        Assert.True(Help.showing);
        // The history opens in its place: one panel at a time.
        s.host.PressKey(KeyCode.H);
        s.host.Step();
        Assert.True(History.showing);
        Assert.False(Help.showing);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Korean")]
    [InlineData("Spanish")]
    [InlineData("Russian")]
    public void Every_text_of_the_help_and_the_history_is_in_every_language(string language)
    {
        var lang = new Lang("StreamFiles/lang", language);
        // A text of nothing but blanks counts as missing, and the failed check lists the keys
        // concerned.
        var missing = ControlsTable.TextKeys.Where(k => string.IsNullOrWhiteSpace(lang.getString(k))).ToList();
        Assert.Empty(missing);
        if (language != "English")
        {
            var english = new Lang("StreamFiles/lang", "English");
            // Copied English text would pass the check above, so one key is compared to show that
            // the language has words of its own.
            Assert.NotEqual(english.getString("help_step_mouse"), lang.getString("help_step_mouse"));
        }
    }
}
