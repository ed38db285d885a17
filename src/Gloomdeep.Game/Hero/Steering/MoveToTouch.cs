using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Hero.Steering;

/// <summary>
/// The tap marker ("TargetPoint"): a tap (or a left click) on the map, not on a widget, moves the
/// marker there, replays its fade and sends the character walking to it.
/// </summary>
public class MoveToTouch : Behaviour
{
    public const string FadeState = "FadingTargetPoint";

    /// <summary>Layers a tap must hit when the marker does not simply follow the world point.</summary>
    public int mask = Physics2D.AllLayers;
    public Transform? target;
    public bool onlyOnDoubleClick;
    public bool use2D = true;
    public bool onlyOnOneClick = true;
    public Camera? cam;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    /// <summary>The character's follower that walks to the marker.</summary>
    public PlayerAIMove? follower;

    protected override void Awake()
    {
        target ??= transform;
        animator ??= GetComponent<Animator>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (!PressedThisFrame(out var screen)) return;
        if (UiSystem.IsPointerOverUI(screen) || !onlyOnOneClick) return;
        cam = Camera.main;
        if (cam is null) return;
        UpdateTargetPosition(screen);
    }

    private static bool PressedThisFrame(out Vector2 screen)
    {
        if (Input.GetMouseButtonDown(0)) { screen = Input.mousePosition; return true; }
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == Engine.Devices.TouchPhase.Began)
        {
            screen = Input.GetTouch(0).position;
            return true;
        }
        screen = default;
        return false;
    }

    public void UpdateTargetPosition() => UpdateTargetPosition(Input.mousePosition);

    public void UpdateTargetPosition(Vector2 screen)
    {
        cam ??= Camera.main;
        if (cam is null || target is null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, -cam.transform.position.Z));
        if (use2D)
        {
            animator?.Play(FadeState, 0, 0f);
            // Exactly where tapped, not snapped to a cell.
            target.position = new Vector3(world.X, world.Y, 0f);
        }
        else
        {
            var hit = Physics2D.Pick(new Vector2(world.X, world.Y), mask);
            if (hit is null) return;
            target.position = new Vector3(world.X, world.Y, 0f);
        }
        if (onlyOnDoubleClick || onlyOnOneClick) follower?.enableMovement();
    }
}
