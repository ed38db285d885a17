using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// Draws what stands lower on the screen over what stands higher up, in steps of a tenth of a
/// cell: the sorting order is −round(y × 10). It starts after <see cref="sortTime"/> seconds and
/// stops for good with <see cref="Disable"/> (a fallen enemy keeps its last place).
/// </summary>
public class LayerSortingScript : Behaviour
{
    public int sortPosition;
    public SpriteRenderer? spriteRenderer;
    public float sortTime = 1f;
    public bool isEnabled = true;

    protected override void Start() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        sortTime -= Time.deltaTime;
        if (sortTime > 0 || !isEnabled) return;
        sortPosition = OrderFor(transform.position.Y);
        if (spriteRenderer is not null) spriteRenderer.sortingOrder = sortPosition;
    }

    /// <summary>The sorting order for a height (halves to even).</summary>
    public static int OrderFor(float y) => -MathUtil.RoundToEven(y * 10f);

    public void Disable() => isEnabled = false;
}
