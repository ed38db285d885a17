using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The way down (tagged "Exit"). On a boss floor a lock sits on it until the boss dies.</summary>
public class ExitScript : Behaviour
{
    public bool locked;
    /// <summary>Template of the lock drawn over the exit.</summary>
    public GameObject? lockedObject;

    public void lockExit()
    {
        if (locked) return;
        if (lockedObject is null) Log.Warning($"{gameObject.name}: no lock template; the exit is locked without a lock to show");
        else Objects.Instantiate(lockedObject, transform.position, 0f, transform);
        locked = true;
    }

    public void OpenLock()
    {
        if (!locked) return;
        locked = false;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }
}
