/*
 * Ties one button to one consumable through itemID: a click or the matching key ends in Use, and
 * Refresh compares the label with the bag's count every frame, so changes made elsewhere show up
 * too.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Items;

/// <summary>A quick-use button for health potions (key Q) or food (key E), showing how many are carried.</summary>
public class PotionAmountUI : Behaviour
{
    public const string healthkeyName = "Healthpotion";
    public const string foodkeyName = "Foodpotion";

    public Inventory? inventory;
    public int itemID;
    public Text? amountText;
    public Button? button;
    public string healthkey = healthkeyName;
    public string foodkey = foodkeyName;
    public KeyCode healthKey = KeyCode.Q, foodKey = KeyCode.E;

    protected override void Start()
    {
        button?.onClick.AddListener(Use);
        Refresh();
    }

    protected override void Update()
    {
        if (itemID == ItemDatabase.HealthPotionId && Input.GetKeyDown(healthKey)) Use();
        else if (itemID == ItemDatabase.FoodPortionId && Input.GetKeyDown(foodKey)) Use();
        Refresh();
    }

    public void Use()
    {
        // During a replay the recording uses the potions, not the keys.
        if (Runs.RunReplayer.Playing) return;
        // Noted before the attempt, so the recording gets the action even when inventory is null
        // and nothing is consumed.
        if (itemID == ItemDatabase.HealthPotionId) { Runs.RunRecorder.Note(Runs.RunActionKind.HealthPotion); inventory?.useHealthPotion(); }
        else if (itemID == ItemDatabase.FoodPortionId) { Runs.RunRecorder.Note(Runs.RunActionKind.FoodPortion); inventory?.useFoodPortion(); }
    }

    /// <summary>
    /// Assigns the text just when the count differs from what is shown; with no inventory the count
    /// reads 0.
    /// </summary>
    private void Refresh()
    {
        var n = inventory?.countItem(itemID).ToString() ?? "0";
        if (amountText is not null && amountText.text != n) amountText.text = n;
    }
}
