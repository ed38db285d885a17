using System.Runtime.CompilerServices;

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
    internal static void Initialize() => Root = Gloomdeep.Engine.Hosting.TestIsolation.UseTemporaryDataFolder("gloomdeep-game-tests");
}
