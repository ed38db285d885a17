using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Bench.Engine;

/// <summary>
/// A frame as the window runs it, over 3,000 sprites (60 of them lights) of which a screenful is
/// in view: the frame with its view tracking, then the sprites and the lights collected for
/// drawing, then the frame's end.
/// </summary>
[MemoryDiagnoser]
public class DrawPassBench
{
    private readonly List<WorldDrawCommand> _commands = new();
    private readonly List<WorldDrawCommand> _lights = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        ViewTracking.Install();
        Camera.SetScreenSize(1280, 720);
        var sprite = new Sprite("bench", new ImageData(16, 16) { Name = "bench" }, 0, 0, 16, 16);
        for (var i = 0; i < 3000; i++)
        {
            var go = new GameObject("Sprite");
            go.transform.position = new Vector3(i % 60 - 10, i / 60 - 10, 0);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            if (i % 50 == 0) go.AddComponent<Light2D>();
        }
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(10, 10, -10);
        cam.AddComponent<Camera>().orthographicSize = 7;
        Frame();
        if (_commands.Count < 100 || _lights.Count == 0) throw new InvalidOperationException("the camera sees nothing: nothing is measured");
        if (_commands.Count > 1000) throw new InvalidOperationException("nothing was culled: the view is not a screenful");
    }

    [Benchmark(Description = "Frame with view tracking and drawing pass over 3,000 sprites")]
    public int Frame()
    {
        EngineLoop.Update(1f / 60f);
        WorldRenderer.Collect(Camera.main, _commands);
        WorldRenderer.CollectLights(Camera.main, _lights);
        EngineLoop.EndFrame();
        return _commands.Count + _lights.Count;
    }
}
