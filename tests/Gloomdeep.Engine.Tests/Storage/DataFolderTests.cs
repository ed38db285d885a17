/*
 * Checks how DataFolder picks its location: Override first, then its own environment variable,
 * then XDG_DATA_HOME, then a folder below HOME. These inputs are shared by the whole process, so
 * both tests save them, change them inside a try block and put them back in finally.
 */
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/gd-explicit", "/tmp/xdg", "/tmp/gd-explicit")]
    [InlineData(null, "/tmp/xdg", "/tmp/xdg/gloomdeep")]
    [InlineData("", "/tmp/xdg", "/tmp/xdg/gloomdeep")]
    [InlineData(null, "relative/xdg", "/home/someone/.local/share/gloomdeep")] // a relative XDG_DATA_HOME is ignored
    [InlineData(null, null, "/home/someone/.local/share/gloomdeep")]
    public void Location_follows_the_environment(string? explicitDir, string? xdg, string expected)
    {
        // Saved before the first change; a variable that is unset is kept as null, and setting
        // null later removes it again.
        var saved = (DataFolder.Override, Get(DataFolder.EnvironmentVariable), Get("XDG_DATA_HOME"), Get("HOME"));
        try
        {
            // Override beats the environment, so it has to be null or the variables set below
            // would have no effect on Location.
            DataFolder.Override = null;
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, explicitDir);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", "/home/someone");
            Assert.Equal(expected, DataFolder.Location);
        }
        finally
        {
            DataFolder.Override = saved.Item1;
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved.Item2);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item3);
            Environment.SetEnvironmentVariable("HOME", saved.Item4);
        }
    }

    [Fact]
    public void Override_wins_and_the_folder_is_created_on_demand()
    {
        var saved = DataFolder.Override;
        using var temp = new TempFolder();
        try
        {
            DataFolder.Override = Path.Combine(temp.Path, "nested", "data");
            // Reading Location only computes the path. PathOf is the call that creates the folder,
            // here two levels at once because "nested" does not exist either.
            Assert.False(Directory.Exists(DataFolder.Location));
            var file = DataFolder.PathOf("store.txt");
            Assert.Equal(Path.Combine(temp.Path, "nested", "data", "store.txt"), file);
            Assert.True(Directory.Exists(DataFolder.Location));
        }
        finally { DataFolder.Override = saved; }
    }

    private static string? Get(string name) => Environment.GetEnvironmentVariable(name);
}
