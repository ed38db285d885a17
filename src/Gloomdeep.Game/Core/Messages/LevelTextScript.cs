using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>The floor caption: "Floor " and the current floor number.</summary>
public class LevelTextScript : Behaviour
{
    protected override void Awake() => Refresh();
    protected override void Start() => Refresh();
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        // Without a game manager yet the caption simply stays as it is.
        var gm = GameManager.instance;
        var text = GetComponent<Text>();
        if (gm is null || text is null) return;
        text.text = "Floor " + gm.level;
    }
}
