using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// One changeable key on the options panel: pressed, it waits for the next key; a key another
/// action holds asks first whether to swap the two; Escape leaves it as it was.
/// </summary>
public class KeyBindingButton : Behaviour
{
    public BoundAction action;
    public Text? label;
    /// <summary>Asks the player (question, yes): the options panel's own yes/no box.</summary>
    public Action<string, Action>? ask;

    public bool listening { get; private set; }

    protected override void Start() => Show();

    public void Listen()
    {
        listening = true;
        if (label is not null) label.text = $"{MenuText.Get(KeyName(action))}: {MenuText.Get("options_key_press")}";
    }

    protected override void Update()
    {
        if (!listening) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { listening = false; Show(); return; }
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            if (KeyBindings.Reserved.Contains(key)) return;
            listening = false;
            Choose(key);
            return;
        }
    }

    public void Choose(KeyCode key)
    {
        if (KeyBindings.HeldBy(key, action) is { } other && ask is not null)
        {
            var question = string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuText.Get("options_key_taken"),
                KeyLabels.Name(key, MenuText.Get), MenuText.Get(KeyName(other)));
            ask(question, () => { KeyBindings.Bind(action, key); ShowAll(); });
            Show();
            return;
        }
        KeyBindings.Bind(action, key);
        ShowAll();
    }

    public static string KeyName(BoundAction action) => "key_" + action.ToString().ToLowerInvariant();

    private void Show()
    {
        if (label is not null) label.text = $"{MenuText.Get(KeyName(action))}: {KeyLabels.Name(KeyBindings.Get(action), MenuText.Get)}";
    }

    private void ShowAll()
    {
        foreach (var b in Objects.FindObjectsOfType<KeyBindingButton>()) b.Show();
    }
}
