using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// Zoom of the floor view: `+` / `-` (main keys or numpad) and the mouse wheel step the camera's
/// half height between <see cref="closest"/> and <see cref="farthest"/> cells. The wheel is left to
/// the panels while the pointer is over one, and the map view frames the whole floor by itself.
/// </summary>
public class CameraZoom : Behaviour
{
    public float closest = 4f;
    public float farthest = 10f;
    public float step = 1f;

    private Camera? _camera;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (!_camera.IsLive()) return;
        if (Objects.FindObjectOfType<Dungeon.MapView>() is { showing: true }) return;
        var change = 0f;
        if (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.KeypadPlus)) change -= step;
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) change += step;
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && !UiSystem.IsPointerOverUI()) change -= MathF.Sign(wheel) * step;
        if (change == 0f) return;
        _camera.orthographicSize = Math.Clamp(_camera.orthographicSize + change, closest, farthest);
    }
}
