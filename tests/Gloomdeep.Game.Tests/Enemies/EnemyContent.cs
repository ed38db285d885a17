using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Enemies;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// The game's content with the enemy sheets and sounds in it: other tests clear the sprite
/// library or the generators for builds of their own, so the enemies' art is made again then.
/// </summary>
internal static class EnemyContent
{
    private static readonly object Gate = new();

    public static void Ensure()
    {
        GameBootstrap.EnsureContent();
        lock (Gate)
        {
            if (!SpriteLibrary.Contains(EnemyArt.SheetName("Wolf") + "_0"))
            {
                EnemyArt.Register();
                ContentBuilder.BuildAll();
            }
            if (SoundLibrary.Get("enemy_beast_attack") is null) SoundLibrary.BuildAll();
        }
    }
}
