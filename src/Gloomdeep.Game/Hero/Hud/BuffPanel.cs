using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>
/// The row of status icons under the bars: one per item effect in force (re-read every second)
/// and the character's own "Paralyzed" and "Invulnerable". Each icon is a child named after its
/// buff, with the picture of that name; resting the pointer on it shows what it does.
/// </summary>
public class BuffPanel : Behaviour
{
    public const float UpdateInterval = 1f;
    public const float IconSize = 28f, IconGap = 4f;

    private static BuffPanel? _instance;
    internal static void ResetStatics() => _instance = null;

    /// <summary>The icon to copy; without one each icon is built as a framed picture.</summary>
    public GameObject? buffPrefab;
    public GameObject? playerObj;
    public Player? playerScript;
    public List<string> buffList = new();

    public static BuffPanel? Instance => _instance.IsLive() ? _instance : (_instance = Objects.FindObjectOfType<BuffPanel>());

    protected override void Awake() => buffList = new List<string>();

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
        if (buffList.Contains(name)) return;
        buffList.Add(name);
        var icon = buffPrefab is not null ? Objects.Instantiate(buffPrefab, transform) : BuildIcon(transform);
        icon.name = name;
        icon.SetActive(true);
        var picture = icon.transform.Find("Icon")?.GetComponent<Image>() ?? icon.GetComponent<Image>();
        // A buff without a picture still shows its (empty) frame and tooltip.
        if (picture is not null) picture.sprite = Picture(name);
        var tip = icon.GetComponent<BuffIcon>() ?? icon.AddComponent<BuffIcon>();
        tip.buffName = name;
        tip.panel = this;
        Arrange();
    }

    public void removeBuff(string name)
    {
        if (!buffList.Remove(name)) return;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.name != name) continue;
            child.SetParent(null, worldPositionStays: false);
            Objects.Destroy(child.gameObject);
        }
        Arrange();
    }

    /// <summary>The character the buffs are on: the one set, else the scene's "Player".</summary>
    public Player? Character() => playerScript.IsLive() ? playerScript : (playerScript = (playerObj ??= GameObject.Find("Player"))?.GetComponent<Player>());

    internal static Sprite? Picture(string name)
    {
        var atlas = AtlasManager.instance.IsLive() ? AtlasManager.GetSprite(name) : null;
        if (atlas is not null) return atlas;
        return SpriteLibrary.TryGet(name, out var sprite) ? sprite : null;
    }

    // Icons stand left to right in the order the buffs came.
    private void Arrange()
    {
        var k = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).GetComponent<UIRect>() is not { } rect) continue;
            rect.Place(new Vector2(0, 0.5f), new Vector2(k * (IconSize + IconGap), 0), new Vector2(IconSize, IconSize), new Vector2(0, 0.5f));
            k++;
        }
    }

    private static GameObject BuildIcon(Transform parent)
    {
        var frame = UiFactory.CreateImage(parent, "Buff", new Color(0.08f, 0.07f, 0.1f, 0.85f), SpriteLibrary.Get("UI_White"));
        var picture = UiFactory.CreateImage(frame.transform, "Icon", Color.white, null);
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize - 4, IconSize - 4));
        picture.raycastTarget = false;
        return frame.gameObject;
    }
}
