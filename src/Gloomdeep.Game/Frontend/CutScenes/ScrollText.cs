using Gloomdeep.Engine;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>A credits piece that is finished once it has risen above <see cref="limit"/>.</summary>
public class ScrollText : Behaviour
{
    public float limit = 5000f;
    public bool finished;

    protected override void Update()
    {
        if (transform.localPosition.Y > limit) finished = true;
    }
}
