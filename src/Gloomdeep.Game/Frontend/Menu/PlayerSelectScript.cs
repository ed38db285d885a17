using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// The character form: the class choice with its portrait and description, and the name, which
/// starts with a suggested first name. Option 0 is "choose a class"; options 1–3 are the class
/// numbers stored for the run (Human, Orc, Undead).
/// </summary>
public class PlayerSelectScript : Behaviour
{
    public Dropdown? myDropdown;
    public Image? image;
    public InputField? playername;
    /// <summary>The optional seed; empty starts a random run.</summary>
    public InputField? seedField;
    public List<Sprite?> sprites = new();
    public GameObject? raceText;

    private static readonly string[] Descriptions = { "", "menu_create_human", "menu_create_orc", "menu_create_undead" };

    protected override void Awake()
    {
        if (myDropdown is { } d)
        {
            // The options hold keys; the player reads them in the language in use.
            foreach (var option in d.options) option.text = MenuText.Get(option.text.ToLowerInvariant());
            d.RefreshShownValue();
            d.onValueChanged.AddListener(SetDropdownIndex);
        }
        playername?.SetTextWithoutNotify(new NameGenerator().firstName());
        SetDropdownIndex(myDropdown?.value ?? 0);
    }

    public int classChoice => myDropdown?.value ?? 0;
    public string characterName => (playername?.text ?? "").Trim();
    public string seedText => seedField?.text ?? "";

    public void SetDropdownIndex(int index)
    {
        if (image is { } i)
        {
            var sprite = index >= 0 && index < sprites.Count ? sprites[index] : null;
            i.sprite = sprite;
            i.enabled = sprite is not null;
        }
        if (raceText?.GetComponent<Text>() is { } t)
            t.text = index > 0 && index < Descriptions.Length ? MenuText.Get(Descriptions[index]) : "";
    }

    public bool checkForm() => classChoice > 0 && characterName.Length > 0;

    public void saveChartoReg()
    {
        if (!checkForm()) return;
        KeyValueStore.SetString("Name", characterName);
        KeyValueStore.SetInt("Class", classChoice);
        KeyValueStore.SetInt("NewGame", 0);
    }

    /// <summary>A run can be continued while "NewGame" is 0 (a missing value counts as 1).</summary>
    public static bool checkContinueGame() => KeyValueStore.GetInt("NewGame", 1) == 0;
}
