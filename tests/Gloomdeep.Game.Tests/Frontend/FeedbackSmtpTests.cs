/*
 * Sends the feedback form's mail to an SMTP server running inside the test process and checks both
 * outcomes: the mail arrives, or the mail application is opened instead. The constructor starts
 * the server on a free port, Dialog() builds the form with a password and port chosen by the test,
 * and Finish() waits for the send to end. Delivered mails collect in _received and opened
 * addresses in _opened, so a test tells the outcomes apart by which list is filled. Dispose()
 * stops the server and clears the static hooks.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Frontend.Rating;
using MimeKit;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace Gloomdeep.Game.Tests.Frontend;

/// <summary>
/// The feedback mail through a real SMTP server in this process: TLS from the first byte on a
/// certificate made here and trusted only by this test's client, and password sign-in.
/// </summary>
public sealed class FeedbackSmtpTests : IDisposable
{
    // Made per run, so no password stands in the source.
    private readonly string _password = Convert.ToBase64String(RandomNumberGenerator.GetBytes(12));
    /// <summary>
    /// Field initialisers run before the constructor body, so the certificate, the password and the
    /// port are ready when the server options are built from them.
    /// </summary>
    private readonly X509Certificate2 _certificate = MakeCertificate();
    /// <summary>
    /// Filled by the server's Store while it handles a session, and read by the tests only after
    /// Finish() has returned.
    /// </summary>
    private readonly List<MimeMessage> _received = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _opened = new();
    private readonly int _port = FreePort();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own server, port,
    /// password and lists.
    /// </summary>
    public FeedbackSmtpTests()
    {
        var options = new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(e => e.Port(_port).IsSecure(true).Certificate(_certificate).AuthenticationRequired())
            .Build();
        var services = new SmtpServer.ComponentModel.ServiceProvider();
        services.Add(new Store(_received));
        services.Add(new Accounts("bot@example.org", _password));
        // The task is not awaited because it runs until _stop is cancelled; awaiting it here would
        // hold the test up for good.
        _ = new SmtpServer.SmtpServer(options, services).StartAsync(_stop.Token);
    }

    public void Dispose()
    {
        // Ends the server's listening task. The opener below is static, so without the reset it
        // would go on adding to this instance's list in later tests.
        _stop.Cancel();
        Application.urlOpener = null;
        FeedbackSender.ResetStatics();
    }

    private HeadlessHost? _host;

    /// <summary>
    /// Password and port are the only settings a test varies: the right pair reaches the server and
    /// signs in, and a wrong value in either makes the send fail.
    /// </summary>
    private RateGame Dialog(string password, int port)
    {
        _host = new HeadlessHost(9);
        // Catches the address that would otherwise be handed to the mail application, so the
        // fallback can be checked without opening anything.
        Application.urlOpener = _opened.Add;
        // Only this certificate is trusted, and only by this test's client.
        var raw = _certificate.RawData;
        // The certificate is self-signed, so the usual chain check would refuse it. The callback
        // compares the raw bytes instead, and a missing or different certificate is refused.
        FeedbackSender.clientFactory = () => new MailKit.Net.Smtp.SmtpClient
        {
            ServerCertificateValidationCallback = (_, cert, _, _) =>
            {
                return cert is not null && cert.GetRawCertData().AsSpan().SequenceEqual(raw);
            },
        };

        // Clears isAppRated as well, so the value 1 checked after a successful send must come from
        // that send.
        KeyValueStore.DeleteAll();
        var rate = new GameObject("RateGame").AddComponent(new RateGame
        {
            settings = new MailSettings("", "bot@example.org", password, "help@example.org", "localhost", port, 5),
            userMail = new GameObject("m").AddComponent<Engine.UI.InputField>(),
            userMessage = new GameObject("t").AddComponent<Engine.UI.InputField>(),
            ratedApp = 2,
        });
        // The address carries a line break followed by text shaped like a header, so the test can
        // show that it stays part of the subject and adds no recipient.
        rate.userMail!.text = "player@example.org\r\nBcc: all@example.org";
        rate.userMessage!.text = "The third floor was too dark.";
        return rate;
    }

    /// <summary>
    /// The send talks to a real server, so it is waited for in real time, up to 20 s. The host is
    /// stepped afterwards and only then is the sending flag expected to be off.
    /// </summary>
    private void Finish(RateGame rate)
    {
        Assert.True(rate.WaitForSend(TimeSpan.FromSeconds(20)), "the mail never finished");
        _host!.Step(3);
        Assert.False(rate.sending);
    }

    [Fact]
    public void Feedback_arrives_once_with_sender_recipient_one_line_subject_and_body()
    {
        var rate = Dialog(_password, _port);
        _host!.Step();
        rate.SendFeedback();
        Finish(rate);

        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        // Single fails on no mail and also on two, which is what proves that it arrived once.
        var mail = Assert.Single(_received);
        Assert.Equal("bot@example.org", mail.From.Mailboxes.Single().Address);
        Assert.Equal("help@example.org", mail.To.Mailboxes.Single().Address);
        Assert.Empty(mail.Bcc);
        // One line: the player's line break became text, not a header.
        Assert.DoesNotContain('\n', mail.Subject ?? "");
        // Start and end are checked apart, so what takes the place of the line break between them
        // is left open.
        Assert.StartsWith("Feedback Mail (player@example.org", mail.Subject);
        Assert.EndsWith("Bcc: all@example.org)", mail.Subject);
        Assert.False(mail.Headers.Contains(HeaderId.Bcc));
        // Mail text may use CRLF line ends; they are turned into LF before comparing with strings
        // written with \n.
        Assert.StartsWith(FeedbackMail.SmtpOpening + "player@example.org", (mail.TextBody ?? "").Replace("\r\n", "\n"));
        Assert.Contains("\nUser Rate: 2\n", (mail.TextBody ?? "").Replace("\r\n", "\n"));
        Assert.Contains("The third floor was too dark.", mail.TextBody ?? "");
        Assert.Empty(_opened);
        Assert.Equal(1, KeyValueStore.GetInt("isAppRated"));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(_password, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_wrong_password_or_an_unreachable_server_falls_back_to_the_mail_application(bool wrongPassword, bool unreachable)
    {
        // A wrong password still reaches the server and is turned down by Accounts. The
        // unreachable case takes another free port, on which this test starts no server.
        var rate = Dialog(wrongPassword ? _password + "x" : _password, unreachable ? FreePort() : _port);
        _host!.Step();
        rate.SendFeedback();
        Finish(rate);

        Assert.Empty(_received);
        var opened = Assert.Single(_opened);
        // The address must be percent-encoded: %20 is a space, %28 an opening bracket and %40 the
        // @ sign.
        Assert.True(opened.StartsWith("mailto:help@example.org?subject=Feedback%20Mail%20%28player%40example.org", StringComparison.Ordinal), opened);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Feedback mail not sent", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(_password, StringComparison.Ordinal));
        Assert.DoesNotContain(_password, opened);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The listener is stopped after the number is
        // read, so that the server can bind to it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        san.AddDnsName("localhost");
        request.CertificateExtensions.Add(san.Build());
        // Valid from a day before to a day after now, so a small clock difference does not matter.
        // This object is disposed on return; the caller gets a separate one loaded from the
        // exported bytes.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Through PKCS#12 so the private key is usable by the TLS stack on Linux.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>
    /// Shares the test's own list, so a saved message shows up in _received.
    /// </summary>
    private sealed class Store(List<MimeMessage> received) : MessageStore
    {
        public override async Task<SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction,
            ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            // The message may arrive in several memory segments; ToArray joins them into one block
            // that MimeKit can read as a stream.
            using var stream = new MemoryStream(buffer.ToArray());
            var message = await MimeMessage.LoadAsync(stream, cancellationToken);
            // Sessions are served asynchronously, so adding is done under a lock on the list.
            lock (received) received.Add(message);
            return SmtpResponse.Ok;
        }
    }

    /// <summary>
    /// Accepts exactly one pair of user and password, compared with case; any other pair makes the
    /// sign-in fail.
    /// </summary>
    private sealed class Accounts(string user, string password) : UserAuthenticator
    {
        public override Task<bool> AuthenticateAsync(ISessionContext context, string u, string p, CancellationToken token) =>
            Task.FromResult(u == user && p == password);
    }
}
