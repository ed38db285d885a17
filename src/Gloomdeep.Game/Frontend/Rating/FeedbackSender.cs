using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Gloomdeep.Game.Frontend.Rating;

/// <summary>
/// Sends the feedback mail by SMTP: TLS from the first byte (port 465), the server's certificate
/// checked the standard way, signed in with the sending account. Throws on any failure; the
/// caller falls back to the mail application.
/// </summary>
public static class FeedbackSender
{
    /// <summary>Tests hand a client that trusts their own certificate; null: the standard client and validation.</summary>
    public static Func<SmtpClient>? clientFactory;

    internal static void ResetStatics() => clientFactory = null;

    public static void Send(MailSettings settings, string subject, string body, TimeSpan timeout)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(settings.mailFrom));
        message.To.Add(MailboxAddress.Parse(settings.mailTo));
        message.Subject = subject;
        message.Body = new TextPart("plain") { Text = body };

        using var client = clientFactory?.Invoke() ?? new SmtpClient();
        client.Timeout = (int)timeout.TotalMilliseconds;
        client.Connect(settings.smtpHost, settings.smtpPort, SecureSocketOptions.SslOnConnect);
        client.Authenticate(settings.mailFrom, settings.mailFromPassword);
        client.Send(message);
        client.Disconnect(true);
    }
}
