using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>Makes the floating texts: damage numbers, shouts and warnings over characters.</summary>
public class FloatingTextController : Behaviour
{
    public GameObject? popupTextObj;
    public GameObject? levelUpPopupTextObj;
    public FloatingText? popupText;
    public FloatingText? levelUpPopupText;
    public GameObject? canvas;

    protected override void Awake() => Init();

    public void Init()
    {
        popupText = popupTextObj?.GetComponent<FloatingText>();
        levelUpPopupText = levelUpPopupTextObj?.GetComponent<FloatingText>();
        canvas = GameObject.Find("PopUpTextPanel");
    }

    public void createFloatingText(string txt, Transform pos) => createFloatingText(txt, pos, Color.red);

    public void createFloatingText(string txt, Transform pos, Color col)
    {
        var text = Spawn(popupTextObj, pos);
        if (text is null) return;
        if (text.damageText is not null) text.damageText.color = col;
        text.setText(txt);
    }

    public void createLevelUpFloatingText(string txt, Transform pos)
    {
        var text = Spawn(levelUpPopupTextObj, pos);
        text?.setText(txt);
    }

    /// <summary>A shout that shows only now and then: 3 chances in 14.</summary>
    public void createRandomFloatingText(List<string> AttackStrings, Transform pos)
    {
        var roll = RandomSource.Range(1, 15);
        if (roll >= 4) return;
        var text = Spawn(popupTextObj, pos);
        if (text is null) return;
        if (text.damageText is not null) text.damageText.color = Color.white;
        text.setText(randAttackText(AttackStrings));
    }

    public string randAttackText(List<string> AttackStrings) => AttackStrings[RandomSource.Range(0, AttackStrings.Count)];

    private FloatingText? Spawn(GameObject? template, Transform pos)
    {
        if (template is null || !canvas.IsLive()) return null;
        var copy = Objects.Instantiate(template);
        // Under the canvas, keeping the template's local placement.
        copy.transform.SetParent(canvas.transform, false);
        var text = copy.GetComponent<FloatingText>();
        if (text is null) return null;
        text.parentObject = pos.gameObject;
        text.damageText ??= copy.GetComponentInChildren<Text>();
        return text;
    }
}
