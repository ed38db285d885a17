using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Spells;

/// <summary>The real game scene with the character on an open cell, and ways to aim at a cell.</summary>
internal sealed class SpellScene : IDisposable
{
    public readonly PlayerScene scene;
    public readonly SpellManager sm;
    public readonly Vector3 cell;

    public SpellScene(int seed = 7)
    {
        scene = PlayerScene.Load(seed);
        cell = PlayerScene.OpenCell();
        scene.Put(cell);
        sm = SpellManager.Find()!;
        Assert.NotNull(sm);
    }

    public void Dispose() => scene.Dispose();

    public Gloomdeep.Game.Hero.Player P => scene.P;

    /// <summary>A left click on the centre of a world cell.</summary>
    public void ClickCell(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        scene.host.Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The last lines of the message log, as the player reads them.</summary>
    public static IReadOnlyList<string> Log => DisplayManager.Instance()?.Log ?? new List<string>();

    public static string Text(string key) => PlayerScene.Gm!.Text(key);

    public static bool Logged(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    public static IEnumerable<spellBulletScript> FlyingSpells() =>
        Objects.FindObjectsOfType<spellBulletScript>().Where(s => s.gameObject.activeInHierarchy && !s.gameObject.isTemplate);
}
