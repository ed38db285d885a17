using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Spells;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The three burst templates of the game — blood, the teleport shimmer, the green spark of a
/// summoning — made once, and the playing of a copy of one at a point.
/// </summary>
public static class ParticleBursts
{
    public const string BloodName = "Blood";
    public const string TeleportName = "TeleportParticles";
    public const string MagicName = "MagicParticles";

    private static GameObject? _blood, _teleport, _magic;

    public static GameObject Blood => _blood ??= Make(BloodName, SpellArt.BloodDrop, new Color(0.62f, 0.06f, 0.08f, 1f), new Color(0.3f, 0f, 0f, 0f), 12, 1.4f, 0.35f);

    public static GameObject Teleport => _teleport ??= Make(TeleportName, SpellArt.Sparkle, new Color(0.7f, 0.55f, 1f, 1f), new Color(0.3f, 0.2f, 0.9f, 0f), 20, 0.9f, 0.6f);

    public static GameObject Magic => _magic ??= Make(MagicName, SpellArt.Sparkle, new Color(0.6f, 1f, 0.5f, 1f), new Color(0.2f, 0.6f, 0.2f, 0f), 16, 0.8f, 0.5f);

    private static GameObject Make(string name, string sprite, Color from, Color to, int count, float speed, float life)
    {
        var go = GameObject.CreateTemplate(name);
        var p = go.AddComponent<ParticleEmitter>();
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 0.2f;
        p.burstCount = count;
        p.lifetimeMin = life * 0.5f;
        p.lifetimeMax = life;
        p.speedMin = speed * 0.4f;
        p.speedMax = speed;
        p.sizeStart = 0.14f;
        p.sizeEnd = 0.04f;
        p.colorStart = from;
        p.colorEnd = to;
        p.sortingOrder = 20;
        p.sprite = SpriteLibrary.TryGet(sprite, out var s) ? s : SpriteLibrary.TryGet("UI_White", out var w) ? w : null;
        go.AddComponent<KillParticles>();
        return go;
    }

    /// <summary>
    /// A copy of a burst at a point, played; under <paramref name="parent"/> when one is given and
    /// switched on (a burst under an object that just went out would never be seen).
    /// </summary>
    public static GameObject Play(GameObject template, Vector3 at, Transform? parent = null)
    {
        var live = parent is not null && parent.gameObject.activeInHierarchy ? parent : null;
        var go = Objects.Instantiate(template, at, template.transform.angleZ, live);
        go.transform.position = at;
        go.GetComponent<ParticleEmitter>()?.Play();
        return go;
    }

    /// <summary>Forgets the templates (a test that rebuilds the art makes them again).</summary>
    public static void Reset() => _blood = _teleport = _magic = null;
}
