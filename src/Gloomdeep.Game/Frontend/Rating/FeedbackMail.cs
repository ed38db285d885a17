using System.Text;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Game.Frontend.Rating;

/// <summary>The feedback mail's subject, body and mail-application address.</summary>
public static class FeedbackMail
{
    public const int SubjectTextLimit = 80;
    public const string Dashes = "----------------------------------------------------------";
    public const string AppOpening = "Hi\nFeedback Data:\n" + Dashes + "\nUser mail: ";
    public const string SmtpOpening = "Hi\nThis is a feedback message sent from your application.\n\nFeedback Data:\n" + Dashes + "\nUser mail: ";

    /// <summary>
    /// The user's text made safe for a mail header: no line breaks or other control characters
    /// (they could add headers), and no longer than <see cref="SubjectTextLimit"/> characters.
    /// </summary>
    public static string CleanForHeader(string userText)
    {
        var sb = new StringBuilder();
        foreach (var ch in userText ?? "")
        {
            if (char.IsControl(ch) || ch is '\u2028' or '\u2029') { if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' '); continue; }
            sb.Append(ch);
        }
        var clean = sb.ToString().Trim();
        if (clean.Length > SubjectTextLimit)
        {
            var cut = SubjectTextLimit;
            if (char.IsHighSurrogate(clean[cut - 1])) cut--;
            clean = clean[..cut];
        }
        return clean;
    }

    public static string Subject(string userMail) => "Feedback Mail (" + CleanForHeader(userMail) + ")";

    public static string Body(bool smtp, string userMail, string message, int rate, string language) =>
        (smtp ? SmtpOpening : AppOpening) + userMail
        + "\nCompany Name: Gloomdeep"
        + "\nProduct Name: Gloomdeep"
        + "\nBundle Identifier: org.gloomdeep.game"
        + "\nApplication Build Version: " + (typeof(FeedbackMail).Assembly.GetName().Version?.ToString(3) ?? "1.0.0")
        + "\nEngine Version: Gloomdeep engine on .NET " + Environment.Version
        + "\nDevice System Language: " + language
        + "\nPlatform: " + Environment.OSVersion.Platform
        + "\nUser Rate: " + rate
        + "\n" + Dashes + "\n\nFeedback Message:\n" + Dashes + "\n" + message + "\n" + Dashes + "\n";

    /// <summary>
    /// The mail application's address: subject and body escaped as URI components, so "&amp;", "=",
    /// "?" and "#" in the player's text stay text and cannot add parameters ("+" becomes "%2B").
    /// </summary>
    public static string MailtoAddress(string mailTo, string subject, string body) =>
        "mailto:" + string.Join("@", mailTo.Split('@').Select(Uri.EscapeDataString)) + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    public static string SystemLanguage => Application.systemLanguage;
}
