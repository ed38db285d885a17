using System.Globalization;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// A trap that hurts while its animation holds it up (<see cref="trapActive"/>). It strikes once
/// per activation: whoever stands on it when it comes up uses the activation, the player pays,
/// and sees what it cost over its head and in the log. Deeper floors hurt more.
/// </summary>
public class TrapScript : Behaviour
{
    public const float FoodLoss = 50f;

    public int level;
    /// <summary>Driven by the trap's animation; the code only reads it.</summary>
    public bool trapActive;
    /// <summary>Already sprung in this activation.</summary>
    public bool trapTrigger;
    public float trapDmg = 30f;
    public TrapType type;
    public AudioClip? trapSound;

    protected override void Start()
    {
        level = FloorNumber.Current;
        trapDmg *= level;
    }

    protected override void Update()
    {
        if (!trapActive) trapTrigger = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Spring(other);

    protected override void OnTriggerStay2D(Collider2D other) => Spring(other);

    private void Spring(Collider2D other)
    {
        if (!trapActive || trapTrigger || other is null || !other.gameObject) return;
        if (other.CompareTag("Player") && other.GetComponent<Player>() is { } player) Hurt(player);
        trapTrigger = true;
    }

    private void Hurt(Player player)
    {
        // The floating number comes with the loss itself; invulnerable, the character takes none.
        var hurt = !player.WardsOff();
        if (hurt) player.LoseHealth(trapDmg, true);
        switch (type)
        {
            case TrapType.Food: player.LoseFood(FoodLoss); break;
            case TrapType.Paralyse: player.paralyzePlayer(2, 1); break;
            case TrapType.Freeze: player.paralyzePlayer(1, 2); break;
        }
        ObjectSound.Play(trapSound, 0.5f, SoundManager.AudioSrc.Effect);
        if (GameManager.instance is not { } gm || DisplayManager.Instance() is not { } display) return;
        display.DisplayMessage(gm.Text("trap_trigger_msg"));
        if (!hurt) return;
        var loss = ((int)MathF.Round(trapDmg)).ToString(CultureInfo.InvariantCulture);
        display.DisplayMessage(gm.Text("you_lose") + " " + loss + " " + gm.Text("health"));
    }
}
