using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The red ring under the mover whose turn it is. The mover switches <see cref="updateCircle"/>;
/// the ring sits 0.3 below the object's centre, at its feet.
/// </summary>
public class CircleDraw : Behaviour
{
    public float theta_scale = 0.01f;
    public int size;
    public float radius = 0.3f;
    public LineRenderer? lineRenderer;
    public float width = 0.05f;
    public Color color = new(1, 0, 0, 1);
    public bool updateCircle;

    private Vector3 _drawnAt = new(float.NaN, 0, 0);

    protected override void Awake()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null) return;
        size = (int)(2f * MathF.PI / theta_scale) + 1;
        lineRenderer = gameObject.AddComponent(new LineRenderer
        {
            color = color,
            width = width,
            useWorldSpace = true,
            sortingLayerName = "Items",
            sortingOrder = 100,
            enabled = false,
        });
        lineRenderer.positionCount = size;
    }

    protected override void Update()
    {
        if (lineRenderer is null) return;
        if (!updateCircle)
        {
            lineRenderer.enabled = false;
            return;
        }
        lineRenderer.enabled = true;
        var p = transform.position;
        if (p == _drawnAt) return;
        _drawnAt = p;
        // The angle runs on past a full turn, as it always has; the ring looks the same.
        var n = Math.Min(size, lineRenderer.positionCount);
        for (var i = 1; i <= n; i++)
        {
            var a = i * theta_scale * 2f * MathF.PI;
            lineRenderer.SetPosition(i - 1, new Vector3(p.X + radius * MathF.Cos(a), p.Y - 0.3f + radius * MathF.Sin(a), 0));
        }
    }
}
