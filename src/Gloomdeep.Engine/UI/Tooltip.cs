using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// A panel shown next to the pointer. Give it a <see cref="ContentSizeFitter"/> and a
/// <see cref="VerticalLayoutGroup"/> with its texts so it takes the size of what it says;
/// <see cref="ShowAt"/> lays it out, puts its pivot on the point and moves it back inside the
/// window where it would stick out.
/// </summary>
public sealed class Tooltip : Behaviour
{
    /// <summary>Also correct overflow at the left and bottom edges (right and top always are).</summary>
    public bool clampLeftAndBottom = true;

    public bool isShown => gameObject.activeInHierarchy;

    /// <summary>Shows the panel with its pivot at a screen point (pixels, y up), inside the window.</summary>
    public void ShowAt(Vector2 screenPoint)
    {
        gameObject.SetActive(true);
        UiSystem.RefreshLayout();
        var z = transform.position.Z;
        transform.position = new Vector3(screenPoint, z);
        KeepOnScreen();
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Moves the panel the least distance that brings it inside the window.</summary>
    public void KeepOnScreen()
    {
        var u = GetComponent<UIRect>();
        if (u is null) return;
        var r = u.worldRect;
        var shift = Shift(r, UiSystem.screenWidth, UiSystem.screenHeight, clampLeftAndBottom);
        if (shift == Vector2.Zero) return;
        transform.position += new Vector3(shift, 0);
    }

    /// <summary>
    /// How far to move a rectangle (screen pixels, y up) so it ends inside the window: pulled back
    /// from the right and top edges, and, when asked, from the left and bottom ones (those win
    /// for a panel larger than the window, so its top-left stays visible).
    /// </summary>
    public static Vector2 Shift(RectF r, float screenWidth, float screenHeight, bool clampLeftAndBottom = true)
    {
        float dx = 0, dy = 0;
        if (r.xMax > screenWidth) dx = screenWidth - r.xMax;
        if (r.yMax > screenHeight) dy = screenHeight - r.yMax;
        if (clampLeftAndBottom)
        {
            if (r.x + dx < 0) dx = -r.x;
            if (r.y + dy < 0 && r.height <= screenHeight) dy = -r.y;
        }
        return new Vector2(dx, dy);
    }
}
