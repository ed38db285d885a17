namespace Gloomdeep.Game.Spells;

/// <summary>A spider's web: an enemy shot that holds the player fast instead of hurting.</summary>
public class spiderWebScript : bulletScript
{
    protected override void OnStart()
    {
        base.OnStart();
        type = bulletType.SpiderWeb;
    }
}
