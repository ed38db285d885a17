using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Hero.Skins;

/// <summary>
/// Gives a character (or creature) the frames of its own sprite sheet: a frame named
/// "sheet_12" is shown as <see cref="spriteSheetName"/> + "_12". Frames the animator hands out
/// are swapped the moment they are shown, so the other sheet is never drawn; while the
/// character is in view, every renderer of the object and its children is also checked once a
/// frame, for pictures set by code.
/// </summary>
public class SkinController : Behaviour
{
    public float holdGazeTimeInSeconds;
    public Transform? targetPoint;
    public float currentGazeTimeInSeconds;
    public string spriteSheetName = CharacterSheet.Human;
    public bool inCamera;
    public SpriteRenderer? spriteRenderer;
    /// <summary>Sheet frames already looked up, by their full name.</summary>
    public Dictionary<string, Sprite> subSprites = new(StringComparer.Ordinal);
    public Camera? cam;
    public int idx;
    public string spriteName = "";
    public Vector3 screenPoint;
    // The renderers checked each frame, gathered into one list that is kept.
    private readonly List<SpriteRenderer> _renderers = new();

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        cam = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.frameTarget = ShowFrame;
    }

    private void ShowFrame(GameObject go, Sprite frame)
    {
        var renderer = go.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        renderer.sprite = Reskin(frame) ?? frame;
    }

    protected override void Update()
    {
        if (!cam.IsLive()) cam = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() ?? Camera.main;
        if (cam is null) { inCamera = true; return; }
        var target = targetPoint ?? transform;
        screenPoint = cam.WorldToViewportPoint(target.position);
        var onScreen = screenPoint.Z > 0 && screenPoint.X > 0 && screenPoint.X < 1.1f && screenPoint.Y > 0 && screenPoint.Y < 1.1f;
        if (!onScreen)
        {
            currentGazeTimeInSeconds = 0;
            inCamera = false;
            return;
        }
        currentGazeTimeInSeconds += Time.deltaTime;
        if (currentGazeTimeInSeconds >= holdGazeTimeInSeconds)
        {
            inCamera = true;
            currentGazeTimeInSeconds = 0;
        }
    }

    protected override void LateUpdate()
    {
        if (!inCamera) return;
        gameObject.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            var current = renderer.sprite;
            if (current is null) continue;
            var swapped = Reskin(current);
            // A picture whose name ends in no frame number is not a sheet frame: stop this pass.
            if (swapped is null) return;
            if (!ReferenceEquals(swapped, current)) renderer.sprite = swapped;
        }
    }

    /// <summary>The frame of the same number from this skin's sheet; null when the name has no number.</summary>
    public Sprite? Reskin(Sprite frame)
    {
        spriteName = frame.name;
        var cut = spriteName.LastIndexOf('_');
        if (cut < 0 || !int.TryParse(spriteName.AsSpan(cut + 1), out idx)) return null;
        if (spriteName.AsSpan(0, cut).SequenceEqual(spriteSheetName)) return frame;
        var wanted = CharacterSheet.FrameName(spriteSheetName, idx);
        if (subSprites.TryGetValue(wanted, out var cached)) return cached;
        var found = Lookup(wanted);
        if (found is null) return frame;
        subSprites[wanted] = found;
        return found;
    }

    /// <summary>The sheet's icon: its frame 15.</summary>
    public Sprite? getIcon() => Lookup(CharacterSheet.FrameName(spriteSheetName, CharacterSheet.IconFrame));

    private static Sprite? Lookup(string name)
    {
        var atlas = AtlasManager.instance.IsLive() ? AtlasManager.GetSprite(name) : null;
        if (atlas is not null) return atlas;
        return SpriteLibrary.TryGet(name, out var sprite) ? sprite : null;
    }
}
