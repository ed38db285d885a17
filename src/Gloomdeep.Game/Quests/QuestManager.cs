using Gloomdeep.Engine;

namespace Gloomdeep.Game.Quests;

/// <summary>The quest book ("QuestBook"). Quest tracking arrives with the quests.</summary>
public class QuestManager : Behaviour
{
    /// <summary>A quest item the player picked up; handed to the running quest once quests are built.</summary>
    public void questItemcollected(Items.Item foundItem) { }
}
