using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>One entry of the shared pool: a template, how many copies to make at start, whether it may grow.</summary>
public class ObjectPoolItem
{
    public int amountToPool;
    public GameObject? objectToPool;
    public bool shouldExpand;
}
