using System.Globalization;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Runs;

namespace Gloomdeep.Game.Frontend.Replay;

/// <summary>
/// The bar over a replay: where it is, pause or resume, faster, one step while paused, back to the
/// menu; and once the replay is over, a note saying whether it ended where the recorded run ended.
/// It lives as long as the replay does.
/// </summary>
public class ReplayPanel : Behaviour
{
    public Text? status;
    public Button? pause, faster, step, leave;
    public GameObject? endNote;
    public Text? endText;

    protected override void Update()
    {
        if (RunReplayer.Active is not { } r)
        {
            Objects.Destroy(gameObject);
            return;
        }
        if (status is not null) status.text = StatusText(r);
        if (pause?.GetComponentInChildren<Text>() is { } p) p.text = MenuText.Get(r.paused && !r.Finished ? "replay_resume" : "replay_pause");
        if (pause is not null) pause.interactable = !r.Finished;
        if (faster is not null) faster.interactable = !r.Finished;
        if (step is not null) step.interactable = r.paused && !r.Finished;
        endNote?.SetActive(r.Finished);
        if (r.Finished && endText is not null) endText.text = EndText(r);
    }

    public void Pause() => RunReplayer.Active?.TogglePause();
    public void Faster() => RunReplayer.Active?.Faster();
    public void Step() => RunReplayer.Active?.Step();
    public void Leave() => RunReplayer.Active?.Leave();

    /// <summary>"Replay: input 12 of 240, 4×" and, while held, "paused".</summary>
    public static string StatusText(RunReplayer r)
    {
        var text = string.Format(CultureInfo.InvariantCulture, MenuText.Get("replay_status"),
            r.next, r.Total, RunReplayer.Speeds[r.speedIndex]);
        return r.paused && !r.Finished ? text + " – " + MenuText.Get("replay_paused") : text;
    }

    /// <summary>The end note: whether the replay ended where the run did, then where it stopped.</summary>
    public static string EndText(RunReplayer r)
    {
        var detail = r.result ?? "";
        // A matched end already said so in the first line: only where the run stood follows.
        var colon = detail.IndexOf(": ", StringComparison.Ordinal);
        if (r.matched && colon >= 0) detail = detail[(colon + 2)..];
        return MenuText.Get(r.matched ? "replay_ended_same" : "replay_ended_left") + "\n" + detail;
    }
}
