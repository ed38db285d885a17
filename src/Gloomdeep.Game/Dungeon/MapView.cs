using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The whole-floor map: pulls the main camera back until the 40 × 40 field and its outer ring fit
/// the window, and puts it back where it was. Key M or the map button toggles it. It shows only
/// what the character has seen (the rest of the floor is still dark), in plain light, with a
/// beating marker on the character's cell.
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
    private Vision.DesignLighting? _lighting;
    private SpriteRenderer? _marker;

    /// <summary>The marker on the character's cell, shown while the map is.</summary>
    public SpriteRenderer? marker => _marker;

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey)) Toggle();
    }

    // Whatever moved the camera this frame, the map stays framed.
    protected override void LateUpdate()
    {
        if (showing && _camera) Frame(_camera!);
        if (showing) PlaceMarker();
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
        _lighting = cam.GetComponent<Vision.DesignLighting>();
        if (_lighting is not null) _lighting.lit = false;
        Lighting.enabled = false;
        showing = true;
        Frame(cam);
        PlaceMarker();
    }

    public void Hide()
    {
        if (!showing) return;
        showing = false;
        if (_marker.IsLive()) _marker!.enabled = false;
        if (_lighting.IsLive()) _lighting!.lit = true;
        if (!_camera) return;
        var cam = _camera!;
        cam.orthographicSize = _savedSize;
        cam.transform.position = _savedPosition;
        if (_follow is not null && _followWasEnabled) _follow.enabled = true;
    }

    // A gold square on the character's cell that beats twice a second, over everything on the floor.
    private void PlaceMarker()
    {
        var player = GameObject.FindWithTag("Player");
        if (player is null) return;
        if (!_marker.IsLive())
        {
            var go = new GameObject("MapMarker");
            _marker = go.AddComponent(new SpriteRenderer { sprite = SpriteLibrary.Get("UI_White"), sortingLayerName = "UI" });
            var size = _marker.sprite is { } s ? new Vector2(s.worldWidth, s.worldHeight) : Vector2.One;
            go.transform.localScale = new Vector3(0.9f / MathF.Max(size.X, 1e-3f), 0.9f / MathF.Max(size.Y, 1e-3f), 1f);
        }
        var m = _marker!;
        var p = player.transform.position;
        m.transform.position = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0);
        var beat = 0.55f + 0.45f * MathF.Abs(MathF.Sin(Time.unscaledTime * MathF.PI * 2f));
        m.color = new Color(1f, 0.82f, 0.2f, beat);
        m.enabled = true;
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
