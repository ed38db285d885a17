using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Items;

/// <summary>Escape closes the shop (after any question or message over it has been answered).</summary>
public class ShopKeys : Behaviour
{
    protected override void Update()
    {
        if (Dialogbox.Holds || (InfoBox.dialogBox is { isOpen: true } box && box)) return;
        if (Input.GetKeyDown(KeyCode.Escape)) GetComponent<Shop>()?.closeDialog();
    }
}
