using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Frontend;

/// <summary>Escape in the real window belongs to the question on top: it closes the exit dialog and opens nothing else.</summary>
public sealed class PauseWindowTests
{
    // The developer button that asks to leave the floor, and the dialog's frame.
    private const float DevX = 90, DevExitY = 284;
    private const float DialogX = 440, DialogY = 230, DialogW = 400, DialogH = 260;

    private readonly ITestOutputHelper _output;

    public PauseWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void Escape_closes_the_exit_dialog_without_opening_the_pause_panel()
    {
        using var s = WindowSession.Open(_output, "pause", new Dictionary<string, string> { ["GLOOMDEEP_DEV"] = "1" });
        MenuWalk.NewCharacterToFloor(s, "0-");
        s.MoveTo(1000, 600); // off the floor's pieces, so no tooltip changes the picture
        var floor = s.Capture("1-floor");

        s.ClickAt(DevX, DevExitY);
        s.MoveTo(1000, 600);
        var dialog = s.WaitForScreen("2-exit-dialog", shot => s.ChangedInCanvas(floor, shot, DialogX, DialogY, DialogW, DialogH) > 40_000,
                                     TimeSpan.FromSeconds(10), "the question before leaving the floor");

        s.Press("Escape");
        var after = s.WaitForScreen("3-after-escape", shot => s.ChangedInCanvas(dialog, shot, DialogX, DialogY, DialogW, DialogH) > 40_000,
                                    TimeSpan.FromSeconds(10), "the exit dialog closing");
        Thread.Sleep(500);
        after = s.Capture("3-after-escape");
        Assert.True(s.ChangedInCanvas(floor, after, 0, 0, 1280, 720) < 20_000, "Escape on the exit dialog left something else open (the pause panel?)");

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }
}
