/*
 * Checks how the object pool hands out copies. A copy is free while it is inactive: the caller
 * takes it by activating it and gives it back by deactivating it, with no separate call for the
 * return. Pool() builds a pool from short entries of name, amount and growth, and Ensure() finds
 * or makes the one of the scene.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Tests.Spells;

/// <summary>The shared pool: copies by name, growth only where allowed, nothing new once warm.</summary>
public class PoolTests
{
    /// <summary>
    /// A field, so the engine is running before any test makes an object.
    /// </summary>
    private readonly HeadlessHost _host = new(3);

    private static ObjectPooler Pool(params (string name, int amount, bool grow)[] entries)
    {
        var items = entries.Select(e => new ObjectPoolItem
        {
            objectToPool = GameObject.CreateTemplate(e.name), amountToPool = e.amount, shouldExpand = e.grow,
        }).ToList();
        return new GameObject(ObjectPooler.ObjectName).AddComponent(new ObjectPooler { itemsToPool = items });
    }

    [Fact]
    public void Three_copies_without_growth_serve_three_of_four_requests()
    {
        var pool = Pool(("Arrow", 3, false));
        var got = new List<GameObject?>();
        for (var i = 0; i < 4; i++)
        {
            var go = pool.GetPooledObject("Arrow");
            // The request alone doesn't reserve a copy. Without this line the next request could
            // be given the same one again.
            go?.SetActive(true);
            got.Add(go);
        }
        Assert.Equal(3, got.Count(g => g is not null));
        // The fourth request finds three active copies and an entry that may not grow, so it gets
        // null, which callers must expect.
        Assert.Null(got[3]);
        Assert.Equal(3, got.Distinct().Count(g => g is not null));
        // Back in the pool by going out.
        got[1]!.SetActive(false);
        Assert.Same(got[1], pool.GetPooledObject("Arrow"));
    }

    [Fact]
    public void Names_match_by_substring_and_unknown_names_give_none()
    {
        var pool = Pool(("FireArrow", 1, false), ("Arrow", 1, false));
        // "FireArrow" contains "Arrow" and stands first in the list, so it wins over the exact
        // name. The order of the entries therefore matters when one name is part of another.
        var first = pool.GetPooledObject("Arrow");
        Assert.StartsWith("FireArrow", first!.name);
        Assert.Null(pool.GetPooledObject("Bolt"));
    }

    [Fact]
    public void A_growing_entry_grows_when_empty_and_a_warm_pool_stops_growing()
    {
        var pool = Pool(("Bolt", 2, true));
        // In the first volley two shots come from the pool and two are made new. They are all
        // given back at its end, so the other four volleys find four free copies and make none.
        for (var volley = 0; volley < 5; volley++)
        {
            var shots = new List<GameObject>();
            for (var i = 0; i < 4; i++)
            {
                var shot = pool.GetPooledObject("Bolt")!;
                shot.SetActive(true);
                shots.Add(shot);
            }
            foreach (var shot in shots) shot.SetActive(false);
        }
        // Grown once to four for the first volley, then reused.
        Assert.Equal(4, pool.pooledObjects.Count);
    }

    [Fact]
    public void The_pool_made_on_first_use_is_the_scene_pool()
    {
        var made = ObjectPooler.Ensure();
        Assert.Same(made, ObjectPooler.Ensure());
        Assert.Equal(ObjectPooler.ObjectName, made.name);
        Objects.Destroy(made.gameObject);
        // Destroying takes effect with the frame, so without this step Ensure could still find the
        // old pool.
        _host.Step();
        Assert.NotSame(made, ObjectPooler.Ensure());
    }
}
