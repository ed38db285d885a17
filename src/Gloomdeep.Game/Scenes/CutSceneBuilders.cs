/*
 * Builds the intro, the cut-scenes, the end scene and the credits in code, one public method per
 * kind of scene. Each calls Stage first, since everything else hangs under the canvas it returns,
 * then adds backdrop, text and skip button in drawing order, later ones over earlier ones. The
 * components that run the scene are wired here through callbacks and references. Way out by button
 * and way out by key share one action in each scene, so a change to it reaches both.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Frontend.CutScenes;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Options;
using static Gloomdeep.Game.Scenes.FrontendWidgets;

namespace Gloomdeep.Game.Scenes;

/// <summary>
/// The scenes around the floors: the intro (1), the cut-scene of each level design (3–7), the end
/// scene with the run's counters (8) and the general credits (9).
/// </summary>
public static class CutSceneBuilders
{
    /// <summary>Backdrop and text key of each cut-scene, by build index.</summary>
    public static readonly IReadOnlyDictionary<int, (string backdrop, string text)> CutScenes = new Dictionary<int, (string, string)>
    {
        [3] = ("forest", "cut_forest"),
        [4] = ("castle", "cut_castle"),
        [5] = ("castle2", "cut_castle2"),
        [6] = ("cave", "cut_cave"),
        [7] = ("hell", "cut_hell"),
    };

    public static void BuildIntro()
    {
        var canvas = Stage("IntroCanvas");
        var c = canvas.transform;
        var changer = canvas.gameObject.AddComponent<ParallaxChanger>();
        foreach (var name in new[] { "menu", "forest", "castle", "cave", "hell" })
            changer.parallaxPages.Add(Backdrop(c, name));
        var last = UiFactory.CreateRect(c, "LastPageObjects");
        last.Stretch();
        Centre(Label(last.transform, "LastTitle", "Gloomdeep", 80f, TextAlign.MiddleCenter, Gold), 0, 60, 900, 100);
        changer.LastPageObjects = last.gameObject;
        var veryLast = Backdrop(c, "end");
        veryLast.name = "VeryLastPage";
        changer.VeryLastPage = veryLast;
        var typing = TypedText(c, MenuText.Get("intro_text"));
        // The typing and the page changer know nothing of each other; this callback is the only
        // link made here, and without it textReady would not be set when the text is done.
        typing.whenTyped = () => changer.textReady = true;
        SkipButton(c, changer.skipScene);
        canvas.gameObject.AddComponent(new SkipKey { skip = changer.skipScene });
    }

    /// <summary>
    /// Returns the builder instead of building at once, so the index is looked up only when the
    /// action runs; an index with no entry in CutScenes throws then, not here.
    /// </summary>
    public static Action BuildCutScene(int buildIndex) => () =>
    {
        var (backdrop, text) = CutScenes[buildIndex];
        var canvas = Stage("CutSceneCanvas");
        var c = canvas.transform;
        var picture = UiFactory.CreateImage(c, "CutScenePicture", Color.white);
        picture.rectTransform.Stretch();
        picture.raycastTarget = false;
        var near = Backdrop(c, backdrop);
        // The picture was created before this backdrop and lies behind it, so the backdrop's own
        // sky must be off for the picture to show through. A backdrop without a "Sky" child is
        // left as it is.
        near.transform.Find("Sky")?.gameObject.SetActive(false);
        var loading = UiFactory.CreateImage(c, "LoadingScreen", Color.black, White);
        loading.rectTransform.Stretch();
        Centre(Label(loading.transform, "LoadingText", MenuText.Get("loading"), 40f, TextAlign.MiddleCenter), 0, 0, 600, 60);
        var sky = SpriteLibrary.Get(Content.Frontend.BackdropArt.Sky(backdrop));
        // The five pages share one sky, so changing page does not change the picture. A replayed
        // skip finds this component by its type, so the scene must keep it.
        var image = canvas.gameObject.AddComponent(new CutSceneImage
        {
            swImage = picture, pageOne = sky, pageTwo = sky, pageThree = sky, pageFour = sky, pageFive = sky,
            loadingScreen = loading.gameObject,
        });
        var typing = TypedText(c, MenuText.Get(text));
        typing.cutSceneReady = image;
        SkipButton(c, image.Skip);
        canvas.gameObject.AddComponent(new SkipKey { skip = image.Skip });
        // The text band and the skip button were added after the loading screen and would be drawn
        // over it, so it is moved to the end once all else exists.
        loading.transform.SetAsLastSibling();
    };

    public static void BuildEnd()
    {
        var canvas = Stage("EndCanvas");
        var c = canvas.transform;
        Backdrop(c, "end");
        var text = UiFactory.CreateText(c, "StatisticsText", MenuText.Get("end_title") + "\n\n", 24f, TextAlign.UpperLeft);
        text.color = Parchment;
        // With 600 of height around 400 the statistics take 100 to 700, which leaves the strip
        // from 55 to 85 to the seed line.
        At(text, 640, 400, 900, 600);
        var stats = text.gameObject.AddComponent(new AutoTypeGameStatistics { letterPause = 0.03f, text = text });
        var seed = UiFactory.CreateText(c, "RunSeedText", Frontend.Menu.RunSeedChoice.Text(), 20f, TextAlign.MiddleCenter);
        seed.color = Parchment;
        At(seed, 640, 70, 900, 30);
        // The target is read from the component when the player skips, not when the scene is
        // built, so a later change of sceneToStart still counts.
        void Skip() => Engine.Scenes.SceneManager.LoadScene(stats.sceneToStart);
        SkipButton(c, Skip);
        canvas.gameObject.AddComponent(new SkipKey { skip = Skip });
    }

    public static void BuildCredits()
    {
        var canvas = Stage("CreditsCanvas");
        var c = canvas.transform;
        Backdrop(c, "end");
        var dim = UiFactory.CreateImage(c, "CreditsDim", new Color(0.92f, 0.88f, 0.80f, 0.85f), White);
        // The panel is 820 wide and the credits text 760, which leaves 30 on each side when both
        // are centred.
        At(dim, 640, 360, 820, 720);
        var holder = UiFactory.CreateRect(c, "Credits");
        holder.Stretch();
        holder.gameObject.AddComponent(new CreditScroller
        {
            scrollSpeed = 45f,
            displayTime = 2f,
            scrollTime = 1f,
            finishedAbove = 2600f,
            textTemplate = (parent, piece) =>
            {
                // The scroller gets a way to make texts, not a finished one: each call creates a
                // new object under the given parent.
                var t = UiFactory.CreateText(parent, "CreditsText", piece, 22f, TextAlign.UpperCenter);
                t.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(760, 1600), new Vector2(0.5f, 1f));
                t.raycastTarget = false;
                return t;
            },
        });
        void Back() => Engine.Scenes.SceneManager.LoadScene(SceneIndex.MainMenu);
        SkipButton(c, Back);
        canvas.gameObject.AddComponent(new SkipKey { skip = Back });
    }

    private static Canvas Stage(string name)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().backgroundColor = Color.black;
        var canvas = UiFactory.CreateCanvas(name);
        canvas.gameObject.AddComponent<DesktopOptionsApplier>();
        new GameObject("Loader").AddComponent(new Loader
        {
            atlasManagerTemplate = ManagerTemplates.AtlasManager,
            gameManagerTemplate = ManagerTemplates.GameManager,
            soundManagerTemplate = ManagerTemplates.SoundManager,
        });
        return canvas;
    }

    /// <summary>
    /// The text object starts empty and the message goes to the typing component, which is returned
    /// so that the caller can attach what follows the typing.
    /// </summary>
    private static TypingText TypedText(Transform c, string message)
    {
        var band = UiFactory.CreateImage(c, "TextBand", new Color(0, 0, 0, 0.55f), White);
        At(band, 640, 610, 1280, 200);
        band.raycastTarget = false;
        var text = UiFactory.CreateText(band.transform, "CutSceneText", "", 24f, TextAlign.UpperLeft);
        text.color = Parchment;
        Inset(text.rectTransform, 24);
        return text.gameObject.AddComponent(new TypingText { message = message, text = text });
    }

    /// <summary>
    /// The label mentions Esc, but only the button is made here; the caller must add a SkipKey with
    /// the same action for the key to work.
    /// </summary>
    private static void SkipButton(Transform c, Action skip)
    {
        var b = UiFactory.CreateButton(c, "SkipButton", MenuText.Get("cut_skip") + "  (Esc)", skip, new Vector2(200, 46));
        At(b, 1150, 40, 200, 46);
    }
}
