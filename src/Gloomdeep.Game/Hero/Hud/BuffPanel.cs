using Gloomdeep.Engine;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>
/// The row of status icons. Stands in for the full panel: it keeps the names of the buffs shown
/// (the item effects in force, re-read every second, and the character's own "Paralyzed" and
/// "Invulnerable"); the icons and their tooltips come with the character panel.
/// </summary>
public class BuffPanel : Behaviour
{
    public const float UpdateInterval = 1f;

    private static BuffPanel? _instance;
    internal static void ResetStatics() => _instance = null;

    public List<string> buffList = new();

    public static BuffPanel? Instance => _instance.IsLive() ? _instance : (_instance = Objects.FindObjectOfType<BuffPanel>());

    protected override void Start() => InvokeRepeating(nameof(updateBuffs), updateBuffs, 0.01f, UpdateInterval);

    /// <summary>Every unique effect in force gets its buff (a removed one comes back while another item still grants it).</summary>
    public void updateBuffs()
    {
        var gm = GameManager.instance;
        if (!gm.IsLive() || gm.playerStats is null) return;
        foreach (var effect in gm.playerStats.getDistinctUniqueEffectsList()) addBuff(effect.ToString());
    }

    public void addBuff(string name)
    {
        if (!buffList.Contains(name)) buffList.Add(name);
    }

    public void removeBuff(string name) => buffList.Remove(name);
}
