/*
 * Twenty hosts each run ten endless routines, which share one counter, and the benchmark advances
 * them all by one engine frame. The fixed seed gives the same waits in every run.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Bench.Engine;

/// <summary>One headless frame with 200 routines running: half wait a frame, half wait seconds.</summary>
[MemoryDiagnoser]
public class RoutineFrameBench
{
    private sealed class RoutineHost : Behaviour { }

    private int _ticks;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var rng = new Random(3);
        for (var h = 0; h < 20; h++)
        {
            var host = new GameObject($"Host{h}").AddComponent<RoutineHost>();
            for (var r = 0; r < 10; r++)
            {
                // Even r waits a frame, odd r waits between 0.02 and 0.22 s, so each host has five
                // of each. The wait object is made once here and yielded again on every pass.
                if (r % 2 == 0) host.StartCoroutine(EveryFrame());
                else host.StartCoroutine(EverySoOften(new WaitForSeconds(0.02f + (float)rng.NextDouble() * 0.2f)));
            }
        }
        EngineLoop.Step(1f / 60f);
    }

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            _ticks++;
            yield return null;
        }
    }

    private IEnumerator EverySoOften(WaitForSeconds wait)
    {
        while (true)
        {
            _ticks++;
            yield return wait;
        }
    }

    [Benchmark(Description = "Frame with 200 routines")]
    public int Frame()
    {
        // The counter is never reset, so the result is a running total and not one frame's ticks.
        EngineLoop.Step(1f / 60f);
        return _ticks;
    }
}
