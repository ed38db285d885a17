/*
 * Shows short texts over characters, using pooled copies of two template objects. The create
 * methods call Spawn, which takes an idle copy through Reuse or instantiates a new one under the
 * canvas, and then they fill in the text. When its clip ends, the text calls whenDone, which leads
 * to PutAway and back onto the stack kept for its template. Init has to find the canvas first;
 * without a live one nothing is shown.
 */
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
        // Comes after Spawn has assigned parentObject, since setText places the text over that
        // object at once.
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

    /// <summary>
    /// The list must not be empty: the upper bound is exclusive, so three strings give index 0 to
    /// 2, and an empty list has no valid index.
    /// </summary>
    public string randAttackText(List<string> AttackStrings) => AttackStrings[RandomSource.Range(0, AttackStrings.Count)];

    // Texts whose clip ended wait here, switched off under this object, to be shown again: a
    // blow a turn would otherwise copy a whole text object every time.
    private readonly Dictionary<GameObject, Stack<FloatingText>> _idle = new();

    private FloatingText? Spawn(GameObject? template, Transform pos)
    {
        if (template is null || !canvas.IsLive()) return null;
        var text = Reuse(template);
        if (text is null)
        {
            var copy = Objects.Instantiate(template);
            // Under the canvas, keeping the template's local placement.
            copy.transform.SetParent(canvas.transform, false);
            text = copy.GetComponent<FloatingText>();
            if (text is null) return null;
            // Set once per copy and kept through reuse; capturing the template sends the text back
            // to the stack it belongs to.
            text.whenDone = done => PutAway(template, done);
        }
        text.parentObject = pos.gameObject;
        text.damageText ??= text.GetComponentInChildren<Text>();
        return text;
    }

    private FloatingText? Reuse(GameObject template)
    {
        if (!_idle.TryGetValue(template, out var idle)) return null;
        while (idle.TryPop(out var text))
        {
            if (!text.IsLive()) continue;
            var t = text.transform;
            t.SetParent(canvas!.transform, false);
            t.localPosition = template.transform.localPosition;
            // The faded colour and raised position are undone while the object is still off;
            // switching it on then runs OnEnable, which sets a new end time.
            text.Rewind();
            text.gameObject.SetActive(true);
            return text;
        }
        return null;
    }

    private void PutAway(GameObject template, FloatingText text)
    {
        // With the controller gone there is no object to park the text under, so it is destroyed
        // instead of pooled.
        if (!this.IsLive())
        {
            Objects.Destroy(text.gameObject);
            return;
        }
        text.gameObject.SetActive(false);
        text.transform.SetParent(transform, false);
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<FloatingText>();
        idle.Push(text);
    }
}
