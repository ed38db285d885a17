/*
 * Finds a widget's preferred size by asking its components in a fixed order, LayoutElement,
 * LayoutGroup, then Text; the first enabled one that applies decides, and the last laid-out size
 * is the fallback.
 */
namespace Gloomdeep.Engine.UI;

/// <summary>What a widget would like to measure, for layout groups and fitters.</summary>
internal static class UiLayout
{
    public static float PreferredWidth(UIRect u)
    {
        var go = u.gameObject;
        // A preferred width of 0 is a real answer, while a negative one passes the question on.
        if (go.GetComponent<LayoutElement>() is { enabled: true, preferredWidth: >= 0 } le) return le.preferredWidth;
        if (go.GetComponent<LayoutGroup>() is { enabled: true } g) return g.PreferredWidth(u.transform);
        if (go.GetComponent<Text>() is { enabled: true } t) return t.preferredWidth;
        return u.lastSize.X;
    }

    public static float PreferredHeight(UIRect u, float width)
    {
        var go = u.gameObject;
        if (go.GetComponent<LayoutElement>() is { enabled: true, preferredHeight: >= 0 } le) return le.preferredHeight;
        if (go.GetComponent<LayoutGroup>() is { enabled: true } g) return g.PreferredHeight(u.transform, width);
        if (go.GetComponent<Text>() is { enabled: true } t) return t.GetPreferredHeight(width);
        return u.lastSize.Y;
    }
}
