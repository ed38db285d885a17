using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// Keys 1 and 2 fire the special attacks whose buttons are showing, 3 the artifact buff: the same
/// as pressing the button, so a key does nothing a player could not click.
/// </summary>
public class SpecialAttackKeys : Behaviour
{
    public KeyCode firstKey = KeyCode.Alpha1;
    public KeyCode secondKey = KeyCode.Alpha2;
    public KeyCode buffKey = KeyCode.Alpha3;

    private SpellManager? _sm;

    protected override void Awake() => _sm = GetComponent<SpellManager>();

    protected override void Update()
    {
        if (_sm is null) return;
        if (Input.GetKeyDown(firstKey)) Press(SpecialAttack.Human1, SpecialAttack.Orc1, SpecialAttack.Undead1);
        if (Input.GetKeyDown(secondKey)) Press(SpecialAttack.Human2, SpecialAttack.Orc2, SpecialAttack.Undead2);
        if (Input.GetKeyDown(buffKey) && Shown(_sm.ArtifactButton)) _sm.ArtifactBuff();
    }

    private void Press(params SpecialAttack[] attacks)
    {
        foreach (var a in attacks)
            if (Shown(_sm!.specials.Button(a)))
            {
                _sm.specials.Fire(a);
                return;
            }
    }

    private static bool Shown(GameObject? button) => button is { activeInHierarchy: true };
}
