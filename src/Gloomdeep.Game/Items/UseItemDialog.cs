using Gloomdeep.Engine;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Items;

/// <summary>The yes/no question before an item is used or thrown away.</summary>
public static class UseItemDialog
{
    /// <summary>Asks through the scene's dialog; without one (a bare test scene) the answer is yes.</summary>
    public static void Ask(string question, Action yes)
    {
        if ((Dialogbox.dialogBox ?? Objects.FindObjectOfType<Dialogbox>(includeInactive: true)) is { } box) box.Choice(question, yes, static () => { });
        else yes();
    }
}
