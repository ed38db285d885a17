using System.Runtime.CompilerServices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Tests;

/// <summary>
/// Keeps every test of this assembly out of the player's real data folder: before any test runs,
/// the data folder (and with it the store and the log file) points at a fresh temporary folder.
/// </summary>
internal static class TestDataFolder
{
    public static string Root { get; private set; } = "";

#pragma warning disable CA2255 // a test assembly is exactly where a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        Root = Path.Combine(Path.GetTempPath(), "gloomdeep-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(Root);
        DataFolder.Override = Root;
        KeyValueStore.ResetForTests(null);
        Log.CloseFile();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Log.CloseFile();
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
