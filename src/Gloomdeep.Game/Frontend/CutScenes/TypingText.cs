using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>
/// Types <see cref="message"/> into its text one character at a time, a sound per character when
/// it has one; when done it tells the cut-scene picture the text is ready.
/// </summary>
public class TypingText : Behaviour
{
    public string message = "";
    public float letterPause = 0.04f;
    public AudioClip? sound;
    public CutSceneImage? cutSceneReady;
    /// <summary>Also told when the text is typed (the intro's page changer).</summary>
    public Action? whenTyped;
    public Text? text;

    public bool typed { get; private set; }

    protected override void Awake() => text ??= GetComponent<Text>();

    protected override void Start()
    {
        Begin();
        StartCoroutine("TypeText", TypeText());
    }

    /// <summary>Sets up <see cref="message"/> before the typing starts.</summary>
    protected virtual void Begin()
    {
        if (string.IsNullOrEmpty(message) && text is not null) message = text.text;
        if (text is not null) text.text = "";
    }

    private IEnumerator TypeText()
    {
        foreach (var c in message)
        {
            if (text is not null) text.text += c;
            if (sound is not null && !char.IsWhiteSpace(c))
                SoundManager.instance?.PlayOneShot(sound, 1f, SoundManager.AudioSrc.Dungeon);
            yield return null;
            if (letterPause > 0) yield return new WaitForSeconds(letterPause);
        }
        typed = true;
        if (cutSceneReady is not null) cutSceneReady.textReady = true;
        whenTyped?.Invoke();
        yield return Finished();
    }

    /// <summary>What happens after the last character.</summary>
    protected virtual IEnumerator Finished() { yield break; }

    /// <summary>Shows the whole text at once (a key press while typing).</summary>
    public void Complete()
    {
        StopCoroutine("TypeText");
        if (text is not null) text.text = message;
        typed = true;
        if (cutSceneReady is not null) cutSceneReady.textReady = true;
        whenTyped?.Invoke();
        StartCoroutine("Finish", Finished());
    }
}
