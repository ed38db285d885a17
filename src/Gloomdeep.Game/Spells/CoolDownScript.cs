using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Spells;

/// <summary>The countdown label on a special-attack or buff button: whole seconds left, empty when done.</summary>
public class CoolDownScript : Behaviour
{
    public float timeLeft = 300f;
    public float cooldowntime = 300f;
    public Text? text;
    public bool start;

    private int _shown = int.MinValue;

    public void startTimer()
    {
        timeLeft = cooldowntime;
        start = true;
        _shown = int.MinValue;
        Show();
    }

    protected override void Update()
    {
        if (!start) return;
        timeLeft -= Time.deltaTime;
        if (timeLeft < 0f)
        {
            if (text is not null) text.text = "";
            start = false;
            return;
        }
        Show();
    }

    // Only a changed number makes a new string.
    private void Show()
    {
        var whole = MathUtil.RoundToEven(timeLeft);
        if (whole == _shown || text is null) return;
        _shown = whole;
        text.text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
