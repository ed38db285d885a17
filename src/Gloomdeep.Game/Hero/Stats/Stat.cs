namespace Gloomdeep.Game.Hero.Stats;

/// <summary>One named number of a character, before equipment modifiers.</summary>
public class Stat
{
    /// <summary>Display name, normally an already localised text.</summary>
    public string statName;
    public float statBaseValue;
    /// <summary>Whether level-up scaling may change it.</summary>
    public bool scaleAble;
    /// <summary>Whether the statistics texts list it.</summary>
    public bool showInUI;
    public string? iconName;

    public Stat()
    {
        statName = "";
        statBaseValue = 0f;
        scaleAble = true;
        showInUI = true;
    }

    public Stat(string name, int value, bool scaleAble, bool showInUI)
    {
        statName = name;
        iconName = name;
        statBaseValue = value;
        this.scaleAble = scaleAble;
        this.showInUI = showInUI;
    }

    public string Name => statName;
    public bool Scaleable => scaleAble;
    public bool ShowInUI => showInUI;
    public string? IconName => iconName;

    public virtual float Value
    {
        get => statBaseValue;
        set => statBaseValue = value;
    }
}
