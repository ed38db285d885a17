using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>A message with one button that runs the caller's action and closes the box; Enter, Escape, Y or N press it.</summary>
public class InfoBox : Behaviour
{
    public static InfoBox? dialogBox;

    public Text? question;
    public Button? yesButton;
    public Image? infoImage;
    public GameObject? dialogBoxObject;

    public static InfoBox? Instance()
    {
        if (dialogBox) return dialogBox;
        dialogBox = Objects.FindObjectOfType<InfoBox>(includeInactive: true);
        if (!dialogBox) Log.Error("There needs to be one active ModalPanel script on a GameObject in your scene.");
        return dialogBox;
    }

    protected override void Awake() => dialogBoxObject?.SetActive(false);

    protected override void OnEnable() => transform.SetAsLastSibling();

    public void Choice(string questionText, Action yesEvent)
    {
        dialogBoxObject?.SetActive(true);
        dialogBoxObject?.transform.SetAsLastSibling();
        // Over the other panels, unless a question is waiting: that stays on top.
        if (!Dialogbox.Holds) transform.SetAsLastSibling();
        if (yesButton is not null)
        {
            yesButton.onClick.RemoveAllListeners();
            yesButton.onClick.AddListener(yesEvent);
            yesButton.onClick.AddListener(ClosePanel);
            yesButton.gameObject.SetActive(true);
        }
        if (question is not null) question.text = questionText;
        Log.Info(questionText);
    }

    public void ClosePanel()
    {
        if (infoImage is not null) infoImage.overrideSprite = null;
        dialogBoxObject?.SetActive(false);
    }

    public bool isOpen => dialogBoxObject is { activeSelf: true };

    protected override void Update()
    {
        if (!isOpen) return;
        Dialogbox.ShowPicture(infoImage);
        // A question opened over the box takes the keys first.
        if (Dialogbox.Holds) return;
        if (DialogKeys.Yes() || DialogKeys.No()) DialogKeys.Press(yesButton);
    }
}
