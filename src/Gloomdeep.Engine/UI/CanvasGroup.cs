namespace Gloomdeep.Engine.UI;

/// <summary>
/// Settings for a whole subtree: an opacity multiplied into everything drawn below it, whether its
/// widgets react, and whether they take pointer hits at all (a dragged picture switches this off so
/// the drop target under it is found).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool ignoreParentGroups;
}
