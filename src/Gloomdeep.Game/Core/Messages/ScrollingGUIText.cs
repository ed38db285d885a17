/*
 * Runs two independent processes from Start on: a coroutine appends one credits line every half
 * second, and Update moves the whole object upward each frame. The height reached ends the scene,
 * not the end of the text. Clearing crawling halts the movement and with it the change to the main
 * menu.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>The credits: written line by line while the whole text crawls up; then the main menu.</summary>
public class ScrollingGUIText : Behaviour
{
    public Text? displayText;
    public float scrollSpeed = 30f;
    public bool crawling = true;
    public int maxLines = 100;
    public List<string> Log = new();
    public List<string> TextList = new();

    protected override void Start()
    {
        displayText ??= GetComponent<Text>();
        var credits = TextResources.Load("StreamFiles/GeneralCredits") ?? "";
        TextList = credits.Split('\n').ToList();
        StartCoroutine(WriteLines());
    }

    private IEnumerator WriteLines()
    {
        foreach (var line in TextList)
        {
            AddLogEvent(line);
            yield return new WaitForSeconds(0.5f);
        }
        yield return new WaitForSeconds(1f);
    }

    public void AddLogEvent(string eventString)
    {
        Log.Add(eventString);
        // Trims on reaching maxLines, so at the default of 100 at most 99 lines stay.
        if (Log.Count >= maxLines) Log.RemoveAt(0);
        var sb = new StringBuilder();
        foreach (var l in Log) sb.Append(l).Append('\n');
        if (displayText is not null) displayText.text = sb.ToString();
    }

    protected override void Update()
    {
        if (!crawling) return;
        transform.position += new Vector3(0, scrollSpeed * Time.deltaTime, 0);
        if (transform.position.Y > 10000f)
        {
            // Cleared so that later frames do not request the scene again. At speed 30, starting
            // from height 0, this comes after about 333 seconds.
            crawling = false;
            SceneManager.LoadScene(SceneIndex.MainMenu);
        }
    }
}
