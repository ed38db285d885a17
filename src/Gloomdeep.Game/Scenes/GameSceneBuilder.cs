/*
 * Assembles the playing scene entirely in code, from the camera to the object that starts the
 * managers. Build fixes the order: BuildHud returns the canvas, and the message log, floating
 * texts, floor banner and dialogs are then hung on it. The builder keeps no reference to what it
 * makes; components get their widgets through fields, and other code finds objects by name or tag,
 * so those strings must not be changed on their own. DialogPanel and DialogButton give the
 * question dialog and the information dialog one layout, while FloatingTextTemplate makes
 * templates rather than visible objects.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Scenes;

/// <summary>
/// Puts the game scene (build index 2) together: camera, player, the interface the managers find
/// by name, the scene services, and last the bootstrap that makes the managers.
/// </summary>
public static class GameSceneBuilder
{

    public static void Build()
    {
        BuildCamera();
        var canvas = BuildHud();
        PlayerSceneParts.Build(canvas.transform);
        BuildMessages(canvas);
        Hud.HudPanels.Build(canvas);
        BuildSceneServices();
        DungeonSceneParts.Build();
        PausePanelBuilder.Build();
        // Anything a manager looks up when it starts has to be made above this call.
        BuildLoader();
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 6f;
        cam.backgroundColor = new Color(0.02f, 0.02f, 0.03f, 1f);
        go.AddComponent<CameraFollow>();
        go.AddComponent<Hud.CameraZoom>();
        go.AddComponent<Vision.CameraColor>();
        go.AddComponent<Vision.DesignLighting>();
        go.AddComponent<Vision.FloorFrameFacts>();
        go.AddComponent<Hero.DeveloperBossStand>();
    }

    private static Canvas BuildHud()
    {
        var canvas = UiFactory.CreateCanvas("HUDCanvas", 10);

        var turnText = UiFactory.CreateText(canvas.transform, "TurnText", "", 20f, TextAlign.UpperRight, new Vector2(360, 32));
        // Offsets from the top-right anchor are negative to go inwards; the bar below uses the
        // same 16 from the right edge so that both line up.
        turnText.rectTransform.Place(new Vector2(1, 1), new Vector2(-16, -12), new Vector2(360, 32));
        var turnImage = UiFactory.CreateImage(canvas.transform, "TurnImage", new Color(0.85f, 0.2f, 0.15f, 0.9f), SpriteLibrary.Get("UI_White"));
        turnImage.rectTransform.Place(new Vector2(1, 1), new Vector2(-16, -48), new Vector2(140, 6));
        // Starts hidden, and nothing in this builder shows it again; that is left to the code that
        // tracks the turn.
        turnImage.gameObject.SetActive(false);
        return canvas;
    }

    private static void BuildMessages(Canvas hud)
    {
        // The message log, bottom left.
        var panel = UiFactory.CreateImage(hud.transform, "DisplayPanel", new Color(0, 0, 0, 0), SpriteLibrary.Get("UI_White"));
        panel.rectTransform.Place(new Vector2(0, 0), new Vector2(12, 12), new Vector2(560, 210));
        // The panel is fully transparent, so without this it would be an unseen area that takes
        // clicks meant for the map.
        panel.raycastTarget = false;
        var log = UiFactory.CreateText(panel.transform, "LogText", "", 17f, TextAlign.LowerLeft, new Vector2(540, 200));
        // White with alpha 0: the log cannot be seen, whatever text it holds, until its alpha is
        // raised.
        log.color = new Color(1, 1, 1, 0);
        log.rectTransform.Stretch();
        // Offsets count from the parent's edges once the text is stretched, so they must follow
        // Stretch. In the 560×210 panel they leave 540×198 for the text.
        log.rectTransform.offsetMin = new Vector2(10, 6);
        log.rectTransform.offsetMax = new Vector2(-10, -6);

        var dm = new GameObject("DisplayManager").AddComponent(new DisplayManager { displayPanel = panel });
        dm.displayText = log;

        // Floating texts live on their own panel over the map.
        var popups = UiFactory.CreateRect(hud.transform, "PopUpTextPanel");
        popups.Stretch();
        var ftc = new FloatingTextController
        {
            popupTextObj = FloatingTextTemplate("PopupText", 22f, Color.white, 1.0f),
            levelUpPopupTextObj = FloatingTextTemplate("LevelUpPopupText", 30f, new Color(1f, 0.85f, 0.2f, 1f), 2.0f),
        };
        // Both templates are set before the component is attached, so they are there from its
        // first moment in the scene.
        new GameObject("FloatingTextManager").AddComponent(ftc);

        // The floor banner over everything, with the restart buttons of a finished run.
        var banner = UiFactory.CreateImage(hud.transform, "LevelImage", Color.black, SpriteLibrary.Get("UI_White"));
        // The banner is opaque and left active, so the scene opens behind black until the banner
        // is hidden.
        banner.rectTransform.Stretch();
        var levelText = UiFactory.CreateText(banner.transform, "LevelText", "", 48f, TextAlign.MiddleCenter, new Vector2(900, 120));
        levelText.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 120));
        banner.gameObject.AddComponent<LevelTextScript>();
        var loading = UiFactory.CreateImage(banner.transform, "LevelLoadingImage", UiFactory.AccentColor, SpriteLibrary.Get("UI_White"));
        loading.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(240, 8));
        // The handler is a static method, so it can be wired here although no manager exists yet.
        var restart = UiFactory.CreateButton(banner.transform, "btnRestart", "Restart", GameManager.RestartToMainMenu, new Vector2(260, 56));
        restart.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(260, 56));
        // Not under the banner: a soft-core death shows this button over the fallen character.
        var restartLevel = UiFactory.CreateButton(hud.transform, "btnRestartLevel", "Restart floor", null, new Vector2(260, 56));
        // No action is given here, so the click has to be wired elsewhere. It sits 70 below the
        // banner's restart button; at 56 high that leaves a gap of 14, so the two never overlap.
        restartLevel.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(260, 56));

        BuildDialogs(hud);
    }

    /// <summary>A floating text: a text that rises half a cell and fades over its clip.</summary>
    private static GameObject FloatingTextTemplate(string name, float size, Color color, float seconds)
    {
        // Two levels on purpose: the root holds the place where the text appears, and the animated
        // child moves from zero relative to it. Animating the root itself would overwrite that
        // place.
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<UIRect>().sizeDelta = new Vector2(240, 40);
        var textObj = root.CreateChild("Text");
        textObj.AddComponent<UIRect>().sizeDelta = new Vector2(240, 40);
        var text = textObj.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = TextAlign.MiddleCenter;
        text.color = color;
        text.wrap = false;
        // Alpha is held at 1 for the first 60% of the clip and then goes to 0. The level-up text
        // lasts 2 seconds, so it stays solid until 1.2 and fades over the last 0.8. As the clip
        // does not loop, the text ends invisible instead of starting again.
        var clip = AnimationClip.Timed(name + "Rise", seconds, loop: false)
            .SetPositionKeys((0f, Vector3.Zero), (seconds, new Vector3(0, 42, 0)))
            .AddFloatCurve(static (go, a) =>
            {
                // The text is looked up on the object being animated, not captured, so one clip
                // can serve many copies. Only alpha changes, which keeps each template's own
                // colour.
                var t = go.GetComponent<Text>();
                if (t is null) return;
                var c = t.color; c.a = a; t.color = c;
            }, (0f, 1f), (seconds * 0.6f, 1f), (seconds, 0f));
        var controller = new AnimatorController(name);
        controller.AddState("Rise", clip);
        var animator = textObj.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        root.AddComponent<FloatingText>();
        return root;
    }

    // The dialogs' look: an opaque slate panel in an iron frame with a thin gold rim.
    private static readonly Color DialogFrame = new(0.30f, 0.27f, 0.34f, 1f);
    private static readonly Color DialogRim = new(0.85f, 0.70f, 0.26f, 1f);
    /// <summary>
    /// Frame and rim have the same values as those in FrontendWidgets, so a change of look has to
    /// be made in both places; this fill is its own colour and fully opaque.
    /// </summary>
    private static readonly Color DialogFill = new(0.12f, 0.11f, 0.15f, 1f);

    /// <summary>
    /// Each dialog component sits on a full-screen holder, not on the box it is given, so the box
    /// can be switched off without switching off the component. The buttons are made without
    /// actions and handed to the component.
    /// </summary>
    private static void BuildDialogs(Canvas hud)
    {
        var holder = UiFactory.CreateRect(hud.transform, "ModalPanel");
        holder.Stretch();
        var (box, picture, question) = DialogPanel(holder.transform, "DialogBox", "DialogImage", new Vector2(560, 280));
        var yes = DialogButton(box.transform, "btnYes", "✓  Enter", -100);
        var no = DialogButton(box.transform, "btnNo", "✗  Esc", 100);
        holder.gameObject.AddComponent(new Dialogbox
        {
            question = question, yesButton = yes, noButton = no, dialogBoxObject = box.gameObject, DiagloBoxImage = picture,
        });

        var infoHolder = UiFactory.CreateRect(hud.transform, "InfoPanel");
        infoHolder.Stretch();
        var (info, infoImage, infoText) = DialogPanel(infoHolder.transform, "InfoBox", "InfoImage", new Vector2(560, 260));
        var ok = DialogButton(info.transform, "btnOk", "OK", 0);
        infoHolder.gameObject.AddComponent(new InfoBox { question = infoText, yesButton = ok, infoImage = infoImage, dialogBoxObject = info.gameObject });
    }

    /// <summary>A centred dialog panel with its picture (top) and its text; the buttons go along the bottom.</summary>
    private static (Image box, Image picture, Text text) DialogPanel(Transform parent, string name, string pictureName, Vector2 size)
    {
        var box = UiFactory.CreateImage(parent, name, DialogFrame, SpriteLibrary.Get("UI_White"));
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var rim = UiFactory.CreateImage(box.transform, "Rim", DialogRim, SpriteLibrary.Get("UI_White"));
        Inset(rim.rectTransform, 5);
        var fill = UiFactory.CreateImage(box.transform, "Fill", DialogFill, SpriteLibrary.Get("UI_White"));
        Inset(fill.rectTransform, 7);
        // Only the box takes the pointer. Rim and fill lie on top of it and let the pointer
        // through, and the box stops it from reaching what is behind the dialog.
        foreach (var part in new[] { box, rim, fill }) part.raycastTarget = part == box;

        // Shown only while the caller has set a picture.
        var picture = UiFactory.CreateImage(box.transform, pictureName, Color.white);
        picture.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(64, 64), new Vector2(0.5f, 1f));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.gameObject.SetActive(false);

        var text = UiFactory.CreateText(box.transform, "Question", "", 20f, TextAlign.MiddleCenter, new Vector2(size.X - 40, 90));
        // The heights are tight. In the 260 high information box the picture ends 86 below the
        // top, the text runs from 89 to 179 and the buttons start at 190, so a lower box or a
        // taller text would make them overlap.
        text.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(size.X - 40, 90));
        return (box, picture, text);
    }

    private static Button DialogButton(Transform box, string name, string label, float x)
    {
        var button = UiFactory.CreateButton(box, name, label, null, new Vector2(170, 48));
        // Anchor and pivot are both at the bottom centre, so x is the button's middle. At -100 and
        // 100 with a width of 170, the pair leaves a gap of 30.
        button.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(x, 22), new Vector2(170, 48), new Vector2(0.5f, 0f));
        return button;
    }

    private static void Inset(UIRect rect, float by)
    {
        rect.Stretch();
        rect.offsetMin = new Vector2(by, by);
        rect.offsetMax = new Vector2(-by, -by);
    }

    private static void BuildSceneServices()
    {
        new GameObject("SpellManager").AddComponent<SpellManager>();
        new GameObject("QuestBook").AddComponent<QuestManager>();
        new GameObject("Shop").AddComponent<Shop>();
        // Unlike its neighbours this object also carries a tag, so it can be found by either; keep
        // both.
        new GameObject("Inventory") { tag = "Inventory" }.AddComponent<Inventory>();
        new GameObject("CellInfo").AddComponent<Hud.CellInfo>();
    }

    private static void BuildLoader()
    {
        new GameObject("Loader").AddComponent(new Loader
        {
            atlasManagerTemplate = ManagerTemplates.AtlasManager,
            gameManagerTemplate = ManagerTemplates.GameManager,
            soundManagerTemplate = ManagerTemplates.SoundManager,
        });
    }
}
