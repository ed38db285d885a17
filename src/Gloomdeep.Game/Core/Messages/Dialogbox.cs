using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>
/// A question with a yes and a no button; each runs the caller's action, then closes the box.
/// Enter or Y answers yes, Escape or N no. It opens over everything else on its canvas, an info
/// box that is still showing included.
/// </summary>
public class Dialogbox : Behaviour
{
    public static Dialogbox? dialogBox;

    public Text? question;
    public Button? yesButton;
    public Button? noButton;
    public GameObject? dialogBoxObject;
    public Image? DiagloBoxImage;
    public Engine.Drawing.Sprite? infoSprite;

    /// <summary>The frame a key last answered the box, so that the same key press answers nothing else.</summary>
    public int answeredFrame = -1;

    public static Dialogbox? Instance()
    {
        if (dialogBox) return dialogBox;
        dialogBox = Objects.FindObjectOfType<Dialogbox>(includeInactive: true);
        if (!dialogBox) Log.Error("There needs to be one active ModalPanel script on a GameObject in your scene.");
        return dialogBox;
    }

    protected override void Awake()
    {
        dialogBoxObject?.SetActive(false);
        if (!dialogBox.IsLive()) dialogBox = this;
    }

    protected override void OnEnable() => transform.SetAsLastSibling();

    public void Choice(string questionText, Action yesEvent, Action noEvent)
    {
        dialogBoxObject?.SetActive(true);
        // Drawn over its siblings whenever it shows, and over the other panels of its canvas.
        dialogBoxObject?.transform.SetAsLastSibling();
        transform.SetAsLastSibling();
        Bind(yesButton, () => { Runs.RunRecorder.Note(Runs.RunActionKind.Yes); yesEvent(); });
        Bind(noButton, () => { Runs.RunRecorder.Note(Runs.RunActionKind.No); noEvent(); });
        if (question is not null) question.text = questionText;
        yesButton?.gameObject.SetActive(true);
        noButton?.gameObject.SetActive(true);
    }

    private void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
        button.onClick.AddListener(ClosePanel);
    }

    public void ClosePanel()
    {
        if (DiagloBoxImage is not null) DiagloBoxImage.overrideSprite = null;
        dialogBoxObject?.SetActive(false);
    }

    public bool isOpen => dialogBoxObject is { activeSelf: true };

    /// <summary>True while a question waits for its answer, or was answered by a key this frame.</summary>
    public static bool Holds => dialogBox.IsLive() && (dialogBox.isOpen || dialogBox.answeredFrame == Time.frameCount);

    protected override void Update()
    {
        if (!isOpen) return;
        ShowPicture(DiagloBoxImage);
        var answered = DialogKeys.Yes() ? DialogKeys.Press(yesButton) : DialogKeys.No() && DialogKeys.Press(noButton);
        if (answered) answeredFrame = Time.frameCount;
    }

    /// <summary>
    /// The picture shows only when there is one to show, never as an empty white square. Decided
    /// each frame, since callers may set the picture just before or just after asking.
    /// </summary>
    internal static void ShowPicture(Image? image)
    {
        if (image is null) return;
        image.gameObject.SetActive(image.overrideSprite is not null);
    }
}
