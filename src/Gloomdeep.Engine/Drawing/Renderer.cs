using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Something drawn in the world. While enabled on an active object it sits in the renderer registry
/// that <see cref="WorldRenderer"/> walks each frame; nothing scans the scene.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static long _nextSerial;

    private string _sortingLayerName = SortingLayers.Default;
    private int _layerIndex;
    private int _layerVersion = -1;

    /// <summary>Order inside the sorting layer; higher draws in front.</summary>
    public int sortingOrder;

    internal int _registryIndex = -1;
    internal long _serial = Interlocked.Increment(ref _nextSerial);
    internal Visibility _visibility;
    internal float _sortZ;

    internal enum Visibility : byte { NeverSeen, Visible, LeftView }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value ?? SortingLayers.Default; _layerVersion = -1; }
    }

    /// <summary>Draw order of the sorting layer (index in <see cref="SortingLayers"/>).</summary>
    public int sortingLayerIndex
    {
        get
        {
            if (_layerVersion != SortingLayers.version)
            {
                _layerIndex = SortingLayers.IndexOf(_sortingLayerName);
                _layerVersion = SortingLayers.version;
            }
            return _layerIndex;
        }
    }

    /// <summary>Inside the camera's view at the last drawing pass.</summary>
    public bool isVisible => _visibility == Visibility.Visible;

    /// <summary>World-space box around what this renderer draws; false when it draws nothing.</summary>
    public abstract bool TryGetBounds(out RectF bounds);

    /// <summary>Appends this renderer's draw commands (already placed in the world).</summary>
    internal abstract void Emit(List<WorldDrawCommand> output);

    /// <summary>Lights go into the light map instead of the sorted sprite list.</summary>
    internal virtual bool isLight => false;

    protected internal override void OnEnable() => RendererRegistry.Add(this);

    protected internal override void OnDisable()
    {
        RendererRegistry.Remove(this);
        // A renderer switched off and on again (pooled shots) has to be seen again before it can leave.
        _visibility = Visibility.NeverSeen;
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _registryIndex = -1;
        _serial = Interlocked.Increment(ref _nextSerial);
        _visibility = Visibility.NeverSeen;
        _layerVersion = -1;
    }

    /// <summary>Fills the fields every command of this renderer shares.</summary>
    internal WorldDrawCommand BaseCommand(WorldDrawKind kind, Vector3 position)
    {
        return new WorldDrawCommand
        {
            kind = kind,
            position = new Vector2(position.X, position.Y),
            sortingLayer = sortingLayerIndex,
            sortingOrder = sortingOrder,
            depth = position.Z,
            pivot = new Vector2(0.5f, 0.5f),
        };
    }

    internal static RectF BoxAround(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, halfWidth * 2, halfHeight * 2);
}
