using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Frontend.Rating;

/// <summary>Counts the starts of the game and lets the rating dialog decide whether to ask.</summary>
public class AppRatingScript : Behaviour
{
    public RateGame? rateGame;
    public bool ratingEnabled = true;

    // Once per start of the application, not on every return to the menu.
    private static bool _countedThisRun;
    internal static void ResetStatics() => _countedThisRun = false;

    protected override void Start()
    {
        if (ratingEnabled && !_countedThisRun) InitRating();
    }

    public void InitRating()
    {
        _countedThisRun = true;
        var counter = KeyValueStore.GetInt("gameOpenCounter", 0) + 1;
        KeyValueStore.SetInt("gameOpenCounter", counter);
        KeyValueStore.Save();
        rateGame?.Init(counter);
    }
}
