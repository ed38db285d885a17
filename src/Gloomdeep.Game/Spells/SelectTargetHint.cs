using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Spells;

/// <summary>The hint over the map while a spell waits for its target; its texts are looked up when it shows.</summary>
public class SelectTargetHint : Behaviour
{
    public Text? hint;

    protected override void OnEnable()
    {
        if (hint is not null) hint.text = SpellManager.Text("spell_select_target");
        var label = transform.Find("btnCancelSpell/Text")?.GetComponent<Text>();
        if (label is not null) label.text = SpellManager.Text("spell_cancel");
    }
}
