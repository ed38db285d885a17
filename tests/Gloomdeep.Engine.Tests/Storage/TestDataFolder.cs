using System.Runtime.CompilerServices;

namespace Gloomdeep.Engine.Tests.Storage;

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
    internal static void Initialize() => Root = Gloomdeep.Engine.Hosting.TestIsolation.UseTemporaryDataFolder("gloomdeep-tests");
}

/// <summary>A temporary folder removed again when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gloomdeep-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
