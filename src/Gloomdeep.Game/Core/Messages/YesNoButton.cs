/*
 * Keeps the assigned button object hidden from Start until ShowButtons is called; with none
 * assigned, the calls do nothing.
 */
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>Shows and hides one button object.</summary>
public class YesNoButton : Behaviour
{
    public GameObject? yesBnt;

    protected override void Start() => yesBnt?.SetActive(false);

    public void ShowButtons() => yesBnt?.SetActive(true);

    public void hideButtons() => yesBnt?.SetActive(false);
}
