using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Game.Quests;

/// <summary>The quest giver: talking to it starts the floor's quest.</summary>
public class NPCQuestGiver : NPC
{
    public int talks;

    public void playQuestDiaglog()
    {
        talks++;
        Log.Info("Quest giver spoken to");
    }
}

/// <summary>A wandering character that tells a remark when bumped.</summary>
public class WalkingNPC : NPC
{
    public bool triggerd;

    public void showText() => triggerd = true;
}

/// <summary>The shopkeeper: bumping it opens the shop.</summary>
public class NPCShop : NPC
{
    public int opened;

    public void openShopPanel() => opened++;
}

/// <summary>A lost character a quest asks the player to find.</summary>
public class NPCQuest : NPC
{
    public bool questNPCFound;

    public void FindNPC()
    {
        Log.Info("Find NPC");
        questNPCFound = true;
    }
}
