using System.Numerics;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Engine.Tests.Physics;

/// <summary>A fresh engine per test and short builders for boxes on the grid.</summary>
public abstract class PhysicsScene
{
    protected const int Blocking = 8;
    protected const int BlockingMask = 1 << Blocking;
    protected const float Frame = 1f / 60f;

    protected PhysicsScene()
    {
        Log.FileEnabled = false;
        EngineLoop.Reset();
    }

    protected static BoxCollider2D Box(string name, float x, float y, int layer = Blocking, bool trigger = false,
                                       float w = 1f, float h = 1f, float z = 0f)
    {
        // Built inactive and switched on, as the scene builders do, so the box joins with its size.
        var go = new GameObject(name) { layer = layer };
        go.SetActive(false);
        go.transform.position = new Vector3(x, y, z);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        box.isTrigger = trigger;
        go.SetActive(true);
        return box;
    }

    /// <summary>A box with a body, as the movers have.</summary>
    protected static Rigidbody2D Mover(string name, float x, float y, bool trigger = false, int layer = Blocking)
    {
        var box = Box(name, x, y, layer, trigger);
        var rb = box.gameObject.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        return rb;
    }

    protected static void Frames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.Step(Frame);
    }

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    protected static void PhysicsStep()
    {
        var before = Time.fixedTimeAsDouble;
        while (Time.fixedTimeAsDouble == before) EngineLoop.Step(Frame);
    }

    protected static Vector2 V(float x, float y) => new(x, y);
}
