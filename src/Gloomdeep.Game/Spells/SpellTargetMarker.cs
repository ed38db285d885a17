using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Spells;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// On the desktop, while a spell waits for its target: a marker on the cell under the pointer (the
/// pointer shows where the spell will go), and a right click or Escape cancels the spell.
/// </summary>
public class SpellTargetMarker : Behaviour
{
    public const string MarkerName = "SpellTargetMarker";

    public GameObject? marker;
    private SpellManager? _sm;

    protected override void Awake()
    {
        _sm = GetComponent<SpellManager>();
        marker = new GameObject(MarkerName);
        marker.AddComponent(new SpriteRenderer
        {
            sprite = SpriteLibrary.Get(SpellArt.TargetMarker),
            color = new Color(1f, 0.45f, 0.35f, 0.9f),
            sortingLayerName = "Effects",
            sortingOrder = 30,
        });
        marker.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (marker.IsLive()) Objects.Destroy(marker);
    }

    protected override void Update()
    {
        if (_sm is null || !marker.IsLive()) return;
        if (!_sm.waitingForChoice)
        {
            if (marker.activeSelf) marker.SetActive(false);
            return;
        }
        if (Input.GetMouseButtonDown(1) || Input.GetKeyDown(KeyCode.Escape))
        {
            _sm.cancelSpell();
            marker.SetActive(false);
            return;
        }
        // Item spells aim at the bag, not the map.
        var onMap = _sm.awaitingTarget && !UiSystem.IsPointerOverUI(Input.mousePosition) && Camera.main is not null;
        if (onMap)
        {
            var cam = Camera.main!;
            var world = cam.ScreenToWorldPoint(new Vector3(Input.mousePosition, -cam.transform.position.Z));
            marker.transform.position = new Vector3(MathUtil.RoundToEven(world.X), MathUtil.RoundToEven(world.Y), 0f);
        }
        if (marker.activeSelf != onMap) marker.SetActive(onMap);
    }
}
