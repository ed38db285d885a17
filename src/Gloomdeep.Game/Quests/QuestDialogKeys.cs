using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Quests;

/// <summary>Escape closes the quest dialog; Enter takes the reward when it is shown.</summary>
public class QuestDialogKeys : Behaviour
{
    protected override void Update()
    {
        if (Dialogbox.Holds || (InfoBox.dialogBox is { isOpen: true } box && box)) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { gameObject.SetActive(false); return; }
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) && QuestManager.Current is { } m)
            m.completeQuest();
    }
}
