/*
 * Runs the rating dialog on a headless main menu and checks the mail helpers beside it as plain
 * functions. The dialog tests go through Menu, which empties the store, lets the test fill it, and
 * only then loads the scene, because loading the menu counts the start and decides whether to ask.
 * From there they press the real buttons and read the outcome from panels and store keys. The mail
 * tests need no scene: they compare finished strings, and the settings test combines a temporary
 * file with a dictionary in place of the environment.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Rating;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Frontend;

/// <summary>The rating dialog on the main menu: when it asks, where the stars lead, the mail application's address.</summary>
public sealed class RatingTests
{
    /// <summary>
    /// The store callback runs after the wipe and before the load: any earlier its values would be
    /// deleted, any later the menu would already have made its decision. Two steps let the menu
    /// settle before the dialog is looked up.
    /// </summary>
    private static RateGame Menu(Action store)
    {
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        store();
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        return Objects.FindObjectOfType<RateGame>()!;
    }

    [Theory]
    // opened before, stored reminder, rated, language → asked on this start
    [InlineData(3, null, 0, "English", false)]
    [InlineData(4, null, 0, "English", true)]     // the fifth start with the default reminder of 5
    [InlineData(8, 10, 0, "English", false)]      // after "later": not before the tenth
    [InlineData(9, 10, 0, "English", true)]
    [InlineData(20, null, 1, "English", false)]   // done with: never again
    [InlineData(20, null, 0, "Korean", false)]    // the Korean build never asks
    public void The_dialog_asks_on_the_reminder_start_unless_done_with_or_Korean(int opened, int? remind, int rated, string language, bool asked)
    {
        var rate = Menu(() =>
        {
            KeyValueStore.SetInt("gameOpenCounter", opened);
            // A null leaves the key absent, which tests the default reminder; storing a zero would
            // be a different case.
            if (remind is { } r) KeyValueStore.SetInt("remindRating", r);
            KeyValueStore.SetInt("isAppRated", rated);
            KeyValueStore.SetString(Game.Frontend.Options.LanguageChoice.StoreKey, language);
        });
        // Loading the menu adds this start to the counter, so a stored 4 becomes 5 and meets the
        // default reminder, while a stored 8 becomes 9 and falls short of 10.
        Assert.Equal(opened + 1, KeyValueStore.GetInt("gameOpenCounter"));
        Assert.Equal(asked, rate.mainPanel!.activeSelf);
    }

    [Theory]
    [InlineData(3, "FeedBackPanel")]
    [InlineData(4, "RatingMarketPanel")]
    [InlineData(5, "RatingMarketPanel")]
    public void Stars_lead_to_the_form_or_the_store_and_accept_waits_for_a_star(int stars, string panel)
    {
        var rate = Menu(() => KeyValueStore.SetInt("gameOpenCounter", 4));
        Assert.False(rate.acceptButton!.interactable);
        // The array counts from zero, so three stars is index 2. The count of lit stars below
        // covers the whole row, so it also fails if a star beyond the chosen one lights up.
        rate.starButton[stars - 1].onClick.Invoke();
        Assert.True(rate.acceptButton.interactable);
        Assert.Equal(stars, rate.starButton.Count(b => b.transform.Find("Lit")!.gameObject.activeSelf));
        rate.acceptButton.onClick.Invoke();
        Assert.True(GameObject.Find(panel) is { activeSelf: true });
    }

    [Fact]
    public void Later_asks_again_a_reminder_further_on()
    {
        var rate = Menu(() => KeyValueStore.SetInt("gameOpenCounter", 4));
        rate.RateLater();
        // This is the fifth start and the default reminder is 5, so the next question moves to
        // start 10.
        Assert.Equal(10, KeyValueStore.GetInt("remindRating"));
        Assert.False(rate.shown);
    }

    [Fact]
    public void The_mail_applications_address_keeps_the_players_text_from_adding_parameters()
    {
        var address = FeedbackMail.MailtoAddress("help@example.org", FeedbackMail.Subject("a+b&cc=x@evil.org"), "hi?#&body=x\n");
        Assert.Equal("mailto:help@example.org?subject=Feedback%20Mail%20%28a%2Bb%26cc%3Dx%40evil.org%29&body=hi%3F%23%26body%3Dx%0A", address);
        // Only the equals signs of "subject=" and "body=" may remain; those typed by the player
        // have become %3D, just as & has become %26.
        Assert.Equal(2, address.Count(c => c == '=') );
    }

    /// <summary>
    /// A run of breaks such as \r\n turns into one space, a control character inside the text also
    /// turns into a space, and those at either end vanish.
    /// </summary>
    [Theory]
    [InlineData("me@x.org\r\nBcc: all@x.org", "Feedback Mail (me@x.org Bcc: all@x.org)")]
    [InlineData("\tme\u0007@x.org\n", "Feedback Mail (me @x.org)")]
    public void The_subject_holds_no_line_breaks_or_control_characters(string userMail, string subject) =>
        Assert.Equal(subject, FeedbackMail.Subject(userMail));

    /// <summary>
    /// The limit applies to the player's text alone, so the fixed prefix and the closing bracket
    /// survive the cut.
    /// </summary>
    [Fact]
    public void The_subject_is_capped() =>
        Assert.Equal("Feedback Mail (" + new string('a', FeedbackMail.SubjectTextLimit) + ")", FeedbackMail.Subject(new string('a', 500)));

    [Fact]
    public void Settings_come_from_the_environment_before_the_file_and_never_print_the_password()
    {
        var file = Path.Combine(TestDataFolder.Root, "feedback-" + Guid.NewGuid() + ".conf");
        File.WriteAllText(file, "mail_from = bot@example.org\nmail_password = s3cret-file\nsmtp_host = mail.example.org\nmail_to = help@example.org\n");
        var env = new Dictionary<string, string> { ["GLOOMDEEP_SMTP_HOST"] = "smtp.example.net" };
        var s = MailSettings.Load(k => env.GetValueOrDefault(k), file);
        // The host stands in both sources and the environment wins; the sender comes from the
        // file; port 465 and reminder 5 are in neither, so they are the defaults.
        Assert.Equal(("smtp.example.net", "bot@example.org", 465, 5), (s.smtpHost, s.mailFrom, s.smtpPort, s.remindRating));
        Assert.True(s.canSendMail);
        Assert.DoesNotContain("s3cret-file", s.ToString());
        // A missing file is no error: loading still returns settings, which merely report that
        // mail cannot be sent.
        Assert.False(MailSettings.Load(_ => null, file + ".missing").canSendMail);
    }
}
