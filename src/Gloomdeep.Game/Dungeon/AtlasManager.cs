using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Every tile and icon sprite by name.</summary>
public class AtlasManager : Behaviour
{
    public static AtlasManager? instance;

    protected override void Awake()
    {
        if (!instance) instance = this;
        else if (instance != this) { Objects.Destroy(gameObject); return; }
        Objects.DontDestroyOnLoad(gameObject);
    }
}
