using System.Text;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Resources;

/// <summary>
/// Text resources by path without extension ("StreamFiles/lang"), read from the assets folder only.
/// Paths come partly from data (localised item-file names), so a path that would reach outside the
/// folder — "..", an absolute path, or a symbolic link pointing elsewhere — is refused and logged.
/// </summary>
public static class TextResources
{
    private static readonly string[] Extensions = ["", ".xml", ".txt", ".json"];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Folder that holds the game's assets (next to the binaries unless set otherwise).</summary>
    public static string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Returns the text of "path" (no extension) under the assets folder, or null. Text that is not
    /// valid UTF-8 (a file saved in another encoding, or damaged) is logged and read with the bad
    /// bytes as U+FFFD, so the readers see what can be read and the log says why the rest looks wrong.
    /// </summary>
    public static string? Load(string path)
    {
        var file = Resolve(path);
        if (file == null) return null;
        try
        {
            try { return File.ReadAllText(file, StrictUtf8); }
            catch (DecoderFallbackException e)
            {
                Log.Error($"Resource \"{path}\" is not valid UTF-8 ({e.Message}); its unreadable bytes are read as U+FFFD");
                return File.ReadAllText(file, Encoding.UTF8);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Full path of the first existing file for "path" + "", ".xml", ".txt", ".json" inside the
    /// assets folder; null (logged) when the path leaves the folder or nothing is there.
    /// </summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0') || Path.IsPathRooted(path))
            return Refuse(path);

        string root, full;
        try
        {
            root = Path.GetFullPath(AssetsRoot);
            full = Path.GetFullPath(Path.Combine(root, path));
        }
        catch (Exception) { return Refuse(path); }
        if (!IsInside(full, root)) return Refuse(path);

        string realRoot;
        try { realRoot = RealPath(root); }
        catch (Exception e)
        {
            Log.Error($"Assets folder {root} unusable: {e.Message}");
            return null;
        }

        foreach (var extension in Extensions)
        {
            var candidate = full + extension;
            if (!File.Exists(candidate)) continue;
            string real;
            try { real = RealPath(candidate); }
            catch (Exception) { return Refuse(path); } // link loops and the like
            return IsInside(real, realRoot) ? candidate : Refuse(path);
        }
        Log.Warning($"Resource \"{path}\" not found in {root}");
        return null;
    }

    private static string? Refuse(string? path)
    {
        Log.Warning($"Resource path \"{path}\" leaves the assets folder; refused");
        return null;
    }

    private static bool IsInside(string full, string root)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, comparison);
    }

    /// <summary>
    /// The path with every symbolic link along it followed, component by component. ".." inside a
    /// link target is taken from the real folder reached so far, as the file system does.
    /// </summary>
    private static string RealPath(string path, string? baseDir = null, int depth = 0)
    {
        if (depth > 32) throw new IOException("too many levels of symbolic links");
        var rootPart = Path.GetPathRoot(path) ?? "";
        var current = rootPart.Length > 0 ? rootPart : baseDir ?? throw new IOException("relative path without a base");
        var parts = path[rootPart.Length..].Split(
            [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            if (part == ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? current; continue; }
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            var target = info.LinkTarget;
            current = target == null ? next : RealPath(target, current, depth + 1);
        }
        return current;
    }
}
