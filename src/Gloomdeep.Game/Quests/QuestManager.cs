using Gloomdeep.Engine;

namespace Gloomdeep.Game.Quests;

/// <summary>The quest book ("QuestBook"). Quest tracking arrives with the quests.</summary>
public class QuestManager : Behaviour
{
}
