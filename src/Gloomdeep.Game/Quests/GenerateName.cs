using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Quests;

/// <summary>Puts a suggested first name into the new character's name field when it is created.</summary>
public class GenerateName : Behaviour
{
    public NameGenerator nameGen = new();
    public InputField? NameText;

    protected override void Awake()
    {
        nameGen = new NameGenerator();
        if (NameText is not null) NameText.text = nameGen.firstName();
    }
}
