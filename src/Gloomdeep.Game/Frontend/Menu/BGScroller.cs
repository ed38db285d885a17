using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// An endless row of background pieces behind a moving camera: with <see cref="paralax"/> it trails
/// the camera by <see cref="scrollSpeed"/>; with <see cref="scrolling"/> the piece that falls out of
/// view on one side is put back on the other.
/// </summary>
public class BGScroller : Behaviour
{
    public float scrollSpeed = 0.5f;
    public float BackGroundSize = 20f;
    public bool scrolling = true;
    public bool paralax = true;
    public float viewZone = 10f;
    public Transform? cameraTransform;
    public Transform[] layers = Array.Empty<Transform>();
    public int leftIndex, rightIndex;
    public float lastCameraX;

    protected override void Awake()
    {
        cameraTransform ??= GameObject.FindWithTag("MainCamera")?.transform;
        layers = transform.children.ToArray();
        leftIndex = 0;
        rightIndex = layers.Length - 1;
        lastCameraX = cameraTransform?.position.X ?? 0f;
    }

    protected override void Update()
    {
        if (cameraTransform is null || layers.Length == 0) return;
        var camX = cameraTransform.position.X;
        if (paralax)
        {
            transform.position += new Vector3((camX - lastCameraX) * scrollSpeed, 0, 0);
            lastCameraX = camX;
        }
        if (!scrolling) return;
        if (camX < layers[leftIndex].position.X + viewZone) ScrollLeft();
        if (camX > layers[rightIndex].position.X - viewZone) ScrollRight();
    }

    private void ScrollLeft()
    {
        layers[rightIndex].position = new Vector3(layers[leftIndex].position.X - BackGroundSize, 0, 0);
        leftIndex = rightIndex;
        rightIndex = (rightIndex - 1 + layers.Length) % layers.Length;
    }

    private void ScrollRight()
    {
        layers[leftIndex].position = new Vector3(layers[rightIndex].position.X + BackGroundSize, 0, 0);
        rightIndex = leftIndex;
        leftIndex = (leftIndex + 1) % layers.Length;
    }
}
