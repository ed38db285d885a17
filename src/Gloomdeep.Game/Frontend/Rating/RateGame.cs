using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Frontend.Rating;

/// <summary>
/// The rating dialog: one to five stars; four or five lead to the store, fewer to the feedback
/// form, which is mailed through the mail server when the deployment set one up and otherwise
/// through the mail application. "Later" asks again some starts on; closing asks never again.
/// </summary>
public class RateGame : Behaviour
{
    public MailSettings settings = MailSettings.None;
    public int remindRating = MailSettings.DefaultRemind;
    public List<Button> starButton = new();
    public GameObject? mainPanel, ratingMarketPanel, feedBackPanel;
    public Button? acceptButton;
    public InputField? userMail, userMessage;
    public int ratedApp;
    public TimeSpan sendTimeout = TimeSpan.FromSeconds(15);

    private Task? _sending;
    private string _smtpBody = "";

    public bool shown => mainPanel is { activeSelf: true } || ratingMarketPanel is { activeSelf: true } || feedBackPanel is { activeSelf: true };
    public bool sending => _sending is { IsCompleted: false };

    public void Init(int gameOpenCounter)
    {
        var remind = KeyValueStore.GetInt("remindRating", remindRating);
        var rated = KeyValueStore.GetInt("isAppRated", 0) == 1;
        Log.Info($"Rating: opened {gameOpenCounter}, remind at {remind}, rated {rated}");
        if (gameOpenCounter < remind || rated) { HideAll(); return; }
        // Kept as it always was: the Korean build never asks.
        if (CurrentLanguage() == "Korean") return;
        ratedApp = 0;
        RateApplication(0);
        mainPanel?.SetActive(true);
        ratingMarketPanel?.SetActive(false);
        feedBackPanel?.SetActive(false);
    }

    private static string CurrentLanguage() => GameManager.instance is { } gm && gm ? gm.currentLanguage
        : Options.LanguageChoice.Resolve(KeyValueStore.GetString(Options.LanguageChoice.StoreKey, ""), KeyValueStore.GetInt("Language", 0));

    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (acceptButton is not null) acceptButton.interactable = rate > 0;
        for (var i = 0; i < starButton.Count; i++)
            foreach (Transform child in starButton[i].transform.children)
                if (child.gameObject.name.StartsWith("Lit", StringComparison.Ordinal)) child.gameObject.SetActive(i < rate);
    }

    public void AcceptRating()
    {
        mainPanel?.SetActive(false);
        if (ratedApp < 4) feedBackPanel?.SetActive(true);
        else ratingMarketPanel?.SetActive(true);
    }

    public void RateLater()
    {
        KeyValueStore.SetInt("remindRating", KeyValueStore.GetInt("remindRating", remindRating) + remindRating);
        KeyValueStore.Save();
        HideAll();
    }

    public void CloseWindow(bool isRated)
    {
        HideAll();
        KeyValueStore.SetInt("isAppRated", 1);
        KeyValueStore.Save();
    }

    public void RateMarket()
    {
        if (settings.link.Length > 0) Application.OpenURL(settings.link);
        else Log.Warning("No store address is set up; the store page was not opened");
        KeyValueStore.SetInt("isAppRated", 1);
        KeyValueStore.Save();
        HideAll();
    }

    /// <summary>The mail application, with the form filled in.</summary>
    public void SendEmail()
    {
        var mail = userMail?.text ?? "";
        var body = FeedbackMail.Body(false, mail, userMessage?.text ?? "", ratedApp, FeedbackMail.SystemLanguage);
        if (settings.mailTo.Length > 0) Application.OpenURL(FeedbackMail.MailtoAddress(settings.mailTo, FeedbackMail.Subject(mail), body));
        else Log.Warning("No feedback address is set up; the mail application was not opened");
        CloseWindow(false);
    }

    /// <summary>The feedback form's send button: by SMTP when set up, the mail application otherwise or when that fails.</summary>
    public void SendFeedback()
    {
        if (sending) return;
        UsageEvents.Report("rate_type", "rate_type", "Rated and send Feedback");
        if (!settings.canSendMail) { SendEmail(); return; }
        var mail = userMail?.text ?? "";
        var subject = FeedbackMail.Subject(mail);
        _smtpBody = FeedbackMail.Body(true, mail, userMessage?.text ?? "", ratedApp, FeedbackMail.SystemLanguage);
        var s = settings;
        var body = _smtpBody;
        var timeout = sendTimeout;
        // Off the main thread; the answer is picked up by the next frames.
        _sending = Task.Run(() => FeedbackSender.Send(s, subject, body, timeout));
        feedBackPanel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_sending is not { IsCompleted: true } done) return;
        _sending = null;
        if (done.IsFaulted)
        {
            var e = done.Exception?.GetBaseException();
            Log.Error($"Feedback mail not sent ({e?.GetType().Name}: {e?.Message}); opening the mail application");
            SendEmail();
        }
        Log.Info("Mail send:\n" + _smtpBody);
        CloseWindow(false);
    }

    /// <summary>Waits for a mail on its way (tests, and the quit of the application).</summary>
    public bool WaitForSend(TimeSpan timeout)
    {
        if (_sending is null) return true;
        // The outcome is read by the next frame; here only the waiting counts.
        try { _sending.Wait(timeout); } catch (AggregateException) { }
        return _sending.IsCompleted;
    }

    private void HideAll()
    {
        mainPanel?.SetActive(false);
        ratingMarketPanel?.SetActive(false);
        feedBackPanel?.SetActive(false);
    }
}
