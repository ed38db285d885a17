using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>
/// The general credits: the text resource cut into pieces of at most <see cref="PieceLength"/>
/// characters, shown one after another, held, then scrolled up; when every piece has left the top
/// the main menu loads.
/// </summary>
public class CreditScroller : Behaviour
{
    public const int PieceLength = 10000;
    public const string Resource = "StreamFiles/GeneralCredits";

    public List<Text> textElements = new();
    public float displayTime = 5f;
    public float scrollTime = 5f;
    public float scrollSpeed = 0.2f;
    /// <summary>Makes one piece's text under this object.</summary>
    public Func<Transform, string, Text>? textTemplate;
    /// <summary>Where a piece counts as gone (its <see cref="ScrollText"/> limit).</summary>
    public float finishedAbove = 5000f;

    private bool _left;

    protected override void Start()
    {
        foreach (var piece in Pieces(TextResources.Load(Resource) ?? ""))
        {
            var t = textTemplate?.Invoke(transform, piece);
            if (t is null) continue;
            t.color = new Color(0.003921569f, 0.003921569f, 0.003921569f, 0f);
            t.gameObject.AddComponent(new ScrollText { limit = finishedAbove });
            t.gameObject.SetActive(false);
            textElements.Add(t);
        }
        StartCoroutine("ShowPieces", ShowPieces());
    }

    /// <summary>The text in pieces of at most <see cref="PieceLength"/> characters, in order.</summary>
    public static List<string> Pieces(string text)
    {
        var pieces = new List<string>();
        for (var at = 0; at < text.Length; at += PieceLength)
            pieces.Add(text.Substring(at, Math.Min(PieceLength, text.Length - at)));
        return pieces;
    }

    private IEnumerator ShowPieces()
    {
        foreach (var t in textElements) { t.gameObject.SetActive(true); yield return new WaitForSeconds(0.1f); }
        foreach (var t in textElements)
        {
            var c = t.color; c.a = 1f; t.color = c;
            yield return new WaitForSeconds(0.1f);
        }
    }

    protected override void Update()
    {
        displayTime -= Time.deltaTime;
        if (displayTime < 0) scrollTime -= Time.deltaTime;
        if (scrollTime < 0)
            foreach (var t in textElements)
                if (t.gameObject.activeSelf) t.transform.localPosition += new Vector3(0, scrollSpeed * Time.deltaTime, 0);
        if (!_left && textElements.Count > 0 && textElements.TrueForAll(t => t.GetComponent<ScrollText>() is { finished: true }))
        {
            _left = true;
            SceneManager.LoadScene(SceneIndex.MainMenu);
        }
    }
}
