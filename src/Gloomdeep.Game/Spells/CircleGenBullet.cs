namespace Gloomdeep.Game.Spells;

/// <summary>The ring an exploding shot bursts into; the same ring as <see cref="CircleGen"/>.</summary>
public class CircleGenBullet : CircleGen
{
}
