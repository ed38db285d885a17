/*
 * Builds sprite sets from the shipped art folder and from generators registered by the tests, then
 * checks what reaches SpriteLibrary, the atlas and the log. All of these are static and shared, so
 * the constructor first makes sure the game's own set exists and then clears them, and the class
 * carries an attribute for tests that replace the content. The small helpers at the end read
 * sprite pixels out of their atlas page.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Generated;

namespace Gloomdeep.Game.Tests.Content;

[BuildsOwnContent]
public sealed class ContentBuilderTests
{
    // The shipped art, copied next to the test binaries like next to the game's.
    private static readonly string ArtFolder = Path.Combine(AppContext.BaseDirectory, "assets", "art");

    public ContentBuilderTests()
    {
        // The game's set is saved before this class builds its own (the guard puts it back).
        TestContent.Ensure();
        // Cleared after Ensure, so that messages from building the game's set do not count in the
        // log assertions.
        Log.Clear();
        SpriteLibrary.Clear();
        ContentBuilder.ClearGenerators();
    }

    [Fact]
    public void BuildAll_FromShippedArt_RegistersTheDemoSprites_WithoutErrors()
    {
        ContentBuilder.BuildAll(ArtFolder);

        // Warnings fail this too, not just errors.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        for (var i = 0; i < 4; i++) Assert.Equal((16, 16), Size(SpriteLibrary.Get($"DemoHero_{i}")));
        foreach (var name in new[] { "UI_Panel", "UI_Button", "UI_ButtonPressed", "UI_SliderBack", "UI_SliderHandle", "UI_ToggleOn", "UI_ToggleOff" })
            Assert.True(SpriteLibrary.Contains(name), name);
        // The generator list was cleared in the constructor, so this sprite and the glow do not
        // depend on a registered generator.
        Assert.Equal((1, 1), Size(SpriteLibrary.Get("UI_White")));
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), At(SpriteLibrary.Get("UI_White"), 0, 0));

        var glow = SpriteLibrary.Get(BuiltInSprites.LightGlowName);
        Assert.Equal((64, 64), Size(glow));
        Assert.True(At(glow, 32, 32).a > 240, "opaque in the middle");
        Assert.Equal(0, At(glow, 0, 0).a);
        // Samples run up the centre column at 0, 16 and 30 pixels from the middle, and alpha must
        // fall at each step.
        Assert.True(At(glow, 32, 32).a > At(glow, 32, 16).a && At(glow, 32, 16).a > At(glow, 32, 2).a, "fades outwards");
        // The hero's walk frames really differ from one another.
        Assert.Equal(4, Enumerable.Range(0, 4).Select(i => Pixels(SpriteLibrary.Get($"DemoHero_{i}"))).Distinct().Count());
    }

    [Fact]
    public void MissingSprite_DrawsTheBuiltErrorSprite_AndIsLoggedOnce()
    {
        ContentBuilder.BuildAll(ArtFolder);
        var built = SpriteLibrary.Get(SpriteLibrary.ErrorName);

        // Get does not return null for an unknown name but hands back the error sprite, the same
        // instance each time. The second lookup is there to show that the warning is not repeated.
        Assert.Same(built, SpriteLibrary.Get("NoSuchSprite"));
        Assert.Same(built, SpriteLibrary.Get("NoSuchSprite"));
        Assert.Contains(ContentBuilder.Atlas.Pages, p => p == built.texture);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchSprite"));
    }

    [Fact]
    public void Generators_AreBuiltInOrder_AndOneThatThrowsOnlyLosesItsOwn()
    {
        // 2 by 2 pixels at 4 bytes each need the 16 bytes.
        static ImageData Dot() => new(2, 2, Enumerable.Repeat((byte)200, 16).ToArray());
        IEnumerable<(string name, ImageData image)> Tiles() => new[] { ("Gen_1", Dot()), ("Gen_0", Dot()) };
        // Throws as soon as it is called, before there is any sequence to enumerate.
        IEnumerable<SpriteSource> Broken() => throw new InvalidOperationException("boom");
        IEnumerable<SpriteSource> Override() => new[] { new SpriteSource("UI_White", Dot(), 8) };
        ContentBuilder.RegisterGenerator(Tiles);
        // Registered a second time on purpose: Gen_1 must still appear only once in the build.
        ContentBuilder.RegisterGenerator(Tiles);
        ContentBuilder.RegisterGenerator(Broken);
        ContentBuilder.RegisterGenerator(Override);

        var build = ContentBuilder.BuildAll(ArtFolder);

        var names = build.Sprites.Select(s => s.name).ToList();
        Assert.Single(names, "Gen_1");
        // Gen_1 is returned before Gen_0, so sorting by name would break this.
        Assert.True(names.IndexOf("Gen_1") == names.IndexOf("Gen_0") - 1, "a generator's sprites keep its order");
        // The built-in UI_White is 1 by 1, so a size of 2 by 2 shows that a generator's sprite
        // replaces a built-in one of the same name. It is registered after the throwing generator,
        // so the build also went on past the failure.
        Assert.Equal((2, 2, 8f), (SpriteLibrary.Get("UI_White").width, SpriteLibrary.Get("UI_White").height, SpriteLibrary.Get("UI_White").pixelsPerUnit));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken") && e.Message.Contains("boom"));
    }

    [Fact]
    public void MissingArtFolder_StillBuildsTheGeneratedSprites()
    {
        // The fresh Guid makes sure that the folder does not exist.
        var build = ContentBuilder.BuildAll(Path.Combine(Path.GetTempPath(), "gloomdeep-no-such-art-" + Guid.NewGuid()));

        Assert.True(SpriteLibrary.Contains("LightGlow") && SpriteLibrary.Contains(SpriteLibrary.ErrorName));
        Assert.DoesNotContain(build.Sprites, s => s.name.StartsWith("DemoHero", StringComparison.Ordinal));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not found"));
    }

    [Fact]
    public void A_build_of_another_set_is_seen_as_not_the_games_content_until_the_games_set_is_put_back()
    {
        ContentBuilder.BuildAll(ArtFolder);
        // ContentFault returns a message while another set is loaded and null once the game's own
        // is back.
        Assert.Contains("not the game's", GameBootstrap.ContentFault());

        TestContent.Restore();

        Assert.Null(GameBootstrap.ContentFault());
        Assert.True(SpriteLibrary.Contains("ExitLock") && ContentBuilder.Sprites.Count > 2000, "the whole game's set is back");
    }

    private static (int, int) Size(Sprite s) => (s.width, s.height);
    /// <summary>
    /// Coordinates are relative to the sprite; its x and y give its place on the shared atlas page.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) At(Sprite s, int x, int y) => s.texture.GetPixel(s.x + x, s.y + y);
    /// <summary>
    /// Joining the pixels into a string lets Distinct compare images by content.
    /// </summary>
    private static string Pixels(Sprite s) =>
        string.Concat(Enumerable.Range(0, s.width * s.height).Select(i => At(s, i % s.width, i / s.width).ToString()));
}
