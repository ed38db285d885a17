using System.Globalization;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Runs;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// The menu's list of recorded runs, the newest first, a page at a time. Choosing one starts its
/// replay; a recording the game refuses shows why, and so does one refused on the way in.
/// </summary>
public class ReplayList : Behaviour
{
    public GameObject? panel;
    public GameObject? tint;
    /// <summary>One button per row of a page; a row without a recording is hidden.</summary>
    public List<Button> rows = new();
    public Button? newer, older;
    /// <summary>"There are no recorded runs yet", or why the chosen one cannot be played.</summary>
    public Text? message;

    public int page { get; private set; }
    private IReadOnlyList<string> _files = Array.Empty<string>();

    public bool showing => panel is { activeSelf: true };

    // A replay refused after the menu had let it go (the file changed meanwhile) comes back here.
    protected override void Start()
    {
        if (ReplaySceneBuilder.TakeRefusal() is { } reason)
        {
            Show();
            Refuse(reason);
        }
    }

    public void Show()
    {
        _files = RunFiles.List();
        page = 0;
        panel?.SetActive(true);
        tint?.SetActive(true);
        Fill();
        if (message is not null) message.text = _files.Count == 0 ? MenuText.Get("replays_none") : "";
    }

    public void Hide()
    {
        panel?.SetActive(false);
        tint?.SetActive(false);
    }

    public void Newer() { if (page > 0) { page--; Fill(); } }
    public void Older() { if ((page + 1) * rows.Count < _files.Count) { page++; Fill(); } }

    /// <summary>Plays the recording; false (and the reason on screen) when it is refused.</summary>
    public bool Open(string path)
    {
        if (ReplaySceneBuilder.OpenReplay(path) is not { } reason) return true;
        ReplaySceneBuilder.TakeRefusal();
        Refuse(reason);
        return false;
    }

    private void Refuse(string reason)
    {
        if (message is not null) message.text = MenuText.Get("replays_refused") + "\n" + reason;
    }

    private void Fill()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var index = page * rows.Count + i;
            var row = rows[i];
            row.gameObject.SetActive(index < _files.Count);
            if (index >= _files.Count) continue;
            var path = _files[index];
            row.GetComponentInChildren<Text>()!.text = Label(path);
            row.onClick.RemoveAllListeners();
            row.onClick.AddListener(() => Open(path));
        }
        newer?.gameObject.SetActive(page > 0);
        older?.gameObject.SetActive((page + 1) * rows.Count < _files.Count);
    }

    /// <summary>"Seed 12345 – 2026-12-25 14:03": the seed from the file's name and when it was last written.</summary>
    public static string Label(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        // "run-<seed>-<n>": the n tells runs of one seed apart, the label shows the seed.
        if (name.LastIndexOf('-') is var dash and > 4) name = name[..dash];
        var seed = name.StartsWith("run-m", StringComparison.Ordinal) ? "-" + name[5..]
            : name.StartsWith("run-", StringComparison.Ordinal) ? name[4..] : name;
        string when;
        try { when = File.GetLastWriteTime(path).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { when = "?"; }
        return string.Format(CultureInfo.InvariantCulture, MenuText.Get("replays_entry"), seed, when);
    }
}
