/*
 * Checks that instantiating an object gives its component state of its own, while references to
 * things outside the object stay shared. Template builds a Holder with one field for each kind of
 * state and links that point into the template, out of it and back to themselves. The theory
 * alters one kind in a copy through Change and compares both sides through Count; the other tests
 * follow references and copy a live object instead of a template.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Tests.Core;

/// <summary>What a copy of a template owns, field kind by field kind.</summary>
public sealed class CopyStateTests
{
    /// <summary>
    /// The engine's state is static, so it is reset before each test to drop objects left by the
    /// one before.
    /// </summary>
    public CopyStateTests() => EngineLoop.Reset();

    /// <summary>
    /// A plain class, not a component. It carries what is hard to copy: a reference to a child of
    /// the template, a reference to itself and a delegate bound to the component.
    /// </summary>
    private sealed class Helper
    {
        public int hits;
        public GameObject? eye;
        public Helper? self;
        public Action? done;
    }

    /// <summary>
    /// Copying the struct by value copies only the reference to its list, so the list needs a copy
    /// of its own or both holders would add to the same one.
    /// </summary>
    private struct Pair
    {
        public int count;
        public List<int> list;
    }

    /// <summary>
    /// The collections start with one entry and the counters the theory reads start at 1, so a
    /// change made through a shared reference shows as 2 in the template.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public List<int> list = new() { 1 };
        public int[] array = { 1 };
        public HashSet<int> set = new() { 1 };
        public Dictionary<string, int> dictionary = new() { ["a"] = 1 };
        public Queue<int> queue = new(new[] { 1 });
        public Stack<int> stack = new(new[] { 1 });
        private readonly HashSet<int> _readonlySet = new() { 1 };
        public Helper helper = new() { hits = 1 };
        /// <summary>
        /// Refers to the same object as helper; the copy must keep the two fields on one object,
        /// not make two.
        /// </summary>
        public Helper? sameHelper;
        public Pair pair = new() { count = 1, list = new() { 1 } };
        public Sprite? sprite;
        public GameObject? inner;
        public GameObject? outside;
        /// <summary>
        /// Sets and dictionary keys are found by hash, so the copy has to be filled with the copied
        /// objects; swapping references in the old buckets would leave entries that lookups miss.
        /// </summary>
        public HashSet<GameObject> innerSet = new();
        public Dictionary<GameObject, Helper> innerKeys = new();
        public object? boxed;
        public int endings;

        public HashSet<int> readonlySet => _readonlySet;
        public void OnEnd() => endings++;
    }

    /// <summary>
    /// Returns the template, its component and an object outside it, which a copy must go on
    /// referring to rather than duplicate.
    /// </summary>
    private static (GameObject template, Holder held, GameObject outside) Template()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Goblin");
        var eye = template.CreateChild("Eye", new Vector3(0.5f, 0, 0));
        var h = template.AddComponent<Holder>();
        h.inner = eye;
        h.outside = outside;
        h.helper.eye = eye;
        // A cycle: following references without remembering what was already copied would never
        // end here.
        h.helper.self = h.helper;
        h.helper.done = h.OnEnd;
        h.sameHelper = h.helper;
        h.innerSet.Add(eye);
        h.innerSet.Add(outside);
        h.innerKeys[eye] = new Helper { hits = 7 };
        // The field is declared as object, so only the value's run-time type tells that there is a
        // list to copy.
        h.boxed = new List<GameObject> { eye };
        h.sprite = new Sprite("shared", new ImageData(1, 1) { Name = "shared" }, 0, 0, 1, 1);
        return (template, h, outside);
    }

    // Each kind is changed in the copy; the template must still hold its one original entry.
    [Theory]
    [InlineData("list")]
    [InlineData("array")]
    [InlineData("set")]
    [InlineData("dictionary")]
    [InlineData("queue")]
    [InlineData("stack")]
    [InlineData("readonly set")]
    [InlineData("plain class")]
    [InlineData("struct holding a list")]
    public void A_copy_owns_every_collection_and_helper(string kind)
    {
        var (template, original, _) = Template();
        // The field initialiser gives 1, so 5 in the copy can only come from the template's
        // present state.
        original.helper.hits = 5;   // copied in its current state
        var copy = Objects.Instantiate(template).GetComponent<Holder>()!;
        Assert.Equal(Count(original, kind), Count(copy, kind));

        Change(copy, kind);

        // The template keeps its value and the copy is one higher: 1 and 2 for a list, 5 and 6 for
        // the plain class.
        Assert.Equal(kind == "plain class" ? 5 : 1, Count(original, kind));
        Assert.Equal(Count(original, kind) + 1, Count(copy, kind));
        // A second copy starts from the template again, not from the changed copy.
        Assert.Equal(Count(original, kind), Count(Objects.Instantiate(template).GetComponent<Holder>()!, kind));
    }

    /// <summary>
    /// Each case raises what Count returns for that kind by exactly one; for the array the element
    /// goes from 1 to 2. An unknown kind does nothing here, but the theory calls Count first, which
    /// throws.
    /// </summary>
    private static void Change(Holder h, string kind)
    {
        switch (kind)
        {
            case "list": h.list.Add(2); break;
            case "array": h.array[0] = 2; break;
            case "set": h.set.Add(2); break;
            case "dictionary": h.dictionary["b"] = 2; break;
            case "queue": h.queue.Enqueue(2); break;
            case "stack": h.stack.Push(2); break;
            case "readonly set": h.readonlySet.Add(2); break;
            case "plain class": h.helper.hits++; break;
            case "struct holding a list": h.pair.list.Add(2); break;
        }
    }

    /// <summary>
    /// The array and the plain class have no size that Change could alter, so their stored number
    /// stands in for a count.
    /// </summary>
    private static int Count(Holder h, string kind) => kind switch
    {
        "list" => h.list.Count,
        "array" => h.array[0],
        "set" => h.set.Count,
        "dictionary" => h.dictionary.Count,
        "queue" => h.queue.Count,
        "stack" => h.stack.Count,
        "readonly set" => h.readonlySet.Count,
        "plain class" => h.helper.hits,
        "struct holding a list" => h.pair.list.Count,
        _ => throw new ArgumentException(kind),
    };

    [Fact]
    public void References_into_the_copy_point_at_the_copy_and_the_rest_stays_shared()
    {
        var (template, original, outside) = Template();
        var copyObject = Objects.Instantiate(template);
        var copy = copyObject.GetComponent<Holder>()!;
        var eye = copyObject.transform.Find("Eye")!.gameObject;

        Assert.Same(eye, copy.inner);
        Assert.Same(outside, copy.outside);
        Assert.Same(original.sprite, copy.sprite);                       // content is shared
        Assert.Equal(1, copy.pair.count);                                // structs by value
        Assert.Same(eye, copy.helper.eye);                               // inside a helper
        Assert.Same(copy.helper, copy.helper.self);                      // a helper's own cycle
        Assert.Same(copy.helper, copy.sameHelper);                       // two fields, one helper
        Assert.Equal(new[] { eye, outside }.ToHashSet(), copy.innerSet); // inside a set
        Assert.Contains(eye, copy.innerSet);                             // and found by hash
        Assert.Equal(7, copy.innerKeys[eye].hits);                       // dictionary keys remapped
        // The value behind the remapped key is a new helper too, with its 7 carried over.
        Assert.NotSame(original.innerKeys[original.inner!], copy.innerKeys[eye]);
        Assert.Same(eye, Assert.IsType<List<GameObject>>(copy.boxed)[0]); // declared as object

        // A handler bound to the template's component calls the copy's.
        copy.helper.done!();
        Assert.Equal(1, copy.endings);
        Assert.Equal(0, original.endings);
    }

    [Fact]
    public void A_copy_of_a_live_object_owns_its_state_too()
    {
        var live = new GameObject("door");
        var h = live.AddComponent<Holder>();
        h.set.Add(5);
        var copy = Objects.Instantiate(live).GetComponent<Holder>()!;
        copy.set.Clear();
        Assert.Equal(new[] { 1, 5 }, h.set.Order());
        // A frame is run to see that nothing refills the cleared set when the copy goes through
        // its first hooks.
        EngineLoop.Step(1f / 60f);
        Assert.Empty(copy.set);
    }
}
