/*
 * Gives TypingText its message and its ending: Begin puts the credits together from the widget's
 * text and two copies of Line, and Finished raises the ready flags and loads the next scene.
 */
using System.Collections;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>A short credits text, typed; the frame after the last character the next scene loads.</summary>
public class AutoTypeCredits : TypingText
{
    public const string Line = "  some credits ............................................................................................. \n";

    public StatsCollection? stats;
    public bool textready;
    public int sceneToStart = SceneIndex.MainMenu;

    protected override void Begin()
    {
        message = (text?.text ?? "") + Line + Line;
        // Cleared only after its text has gone into the message, or the opening words would be
        // lost.
        if (text is not null) text.text = "";
        // Stats that are already assigned are kept.
        stats ??= GameManager.instance is { } gm && gm ? gm.playerStats : null;
    }

    protected override IEnumerator Finished()
    {
        textready = true;
        if (cutSceneReady is not null) cutSceneReady.textReady = true;
        yield return null;
        SceneManager.LoadScene(sceneToStart);
    }
}
