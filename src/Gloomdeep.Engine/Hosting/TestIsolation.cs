using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Engine.Hosting;

/// <summary>Keeps a test process out of the player's real data folder.</summary>
public static class TestIsolation
{
    /// <summary>
    /// Points the data folder (and with it the store and the log file) at a fresh temporary folder,
    /// removed again when the process ends. Returns the folder.
    /// </summary>
    public static string UseTemporaryDataFolder(string prefix)
    {
        var root = Path.Combine(Path.GetTempPath(), prefix + "-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        DataFolder.Override = root;
        KeyValueStore.ResetForTests(null);
        Log.CloseFile();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Log.CloseFile();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return root;
    }
}
