using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The whole-floor map: pulls the main camera back until the 40 × 40 field and its outer ring fit
/// the window, and puts it back where it was. Key M or the map button toggles it.
/// </summary>
public class MapView : Behaviour
{
    public KeyCode toggleKey = KeyCode.M;
    /// <summary>Free world units around the outer ring.</summary>
    public float margin = 0.5f;
    public bool showing;

    private Camera? _camera;
    private float _savedSize;
    private Vector3 _savedPosition;
    private CameraFollow? _follow;
    private bool _followWasEnabled;

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey)) Toggle();
    }

    // Whatever moved the camera this frame, the map stays framed.
    protected override void LateUpdate()
    {
        if (showing && _camera) Frame(_camera!);
    }

    protected override void OnDisable()
    {
        if (showing) Hide();
    }

    public void Toggle()
    {
        if (showing) Hide();
        else Show();
    }

    public void Show()
    {
        if (showing) return;
        _camera = Camera.main;
        if (!_camera) return;
        var cam = _camera!;
        _savedSize = cam.orthographicSize;
        _savedPosition = cam.transform.position;
        _follow = cam.GetComponent<CameraFollow>();
        _followWasEnabled = _follow is not null && _follow.enabled;
        if (_follow is not null) _follow.enabled = false;
        showing = true;
        Frame(cam);
    }

    public void Hide()
    {
        if (!showing) return;
        showing = false;
        if (!_camera) return;
        var cam = _camera!;
        cam.orthographicSize = _savedSize;
        cam.transform.position = _savedPosition;
        if (_follow is not null && _followWasEnabled) _follow.enabled = true;
    }

    private void Frame(Camera cam)
    {
        var generator = GameManager.instance.IsLive() ? GameManager.instance.dungeonScript : null;
        var columns = generator.IsLive() ? generator.columnsX : 40;
        var rows = generator.IsLive() ? generator.rowsY : 40;
        // The ring runs from -1 to columns (rows); each cell is one unit around its centre.
        var halfWidth = (columns + 2) / 2f + margin;
        var halfHeight = (rows + 2) / 2f + margin;
        cam.orthographicSize = MathF.Max(halfHeight, halfWidth / cam.aspect);
        cam.transform.position = new Vector3((columns - 1) / 2f, (rows - 1) / 2f, cam.transform.position.Z);
    }
}
