using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// Every line the message log showed in this run, oldest first, as it was shown (colour tags and
/// all). A run is one game manager's life: a new one (a new run, or the game started again)
/// begins a new history.
/// </summary>
public static class MessageHistory
{
    private static readonly List<string> _lines = new();
    private static GameManager? _run;

    public static IReadOnlyList<string> lines { get { FollowRun(); return _lines; } }

    public static void Record(string line)
    {
        FollowRun();
        _lines.Add(line);
    }

    public static void ResetStatics()
    {
        _lines.Clear();
        _run = null;
    }

    private static void FollowRun()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm || ReferenceEquals(gm, _run)) return;
        if (_run is not null) _lines.Clear();
        _run = gm;
    }
}
