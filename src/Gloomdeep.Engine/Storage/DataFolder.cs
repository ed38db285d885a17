namespace Gloomdeep.Engine.Storage;

/// <summary>
/// The per-user folder that holds the store and the log: <c>GLOOMDEEP_DATA_DIR</c> when set, else
/// <c>$XDG_DATA_HOME/gloomdeep</c>, else <c>~/.local/share/gloomdeep</c>. Created the first time a
/// file in it is asked for. Tests point <see cref="Override"/> at a temporary folder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "GLOOMDEEP_DATA_DIR";
    private const string AppFolderName = "gloomdeep";

    private static string? _override;

    /// <summary>When set, used instead of the environment (tests, portable installs).</summary>
    public static string? Override
    {
        get => _override;
        set => _override = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>The folder's full path, whether or not it exists yet.</summary>
    public static string Location => _override ?? FromEnvironment();

    /// <summary>The folder's full path, created if missing. Throws if it cannot be created.</summary>
    public static string Ensure()
    {
        var folder = Location;
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Full path of a file in the folder (the folder is created, the file is not).</summary>
    public static string PathOf(string fileName) => Path.Combine(Ensure(), fileName);

    private static string FromEnvironment()
    {
        var explicitDir = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);

        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = AppContext.BaseDirectory; // no home at all: stay next to the game
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
