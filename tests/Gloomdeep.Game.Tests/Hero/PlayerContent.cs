using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>
/// The game's content with the class sheets and the character's sounds in it: other tests clear
/// the sprite library or the generators for builds of their own, so they are made again then.
/// </summary>
internal static class PlayerContent
{
    private static readonly object Gate = new();

    public static void Ensure()
    {
        GameBootstrap.EnsureContent();
        lock (Gate)
        {
            var probe = CharacterSheet.FrameName(CharacterSheet.Undead, CharacterSheet.IconFrame);
            if (!SpriteLibrary.Contains(probe) || !SpriteLibrary.Contains(HudArt.DamageVignette))
            {
                CharacterSkins.Register();
                ContentBuilder.BuildAll();
            }
            if (!SoundLibrary.Contains("player_step1")) SoundLibrary.BuildAll();
        }
    }
}
