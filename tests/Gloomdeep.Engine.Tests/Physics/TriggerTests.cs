/*
 * Checks when trigger contacts begin, continue and end, and who is told. TriggerLog components
 * write the messages they receive into one list shared by the test, so the order between different
 * objects can be asserted as well as the content. A typical test attaches listeners with Listen,
 * runs PhysicsStep, and drains the list with Take, so that each assertion sees only the messages
 * since the last drain. Contacts are worked out in the physics step, so a change to the scene
 * shows up in the log only after the next one.
 */
using System.Numerics;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Engine.Tests.Physics;

/// <summary>Writes every trigger message it hears as "listener:hook:other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> log = new();
    public Action<Collider2D>? onEnter;

    /// <summary>
    /// Logs before calling the handler, so the message is on record even when the handler throws or
    /// switches an object off.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) { log.Add($"{name}:enter:{other.name}"); onEnter?.Invoke(other); }
    protected internal override void OnTriggerStay2D(Collider2D other) => log.Add($"{name}:stay:{other.name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => log.Add($"{name}:exit:{other.name}");
}

public sealed class TriggerTests : PhysicsScene
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Swaps the component's own list for the test's shared one and hands the argument back, so a
    /// box or body can be wrapped where it is made.
    /// </summary>
    private T Listen<T>(T c) where T : Component
    {
        c.gameObject.AddComponent<TriggerLog>().log = _log;
        return c;
    }

    private List<string> Take()
    {
        // Copied before the clear, which would otherwise empty the returned list too.
        var copy = _log.ToList();
        _log.Clear();
        return copy;
    }

    /// <summary>
    /// A contact needs at least one trigger and at least one body in the pair. The last two rows
    /// each lack one of these and must stay silent through the whole walk.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]    // a trigger mover over a solid object
    [InlineData(false, true, true, true)]    // a solid mover over a trigger (food, a door)
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, false)]  // two solids never make trigger contacts
    [InlineData(false, true, false, false)]  // nor does a pair without a body
    public void Physics_moves_make_and_break_contacts(bool moverTrigger, bool itemTrigger, bool withBody, bool contacts)
    {
        var mover = Listen(Box("mover", 0, 0, trigger: moverTrigger));
        var body = withBody ? mover.gameObject.AddComponent<Rigidbody2D>() : null;
        Listen(Box("item", 2, 0, layer: 0, trigger: itemTrigger));

        // Without a body the object is placed through its transform, so the row without contacts
        // still passes over the item. Each call ends with exactly one step.
        void MoveTo(float x)
        {
            if (body is not null) body.MovePosition(V(x, 0));
            else mover.transform.position = new Vector3(x, 0, 0);
            PhysicsStep();
        }

        MoveTo(1f);      // boxes touch along an edge: not yet a contact
        Assert.Empty(Take());
        // The mover's right edge is now at 1.75 and the item's left edge at 1.5, so they share
        // area. At x = 3 they only touch again, along 2.5, and that already ends the contact.
        MoveTo(1.25f);
        var enter = contacts ? new[] { "mover:enter:item", "item:enter:mover" } : Array.Empty<string>();
        Assert.Equal(enter, Take());
        MoveTo(2f);
        var stay = contacts ? new[] { "mover:stay:item", "item:stay:mover" } : Array.Empty<string>();
        Assert.Equal(stay, Take());
        MoveTo(3f);
        var exit = contacts ? new[] { "mover:exit:item", "item:exit:mover" } : Array.Empty<string>();
        Assert.Equal(exit, Take());
        MoveTo(4f);
        Assert.Empty(Take());
    }

    public enum Off { DisableMoverCollider, DisableItemCollider, DeactivateItem, DestroyItem, DestroyMover, RemoveBody }

    /// <summary>
    /// Exits go to the listeners still active. A disabled collider leaves its object listening, so
    /// both sides hear it, while a deactivated or destroyed object hears nothing. Removing the body
    /// ends the contact although the boxes still overlap, because the pair then has no body.
    /// </summary>
    [Theory]
    [InlineData(Off.DisableMoverCollider, "mover:exit:item,item:exit:mover")]
    [InlineData(Off.DisableItemCollider, "mover:exit:item,item:exit:mover")]
    [InlineData(Off.DeactivateItem, "mover:exit:item")]
    [InlineData(Off.DestroyItem, "mover:exit:item")]
    [InlineData(Off.DestroyMover, "item:exit:mover")]
    [InlineData(Off.RemoveBody, "mover:exit:item,item:exit:mover")]
    public void Switching_a_side_off_ends_the_contact_with_an_exit_at_the_next_step(Off how, string expected)
    {
        var mover = Listen(Mover("mover", 2, 0));
        var item = Listen(Box("item", 2, 0, layer: 0, trigger: true));
        PhysicsStep();
        // Drops the enter messages, so that only the effect of the switch is compared.
        Take();

        switch (how)
        {
            case Off.DisableMoverCollider: mover.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case Off.DisableItemCollider: item.enabled = false; break;
            case Off.DeactivateItem: item.gameObject.SetActive(false); break;
            case Off.DestroyItem: Objects.Destroy(item.gameObject); break;
            case Off.DestroyMover: Objects.Destroy(mover.gameObject); break;
            case Off.RemoveBody: Objects.Destroy(mover); break;
        }
        Assert.Empty(Take());   // nothing from inside the switching call
        PhysicsStep();
        Assert.Equal(expected, string.Join(",", Take()));
        // A second step proves that the exit is sent once and not repeated.
        PhysicsStep();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_collider_switched_off_and_on_before_the_step_starts_a_new_contact()
    {
        Listen(Mover("mover", 2, 0));
        var item = Listen(Box("item", 2, 0, layer: 0, trigger: true));
        PhysicsStep();
        Take();

        // By the time of the step the collider looks unchanged, yet the contact must not carry on
        // as a stay: the old one is closed first and then a new one opened.
        item.enabled = false;
        item.enabled = true;
        PhysicsStep();
        Assert.Equal(new[] { "mover:exit:item", "item:exit:mover", "mover:enter:item", "item:enter:mover" }, Take());
    }

    [Fact]
    public void A_handler_that_deactivates_the_other_object_gets_its_exit_and_nothing_more()
    {
        // The player eats the food it steps on: the food goes away inside the enter message.
        var player = Listen(Mover("player", 0, 0));
        Listen(Box("food", 1, 0, layer: 0, trigger: true));
        // Runs inside the player's enter message, before the food has been told. The food is
        // inactive by its turn, so its own enter is never sent, and at the next step only the
        // player hears the exit.
        player.GetComponent<TriggerLog>()!.onEnter = other => other.gameObject.SetActive(false);

        player.MovePosition(V(1, 0));
        PhysicsStep();
        Assert.Equal(new[] { "player:enter:food" }, Take());
        PhysicsStep();
        Assert.Equal(new[] { "player:exit:food" }, Take());
    }

    [Fact]
    public void The_body_on_a_parent_hears_the_contacts_of_its_colliders_even_while_disabled()
    {
        var parent = new GameObject("enemy");
        var log = parent.AddComponent<TriggerLog>();
        log.log = _log;
        log.enabled = false;   // messages still arrive, so a handler can switch itself back on
        parent.AddComponent<Rigidbody2D>();
        var feet = Box("feet", 0, 0, trigger: true);
        // The listener and the body sit on the parent, the collider on the child. Messages go to
        // the body's object, so the listener is enemy, but the other side is handed the collider
        // itself and therefore logs feet.
        feet.transform.SetParent(parent.transform);
        Listen(Box("spell", 0, 0, layer: 0));

        PhysicsStep();
        Assert.Equal(new[] { "enemy:enter:spell", "spell:enter:feet" }, Take());
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other_and_a_failing_handler_does_not_stop_the_rest()
    {
        var rb = Mover("mover", 0, 0, trigger: true);
        // Lies over the first box and is a trigger like it, so the two would make a contact if
        // colliders of the same body were not left out.
        rb.gameObject.AddComponent<BoxCollider2D>().isTrigger = true;
        var thrower = rb.gameObject.AddComponent<TriggerLog>();
        // Throws on each enter the mover hears. The item's messages and the second pair must still
        // arrive, and the exception ends up in the error log instead of leaving the step.
        thrower.onEnter = _ => throw new InvalidOperationException("boom");
        thrower.log = _log;
        Listen(Box("item", 0, 0, layer: 0));

        PhysicsStep();
        // Two colliders of the mover on the item: two pairs, nothing between the mover's own boxes.
        Assert.Equal(new[] { "mover:enter:item", "item:enter:mover", "mover:enter:item", "item:enter:mover" }, Take());
        Assert.True(Log.Contains(LogLevel.Error, "boom"));
    }
}
