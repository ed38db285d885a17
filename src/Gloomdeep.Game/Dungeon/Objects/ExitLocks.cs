using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Opens an exit that a boss kept locked: through the exit's own lock when it has one, otherwise
/// by taking its lock picture (a child named "Lock…") away.
/// </summary>
public static class ExitLocks
{
    public static void openLock(GameObject exit)
    {
        if (exit.GetComponent<Dungeon.ExitScript>() is { } script)
        {
            script.OpenLock();
            return;
        }
        foreach (var child in exit.transform.children)
            if (child.gameObject.name.StartsWith("Lock", StringComparison.Ordinal)) child.gameObject.SetActive(false);
    }
}
