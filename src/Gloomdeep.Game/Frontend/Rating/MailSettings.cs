using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Frontend.Rating;

/// <summary>
/// The deployment settings of rating and feedback: the store address, the sending account and its
/// password, the receiving address and the mail server. They never live in the source, the store,
/// the log or on screen; they come from the environment (GLOOMDEEP_STORE_URL, GLOOMDEEP_MAIL_FROM,
/// GLOOMDEEP_MAIL_PASSWORD, GLOOMDEEP_MAIL_TO, GLOOMDEEP_SMTP_HOST, GLOOMDEEP_SMTP_PORT,
/// GLOOMDEEP_REMIND_RATING) or, for what the environment leaves out, from "feedback.conf" in the
/// user's config folder ($XDG_CONFIG_HOME/gloomdeep, ~/.config/gloomdeep), lines "key = value"
/// with the same names in lower case without the prefix.
/// </summary>
public sealed record MailSettings(string link, string mailFrom, string mailFromPassword, string mailTo, string smtpHost, int smtpPort, int remindRating)
{
    public const int DefaultRemind = 5;
    public const int ImplicitTlsPort = 465;

    public static readonly MailSettings None = new("", "", "", "", "", ImplicitTlsPort, DefaultRemind);

    /// <summary>Everything the SMTP path needs is there.</summary>
    public bool canSendMail => mailFrom.Length > 0 && mailFromPassword.Length > 0 && mailTo.Length > 0 && smtpHost.Length > 0;

    // Never the password: the record's own text would print it.
    public override string ToString() =>
        $"MailSettings(store {(link.Length > 0 ? "set" : "unset")}, from {mailFrom}, to {mailTo}, host {smtpHost}:{smtpPort}, password {(mailFromPassword.Length > 0 ? "set" : "unset")})";

    public static string ConfigFile()
    {
        var home = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(home, "gloomdeep", "feedback.conf");
    }

    public static MailSettings Load() => Load(Environment.GetEnvironmentVariable, ConfigFile());

    public static MailSettings Load(Func<string, string?> environment, string configFile)
    {
        var file = ReadFile(configFile);
        string Get(string name) =>
            environment("GLOOMDEEP_" + name.ToUpperInvariant()) is { Length: > 0 } e ? e.Trim()
            : file.TryGetValue(name, out var v) ? v : "";
        int Int(string name, int fallback) => int.TryParse(Get(name), out var i) && i > 0 ? i : fallback;
        return new MailSettings(Get("store_url"), Get("mail_from"), Get("mail_password"), Get("mail_to"),
            Get("smtp_host"), Int("smtp_port", ImplicitTlsPort), Int("remind_rating", DefaultRemind));
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!File.Exists(path)) return values;
        try
        {
            foreach (var raw in File.ReadAllLines(path))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                if (eq <= 0) continue;
                values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
            }
        }
        catch (Exception e)
        {
            Log.Warning($"Feedback settings {path} cannot be read ({e.GetType().Name}); feedback goes through the mail application");
        }
        return values;
    }
}
