using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// A moving picture: the layer slides sideways by time × <see cref="scrollSpeed"/> of its width and
/// wraps, so two copies side by side (the layer is built twice as wide) never show a seam.
/// </summary>
public class Scrolling : Behaviour
{
    public float scrollSpeed = 0.5f;
    /// <summary>The width of one copy of the picture, in canvas units.</summary>
    public float width = 1280f;
    public UIRect? rend;

    private float _start;

    protected override void Awake()
    {
        rend ??= GetComponent<UIRect>();
        _start = rend?.anchoredPosition.X ?? 0f;
    }

    protected override void Update()
    {
        if (rend is null || width <= 0) return;
        var offset = Time.time * scrollSpeed * 100f % width;
        rend.anchoredPosition = new Vector2(_start - offset, rend.anchoredPosition.Y);
    }
}
