using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Skins;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// A character of the floor that is not the player: it registers with the game manager and, after
/// the enemies, takes its step. A walker keeps its direction until something blocks it and rests
/// every second turn; the kinds decide what a blocked step does.
/// </summary>
public class NPC : MovingObject
{
    public List<AudioClip> NPCSounds = new();
    public Vector3 randomDirection;
    public bool skipMove;
    public bool alowedtoMove;
    public bool questNPC;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The character sheet it is drawn from (its icon is the sheet's icon frame).</summary>
    public string sheet = "";

    protected override void Awake()
    {
        moveTime = 0.1f;
        detectLOS = true;
    }

    protected override void Start()
    {
        GameManager.instance?.AddNPCToList(this);
        getDir();
        animator = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        base.Start();
    }

    /// <summary>A new walking direction: x and y each from −2 … 1, never both 0.</summary>
    public void getDir()
    {
        int x, y;
        do
        {
            x = RandomSource.Range(-2, 2);
            y = RandomSource.Range(-2, 2);
        } while (x == 0 && y == 0);
        randomDirection = new Vector3(x, y, 0);
    }

    /// <summary>The character's step in the movers' turn.</summary>
    public virtual void action()
    {
        if (questNPC || !alowedtoMove) return;
        animator?.SetFloat(CharacterAnimations.Direction, getDirection(new Vector2(randomDirection.X, randomDirection.Y)));
        var x = (int)MathF.Round(randomDirection.X, MidpointRounding.ToEven);
        var y = (int)MathF.Round(randomDirection.Y, MidpointRounding.ToEven);
        AttemptMove<Component>(x, y);
    }

    public override void AttemptMove<T>(int xDir, int yDir)
    {
        if (skipMove)
        {
            skipMove = false;
            return;
        }
        base.AttemptMove<T>(xDir, yDir);
        if (!canMove) return;
        animator?.SetBool(CharacterAnimations.Walks, true);
        skipMove = true;
    }

    public override void moveEnd() => animator?.SetBool(CharacterAnimations.Walks, false);

    public override void playMagicAnimation(Vector3 pos) { }

    protected override void OnCantMove<T>(T component) { }

    /// <summary>One of the character's talk sounds.</summary>
    public virtual void playQuestDiaglog() =>
        SoundManager.instance?.RandomizedOneShot(NPCSounds, 1f, SoundManager.AudioSrc.Effect);

    /// <summary>The icon frame of the character's sheet.</summary>
    public Sprite? getIcon()
    {
        var name = Content.Characters.CharacterSheet.FrameName(sheet, Content.Characters.CharacterSheet.IconFrame);
        return SpriteLibrary.TryGet(name, out var icon) ? icon : spriteRenderer?.sprite;
    }
}
