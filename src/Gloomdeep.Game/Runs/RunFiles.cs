using System.Text;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// The recordings in the data folder ("runs/"): written atomically (a temporary file, flushed, then
/// moved over the old copy), read with every fault turned into a clear reason.
/// </summary>
public static class RunFiles
{
    public const string FolderName = "runs";

    public static string Folder => Path.Combine(DataFolder.Location, FolderName);

    /// <summary>
    /// The file a new run with this seed records into: "run-&lt;seed&gt;-&lt;n&gt;" with the first n no
    /// recording has, so a second run of the same seed keeps the first one's file.
    /// </summary>
    public static string PathFor(int seed)
    {
        var stem = "run-" + (seed < 0 ? "m" + (-(long)seed) : seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(Folder, stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + RunRecording.Extension);
            if (!File.Exists(path) && !File.Exists(path + ".tmp")) return path;
        }
    }

    /// <summary>The recordings there are, the last written first.</summary>
    public static IReadOnlyList<string> List()
    {
        try
        {
            if (!Directory.Exists(Folder)) return Array.Empty<string>();
            return new DirectoryInfo(Folder).GetFiles("*" + RunRecording.Extension)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not list the recordings in {Folder}: {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>Writes the recording; false (and a logged error) when it could not be written.</summary>
    public static bool Write(string path, RunRecording recording)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(recording.Serialize());
                f.Write(bytes, 0, bytes.Length);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the recording {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads a recording; null with a reason naming the file when it cannot be played.</summary>
    public static RunRecording? Read(string path, out string error)
    {
        var name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"The recording {name} is not there"; return null; }
            if (info.Length > RunRecording.MaxFileBytes) { error = $"The recording {name} is refused: it is too big to be a recording"; return null; }
            string text;
            try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(path)); }
            catch (DecoderFallbackException) { error = $"The recording {name} is refused: it is not text"; return null; }
            var r = RunRecording.Parse(text, out var reason);
            error = r is null ? $"The recording {name} is refused: {reason}" : "";
            return r;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The recording {name} could not be read: {e.Message}";
            return null;
        }
    }
}
