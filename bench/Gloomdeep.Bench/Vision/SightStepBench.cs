/*
 * Times one sight-and-fog update on a loaded game floor. Setup loads the scene, lets it run, then
 * caches the character's components, forty enemies and two positions one unit apart; it throws if
 * the scene is unfit to measure. OneStep relies on that cached state and calls the vision code
 * directly without stepping the host, so the rest of the frame stays out of the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Bench.Vision;

/// <summary>
/// Sight and fog after one step of the character on a real generated floor, logic only: the
/// character's reveal pass, the radius fog, the character's enemy probe and every enemy's probe
/// (40 of them). The character steps back and forth between two free cells of its start room.
/// </summary>
[MemoryDiagnoser]
public class SightStepBench
{
    private HeadlessHost _host = null!;
    private LineOfSightRender _sight = null!;
    private SimpleFogOfWar _fog = null!;
    private Transform _player = null!;
    private List<Gloomdeep.Game.Enemies.Enemy> _enemies = null!;
    private Vector3 _a, _b;
    private bool _atA;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.EnsureContent();
        _host = new HeadlessHost(77, GameBootstrap.RegisterScenes);
        // Clearing must come before the floor is written, or it would erase the 30; both precede
        // the scene load.
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", 30);
        _host.LoadScene(SceneIndex.Game);
        _host.RunSeconds(4.5f);
        var player = GameObject.Find("Player") ?? throw new InvalidOperationException("no character on the floor: nothing is measured");
        _player = player.transform;
        _sight = player.GetComponent<LineOfSightRender>() ?? throw new InvalidOperationException("the character has no sight");
        _fog = player.AddComponent(new SimpleFogOfWar { viewRadius = 6 });
        _host.Step();
        var gm = GameManager.instance ?? throw new InvalidOperationException("no game manager");
        // Keeping only enemies with a lineOfSight is what lets OneStep dereference it without a
        // null check.
        _enemies = gm.enemies.Where(e => e.IsLive() && e.lineOfSight is not null).ToList();
        if (_enemies.Count < 40) throw new InvalidOperationException($"only {_enemies.Count} enemies on the floor; the goal is measured with 40");
        // A fixed count keeps the work per call equal however many enemies the floor holds.
        _enemies = _enemies.Take(40).ToList();
        if (player.GetComponent<Player>()!.dead) throw new InvalidOperationException("the character is dead: nothing is measured");
        _a = _player.position;
        _b = _a + new Vector3(1, 0, 0);
        if (_sight.darkCount == 0 || _fog.coveredCount == 0) throw new InvalidOperationException("the floor is not dark: nothing is measured");
    }

    [Benchmark(Description = "Sight and fog after one step, 40 enemies")]
    public int OneStep()
    {
        // Flipped before use: the first call goes to _a, the second to _b, then _a again.
        _atA = !_atA;
        var p = _atA ? _a : _b;
        _player.position = p;
        _sight.DetectThings(p);
        _fog.Uncover(p);
        var seen = RayCastFOV2D.SeesEnemy(p, 6f, Layers.BlockingMask) ? 1 : 0;
        foreach (var e in _enemies) if (e.lineOfSight!.DetectThings(e.transform.position)) seen++;
        // Ranges from 0 to 41 (the character's probe plus 40 enemies); returning it keeps the
        // probes' results in use.
        return seen;
    }
}
