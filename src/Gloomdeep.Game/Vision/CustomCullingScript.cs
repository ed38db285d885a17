using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// Keeps a light out of the light map while it is outside the main camera's view (a tenth of a
/// screen of slack to the right and top). Culling is its own switch on the light, apart from
/// whether the light has been seen: a light nobody has discovered does not come on by being in view.
/// </summary>
public class CustomCullingScript : Behaviour
{
    public bool inCamera = true;
    public Camera? cam;
    public Transform? targetPoint;
    public float timeSinceLastCalled;
    public float delay;
    public Light2D? meshRenderer;

    protected override void Start()
    {
        cam = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        meshRenderer ??= GetComponent<Light2D>();
        targetPoint = transform;
    }

    protected override void Update()
    {
        if (!cam.IsLive())
        {
            cam = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
            if (cam is null) return;
        }
        timeSinceLastCalled += Time.deltaTime;
        if (timeSinceLastCalled < delay) return;
        Cull();
        timeSinceLastCalled = 0f;
    }

    public void Cull()
    {
        if (cam is null || targetPoint is null) return;
        var v = cam.WorldToViewportPoint(targetPoint.position);
        inCamera = v.X > 0 && v.X < 1.1f && v.Y > 0 && v.Y < 1.1f && v.Z > 0;
        if (meshRenderer is not null) meshRenderer.culled = !inCamera;
    }
}

/// <summary>A light of the floor: culled outside the view.</summary>
public class QualityLight : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<CustomCullingScript>() is null) gameObject.AddComponent<CustomCullingScript>();
    }
}
