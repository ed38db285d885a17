using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>
/// The pictures of a cut-scene: it fades in on the first page and turns to the next page every 10
/// units of its clock (one unit per 5 s at speed 0.2); from 50 on, once the scene may start and the
/// text is typed, it shows the loading screen and loads the game scene.
/// </summary>
public class CutSceneImage : Behaviour
{
    public Image? swImage;
    public Sprite? pageOne, pageTwo, pageThree, pageFour, pageFive;
    public float changeImageSpeed = 0.2f;
    public float changeImageTime;
    public bool startScene = true;
    public bool textReady;
    public GameObject? loadingScreen;
    public int sceneToStart = SceneIndex.Game;

    private bool _loading;

    public bool loading => _loading;

    protected override void Start()
    {
        if (swImage is not null)
        {
            swImage.sprite = pageOne;
            StartCoroutine("FadeIn", FadeIn(swImage));
        }
        loadingScreen?.SetActive(false);
    }

    private static IEnumerator FadeIn(Image image)
    {
        // Values above 1 show as opaque: the picture holds a while at full strength.
        var c = image.color; c.a = 0; image.color = c;
        while (image.color.a <= 2f)
        {
            yield return new WaitForSeconds(0.1f);
            c = image.color; c.a += 0.1f; image.color = c;
        }
    }

    protected override void Update()
    {
        changeImageTime += Time.smoothDeltaTime * changeImageSpeed;
        if (swImage is not null)
        {
            var page = changeImageTime >= 40 ? pageFive : changeImageTime >= 30 ? pageFour
                : changeImageTime >= 20 ? pageThree : changeImageTime >= 10 ? pageTwo : pageOne;
            if (page is not null) swImage.sprite = page;
        }
        if (changeImageTime >= 50 && startScene && textReady) Load();
    }

    /// <summary>The skip button and Escape: straight on to the game.</summary>
    public void Skip()
    {
        if (Runs.RunReplayer.Refuses) return;
        Runs.RunRecorder.Note(Runs.RunActionKind.Skip);
        Load();
    }

    private void Load()
    {
        if (_loading) return;
        _loading = true;
        loadingScreen?.SetActive(true);
        SceneManager.LoadSceneAsync(sceneToStart);
    }
}
