/*
 * Checks that TextResources.Load finds a text file under a static root from a path without
 * extension, and refuses paths that resolve outside that root. The constructor builds a temporary
 * assets folder with a secret.txt beside it and points AssetsRoot there; Dispose puts the former
 * root back. The tests add files or links under the root, call Load, and read the shared Log to
 * tell a silent success from a refusal with a warning.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Engine.Tests.Storage;

namespace Gloomdeep.Engine.Tests.Resources;

public sealed class TextResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the test replaced it.
    /// </summary>
    private readonly string _savedRoot = TextResources.AssetsRoot;
    private readonly string _assets;

    public TextResourcesTests()
    {
        _assets = _folder.File("assets");
        Directory.CreateDirectory(Path.Combine(_assets, "StreamFiles"));
        File.WriteAllText(Path.Combine(_assets, "StreamFiles", "lang.xml"), "<root><English/></root>");
        File.WriteAllText(Path.Combine(_assets, "StreamFiles", "GeneralCredits.txt"), "Made by us");
        // A real file one level above the root: if "../secret" were followed, Load would return
        // "outside" rather than null.
        File.WriteAllText(_folder.File("secret.txt"), "outside");
        TextResources.AssetsRoot = _assets;
        Log.Clear();
    }

    public void Dispose()
    {
        TextResources.AssetsRoot = _savedRoot;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("StreamFiles/lang", "<root><English/></root>")]
    [InlineData("StreamFiles/GeneralCredits", "Made by us")]
    [InlineData("StreamFiles/lang.xml", "<root><English/></root>")]
    [InlineData("StreamFiles/../StreamFiles/lang", "<root><English/></root>")] // stays inside: allowed
    public void Loads_by_path_without_extension(string path, string expected)
    {
        Assert.Equal(expected, TextResources.Load(path));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Extensions_are_tried_in_order()
    {
        // With both files present .txt wins over .json, and a file named exactly "items" then
        // beats both. The second Load must look at the disk again, not reuse its first answer.
        File.WriteAllText(Path.Combine(_assets, "items.txt"), "txt");
        File.WriteAllText(Path.Combine(_assets, "items.json"), "json");
        Assert.Equal("txt", TextResources.Load("items"));
        File.WriteAllText(Path.Combine(_assets, "items"), "bare");
        Assert.Equal("bare", TextResources.Load("items"));
    }

    /// <summary>
    /// "a/../../secret" needs no folder named a: collapsing it already leads one level above the
    /// root, to the existing secret.txt.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../secret")]
    [InlineData("StreamFiles/../../secret.txt")]
    [InlineData("")]
    public void Paths_leaving_the_assets_folder_are_refused_and_logged(string path)
    {
        Assert.Null(TextResources.Load(path));
        Assert.True(Log.Contains(LogLevel.Warning, "leaves the assets folder"));
    }

    [Fact]
    public void Symbolic_links_pointing_outside_are_refused()
    {
        File.CreateSymbolicLink(Path.Combine(_assets, "escape.txt"), _folder.File("secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_assets, "outside"), _folder.Path);
        // A link inside whose target climbs out through another link: "up/.." is the real parent of up's target.
        Directory.CreateDirectory(_folder.File("deep/er"));
        // Collapsed as plain text, "up/../x.txt" would be assets/x.txt, inside the root; followed
        // through the link it is deep/x.txt. The target exists, so a null cannot come from mere
        // absence.
        File.WriteAllText(_folder.File("deep/x.txt"), "far outside");
        Directory.CreateSymbolicLink(Path.Combine(_assets, "up"), _folder.File("deep/er"));
        File.CreateSymbolicLink(Path.Combine(_assets, "tricky.txt"), "up/../x.txt");
        // A link that stays inside is fine.
        File.CreateSymbolicLink(Path.Combine(_assets, "alias.txt"), Path.Combine(_assets, "StreamFiles", "GeneralCredits.txt"));

        Assert.Null(TextResources.Load("escape"));
        Assert.Null(TextResources.Load("outside/secret"));
        Assert.Null(TextResources.Load("tricky"));
        // One warning for each of the three refused links, so none of them was reported as simply
        // not found.
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("leaves the assets folder")));
        Assert.Equal("Made by us", TextResources.Load("alias"));
    }

    [Fact]
    public void Missing_resource_is_logged_and_null()
    {
        Assert.Null(TextResources.Load("StreamFiles/NoSuchItems"));
        Assert.True(Log.Contains(LogLevel.Warning, "\"StreamFiles/NoSuchItems\" not found"));
        Assert.Null(TextResources.Load("StreamFiles")); // a folder is not a resource
    }
}
