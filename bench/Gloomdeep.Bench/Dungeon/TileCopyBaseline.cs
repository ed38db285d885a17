using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Bench.Dungeon;

/// <summary>
/// The allocation and time baseline of a floor: copying as many plain solid and flat tiles as the
/// floor holds, and nothing else.
/// </summary>
internal sealed class TileCopyBaseline
{
    private readonly GameObject _solid;
    private readonly GameObject _flat;
    private int _solidCount;
    private int _flatCount;

    public TileCopyBaseline()
    {
        _solid = GameObject.CreateTemplate("Solid");
        _solid.AddComponent<SpriteRenderer>().sprite = SpriteLibrary.Get("castle1_Walls_64_1");
        _solid.AddComponent<BoxCollider2D>();
        _solid.layer = Layers.Blocking;
        _flat = GameObject.CreateTemplate("Flat");
        _flat.AddComponent<SpriteRenderer>().sprite = SpriteLibrary.Get("castle1_Floor_64_1");
    }

    /// <summary>Counts the solid and flat objects under the holders of a generated floor.</summary>
    public void Measure(params Transform[] holders)
    {
        foreach (var holder in holders)
            foreach (var child in holder.children)
                if (child.gameObject.GetComponent<BoxCollider2D>() is not null) _solidCount++;
                else _flatCount++;
    }

    public int Run()
    {
        var holder = new GameObject("Board").transform;
        for (var i = 0; i < _solidCount; i++) Objects.Instantiate(_solid, new Vector3(i % 40, i / 40, 0), 0, holder);
        for (var i = 0; i < _flatCount; i++) Objects.Instantiate(_flat, new Vector3(i % 40, i / 40, 0), 0, holder);
        Objects.Destroy(holder.gameObject);
        // A frame, as the game runs one after every floor: the copies' pending start hooks go too.
        EngineLoop.Step(0f);
        return _solidCount + _flatCount;
    }
}
