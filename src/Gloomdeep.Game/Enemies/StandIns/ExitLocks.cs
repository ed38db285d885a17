using Gloomdeep.Engine;

namespace Gloomdeep.Game.Enemies.StandIns;

/// <summary>
/// Opens an exit that a boss kept locked. Until the exit has its own lock behaviour, the lock
/// picture (a child named "Lock…") is taken away.
/// </summary>
public static class ExitLocks
{
    public static event Action<GameObject>? Opened;

    public static void openLock(GameObject exit)
    {
        foreach (var child in exit.transform.children)
            if (child.gameObject.name.StartsWith("Lock", StringComparison.Ordinal)) child.gameObject.SetActive(false);
        Opened?.Invoke(exit);
    }
}
