/*
 * Plays the real game without a window and turns each floor into sorted text, so that two runs can
 * be compared as strings. Play starts a host from a seed, clears the stored values, and on each
 * floor takes a snapshot, presses the same keys one turn at a time and takes another. The game
 * manager and the stored values are static, so the runs follow one another and each begins by
 * clearing the store. Any new randomness in the game must draw from the seed, or the comparison
 * fails.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Robustness;

/// <summary>
/// A run is the seed and the player's inputs: the real game scene played twice from one seed, a few
/// floors with the same steps on each, shows the same floors, enemies, items and character.
/// </summary>
public sealed class SeededRunTests : IDisposable
{
    /// <summary>
    /// Two snapshots for each floor make six in a run: 0 and 1 belong to floor 1, 2 and 3 to floor
    /// 2, 4 and 5 to floor 3.
    /// </summary>
    private const int Floors = 3;

    // Steps on every floor: some land, some bump a wall or an enemy; both spend the same turns.
    private static readonly KeyCode[] Moves =
    [
        KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.Space, KeyCode.Keypad9, KeyCode.RightArrow, KeyCode.DownArrow,
    ];

    /// <summary>
    /// Removes what the last run stored, so that it does not reach the tests that follow.
    /// </summary>
    public void Dispose() => KeyValueStore.DeleteAll();

    [Fact]
    public void The_same_seed_and_the_same_steps_give_the_same_run_and_another_seed_another()
    {
        var first = Play(20240601);
        var again = Play(20240601);
        var other = Play(777);

        Assert.Equal(Floors * 2, first.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == again[i], $"snapshot {i} of the run differs between two plays of one seed:\n{Diff(first[i], again[i])}");
        // Another seed builds other floors from the first one on.
        Assert.NotEqual(first[0], other[0]);
    }

    /// <summary>One run: for each floor a snapshot when it starts and one after the steps.</summary>
    private static List<string> Play(int seed)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(seed, GameBootstrap.RegisterScenes);
        // Must come before the scene is loaded, or values stored by an earlier run could shape
        // this one.
        KeyValueStore.DeleteAll();
        host.LoadScene(SceneIndex.Game);
        var snapshots = new List<string>();
        for (var floor = 1; floor <= Floors; floor++)
        {
            // Fetched anew on every floor, because the manager may be another object after the
            // next floor has loaded.
            var gm = GameManager.instance!;
            Assert.True(host.RunUntil(() => !gm.doingSetup && PlayerOf() is not null, 10f), $"floor {floor} never started");
            Assert.Equal(floor, gm.level);
            snapshots.Add(Snapshot());

            foreach (var key in Moves)
            {
                // A key pressed outside the player's turn might be lost, and the runs would then
                // no longer have the same steps.
                WaitForPlayersTurn(host, gm);
                host.PressKey(key);
            }
            // Lets the enemies finish their answer to the last key, so that the snapshot shows a
            // settled floor.
            WaitForPlayersTurn(host, gm);
            Assert.False(PlayerOf()!.vitals.IsDead, $"the character died on floor {floor}; the run measures nothing after that");
            snapshots.Add(Snapshot());

            if (floor == Floors) break;
            // Called directly, so the steps need not lead to the exit.
            PlayerOf()!.NextLevel();
            Assert.True(host.RunUntil(() => GameManager.instance is { } g && g.level == floor + 1, 20f), $"floor {floor + 1} never loaded");
        }
        return snapshots;
    }

    /// <summary>
    /// Null while the scene has no player, which the waiting conditions count as not ready yet.
    /// </summary>
    private static Player? PlayerOf() => GameObject.Find("Player")?.GetComponent<Player>();

    /// <summary>
    /// The pattern on isMoving fails for a missing player too, so all three conditions hold only
    /// for a player who is present and standing still.
    /// </summary>
    private static void WaitForPlayersTurn(HeadlessHost host, GameManager gm) =>
        Assert.True(host.RunUntil(() => gm.playersTurn && !gm.enemiesMoving && PlayerOf() is { isMoving: false }, 10f),
                    "the player's turn did not come back");

    /// <summary>What the player can see of the floor and the character, one line each, in a fixed order.</summary>
    private static string Snapshot()
    {
        var lines = new List<string>();
        var gm = GameManager.instance!;
        lines.Add($"floor {gm.level} turn {gm.turnNumber} boss {gm.isBossLevel}");
        lines.AddRange(DungeonGenerator.arrRooms.Select(r => $"room {r.x},{r.y} {r.width}x{r.height}"));
        // A holder that is not in the scene is passed over, and inactive children are left out
        // because they cannot be seen.
        foreach (var holder in new[] { "Board", "Items", "Misc" })
            if (GameObject.Find(holder) is { } h)
                lines.AddRange(h.transform.children.Where(c => c.gameObject.activeInHierarchy).Select(c => $"{holder} {c.gameObject.name} {Cell(c.position)}"));
        foreach (var e in Objects.FindObjectsOfType<Enemy>())
            lines.Add($"enemy {e.name} {Cell(e.transform.position)} level {e.enemyLevel} health {e.stats.GetStat(StatType.Health)?.Value} damage {e.playerDamage} exp {e.exp}");
        // Only objects with the Item tag count here; the contents of the bag get their own lines
        // below.
        foreach (var d in Objects.FindObjectsOfType<ItemData>())
            if (d.gameObject.CompareTag("Item"))
                lines.Add($"item {Describe(d.item)} x{d.amount} {Cell(d.transform.position)}");
        var player = PlayerOf()!;
        lines.Add($"player {Cell(player.transform.position)} health {player.actualHealth} food {player.actualFood}");
        var bag = gm.inventory;
        // The slot number is part of the line, so the same items in other slots still count as a
        // difference after sorting.
        if (bag is not null) lines.AddRange(bag.items.Select((it, i) => $"bag {i} {Describe(it)}"));
        // Sorted by character code, so neither the order in which objects are found nor the
        // machine's language affects the result.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Lists the values as well as the name, so two items called the same but with different power
    /// or price do not pass as equal.
    /// </summary>
    private static string Describe(Item i) =>
        $"{i.itemName}#{i.itemID} {i.itemRarity} {i.itemType} p{i.itemPower} s{i.itemSpeed} d{i.itemDefence} {i.itemEffect} {i.uniqueitemEffect} " +
        $"{i.magicItemeffect.enumEffect}{i.magicItemeffect.value} ${i.itemPrice}";

    /// <summary>
    /// Rounding to two decimals hides tiny leftovers of movement: 3.001 becomes 3. The invariant
    /// culture keeps the decimal sign the same everywhere.
    /// </summary>
    private static string Cell(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({MathF.Round(p.X, 2)},{MathF.Round(p.Y, 2)})");

    private static string Diff(string a, string b)
    {
        var left = a.Split('\n');
        var right = b.Split('\n');
        var sb = new StringBuilder();
        // Shows at most eight lines from each side. A changed value appears in both lists, once as
        // it was in the first run and once as in the second.
        foreach (var line in left.Except(right).Take(8)) sb.Append("  only in the first: ").AppendLine(line);
        foreach (var line in right.Except(left).Take(8)) sb.Append("  only in the second: ").AppendLine(line);
        return sb.Length == 0 ? "  (same lines, other order)" : sb.ToString();
    }
}
