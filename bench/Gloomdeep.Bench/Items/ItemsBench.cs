/*
 * Times item-file loading, loot rolls and an inventory round trip against one running game scene.
 * Setup boots that scene, keeps its database and inventory in fields, and runs the three pieces of
 * work once itself, throwing when a result shows there would be nothing real to time. The measured
 * methods work on those same live objects, so a run starts from the state the one before it left.
 * Each returns a count, which also keeps its work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Gloomdeep.Bench.Runs;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Bench.Items;

/// <summary>
/// The item work of a floor start on the real game scene: reading the three item files of the
/// language in use, a thousand loot rolls, and saving and loading a bag with every slot filled
/// (the seven worn slots with one unique item each, the twenty bag slots with rolled loot).
/// Goal: the three together under 5 ms; allocation shown.
/// </summary>
[MemoryDiagnoser]
public class ItemsBench
{
    public const int Rolls = 1000;
    private const int Level = 10;

    private HeadlessHost _host = null!;
    private ItemDatabase _db = null!;
    private Inventory _inv = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Comes first because the store is wiped a few lines down, and that must hit the
        // benchmark's own folder.
        BenchData.UseOwnFolder();
        GameBootstrap.EnsureContent();
        _host = new HeadlessHost(12, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        _host.LoadScene(SceneIndex.Game);
        _host.RunSeconds(4.2f);
        var gm = GameManager.instance ?? throw new InvalidOperationException("no game manager: nothing is measured");
        _db = gm.itemdatabase ?? throw new InvalidOperationException("no item database on the game manager");
        _inv = gm.inventory ?? throw new InvalidOperationException("no inventory on the game scene");

        LoadItemFiles();
        if (!_db.generated || _db.uniqueItemList.Count == 0 || _db.questItemList.Count == 0 || _db.consumeableItemList.Count == 0)
            throw new InvalidOperationException($"the item files loaded {_db.uniqueItemList.Count} unique, {_db.questItemList.Count} quest and " +
                                                $"{_db.consumeableItemList.Count} regular items (whole: {_db.generated}): nothing is measured");
        // FillBag leans on this check: it takes each roll at the same level as non-null.
        if (RollItems() != Rolls) throw new InvalidOperationException("a roll gave nothing: the rolls would measure empty lists");

        FillBag();
        var full = SaveAndLoadInventory();
        // With seven worn and twenty bag slots both comparisons expect 27; the second also catches
        // a slot list that is itself too short.
        if (full != _inv.items.Count || full != Inventory.EquipmentTypes.Length + _inv.slotAmount)
            throw new InvalidOperationException($"only {full} of {_inv.items.Count} slots came back from the store: the bag is not full");
    }

    private void FillBag()
    {
        _inv.removeAllItems();
        // The index serves twice, as the place in EquipmentTypes and as the slot number, so worn
        // slots must lead the list in that same order.
        for (var i = 0; i < Inventory.EquipmentTypes.Length; i++)
        {
            var type = Inventory.EquipmentTypes[i];
            var item = _db.uniqueItemList.Find(u => u.itemType == type)
                       ?? throw new InvalidOperationException($"no unique item of kind {type} in the item files");
            _inv.addItemAtPos(i, item.Clone(), 1, true);
        }
        for (var i = _inv.FirstBagSlot; i < _inv.items.Count; i++)
            _inv.addItemAtPos(i, _db.getRandomItem(Level)!, 1, true);
        _inv.refreshStats();
        // Counted before any save, so a slot that refused its item is told apart from one lost in
        // the store.
        var filled = _inv.items.Count(i => !i.IsEmpty);
        if (filled != _inv.items.Count) throw new InvalidOperationException($"the bag holds {filled} of {_inv.items.Count} items");
    }

    [Benchmark(Description = "Read the three item files")]
    public int LoadItemFiles()
    {
        _db.generateDB();
        return _db.uniqueItemList.Count + _db.questItemList.Count + _db.consumeableItemList.Count;
    }

    [Benchmark(Description = "A thousand getRandomItem rolls")]
    public int RollItems()
    {
        var got = 0;
        for (var i = 0; i < Rolls; i++) if (_db.getRandomItem(Level) is not null) got++;
        return got;
    }

    /// <summary>Returns how many slots came back filled.</summary>
    [Benchmark(Description = "Save and load a full inventory")]
    public int SaveAndLoadInventory()
    {
        // Saving first means the load reads back the bag just written, which leaves it filled for
        // the next run.
        _inv.saveInventory();
        _inv.loadInventory();
        var filled = 0;
        foreach (var item in _inv.items) if (!item.IsEmpty) filled++;
        return filled;
    }

    /// <summary>
    /// The sum is the number of items loaded, plus 1000 rolls, plus 27 slots when all is well.
    /// </summary>
    [Benchmark(Description = "All three together (goal: under 5 ms)")]
    public int AllThree() => LoadItemFiles() + RollItems() + SaveAndLoadInventory();
}
