using Gloomdeep.Engine;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>
/// The row of status icons. This keeps only the names shown; the icons and their tooltips come
/// with the character panel.
/// </summary>
public class BuffPanel : Behaviour
{
    private static BuffPanel? _instance;
    internal static void ResetStatics() => _instance = null;

    public List<string> buffList = new();

    public static BuffPanel? Instance => _instance ? _instance : (_instance = Objects.FindObjectOfType<BuffPanel>());

    public void addBuff(string name)
    {
        if (!buffList.Contains(name)) buffList.Add(name);
    }

    public void removeBuff(string name) => buffList.Remove(name);
}
