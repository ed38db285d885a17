using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Storage;

/// <summary>
/// The per-user key-value store: int, float and string values under string keys, kept in
/// "store.txt" in the data folder. Read lazily on first use. <see cref="Save"/> writes a temporary
/// file, flushes it to disk, keeps the previous good copy as "store.txt.bak" and only then renames
/// the new file over the old one, so a crash at any point leaves a readable store. A damaged file is
/// logged and the backup used; with both damaged the store starts empty. Asking for a key under the
/// wrong type yields the default, as if the key were not there.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "store.txt";

    /// <summary>
    /// A store holds settings and one character: far under this. A bigger file is damaged (or not
    /// ours) and is neither read nor copied.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly object _gate = new();
    private static Dictionary<string, object>? _values;
    private static string? _folder;
    private static bool _dirty;

    /// <summary>
    /// Test hook: runs with the temporary file's path once it is written and flushed, before the
    /// backup and the rename. Throwing from it stands in for a crash at that moment.
    /// </summary>
    internal static Action<string>? BeforeCommit;

    /// <summary>The store file's path.</summary>
    public static string FilePath { get { lock (_gate) return Path.Combine(Folder(), FileName); } }

    public static string BackupPath => FilePath + ".bak";

    /// <summary>True when something changed since the last load or save.</summary>
    public static bool Dirty { get { lock (_gate) return _dirty; } }

    public static int GetInt(string key, int defaultValue = 0) => Get(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Get(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value, o => o is int i && i == value);
    // Bit equality: -0 differs from 0 and NaN equals NaN, so a save is needed exactly when the file would change.
    public static void SetFloat(string key, float value) =>
        Set(key, value, o => o is float f && BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(value));
    public static void SetString(string key, string value)
    {
        value ??= "";
        Set(key, value, o => o is string s && s == value);
    }

    public static bool HasKey(string key) => Get(key, out _);

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (Values().Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        lock (_gate)
        {
            var values = Values();
            if (values.Count == 0) return;
            values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the store if anything changed. A failure is logged and the changes stay pending.</summary>
    public static void Save() => TrySave();

    /// <summary>As <see cref="Save"/>, telling whether the store on disk is now up to date.</summary>
    public static bool TrySave()
    {
        lock (_gate)
        {
            if (_values == null || !_dirty) return true;
            var primary = Path.Combine(Folder(), FileName);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(primary)!);
                var temp = primary + ".tmp";
                WriteDurably(temp, StoreFile.Serialize(_values));
                BeforeCommit?.Invoke(temp);
                KeepBackup(primary);
                File.Move(temp, primary, overwrite: true);
                _dirty = false;
                return true;
            }
            catch (Exception e)
            {
                Log.Error($"Could not save the store to {primary}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Drops unsaved changes; the next access reads the file again.</summary>
    public static void Reload()
    {
        lock (_gate)
        {
            _values = null;
            _dirty = false;
        }
    }

    /// <summary>Points the store at another folder (null: the data folder) and forgets what was loaded.</summary>
    public static void ResetForTests(string? folder)
    {
        lock (_gate)
        {
            _folder = folder == null ? null : Path.GetFullPath(folder);
            _values = null;
            _dirty = false;
        }
    }

    private static bool Get(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return Values().TryGetValue(key, out value);
    }

    private static void Set(string key, object value, Func<object, bool> same)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var values = Values();
            if (values.TryGetValue(key, out var old) && same(old)) return;
            values[key] = value;
            _dirty = true;
        }
    }

    private static string Folder() => _folder ?? DataFolder.Location;

    private static Dictionary<string, object> Values() => _values ??= Load();

    private static Dictionary<string, object> Load()
    {
        string primary;
        try { primary = Path.Combine(Folder(), FileName); }
        catch (Exception e)
        {
            Log.Error($"Store folder unusable ({e.Message}); starting with an empty store");
            return new(StringComparer.Ordinal);
        }

        var main = Read(primary, out var mainError);
        if (main != null) return main;

        var backupPath = primary + ".bak";
        var backupExists = File.Exists(backupPath);
        if (mainError == null && !backupExists) return new(StringComparer.Ordinal); // first start

        if (mainError != null)
        {
            Log.Warning($"Store file {primary} is damaged ({mainError}); using the backup copy");
            SetAside(primary);
        }
        else Log.Warning($"Store file {primary} is missing; using the backup copy");

        var backup = Read(backupPath, out var backupError);
        if (backup != null)
        {
            _dirty = true; // the next save puts a good main file back
            return backup;
        }
        Log.Error($"Store backup {backupPath} is unusable ({backupError ?? "missing"}); starting with an empty store");
        return new(StringComparer.Ordinal);
    }

    /// <summary>The values in a file; null with error null when it does not exist, null with a reason when it is bad.</summary>
    private static Dictionary<string, object>? Read(string path, out string? error)
    {
        var bytes = ReadBytes(path, out error);
        if (bytes == null) return null;
        var values = StoreFile.Parse(bytes, out var why);
        if (values == null) error = why;
        return values;
    }

    /// <summary>
    /// A store file's bytes; null with error null when there is no such file, null with a reason
    /// when it cannot be read: a dangling link or a loop of links, a folder, no permission, a file
    /// larger than <see cref="MaxFileBytes"/> (its size is looked at before anything is read).
    /// </summary>
    private static byte[]? ReadBytes(string path, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
            {
                error = $"a link to {info.LinkTarget} that leads to no file";
                return null;
            }
            if (!info.Exists) return Directory.Exists(path) ? Fail("a folder, not a file", out error) : null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return Fail($"{stream.Length} bytes, too large for a store", out error);
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    private static byte[]? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }

    // The previous file becomes the backup only if it is itself good, so a damaged file never
    // pushes out the last good copy. A primary that cannot be read is no good copy: the save goes on.
    private static void KeepBackup(string primary)
    {
        var bytes = ReadBytes(primary, out _);
        if (bytes == null || StoreFile.Parse(bytes, out _) == null) return;
        var backup = primary + ".bak";
        var temp = backup + ".tmp";
        WriteDurably(temp, bytes);
        File.Move(temp, backup, overwrite: true);
    }

    // A damaged store is kept aside for whoever wants to look at it; the save that follows replaces
    // it. One too large to read is moved aside, not copied: copying it would cost a full copy of
    // a huge file at every start. What cannot be read at all (a broken link) is left where it is.
    private static void SetAside(string primary)
    {
        var aside = primary + ".damaged";
        try
        {
            var info = new FileInfo(primary);
            if (info.LinkTarget != null || !info.Exists) return;
            if (info.Length > MaxFileBytes) File.Move(primary, aside, overwrite: true);
            else File.Copy(primary, aside, overwrite: true);
        }
        catch (Exception e) { Log.Warning($"Could not keep a copy of the damaged store: {e.Message}"); }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
