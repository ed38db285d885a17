/*
 * Switches the menu's panels on and off, together with one dimming tint that the dialogs share.
 * Dialog methods go through Set, which moves a panel and, on request, the tint. Because the tint
 * is shared, closing the options or the info box first asks AnyDialogBut whether another dialog is
 * still open. Panels left null are skipped.
 */
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>Shows and hides the menu's panels; the dialogs bring the dimming tint with them.</summary>
public class ShowPanels : Behaviour
{
    public GameObject? optionsPanel, optionsTint, menuPanel, pausePanel, menuBackGround, characterPanel, infoPanel, quitYesNoPanel;

    public void ShowMenu() => menuPanel?.SetActive(true);
    public void HideMenu() => menuPanel?.SetActive(false);
    public void HideMenuBackground() => menuBackGround?.SetActive(false);
    public void ShowCharPanel() => Set(characterPanel, true, tint: true);
    public void HideCharPanel() => Set(characterPanel, false, tint: true);
    public void ShowOptionsPanel() => Set(optionsPanel, true, tint: true);
    /// <summary>
    /// Passing false for tint leaves it as it is: with the character form still open underneath,
    /// AnyDialogBut gives true and the screen stays dimmed.
    /// </summary>
    public void HideOptionsPanel() => Set(optionsPanel, false, tint: !AnyDialogBut(optionsPanel));
    public void ShowInfoPanel() => Set(infoPanel, true, tint: true);

    /// <summary>The info box with this message.</summary>
    public void ShowInfo(string message)
    {
        // Without a "Text" child holding a Text component the message is dropped, but the box
        // still opens.
        if (infoPanel?.transform.Find("Text")?.GetComponent<Engine.UI.Text>() is { } text) text.text = message;
        ShowInfoPanel();
    }
    public void HideInfoPanel() => Set(infoPanel, false, tint: !AnyDialogBut(infoPanel));
    public void ShowOptionsTint() => optionsTint?.SetActive(true);
    public void HideOptionsTint() => optionsTint?.SetActive(false);

    public void ShowPausePanel()
    {
        pausePanel?.SetActive(true);
        optionsTint?.SetActive(true);
        quitYesNoPanel?.SetActive(false);
    }

    public void HidePausePanel()
    {
        pausePanel?.SetActive(false);
        optionsTint?.SetActive(false);
        quitYesNoPanel?.SetActive(false);
    }

    public void ShowQuitYesNoPanel() => quitYesNoPanel?.SetActive(true);
    public void HideQuitYesNoPanel() => quitYesNoPanel?.SetActive(false);

    private void Set(GameObject? panel, bool shown, bool tint)
    {
        panel?.SetActive(shown);
        if (tint) optionsTint?.SetActive(shown);
    }

    // The tint stays while another dialog over the menu (the form under the info box) still needs it.
    private bool AnyDialogBut(GameObject? closing)
    {
        // The closing panel must be left out, since this runs before Set deactivates it and it
        // would otherwise count as open.
        foreach (var p in new[] { optionsPanel, characterPanel, infoPanel, pausePanel })
            if (p is { isDestroyed: false, activeSelf: true } && !ReferenceEquals(p, closing)) return true;
        return false;
    }
}
