using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Text in the world (labels over things on the map), with the same colour tags as the UI texts.
/// The runs are parsed again only when the text or colour changes.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string _text = "";
    private Color _color = Color.white;
    private TextRun[] _runs = Array.Empty<TextRun>();
    private bool _dirty = true;
    private Vector2 _blockSize;          // in lines of height 1
    private static readonly List<TextRun> _scratch = new();

    /// <summary>World units of one line, before the object's scale.</summary>
    public float characterSize = 1f;
    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAlign alignment = TextAlign.MiddleCenter;
    /// <summary>Off: tags are shown as written.</summary>
    public bool richText = true;

    public string text
    {
        get => _text;
        set { value ??= ""; if (value == _text) return; _text = value; _dirty = true; }
    }

    /// <summary>Colour of untagged text; tagged parts keep their colour but take this alpha.</summary>
    public Color color
    {
        get => _color;
        set { if (value == _color) return; _color = value; _dirty = true; }
    }

    /// <summary>The coloured runs as drawn.</summary>
    public TextRun[] runs { get { Refresh(); return _runs; } }

    /// <summary>Width and height of the block in world units.</summary>
    public Vector2 worldSize
    {
        get
        {
            Refresh();
            var s = transform.lossyScale;
            var line = characterSize * MathF.Abs(s.Y);
            return _blockSize * line;
        }
    }

    public override bool TryGetBounds(out RectF bounds)
    {
        if (_text.Length == 0) { bounds = default; return false; }
        var size = worldSize;
        var p = transform.position;
        var (ax, ay) = Anchor(alignment);
        // The block's lower-left corner, from the anchor point at the position.
        bounds = new RectF(p.X - ax * size.X, p.Y - ay * size.Y, size.X, size.Y);
        return true;
    }

    internal override void Emit(List<WorldDrawCommand> output)
    {
        if (_text.Length == 0) return;
        Refresh();
        var t = transform;
        var p = t.position;
        var cmd = BaseCommand(WorldDrawKind.Text, p);
        cmd.runs = _runs;
        cmd.fontSize = characterSize * MathF.Abs(t.lossyScale.Y);
        cmd.size = worldSize;
        cmd.align = alignment;
        cmd.color = _color;
        cmd.angleZ = t.angleZ;
        var (ax, ay) = Anchor(alignment);
        cmd.pivot = new Vector2(ax, ay);
        output.Add(cmd);
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _dirty = true;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        if (richText)
        {
            _scratch.Clear();
            RichText.Parse(_text, _color, _scratch);
            _runs = _scratch.ToArray();
        }
        else _runs = _text.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(_text, _color) };

        // Measured at size 1 so a change of scale needs no new measure.
        var plain = richText ? string.Concat(_runs.Select(r => r.text)) : _text;
        var m = TextMeasure.current;
        var measured = m.Measure(plain, 1f);
        var lineHeight = m.LineHeight(1f);
        _blockSize = lineHeight > 0 ? measured / lineHeight : measured;
    }

    /// <summary>The anchor in 0..1 of the block from its lower-left corner.</summary>
    internal static (float x, float y) Anchor(TextAlign a) => a switch
    {
        TextAlign.UpperLeft => (0f, 1f),
        TextAlign.UpperCenter => (0.5f, 1f),
        TextAlign.UpperRight => (1f, 1f),
        TextAlign.MiddleLeft => (0f, 0.5f),
        TextAlign.MiddleCenter => (0.5f, 0.5f),
        TextAlign.MiddleRight => (1f, 0.5f),
        TextAlign.LowerLeft => (0f, 0f),
        TextAlign.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };
}
