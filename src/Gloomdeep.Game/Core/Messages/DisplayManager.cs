/*
 * Keeps a rolling list of message lines, writes it into one text widget and drives the opacity of
 * that text and its panel. DisplayMessage starts a fade-in, stores the line through AddLogEvent,
 * which also passes it to the message history, and then schedules the fade-out. Both fades are
 * coroutines that change the same colours over several frames, and starting one stops its own
 * predecessor. Callers reach the component through Instance, while Awake separately keeps one live
 * copy and destroys duplicates.
 */
using System.Collections;
using System.Text;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>
/// The message log: a few lines at the edge of the screen that fade in with each message and fade
/// out a while after the last one.
/// </summary>
public class DisplayManager : Behaviour
{
    public static DisplayManager? instance;
    public static DisplayManager? displayManager;

    public Text? displayText;
    public float displayTime = 4f;
    public float fadeTime = 1.5f;
    public float fadeInTime = 0.3f;
    public bool activateFading = true;
    public Routine? fadeAlphaOut;
    public Routine? fadeAlphaIn;
    public Image? displayPanel;
    public int maxLines = 10;
    /// <summary>
    /// Hides the engine's Log class inside this type, so error logging here needs the longer
    /// Engine.Diagnostics.Log name.
    /// </summary>
    public List<string> Log = new();

    private const float TextTargetAlpha = 0.8f;
    private const float PanelTargetAlpha = 0.15f;

    public static DisplayManager? Instance()
    {
        if (displayManager) return displayManager;
        displayManager = Objects.FindObjectOfType<DisplayManager>();
        if (!displayManager)
            Engine.Diagnostics.Log.Error("There needs to be one active DisplayManager script on a GameObject in your scene.");
        return displayManager;
    }

    protected override void Awake()
    {
        if (!instance) instance = this;
        else if (instance != this) { Objects.Destroy(gameObject); return; }
        FindLogText();
    }

    protected override void Start() => FindLogText();

    /// <summary>
    /// Identity is compared so that a duplicate destroyed by Awake does not clear the reference to
    /// the surviving object.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(displayManager, this)) displayManager = null;
    }

    private void FindLogText()
    {
        var go = GameObject.Find("LogText");
        if (go is not null) displayText = go.GetComponent<Text>() ?? displayText;
    }

    public void DisplayMessage(string message)
    {
        SetAlphaIn();
        AddLogEvent(message);
        if (activateFading) SetAlphaOut();
    }

    public void AddLogEvent(string eventString)
    {
        Log.Add(eventString);
        Hud.MessageHistory.Record(eventString);
        // At the limit the oldest line goes, so the default of 10 shows nine lines.
        if (Log.Count >= maxLines) Log.RemoveAt(0);
        var sb = new StringBuilder();
        foreach (var line in Log) sb.Append(line).Append('\n');
        if (displayText is not null) displayText.text = sb.ToString();
    }

    public void SetAlphaIn()
    {
        if (fadeAlphaIn is not null) StopCoroutine(fadeAlphaIn);
        fadeAlphaIn = StartCoroutine(FadeIn());
    }

    /// <summary>
    /// Stopping the earlier routine also drops its wait, so a message arriving 3 seconds after
    /// another keeps the log up for a further full displayTime.
    /// </summary>
    public void SetAlphaOut()
    {
        if (fadeAlphaOut is not null) StopCoroutine(fadeAlphaOut);
        fadeAlphaOut = StartCoroutine(FadeOut());
    }

    /// <summary>
    /// Alpha rises by 1 / fadeInTime a second: from 0 to 0.8 takes about 0.24 seconds at the
    /// default 0.3. The text's alpha ends the loop; the panel stops rising at its own lower target.
    /// </summary>
    private IEnumerator FadeIn()
    {
        if (displayText is null) yield break;
        while (displayText.color.a < TextTargetAlpha)
        {
            var step = Time.deltaTime / fadeInTime;
            var c = displayText.color; c.a += step; displayText.color = c;
            if (displayPanel is not null && displayPanel.color.a < PanelTargetAlpha)
            {
                var p = displayPanel.color; p.a += step; displayPanel.color = p;
            }
            yield return null;
        }
        yield return null;
    }

    private IEnumerator FadeOut()
    {
        // Counts from the message, fade-in included: by default fading starts after 4 seconds and
        // takes about 1.2 more from alpha 0.8.
        yield return new WaitForSeconds(displayTime);
        if (displayText is null) yield break;
        while (displayText.color.a > 0f)
        {
            var step = Time.deltaTime / fadeTime;
            var c = displayText.color; c.a -= step; displayText.color = c;
            if (displayPanel is not null) { var p = displayPanel.color; p.a -= step; displayPanel.color = p; }
            yield return null;
        }
        yield return null;
    }
}
