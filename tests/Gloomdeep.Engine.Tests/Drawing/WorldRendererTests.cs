/*
 * Builds small scenes and checks which draw commands WorldRenderer collects for the camera, in
 * what order and with what contents. Most tests place sprites with Put, then collect through Drawn
 * into the shared _commands list and compare names. Visibility is remembered from one collect or
 * frame to the next, so in the tests with view hooks the order of moving, stepping and collecting
 * is part of what is checked. The last test measures that repeated collecting allocates no memory.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Tests.Drawing;

public sealed class WorldRendererTests : DrawingFixture
{
    /// <summary>
    /// Collect replaces the contents instead of appending, so one list serves repeated collects
    /// within a test.
    /// </summary>
    private readonly List<WorldDrawCommand> _commands = new();

    /// <summary>
    /// Object and sprite share the name, which lets Drawn identify a command by its sprite. The
    /// sprite is one unit square before scaling.
    /// </summary>
    private static SpriteRenderer Put(string name, float x, float y, string layer = "Default", int order = 0, float z = 0)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = MakeSprite(name);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Commands without a sprite show up as "?", so they still count in a comparison.
    /// </summary>
    private string[] Drawn()
    {
        WorldRenderer.Collect(Camera.main, _commands);
        return _commands.Select(c => c.sprite?.name ?? "?").ToArray();
    }

    [Fact]
    public void Draws_by_layer_then_order_then_depth_then_creation()
    {
        MakeCamera();
        // Objects are created out of drawing order, so creation order alone would fail. "floor"
        // has order 100 yet comes first, because the layer outranks the order.
        Put("ui", 0, 0, "UI");
        Put("unit-front", 0, 0, "Units", order: 5);
        Put("unit-a", 0, 0, "Units");
        Put("floor", 0, 0, "Floor", order: 100);
        Put("unit-b", 0, 0, "Units");
        // The camera looks from z = -10, so z = 1 is farther away (11 against 10) and is drawn
        // first among equals. unit-a and unit-b tie on everything and fall back to creation order.
        Put("unit-far", 0, 0, "Units", z: 1);
        Put("corridor", 0, 0, "Corridor", order: -3);

        Assert.Equal(new[] { "floor", "corridor", "unit-far", "unit-a", "unit-b", "unit-front", "ui" }, Drawn());
    }

    [Fact]
    public void Culls_outside_the_view_and_its_margin_and_skips_switched_off_renderers()
    {
        MakeCamera(size: 5);                    // sees x within ±8.9, y within ±5
        Put("inside", 3, 3);
        Put("in-margin", 0, 5.9f);              // one unit tall: reaches down to 5.4
        // Its lower edge is at 7.5, well past the view's edge at 5 and the margin that lets in
        // 5.4.
        Put("far", 0, 8);
        Put("off", 0, 0).enabled = false;
        Put("hidden", 1, 1).gameObject.SetActive(false);

        Assert.Equal(new[] { "inside", "in-margin" }, Drawn());
    }

    [Fact]
    public void A_copy_of_a_drawn_object_is_drawn_and_switched_off_on_its_own()
    {
        MakeCamera();
        var original = Put("door", 0, 0);
        // Collecting before the copy means the original has already been drawn when it is cloned;
        // the clone must still be tracked as a renderer of its own.
        Drawn();
        var copy = Objects.Instantiate(original.gameObject, new Vector3(1, 0, 0));
        Assert.Equal(new[] { "door", "door" }, Drawn());

        original.enabled = false;
        var only = Assert.Single(CollectNow());
        Assert.Equal(new Vector2(1, 0), only.position);
        Objects.Destroy(copy);
        // A frame runs after Destroy before the copy is expected to be gone. The original is
        // already disabled, so nothing remains.
        Frames(1);
        Assert.Empty(Drawn());
    }

    /// <summary>
    /// Returns the shared list itself, not a copy, so the next collect overwrites what the caller
    /// holds.
    /// </summary>
    private List<WorldDrawCommand> CollectNow()
    {
        WorldRenderer.Collect(Camera.main, _commands);
        return _commands;
    }

    /// <summary>
    /// Counts the view hooks. It can also deactivate its own object inside the hook, which changes
    /// the scene while visibility is being reported.
    /// </summary>
    private sealed class ViewWatcher : Behaviour
    {
        public int left, entered;
        public bool deactivateOnLeaving;
        protected internal override void OnBecameInvisible()
        {
            left++;
            if (deactivateOnLeaving) gameObject.SetActive(false);
        }
        protected internal override void OnBecameVisible() => entered++;
    }

    [Fact]
    public void Leaving_the_view_is_told_once_and_only_after_being_seen()
    {
        MakeCamera();
        var shot = Put("shot", 0, 0);
        var watcher = shot.gameObject.AddComponent<ViewWatcher>();
        watcher.deactivateOnLeaving = true;    // a projectile goes back to its pool
        var unseen = Put("unseen", 50, 0).gameObject.AddComponent<ViewWatcher>();
        var other = Put("other", 1, 0);

        // Outside a frame the collect itself reports visibility: "shot" enters here, while
        // "unseen" at x = 50 gets no call.
        Drawn();
        Assert.Equal(1, watcher.entered);
        shot.transform.position = new Vector3(30, 0, 0);
        unseen.transform.position = new Vector3(60, 0, 0);
        ViewTracking.Install();    // headless: the frame itself reports it
        // The frame reports the exit, and the hook deactivates the shot. The collect and the
        // explicit update that follow must not report it a second time.
        Frames(1);
        Drawn();
        WorldRenderer.UpdateVisibility();

        Assert.Equal(1, watcher.left);
        Assert.False(shot.gameObject.activeSelf);
        // Moving from one place outside the view to another is neither an entry nor an exit.
        Assert.Equal(0, unseen.left + unseen.entered);
        Assert.Equal(new[] { "other" }, Drawn());
        Assert.True(other.isVisible);
    }

    /// <summary>
    /// Switches another renderer on from inside a view hook, so the set of things to draw grows
    /// during the scan.
    /// </summary>
    private sealed class LampLighter : Behaviour
    {
        public SpriteRenderer? lamp;
        protected internal override void OnBecameVisible() { if (lamp is not null) lamp.enabled = true; }
    }

    [Fact]
    public void The_frames_view_scan_serves_drawing_and_what_its_hooks_switch_on_is_drawn_at_once()
    {
        MakeCamera();
        ViewTracking.Install();
        // Created before the door, so it must be drawn before it even though it is switched on
        // later.
        var lamp = Put("lamp", 1, 0);
        lamp.enabled = false;
        var door = Put("door", 0, 0);
        door.gameObject.AddComponent<LampLighter>().lamp = lamp;

        // As the window runs a frame: the frame (view tracking at its end), the drawing, the close.
        EngineLoop.Update(Frame);
        Assert.True(door.isVisible);
        Assert.Equal(new[] { "lamp", "door" }, Drawn());   // in creation order
        EngineLoop.EndFrame();

        // Outside a frame every collect looks again.
        door.transform.position = new Vector3(40, 0, 0);
        Assert.Equal(new[] { "lamp" }, Drawn());
    }

    [Fact]
    public void Commands_carry_placement_text_lines_particles_and_lights()
    {
        MakeCamera();
        var sprite = Put("big", 1, 2, order: 1);
        // The negative x scale turns into a flip: one unit times -2 gives width 2 with flipX set,
        // never a negative size.
        sprite.transform.localScale = new Vector3(-2, 3, 1);

        var label = new GameObject("label").AddComponent<TextMesh>();
        label.text = "<color=red>9</color> hp";
        label.sortingOrder = 2;

        var ring = new GameObject("ring");
        ring.transform.position = new Vector3(2, 0, 0);
        var line = ring.AddComponent<LineRenderer>();
        // Points are relative to the object, so the first one, 0.3, lands at 2 + 0.3 = 2.3 in the
        // command.
        line.useWorldSpace = false;
        line.loop = true;
        line.width = 0.05f;
        line.SetPositions(new[] { new Vector3(0.3f, 0, 0), new Vector3(0, 0.3f, 0), new Vector3(-0.3f, 0, 0) });
        line.sortingOrder = 3;

        var sparks = new GameObject("sparks").AddComponent<ParticleEmitter>();
        sparks.burstCount = 4;
        // Without speed the four particles stay where they start, in view, and each yields a
        // sprite command. Their layer puts them after the three Default commands.
        sparks.speedMin = sparks.speedMax = 0;
        sparks.sortingLayerName = "Effects";

        var light = new GameObject("torch").AddComponent<Light2D>();
        light.color = new Color(1, 0.5f, 0, 0.5f);
        // Intensity scales the alpha: 0.5 * 0.5 = 0.25. The radius of 3 becomes a size of 6, and
        // lights go to a list of their own, not among the seven commands.
        light.intensity = 0.5f;
        light.radius = 3;

        Frames(1);
        WorldRenderer.Collect(Camera.main, _commands);
        Assert.Equal(new[] { WorldDrawKind.Sprite, WorldDrawKind.Text, WorldDrawKind.Line,
                             WorldDrawKind.Sprite, WorldDrawKind.Sprite, WorldDrawKind.Sprite, WorldDrawKind.Sprite },
                     _commands.Select(c => c.kind));

        var s = _commands[0];
        Assert.Equal(new Vector2(1, 2), s.position);
        Assert.Equal(new Vector2(2, 3), s.size);
        Assert.True(s.flipX);
        Assert.Equal(new[] { new TextRun("9", Color.red), new TextRun(" hp", Color.white) }, _commands[1].runs);
        Assert.Equal(new Vector2(2.3f, 0), _commands[2].points![0]);
        Assert.True(_commands[2].closed);
        Assert.All(_commands.Skip(3), c => Assert.Equal(SortingLayers.IndexOf("Effects"), c.sortingLayer));

        var lights = new List<WorldDrawCommand>();
        WorldRenderer.CollectLights(Camera.main, lights);
        var l = Assert.Single(lights);
        Assert.Equal(new Vector2(6, 6), l.size);
        Assert.Equal(0.25f, l.color.a);
    }

    [Fact]
    public void Collecting_again_allocates_nothing()
    {
        MakeCamera();
        for (var i = 0; i < 50; i++) Put($"tile{i}", i % 10 - 5, i / 10 - 2, order: i % 3);
        new GameObject("label").AddComponent<TextMesh>().text = "<color=#ffffff>Boss</color>";
        var ring = new GameObject("ring").AddComponent<LineRenderer>();
        ring.positionCount = 629;
        new GameObject("blood").AddComponent<ParticleEmitter>();
        new GameObject("torch").AddComponent<Light2D>();
        var lights = new List<WorldDrawCommand>();
        // Warm-up: frames and a first collect let lists grow and first-time work happen, so the
        // measured rounds see only the steady cost.
        Frames(2);
        WorldRenderer.Collect(Camera.main, _commands);
        WorldRenderer.CollectLights(Camera.main, lights);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            WorldRenderer.Collect(Camera.main, _commands);
            WorldRenderer.CollectLights(Camera.main, lights);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
