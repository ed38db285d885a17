/*
 * Builds each character template on first request and keeps it in a dictionary under its name, so
 * later calls return the same shared object. The public methods only choose the NPC type, sheet
 * and sounds; Make does the assembly under a lock, and LostPerson adds its found sound afterwards.
 * ResetStatics empties the cache, after which the next call builds anew.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Skins;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// The templates population copies for the floor's characters: each drawn from its own sheet and
/// animated like the other movers, blocking its cell, tagged "NPC", with its own voice.
/// </summary>
public static class NPCTemplates
{
    public const string TalkSound1 = "npc_talk1";
    public const string TalkSound2 = "npc_talk2";
    public const string ShopBell = "shop_bell";
    public const string CoinsSound = "shop_coins";
    public const string FoundSound = "npc_found";

    private static readonly Dictionary<string, GameObject> _made = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _made.Clear(); }

    public static GameObject QuestGiver() => Make<NPCQuestGiver>("NPCQuestGiver", NPCArt.QuestGiverSheet, TalkSound1, TalkSound2);
    public static GameObject Walker() => Make<WalkingNPC>("WalkingNPC", NPCArt.WandererSheet, TalkSound1, TalkSound2);
    public static GameObject Shopkeeper() => Make<NPCShop>("NPCShop", NPCArt.ShopkeeperSheet, ShopBell);

    public static GameObject LostPerson()
    {
        var go = Make<NPCQuest>("NPCQuest", NPCArt.LostSheet, TalkSound2);
        go.GetComponent<NPCQuest>()!.NPCFound = SoundLibrary.Get(FoundSound);
        return go;
    }

    private static GameObject Make<T>(string name, string sheet, params string[] sounds) where T : NPC, new()
    {
        lock (_gate)
        {
            // The name alone is the key: a second call with the same name but another sheet would
            // get the first template. A template that is no longer live is rebuilt and replaces
            // its old entry.
            if (_made.TryGetValue(name, out var made) && made.IsLive()) return made;
            var go = GameObject.CreateTemplate(name);
            go.tag = "NPC";
            go.layer = Layers.Blocking;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteLibrary.Get(CharacterSheet.FrameName(sheet, CharacterSheet.Idle(0)));
            sr.sortingLayerName = "Units";
            sr.sortingOrder = 1;
            go.AddComponent<Animator>().runtimeAnimatorController = CharacterAnimations.For(sheet);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            // Kinematic, so physics forces do not push it; its movement comes from code.
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var npc = go.AddComponent<T>();
            npc.sheet = sheet;
            // OfType drops nulls, so a sound that comes back null leaves a shorter list rather
            // than an empty entry.
            npc.NPCSounds = sounds.Select(SoundLibrary.Get).OfType<AudioClip>().ToList();
            return _made[name] = go;
        }
    }
}
