using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The level objects' templates: traps, runes, altars, food, artifacts, the way back up and the
/// pieces of the satanic, shop and boss rooms, per object family where their look differs. Made
/// once per process after the content is built, like the enemy templates.
/// </summary>
public static class LevelObjectTemplates
{
    public const string CycleState = "Cycle";
    public const string IdleState = "Idle";
    public const string ObjectLayer = "Items";
    public const string FlatLayer = "Corridor";

    private static readonly Dictionary<string, GameObject> _made = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _made.Clear(); }

    private static GameObject Cached(string key, Func<GameObject> make)
    {
        lock (_gate)
        {
            if (!_made.TryGetValue(key, out var go)) _made[key] = go = make();
            return go;
        }
    }

    // ---- usable objects -----------------------------------------------------------------------

    /// <summary>The family's altars, hurting traps and runes (chests and shelves come with the loot).</summary>
    public static GameObject[] Useables(string family) =>
        Enum.GetValues<AltarType>().Select(t => Altar(family, t))
            .Concat(Enum.GetValues<TrapType>().Select(t => Trap(family, t)))
            .Append(Rune(family, teleport: false))
            .Append(Rune(family, teleport: true))
            .ToArray();

    /// <summary>
    /// A trap in the floor: at rest most of the time, then a warning, then up for a moment, and
    /// only then it hurts. The animation's curve sets <see cref="TrapScript.trapActive"/>.
    /// </summary>
    public static GameObject Trap(string family, TrapType type) => Trap(family, type, $"Trap{type}");

    private static GameObject Trap(string family, TrapType type, string name) => Cached(family + name, () =>
    {
        var go = Piece(name, "Untagged", 0, ObjectNames.Trap(family, type, 0), FlatLayer, 2, Box.Trigger);
        var trap = go.AddComponent<TrapScript>();
        trap.type = type;
        trap.trapSound = LevelObjectSounds.Get(LevelObjectSounds.TrapSpring);
        Animate(go, CycleState, TrapCycle(family, type));
        return go;
    });

    // Five frames a second: 3 s at rest, 1.2 s of warning (the rim glows, the plate stirs), a frame
    // coming up, 0.6 s up (hurting), a frame going down: 5.2 s in all. A character held fast by
    // the strike (two turns) is free again long before the next one and can step off.
    public const float TrapFrameRate = 5f;
    public const float TrapUpFrom = 4.4f;
    public const float TrapUpUntil = 5.0f;
    private static readonly int[] TrapFrameOrder =
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 5, 4, 5, 4, 5, 1, 2, 3, 2, 1 };

    /// <summary>The length of one trap cycle in seconds.</summary>
    public static float TrapCycleSeconds => TrapFrameOrder.Length / TrapFrameRate;

    private static AnimatorController TrapCycle(string family, TrapType type)
    {
        var clip = new AnimationClip($"{family}Trap{type}", TrapFrameOrder.Select(f => ObjectNames.Trap(family, type, f)), TrapFrameRate, loop: true)
            .AddFloatCurve(static (go, v) =>
            {
                var trap = go.GetComponent<TrapScript>();
                if (trap is not null) trap.trapActive = v >= 0.5f;
            }, (0f, 0f), (TrapUpFrom, 0f), (TrapUpFrom, 1f), (TrapUpUntil, 1f), (TrapUpUntil, 0f), (TrapFrameOrder.Length / TrapFrameRate, 0f));
        var controller = new AnimatorController(clip.name);
        controller.AddState(CycleState, clip);
        return controller;
    }

    /// <summary>A one-shot rune: holds the player fast, or throws it into another room.</summary>
    public static GameObject Rune(string family, bool teleport) => Cached($"{family}Rune{teleport}", () =>
    {
        var go = Piece(teleport ? "TrapTeleport" : "TrapParalyse", "Untagged", 0, ObjectNames.Rune(family, teleport, 0), FlatLayer, 2, Box.Trigger);
        OneShotTrap trap = teleport ? go.AddComponent<TrapTeleportScript>() : go.AddComponent<TrapParalyseSript>();
        trap.openSprite = SpriteLibrary.Get(ObjectNames.RuneSpent(family, teleport));
        trap.trapSound = LevelObjectSounds.Get(teleport ? LevelObjectSounds.TrapTeleport : LevelObjectSounds.TrapParalyse);
        Animate(go, IdleState, Glow($"{family}Rune{teleport}", i => ObjectNames.Rune(family, teleport, i), 2f));
        Vision.LightSources.Attach(go, Vision.LightKind.Magic, family);
        return go;
    });

    /// <summary>An altar of a kind; it blocks until drunk, then shows itself empty.</summary>
    public static GameObject Altar(string family, AltarType type) => Cached($"{family}Altar{type}", () =>
    {
        var go = Piece($"Altar{type}", "Untagged", Layers.Blocking, ObjectNames.Altar(family, type, 0), ObjectLayer, 1, Box.Solid);
        var altar = go.AddComponent<AltarScript>();
        altar.type = type;
        altar.openSprite = SpriteLibrary.Get(ObjectNames.AltarEmpty(family, type));
        altar.drinkSound = LevelObjectSounds.Get(LevelObjectSounds.AltarDrink);
        var controller = Glow($"{family}Altar{type}", i => ObjectNames.Altar(family, type, i), 2.5f);
        controller.AddState(AltarScript.EmptyState, new AnimationClip($"{family}Altar{type}Empty", new[] { ObjectNames.AltarEmpty(family, type) }, 1f, loop: false));
        Animate(go, IdleState, controller);
        Vision.LightSources.Attach(go, Vision.LightKind.Magic, family);
        return go;
    });

    // ---- pick-ups -----------------------------------------------------------------------------

    public static GameObject[] Food() => Enumerable.Range(0, ObjectNames.FoodKinds).Select(i => Cached($"Food{i}", () =>
    {
        var go = Piece($"Food{i}", "Food", 0, ObjectNames.Food(i), ObjectLayer, 1, Box.Trigger);
        go.AddComponent<FoodScript>();
        return go;
    })).ToArray();

    public static GameObject[] Artifacts() => Enumerable.Range(0, ObjectNames.ArtifactKinds).Select(i => Cached($"Artifact{i}", () =>
    {
        var go = Piece($"Artifact{i}", "Artifact", 0, ObjectNames.Artifact(i), ObjectLayer, 1, Box.Trigger);
        go.AddComponent<ArtifactScript>();
        return go;
    })).ToArray();

    /// <summary>The way back up: bumping it offers the previous floor.</summary>
    public static GameObject ReturnObject(string family) => Cached($"{family}Return", () =>
    {
        var go = Piece("ReturnLevel", "Return", Layers.Blocking, ObjectNames.Return(family), FlatLayer, 3, Box.Solid);
        go.AddComponent<ReturnScript>();
        return go;
    });

    // ---- room pieces ------------------------------------------------------------------------------
    // Furnishing only: walked over, never in the way, so no room is ever closed off by its dressing.

    public static GameObject[] SatanicRoom(string family) => new[]
    {
        Cached($"{family}Pentagram", () => Piece("Pentagram", "Untagged", 0, ObjectNames.Pentagram(family), FlatLayer, 1, Box.None)),
        Cached($"{family}RitualCandles", () =>
        {
            var go = Piece("RitualCandles", "Untagged", 0, ObjectNames.RitualCandles(family, 0), ObjectLayer, 1, Box.None);
            Animate(go, IdleState, Glow($"{family}RitualCandles", i => ObjectNames.RitualCandles(family, i), 4f));
            Vision.LightSources.Attach(go, Vision.LightKind.Flame, family);
            return go;
        }),
        Cached($"{family}SkullPile", () => Piece("SkullPile", "Untagged", 0, ObjectNames.SkullPile(family), ObjectLayer, 1, Box.None)),
        Cached($"{family}BloodBowl", () => Piece("BloodBowl", "Untagged", 0, ObjectNames.BloodBowl(family), FlatLayer, 2, Box.None)),
        Altar(family, AltarType.Pain),
        Altar(family, AltarType.Darkness),
    };

    public static GameObject[] BossRoom(string family) => new[]
    {
        Cached($"{family}Brazier", () =>
        {
            var go = Piece("Brazier", "Untagged", 0, ObjectNames.Brazier(family, 0), ObjectLayer, 1, Box.None);
            Animate(go, IdleState, Glow($"{family}Brazier", i => ObjectNames.Brazier(family, i), 5f));
            return go;
        }),
        Cached($"{family}BonePile", () => Piece("BonePile", "Untagged", 0, ObjectNames.BonePile(family), FlatLayer, 2, Box.None)),
        Cached($"{family}BrokenPillar", () => Piece("BrokenPillar", "Untagged", 0, ObjectNames.BrokenPillar(family), ObjectLayer, 1, Box.None)),
        // The boss's own spikes, a template of their own so the room's pieces are known by name.
        Trap(family, TrapType.Health, "BossRoomSpikes"),
    };

    public static GameObject[] ShopRoom(string family) => new[]
    {
        Cached($"{family}ShopCounter", () => Piece("ShopCounter", "Untagged", 0, ObjectNames.Counter(family), ObjectLayer, 1, Box.None)),
        Cached($"{family}WaresShelf", () => Piece("WaresShelf", "Untagged", 0, ObjectNames.WaresShelf(family), ObjectLayer, 1, Box.None)),
        Cached($"{family}ShopRug", () => Piece("ShopRug", "Untagged", 0, ObjectNames.Rug(family), FlatLayer, 1, Box.None)),
        Cached($"{family}CrateStack", () => Piece("CrateStack", "Untagged", 0, ObjectNames.CrateStack(family), ObjectLayer, 1, Box.None)),
    };

    // ---- parts ------------------------------------------------------------------------------------

    public enum Box { None, Trigger, Solid }

    /// <summary>A template with a sprite, on a layer, with no box, a trigger or a solid box.</summary>
    public static GameObject Piece(string name, string tag, int layer, string sprite, string sortingLayer, int order, Box box)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.layer = layer;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteLibrary.Get(sprite);
        sr.sortingLayerName = sortingLayer;
        sr.sortingOrder = order;
        if (box == Box.None) return go;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.isTrigger = box == Box.Trigger;
        collider.size = box == Box.Trigger ? new Vector2(0.8f, 0.8f) : Vector2.One;
        if (box == Box.Solid)
        {
            // Free-standing pieces leave room past their corners; set against a wall they keep the whole cell.
            go.AddComponent<BoxColliderSize>();
        }
        return go;
    }

    private static AnimatorController Glow(string name, Func<int, string> frame, float fps)
    {
        var clip = new AnimationClip(name, Enumerable.Range(0, ObjectNames.GlowFrames).Select(frame), fps, loop: true);
        var controller = new AnimatorController(name);
        controller.AddState(IdleState, clip);
        return controller;
    }

    private static void Animate(GameObject go, string state, AnimatorController controller)
    {
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.AddComponent<RandomPhase>().state = state;
    }
}
