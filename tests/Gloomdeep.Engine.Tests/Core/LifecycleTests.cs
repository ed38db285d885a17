/*
 * Checks when the engine runs component hooks, destroys and copies objects, finds them, loads
 * scenes and fires delayed calls. Recorder components write each hook as label and name into a
 * log, and the tests compare that log with the expected order. Time moves only when a test steps
 * the loop, either with Step for a whole frame or with Update and EndFrame apart, to look between
 * the hooks and the end of the frame. The loop and its objects are static, so the constructor
 * resets them before each test.
 */
using System.Numerics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;

namespace Gloomdeep.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shorter than the 0.02 s physics step, so some frames hold no FixedUpdate; tests that compare
    /// whole logs over several frames filter that entry out.
    /// </summary>
    private const float Frame = 1f / 60f;

    public LifecycleTests() => EngineLoop.Reset();

    [Fact]
    public void Hooks_run_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Both hooks run inside AddComponent, before it returns; Start waits for the first update.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.log);

        EngineLoop.Update(Frame);
        // Start before the first frame hook; one physics step fits in a 1/60 s frame after 0.02 s.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, r.log);
        EngineLoop.EndFrame();

        r.log.Clear();
        Objects.Destroy(go);
        // The variable still refers to an object; the engine's own comparison reports a destroyed
        // one as null.
        Assert.True(go == null);          // gone at once for game code
        Assert.Empty(r.log);              // hooks run at the end of the frame
        EngineLoop.Update(Frame);
        Assert.DoesNotContain("r.Update", r.log);
        EngineLoop.EndFrame();
        // Two frames make 0.033 s, enough for one physics step, so a FixedUpdate entry may be
        // present and is left out of the comparison.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, r.log.Where(l => l != "r.FixedUpdate"));
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Physics_steps_follow_the_fixed_step()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // Sixty float additions may end just short of a full second, which leaves the fiftieth
        // step to a later frame; that is why 49 also passes.
        for (var i = 0; i < 60; i++) EngineLoop.Step(Frame);
        // one second of frames holds fifty 0.02 s steps
        Assert.InRange(r.log.Count(l => l == "r.FixedUpdate"), 49, 50);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_twice()
    {
        var parent = new GameObject("p");
        var child = parent.CreateChild("c");
        var r = child.AddComponent<Recorder>();
        EngineLoop.Step(Frame);
        r.log.Clear();

        // The child's own switch is not touched: it is inactive through its parent, which is
        // enough to disable its component and hide it from Find.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.Null(GameObject.Find("c"));
        EngineLoop.Step(Frame);
        parent.SetActive(true);
        EngineLoop.Step(Frame);
        // The frame stepped while inactive adds nothing, and coming back runs OnEnable without a
        // second Awake or Start.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" }, r.log.Where(l => l != "r.FixedUpdate"));
    }

    [Fact]
    public void Frame_hooks_keep_their_order_while_behaviours_come_and_go_in_the_same_frames()
    {
        var log = new List<string>();
        var r = new Recorder[6];
        for (var i = 0; i < r.Length; i++)
        {
            r[i] = new GameObject("r" + i).AddComponent<Recorder>();
            // One shared log shows the order across objects. It is set after AddComponent, so the
            // Awake and OnEnable entries went to each recorder's earlier log.
            r[i].log = log; r[i].label = "r" + i;
        }
        // Steps one frame and returns its Update entries in order. The other hooks stay in the
        // shared log until the next call, which the LateUpdate check at the end relies on.
        string[] Updates() { log.Clear(); EngineLoop.Step(Frame); return log.Where(l => l.EndsWith(".Update")).ToArray(); }
        Updates();

        // Three ways out of the update list in one frame: the whole object, the component alone,
        // and off and on again. Those left keep their order, and r4 rejoins behind r5.
        Objects.Destroy(r[1].gameObject);
        Objects.Destroy(r[3]);
        r[4].enabled = false;
        r[4].enabled = true;            // back at the end
        Assert.Equal(new[] { "r0.Update", "r2.Update", "r5.Update", "r4.Update" }, Updates());

        r[0].enabled = false;           // the lists closed up: later removals still find their slot
        var late = new GameObject("r6").AddComponent<Recorder>();
        late.log = log; late.label = "r6";
        // Destroyed before the step, r5 gets no further Update, while r6, added just now, already
        // runs in the same frame.
        Objects.Destroy(r[5].gameObject);
        Assert.Equal(new[] { "r2.Update", "r4.Update", "r6.Update" }, Updates());
        Objects.Destroy(r[2].gameObject);
        Assert.Equal(new[] { "r4.Update", "r6.Update" }, Updates());
        Assert.Equal(new[] { "r4.LateUpdate", "r6.LateUpdate" }, log.Where(l => l.EndsWith(".LateUpdate")));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_activates()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // Not even Awake has run: on an inactive object it is put off together with OnEnable.
        Assert.Empty(r.log);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.log);
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? inner;
        public Holder? self;
        public GameObject? outside;
        public List<GameObject> list = new();
        public int hp = 3;
    }

    [Fact]
    public void A_copy_takes_the_current_state_and_points_inner_references_at_the_copies()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Goblin");
        var eye = template.CreateChild("Eye", new Vector3(0.5f, 0, 0));
        var h = template.AddComponent<Holder>();
        // The value 7 differs from the initial 3, so finding it in the copy shows that state was
        // copied, not built anew.
        h.inner = eye; h.self = h; h.outside = outside; h.list.Add(eye); h.hp = 7;
        Assert.Null(GameObject.Find("Goblin"));   // templates are not part of the scene

        var copy = Objects.Instantiate(template, new Vector3(3, 4, 0));
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("Goblin(Clone)", copy.name);
        Assert.Equal(7, ch.hp);
        Assert.Same(copy.transform.Find("Eye")!.gameObject, ch.inner);
        Assert.Same(ch, ch.self);
        Assert.Same(outside, ch.outside);
        Assert.NotSame(h.list, ch.list);
        // The list is a new one, and its entry was changed from the template's eye to the copy's.
        Assert.Same(ch.inner, ch.list[0]);
        // The position given is the root's; the child keeps its local offset, so 3 + 0.5 gives
        // 3.5.
        Assert.Equal(new Vector3(3.5f, 4, 0), ch.inner!.transform.position);
        Assert.Same(copy, GameObject.Find("Goblin(Clone)"));
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_only_live_active_objects_in_creation_order()
    {
        // Two objects share a name, so Find has to choose: it returns the one created first, and
        // the next one as soon as that is destroyed, without waiting for a frame.
        var a = new GameObject("m") { tag = "Enemy" };
        var b = new GameObject("m") { tag = "Enemy" };
        var c = new GameObject("hidden") { tag = "Enemy" };
        c.SetActive(false);
        b.AddComponent<Recorder>();
        Assert.Same(a, GameObject.Find("m"));
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.NotNull(Objects.FindObjectOfType<Recorder>());
        Objects.Destroy(a);
        Assert.Same(b, GameObject.Find("m"));
    }

    [Fact]
    public void Loading_a_scene_keeps_marked_objects_and_tells_listeners_after_the_build()
    {
        var kept = new GameObject("Manager");
        Objects.DontDestroyOnLoad(kept);
        var loose = new GameObject("Loose");
        var seen = new List<string>();
        // The builder notes its run after creating the board and the listener looks for the board,
        // so the entries show both the order and that the scene was complete when listeners were
        // told.
        SceneManager.Register(2, "Game", () => { new GameObject("Board"); seen.Add("built"); });
        SceneManager.sceneLoaded += i => seen.Add($"loaded {i} board={GameObject.Find("Board") != null}");

        SceneManager.LoadScene(2);
        Assert.Empty(seen);               // at the end of the frame
        EngineLoop.Step(Frame);
        Assert.Equal(new[] { "built", "loaded 2 board=True" }, seen);
        Assert.True(loose == null);
        Assert.False(kept == null);
        Assert.Equal(2, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void An_asynchronous_load_leaves_at_least_one_frame_for_the_loading_screen()
    {
        SceneManager.Register(1, "Intro", () => new GameObject("IntroThing"));
        var op = SceneManager.LoadSceneAsync(1);
        EngineLoop.Step(Frame);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("IntroThing"));
        // The limit of three more frames makes a load that never finishes fail the test instead of
        // hanging it.
        for (var i = 0; i < 3 && !op.isDone; i++) EngineLoop.Step(Frame);
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("IntroThing"));
    }

    [Fact]
    public void Delayed_calls_run_once_repeat_and_cancel_by_name_even_while_disabled()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var once = 0; var rep = 0;
        h.Invoke("once", () => once++, 0.1f);
        h.InvokeRepeating("rep", () => rep++, 0f, 0.1f);
        // Disabling the component stops its frame hooks but not its delayed calls, which must go
        // on through the frames below.
        h.enabled = false;
        for (var i = 0; i < 30; i++) EngineLoop.Step(Frame);   // 0.5 s
        Assert.Equal(1, once);
        // Calls fall at 0, 0.1, 0.2, 0.3 and 0.4 s; whether the one at 0.5 s is reached in 30
        // frames depends on float rounding, so 5 and 6 both pass.
        Assert.InRange(rep, 5, 6);
        h.CancelInvoke("rep");
        var before = rep;
        // Another half second would bring about five more calls if the cancel had not worked.
        for (var i = 0; i < 30; i++) EngineLoop.Step(Frame);
        Assert.Equal(before, rep);
        Assert.False(h.IsInvoking("rep"));
    }
}
