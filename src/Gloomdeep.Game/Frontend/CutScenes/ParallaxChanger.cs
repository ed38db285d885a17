using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>
/// The intro: picture pages, each a stack of sliding layers, one after another every 10 units of
/// its clock (5 s a unit at speed 0.2); after the last page its last objects, then the very last
/// page; once the scene may start and the text is typed it fades out and the game begins. The skip
/// button (and Escape) begin it at once.
/// </summary>
public class ParallaxChanger : Behaviour
{
    public List<GameObject> parallaxPages = new();
    public GameObject? LastPageObjects, VeryLastPage;
    public float changeImageSpeed = 0.2f;
    public bool startScene = true;
    public bool textReady;
    public float changeImageTime;
    public int sceneToStart = SceneIndex.Game;
    public float waitingTime = 2f;
    public int index;
    public bool fading, lastpage, gameStarted;
    private bool _lastObjectsShown, _veryLastShown;

    protected override void Start()
    {
        for (var i = 0; i < parallaxPages.Count; i++) parallaxPages[i].SetActive(i == 0);
        VeryLastPage?.SetActive(false);
        LastPageObjects?.SetActive(false);
        if (parallaxPages.Count > 0) SetAlpha(parallaxPages[0], 1f);
    }

    protected override void Update()
    {
        changeImageTime += Time.smoothDeltaTime * changeImageSpeed;
        var count = parallaxPages.Count;
        if (!fading)
        {
            if (changeImageTime >= 10 * (index + 1) && index < count - 1)
            {
                StartCoroutine(Fade(parallaxPages[index], 1f, 0f));
                index++;
                parallaxPages[index].SetActive(true);
                StartCoroutine(Fade(parallaxPages[index], 0f, 1f));
            }
            else if (changeImageTime >= 10 * count && !_lastObjectsShown)
            {
                _lastObjectsShown = true;
                foreach (var s in GetComponentsInChildren<Scrolling>()) s.enabled = false;
                if (LastPageObjects is not null) { LastPageObjects.SetActive(true); StartCoroutine(Fade(LastPageObjects, 0f, 1f)); }
            }
            else if (changeImageTime >= 10 * count + 10 && !_veryLastShown)
            {
                _veryLastShown = true;
                lastpage = true;
                if (LastPageObjects is not null) StartCoroutine(Fade(LastPageObjects, 1f, 0f));
                if (count > 0) StartCoroutine(Fade(parallaxPages[index], 1f, 0f));
                VeryLastPage?.SetActive(true);
            }
        }
        if (startScene && textReady && !gameStarted)
        {
            gameStarted = true;
            StartCoroutine("StartGame", StartGame());
        }
    }

    private IEnumerator StartGame()
    {
        yield return new WaitForSeconds(5f);
        if (VeryLastPage is not null && VeryLastPage.activeSelf) yield return Fade(VeryLastPage, 1f, 0f);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(sceneToStart);
    }

    public void skipScene() => SceneManager.LoadScene(sceneToStart);

    // 0.1 of alpha every 0.1 s; a faded-out object is hidden at the end.
    private IEnumerator Fade(GameObject target, float from, float to)
    {
        fading = true;
        var step = to > from ? 0.1f : -0.1f;
        for (var a = from; step > 0 ? a <= to : a >= to; a += step)
        {
            SetAlpha(target, a);
            yield return new WaitForSeconds(0.1f);
        }
        SetAlpha(target, to);
        if (to <= 0) target.SetActive(false);
        fading = false;
    }

    private static void SetAlpha(GameObject target, float a)
    {
        var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
        group.alpha = Math.Clamp(a, 0f, 1f);
    }
}
