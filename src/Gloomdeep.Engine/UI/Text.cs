using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// A text in the widget's rectangle, with colour tags (see <see cref="RichText"/>: "&lt;color=#rrggbb&gt;",
/// a colour name, and hex digits without "#", which show as the colour they name). The parse is kept
/// until the text changes and the coloured runs are refreshed in place when the colour changes, so a
/// text that only fades costs nothing per frame. Texts do not take pointer hits unless asked to.
/// Sizes are canvas units; there is no best fit.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private bool _supportRichText = true;

    public float fontSize = 14f;
    public TextAlign alignment = TextAlign.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrap = true;

    private TextRunCache? _segments;
    private TextRun[] _runs = [];
    private Color _runsColor;
    private bool _runsValid;

    private ITextMeasurer? _measuredWith;
    private float _measuredSize = float.NaN;
    private float _preferredWidth;
    private float _heightForWidth = float.NaN;
    private bool _heightWrapped;
    private float _preferredHeight;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            Invalidate();
        }
    }

    /// <summary>Off: tags are shown as written (text fields).</summary>
    public bool supportRichText
    {
        get => _supportRichText;
        set
        {
            if (_supportRichText == value) return;
            _supportRichText = value;
            Invalidate();
        }
    }

    /// <summary>The text as shown, without tags.</summary>
    public string plainText => Parsed().plain;

    /// <summary>The coloured runs as drawn with the text's own colour.</summary>
    public TextRun[] runs => RunsFor(color);

    /// <summary>Width of the longest line, unwrapped, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            CheckMeasureCache();
            if (float.IsNaN(_measuredSize))
            {
                _preferredWidth = TextMeasure.current.Measure(plainText, fontSize).X;
                _measuredSize = fontSize;
            }
            return _preferredWidth;
        }
    }

    /// <summary>Height at the current width (wrapped when <see cref="wrap"/> is on).</summary>
    public float preferredHeight => GetPreferredHeight(GetComponent<UIRect>()?.lastSize.X ?? 0f);

    public float GetPreferredHeight(float width)
    {
        CheckMeasureCache();
        if (_heightForWidth == width && _heightWrapped == wrap && !float.IsNaN(_measuredSize)) return _preferredHeight;
        _ = preferredWidth;
        var m = TextMeasure.current;
        var plain = plainText;
        var lineHeight = m.LineHeight(fontSize);
        _preferredHeight = wrap && width > 0
            ? TextWrap.CountLines(plain, fontSize, width, m) * lineHeight
            : Math.Max(m.Measure(plain, fontSize).Y, lineHeight);
        _heightForWidth = width;
        _heightWrapped = wrap;
        return _preferredHeight;
    }

    private void CheckMeasureCache()
    {
        if (!ReferenceEquals(_measuredWith, TextMeasure.current) || _measuredSize != fontSize)
        {
            _measuredWith = TextMeasure.current;
            _measuredSize = float.NaN;
            _heightForWidth = float.NaN;
        }
    }

    private void Invalidate()
    {
        _segments = null;
        _runsValid = false;
        _measuredSize = float.NaN;
        _heightForWidth = float.NaN;
    }

    private TextRunCache Parsed() => _segments ??= new TextRunCache(_text, _supportRichText);

    internal TextRun[] RunsFor(Color baseColor)
    {
        var seg = Parsed();
        if (_runs.Length != seg.Count)
        {
            _runs = new TextRun[seg.Count];
            _runsValid = false;
        }
        if (!_runsValid || _runsColor != baseColor)
        {
            for (var i = 0; i < _runs.Length; i++) _runs[i] = seg.RunAt(i, baseColor);
            _runsColor = baseColor;
            _runsValid = true;
        }
        return _runs;
    }

    internal override void Emit(UiEmitter emitter, in UiNode node, in RectF local)
    {
        if (_text.Length == 0) return;
        var c = EffectiveColor(node.alpha);
        if (c.a <= 0) return;
        var runs = RunsFor(c);
        if (runs.Length == 0) return;
        var world = node.ToWorld(local);
        emitter.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Text,
            rect = emitter.ToOutput(world),
            color = c,
            runs = runs,
            fontSize = fontSize * MathF.Abs(node.scale.Y),
            align = alignment,
            wrap = wrap,
        });
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        // The copy must not share the run array: each text refreshes its own in place.
        _runs = [];
        _runsValid = false;
        _segments = null;
    }
}
