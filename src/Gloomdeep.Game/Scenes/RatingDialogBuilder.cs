/*
 * Builds the rating dialog as separate panels on the canvas: the stars, the store prompt and the
 * feedback form. A RateGame component receives the panels, stars and input fields, and the buttons
 * call back into it. It sits on its own object outside the canvas, so hiding a panel does not
 * switch it off. All panels start hidden, and they join the canvas's MenuNavigator if there is
 * one.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Rating;
using static Gloomdeep.Game.Scenes.FrontendWidgets;

namespace Gloomdeep.Game.Scenes;

/// <summary>The rating dialog of the main menu: the stars, the store panel and the feedback form.</summary>
internal static class RatingDialogBuilder
{
    /// <summary>
    /// The canvas must already carry its MenuNavigator when this is called, because a missing one
    /// is passed over silently and the panels are then not registered as layers.
    /// </summary>
    public static RateGame Build(Transform canvas)
    {
        var settings = MailSettings.Load();
        var holder = new GameObject("RateGame");
        var rate = holder.AddComponent(new RateGame { settings = settings, remindRating = settings.remindRating });

        var main = Panel(canvas, "RatingPanel", new Vector2(620, 300));
        Centre(Label(main.transform, "RateQuestion", MenuText.Get("rate_question"), 24f, TextAlign.MiddleCenter), 0, 90, 560, 60);
        for (var i = 1; i <= 5; i++)
        {
            var star = UiFactory.CreateButton(main.transform, "Star" + i, "☆", null, new Vector2(64, 64));
            // Must run before the Lit label is added below, while the button's own outline star is
            // the only text to be found under it.
            star.GetComponentInChildren<Text>()!.fontSize = 40f;
            // The stars are 100 apart around the centre: star 1 at -200, star 3 at 0, star 5 at
            // 200.
            Centre(star, -200 + (i - 1) * 100, 10, 64, 64);
            var lit = Label(star.transform, "Lit", "★", 40f, TextAlign.MiddleCenter, Gold);
            lit.rectTransform.Stretch();
            // A for loop has one variable shared by all its lambdas, so without this copy every
            // star would pass 6, the value i has when the loop ends.
            var n = i;
            star.onClick.AddListener(() => rate.RateApplication(n));
            // Added in order, so star n is at index n - 1.
            rate.starButton.Add(star);
        }
        rate.acceptButton = Centre(Button(main.transform, "RateAccept", MenuText.Get("rate_accept"), rate.AcceptRating), -190, -100, 170, 48);
        Centre(Button(main.transform, "RateLater", MenuText.Get("rate_later"), rate.RateLater), 0, -100, 170, 48);
        Centre(Button(main.transform, "RateNever", MenuText.Get("rate_never"), () => rate.CloseWindow(false)), 190, -100, 170, 48);
        rate.mainPanel = main.gameObject;

        var market = Panel(canvas, "RatingMarketPanel", new Vector2(560, 240));
        Centre(Label(market.transform, "MarketText", MenuText.Get("rate_store"), 22f, TextAlign.MiddleCenter), 0, 40, 500, 90);
        Centre(Button(market.transform, "RateStore", MenuText.Get("rate_store_button"), rate.RateMarket), -110, -70, 200, 48);
        Centre(Button(market.transform, "RateStoreClose", MenuText.Get("menu_back"), () => rate.CloseWindow(true)), 110, -70, 200, 48);
        rate.ratingMarketPanel = market.gameObject;

        var feedback = Panel(canvas, "FeedBackPanel", new Vector2(660, 420));
        Centre(Label(feedback.transform, "FeedbackText", MenuText.Get("rate_feedback"), 22f, TextAlign.MiddleCenter), 0, 150, 600, 60);
        rate.userMail = Centre(UiFactory.CreateInputField(feedback.transform, "UserMail", MenuText.Get("rate_your_mail"), 80), 0, 80, 560, 40);
        rate.userMessage = Centre(UiFactory.CreateInputField(feedback.transform, "UserMessage", MenuText.Get("rate_your_message"), 1000), 0, 0, 560, 100);
        Centre(Button(feedback.transform, "FeedbackSend", MenuText.Get("rate_send"), rate.SendFeedback), -110, -150, 200, 48);
        Centre(Button(feedback.transform, "FeedbackClose", MenuText.Get("menu_back"), () => rate.CloseWindow(false)), 110, -150, 200, 48);
        rate.feedBackPanel = feedback.gameObject;

        // Hidden only after everything is wired, and before AppRatingScript is given the finished
        // RateGame.
        foreach (var p in new[] { main, market, feedback }) p.gameObject.SetActive(false);
        holder.AddComponent(new AppRatingScript { rateGame = rate });

        if (canvas.gameObject.GetComponent<MenuNavigator>() is { } nav)
        {
            // Each layer closes with the same call as a button on its panel: Later here,
            // CloseWindow(true) for the store panel and CloseWindow(false) for the feedback form.
            // Change the button and the layer together, or the two ways out will differ.
            nav.layers.Add(new(main.gameObject, rate.RateLater));
            nav.layers.Add(new(market.gameObject, () => rate.CloseWindow(true)));
            nav.layers.Add(new(feedback.gameObject, () => rate.CloseWindow(false)));
        }
        return rate;
    }
}
