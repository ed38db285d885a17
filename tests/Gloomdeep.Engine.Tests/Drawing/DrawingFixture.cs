using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Tests.Drawing;

/// <summary>A fresh engine, an empty sprite library and a 1280 × 720 window for each test.</summary>
public abstract class DrawingFixture
{
    protected const float Frame = 1f / 60f;

    protected DrawingFixture()
    {
        Log.FileEnabled = false;
        EngineLoop.Reset();
        SpriteLibrary.Clear();
        SortingLayers.ResetToBuiltIn();
        // The engine knows only "Default": these tests draw on layers of their own.
        foreach (var layer in new[] { "Floor", "Corridor", "Units", "Effects", "UI" }) SortingLayers.Add(layer);
        Camera.SetScreenSize(1280, 720);
    }

    protected static void Frames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.Step(Frame);
    }

    /// <summary>A 16 × 16 pixel sprite (one world unit) under that name, also in the library.</summary>
    protected static Sprite MakeSprite(string name)
    {
        var s = new Sprite(name, new ImageData(16, 16) { Name = name }, 0, 0, 16, 16);
        SpriteLibrary.Add(s);
        return s;
    }

    protected static Camera MakeCamera(float x = 0, float y = 0, float size = 5, string tag = "MainCamera")
    {
        var go = new GameObject("Main Camera") { tag = tag };
        go.transform.position = new System.Numerics.Vector3(x, y, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }
}
