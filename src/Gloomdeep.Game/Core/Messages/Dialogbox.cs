using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>A question with a yes and a no button; each runs the caller's action, then closes the box.</summary>
public class Dialogbox : Behaviour
{
    public static Dialogbox? dialogBox;

    public Text? question;
    public Button? yesButton;
    public Button? noButton;
    public GameObject? dialogBoxObject;
    public Image? DiagloBoxImage;
    public Engine.Drawing.Sprite? infoSprite;

    public static Dialogbox? Instance()
    {
        if (dialogBox) return dialogBox;
        dialogBox = Objects.FindObjectOfType<Dialogbox>(includeInactive: true);
        if (!dialogBox) Log.Error("There needs to be one active ModalPanel script on a GameObject in your scene.");
        return dialogBox;
    }

    protected override void Awake() => dialogBoxObject?.SetActive(false);

    protected override void OnEnable() => transform.SetAsLastSibling();

    public void Choice(string questionText, Action yesEvent, Action noEvent)
    {
        dialogBoxObject?.SetActive(true);
        // Drawn over its siblings whenever it shows.
        dialogBoxObject?.transform.SetAsLastSibling();
        Bind(yesButton, yesEvent);
        Bind(noButton, noEvent);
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
}
