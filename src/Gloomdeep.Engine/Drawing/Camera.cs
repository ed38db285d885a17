using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// An orthographic camera looking along +z from its object's position. Screen points are window
/// pixels with the origin at the bottom-left and y growing upward; viewport points run 0..1 over the
/// view. The z of a screen or viewport point is the distance in front of the camera (world z minus
/// the camera's z), so scene builders put cameras at a negative z (-10) in front of the map at 0.
/// Rotation of the camera's object is not applied.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> _enabled = new();
    private static int _screenWidth = 1280, _screenHeight = 720;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.black;

    /// <summary>Window size in pixels, set by the host on start and on every resize.</summary>
    public static void SetScreenSize(int width, int height)
    {
        _screenWidth = Math.Max(1, width);
        _screenHeight = Math.Max(1, height);
    }

    public static int screenWidth => _screenWidth;
    public static int screenHeight => _screenHeight;

    public int pixelWidth => _screenWidth;
    public int pixelHeight => _screenHeight;
    public float aspect => _screenWidth / (float)_screenHeight;
    public bool orthographic => true;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in _enabled)
            {
                if (c._destroyed) continue;
                if (c.gameObject.tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => _enabled;

    protected internal override void OnEnable() { if (!_enabled.Contains(this)) _enabled.Add(this); }
    protected internal override void OnDisable() => _enabled.Remove(this);

    /// <summary>Width and height of the view in world units.</summary>
    public Vector2 viewSize => new(2 * orthographicSize * aspect, 2 * orthographicSize);

    /// <summary>The world rectangle seen, grown by <paramref name="margin"/> world units on every side; x, y is the bottom-left.</summary>
    public RectF GetWorldView(float margin = 0f)
    {
        var p = transform.position;
        var size = viewSize;
        return new RectF(p.X - size.X / 2 - margin, p.Y - size.Y / 2 - margin, size.X + 2 * margin, size.Y + 2 * margin);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var size = viewSize;
        return new Vector3((world.X - p.X) / size.X + 0.5f, (world.Y - p.Y) / size.Y + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var size = viewSize;
        return new Vector3(p.X + (viewport.X - 0.5f) * size.X, p.Y + (viewport.Y - 0.5f) * size.Y, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * _screenWidth, viewport.Y * _screenHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / _screenWidth, screen.Y / _screenHeight, screen.Z);
}
