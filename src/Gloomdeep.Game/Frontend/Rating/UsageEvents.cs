using System.Text;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Frontend.Options;

namespace Gloomdeep.Game.Frontend.Rating;

/// <summary>
/// Usage events, kept on this machine: one line per event in "events.log" in the data folder,
/// written only while the player has switched "Send anonymous usage events" on. Nothing is sent.
/// </summary>
public static class UsageEvents
{
    public const string FileName = "events.log";

    public static string FilePath => Path.Combine(Path.GetDirectoryName(KeyValueStore.FilePath) ?? ".", FileName);

    public static void Report(string name, string parameter, string value)
    {
        if (!DesktopOptions.usageEvents) return;
        var line = new StringBuilder()
            .Append(OneLine(name)).Append('\t').Append(OneLine(parameter)).Append('=').Append(OneLine(value)).Append('\n');
        try { File.AppendAllText(FilePath, line.ToString()); }
        catch (Exception e) { Log.Warning($"Usage event not written ({e.GetType().Name}: {e.Message})"); }
    }

    private static string OneLine(string s) => new((s ?? "").Where(c => !char.IsControl(c)).ToArray());
}
