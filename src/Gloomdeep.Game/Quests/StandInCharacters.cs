using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// The floor's characters until they have their own looks and ways: a quest giver, a walker, a
/// lost person and the shopkeeper, each the human class's figure in its own colour, standing
/// still and answering a bump.
/// </summary>
public static class StandInCharacters
{
    private static readonly Dictionary<string, GameObject> _made = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _made.Clear(); }

    public static GameObject QuestGiver() => Make<NPCQuestGiver>("NPCQuestGiver", new Color(0.55f, 0.7f, 1f, 1f));
    public static GameObject Walker() => Make<WalkingNPC>("WalkingNPC", new Color(0.6f, 1f, 0.6f, 1f));
    public static GameObject LostPerson() => Make<NPCQuest>("NPCQuest", new Color(1f, 0.85f, 0.7f, 1f));
    public static GameObject Shopkeeper() => Make<NPCShop>("NPCShop", new Color(1f, 0.85f, 0.35f, 1f));

    private static GameObject Make<T>(string name, Color tint) where T : NPC, new()
    {
        lock (_gate)
        {
            if (_made.TryGetValue(name, out var made)) return made;
            var go = GameObject.CreateTemplate(name);
            go.tag = "NPC";
            go.layer = Layers.Blocking;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteLibrary.Get(CharacterSheet.FrameName(CharacterSheet.Human, CharacterSheet.Idle(0)));
            sr.color = tint;
            sr.sortingLayerName = "Units";
            sr.sortingOrder = 1;
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<T>();
            return _made[name] = go;
        }
    }
}
