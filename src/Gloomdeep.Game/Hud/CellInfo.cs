using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// What the pointer tells about the floor: an outline follows the pointer over the cells the
/// player knows, and resting it on one for half a second (a long press on touch) shows in the
/// scene's tooltip panel what stands there. An enemy answers with its own tooltip, which keeps
/// its five seconds; anything else shows while the pointer stays on the cell.
/// </summary>
public class CellInfo : Behaviour
{
    public const float OutlineWidth = 0.06f;

    private readonly SpriteRenderer[] _edges = new SpriteRenderer[4];
    private GameObject? _outline;
    private Vector2? _cell;
    private float _since;
    private bool _told;
    private string? _shownTitle, _shownBody;
    private Vector3 _knownFrom = new(float.NaN);
    private Vector2 _knownCell;
    private bool _known;

    protected override void Awake()
    {
        _outline = new GameObject("CellOutline");
        _outline.transform.SetParent(transform, worldPositionStays: false);
        for (var i = 0; i < 4; i++)
        {
            var edge = new GameObject("Edge");
            edge.transform.SetParent(_outline.transform, worldPositionStays: false);
            var sr = edge.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteLibrary.Get("UI_White");
            sr.color = new Color(1f, 0.92f, 0.6f, 0.8f);
            sr.sortingLayerName = "Units";
            sr.sortingOrder = 60;
            var vertical = i >= 2;
            var offset = (i % 2 == 0 ? -0.5f : 0.5f);
            edge.transform.localPosition = vertical ? new Vector3(offset, 0, 0) : new Vector3(0, offset, 0);
            // The strip's picture may be any size: scaled so one edge is a cell long and a few pixels thick.
            var w = sr.sprite is { worldWidth: > 0f } sp ? sp.worldWidth : 1f;
            var h = sr.sprite is { worldHeight: > 0f } sq ? sq.worldHeight : 1f;
            edge.transform.localScale = vertical
                ? new Vector3(OutlineWidth / w, 1f / h, 1f)
                : new Vector3((1f + OutlineWidth) / w, OutlineWidth / h, 1f);
            _edges[i] = sr;
        }
        _outline.SetActive(false);
    }

    /// <summary>The cell the outline marks now, or null.</summary>
    public Vector2? OutlinedCell => _outline is { activeSelf: true } ? _cell : null;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam is null || !PointerAt(out var screen, out var pressing))
        {
            Leave();
            return;
        }
        // Over a widget the map is not pointed at; the tooltip panel itself does not count, as it
        // opens beside the pointer and the pointer may cross it on its own cell. The frame's own
        // layout answers: laying out every canvas again each frame would cost more than the map.
        if (UiSystem.RaycastThisFrame(screen) is { } widget && !OnTooltip(widget))
        {
            _outline?.SetActive(false);
            return;
        }
        var world = cam.ScreenToWorldPoint(new Vector3(screen, -cam.transform.position.Z));
        var cell = new Vector2(MathF.Round(world.X), MathF.Round(world.Y));
        if (_cell != cell)
        {
            Leave();
            _cell = cell;
            _since = Time.time;
        }
        // The sight test runs again only when the cell or the player's place changes.
        var from = Core.GameManager.instance?.player?.transform.position ?? Vector3.Zero;
        if (from != _knownFrom || cell != _knownCell)
        {
            _knownFrom = from;
            _knownCell = cell;
            _known = CellSight.IsRevealed(cell);
        }
        var known = _known;
        if (_outline is not null)
        {
            _outline.SetActive(known);
            _outline.transform.position = new Vector3(cell, 0);
        }
        // On the desktop a held button is a walk or a blow, not a rest; a touch rests by being held.
        var clicking = pressing && Input.touchCount == 0;
        if (clicking) _since = Time.time;
        if (!known || _told || clicking || Time.time - _since < ToolTipView.HoverSeconds) return;
        Tell(cell, Beside(cam, cell));
    }

    // The panel hangs off the cell's top-right corner, so it does not cover what it tells about.
    private static Vector2 Beside(Camera cam, Vector2 cell)
    {
        var corner = cam.WorldToScreenPoint(new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0f));
        return new Vector2(corner.X + 6f, corner.Y);
    }

    private void Tell(Vector2 cell, Vector2 beside)
    {
        _told = true;
        var view = ToolTipView.Instance;
        if (view is null || CellInfoText.Describe(cell) is not { } info) return;
        if (info.Enemy is { } enemy)
        {
            // The enemy's own toggle: shown for its five seconds, or hidden when it already shows.
            (enemy.GetComponent<EnemyToolTip>() ?? enemy.gameObject.AddComponent<EnemyToolTip>()).Begin(beside);
            return;
        }
        if (view.IsActive) return;
        view.ShowBeside(info.Title, info.Body, beside);
        _shownBody = info.Body;
        _shownTitle = info.Title;
    }

    // The pointer left the cell: a text shown for it goes (an enemy's tooltip keeps its own time).
    private void Leave()
    {
        _outline?.SetActive(false);
        _cell = null;
        _told = false;
        if (_shownTitle is null) return;
        if (ToolTipView.Instance is { IsActive: true } view && view.tooltipTitelText?.text == _shownTitle && view.tooltipText?.text == _shownBody)
            view.HideTooltip();
        _shownTitle = _shownBody = null;
    }

    private static bool OnTooltip(GameObject widget) =>
        ToolTipView.Instance?.panel is { } panel && widget.transform.IsChildOf(panel.transform);

    private static bool PointerAt(out Vector2 screen, out bool pressing)
    {
        if (Input.touchCount > 0)
        {
            var t = Input.GetTouch(0);
            screen = t.position;
            pressing = true;
            return Input.touchCount == 1;
        }
        screen = Input.mousePosition;
        pressing = Input.GetMouseButton(0);
        return true;
    }
}
