/*
 * Holds a line of text and a caret, and edits them from the keyboard while the field is the
 * selected object. OnSelect starts an edit, OnUpdateSelected applies each frame's input to a
 * working buffer, and EndEdit closes the edit and reports the text. Text set by code passes
 * through Sanitize, while typed text is filtered character by character with the same rules. Both
 * routes end in ShowText, which updates the text component and the placeholder before listeners
 * are told. The caret must stay within the text and never sit inside a surrogate pair, which the
 * step and snap helpers ensure.
 */
using System.Numerics;
using System.Text;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// A one-line text field. A press on it gives it the keyboard; it takes every character of the
/// frame's typed text (any script: Latin, Cyrillic, Hangul syllables, pasted text), backspace and
/// delete, the arrows, home and end. Return, Escape or a press elsewhere ends the edit
/// (<see cref="onEndEdit"/>). Line breaks and control characters never enter the text; the
/// <see cref="characterLimit"/> counts UTF-16 units and never splits a surrogate pair. Composition
/// of an input method is not shown while it runs: the field receives the finished characters.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private Text? _textComponent;
    /// <summary>
    /// A UTF-16 index from 0 to the text length. While OnUpdateSelected runs it refers to the
    /// working buffer, not to _text.
    /// </summary>
    private int _caret;
    /// <summary>
    /// Unscaled time at which the blink cycle last restarted.
    /// </summary>
    private float _blinkStart;

    /// <summary>0 for no limit.</summary>
    public int characterLimit;
    public bool readOnly;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 2f;
    public Color caretColor = new(0.9f, 0.9f, 0.9f, 1f);

    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();

    public bool isFocused { get; private set; }

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            // Rich text is off so that typed markup shows as typed and the caret, measured from
            // the raw text, lines up with it.
            if (value is not null) value.supportRichText = false;
            ShowText();
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    public int caretPosition
    {
        get => _caret;
        // For one letter followed by a surrogate pair, position 2 falls inside the pair and
        // becomes 1.
        set => _caret = SnapCaret(Math.Clamp(value, 0, _text.Length));
    }

    /// <summary>Takes the keyboard.</summary>
    public void ActivateInputField() => UiSystem.SetSelected(gameObject);

    /// <summary>Gives the keyboard back, ending the edit.</summary>
    public void DeactivateInputField()
    {
        // When the field is selected, clearing the selection leads to OnDeselect, which ends the
        // edit; otherwise it is ended here.
        if (UiSystem.selected == gameObject) UiSystem.SetSelected(null);
        else EndEdit();
    }

    public void OnSelect()
    {
        // A read-only or disabled field can be selected but never becomes focused, so it ignores
        // keys and raises no onEndEdit.
        if (!IsInteractable() || readOnly) return;
        isFocused = true;
        _caret = _text.Length;
        _blinkStart = Time.unscaledTime;
    }

    public void OnDeselect() => EndEdit();

    private void EndEdit()
    {
        if (!isFocused) return;
        // Cleared before the event, so a listener that deactivates the field again does not raise
        // it twice.
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    void IUpdateSelectedHandler.OnUpdateSelected()
    {
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.inputString;
        if (typed.Length == 0 && !AnyEditKeyDown()) return;
        var before = _text;
        // One press of backspace can show up both in the typed text and as a key press; this flag
        // stops it from deleting twice.
        var sawBackspace = false;
        var finished = false;
        var sb = new StringBuilder(_text);
        for (var i = 0; i < typed.Length && !finished; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case '\b': Backspace(sb); sawBackspace = true; break;
                // Anything typed after the line break in the same frame is dropped.
                case '\r' or '\n': finished = true; break;
                default:
                    if (char.IsHighSurrogate(c))
                    {
                        // A pair goes in whole and its second half is skipped; a lone half is
                        // ignored.
                        if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) { Insert(sb, typed.AsSpan(i, 2)); i++; }
                    }
                    else if (!char.IsLowSurrogate(c) && !char.IsControl(c)) Insert(sb, typed.AsSpan(i, 1));
                    break;
            }
        }
        if (!sawBackspace && Input.GetKeyDown(KeyCode.Backspace)) Backspace(sb);
        // Keys are applied after the typed text, whatever their order within the frame: typing x
        // and pressing Home inserts x, then moves the caret to the start.
        if (Input.GetKeyDown(KeyCode.Delete)) Delete(sb);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) _caret = StepLeft(sb, _caret);
        if (Input.GetKeyDown(KeyCode.RightArrow)) _caret = StepRight(sb, _caret);
        if (Input.GetKeyDown(KeyCode.Home)) _caret = 0;
        if (Input.GetKeyDown(KeyCode.End)) _caret = sb.Length;

        var after = sb.ToString();
        // Only the net change counts, so a frame raises at most one change event, and a letter
        // typed and erased within it raises none.
        if (after != before)
        {
            _text = after;
            _blinkStart = Time.unscaledTime;
            ShowText();
            onValueChanged.Invoke(_text);
        }
        // Comes after the change event, so listeners hear the last edit before onEndEdit.
        if (finished || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) ||
            Input.GetKeyDown(KeyCode.Escape)) DeactivateInputField();
    }

    private static bool AnyEditKeyDown() =>
        Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.Delete) ||
        Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow) ||
        Input.GetKeyDown(KeyCode.Home) || Input.GetKeyDown(KeyCode.End) ||
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) ||
        Input.GetKeyDown(KeyCode.Escape);

    private void Insert(StringBuilder sb, ReadOnlySpan<char> chars)
    {
        // The input is refused whole: with a limit of 5 and 4 units used, a surrogate pair does
        // not fit.
        if (characterLimit > 0 && sb.Length + chars.Length > characterLimit) return;
        sb.Insert(_caret, chars);
        _caret += chars.Length;
    }

    private void Backspace(StringBuilder sb)
    {
        if (_caret <= 0) return;
        var from = StepLeft(sb, _caret);
        sb.Remove(from, _caret - from);
        _caret = from;
    }

    private void Delete(StringBuilder sb)
    {
        if (_caret >= sb.Length) return;
        var to = StepRight(sb, _caret);
        // The caret stays put, since only text after it is removed.
        sb.Remove(_caret, to - _caret);
    }

    private static int StepLeft(StringBuilder sb, int i)
    {
        if (i <= 0) return 0;
        // Steps over a whole pair: after a letter and a pair, the caret goes from 3 to 1, then to
        // 0.
        return i >= 2 && char.IsLowSurrogate(sb[i - 1]) && char.IsHighSurrogate(sb[i - 2]) ? i - 2 : i - 1;
    }

    private static int StepRight(StringBuilder sb, int i)
    {
        if (i >= sb.Length) return sb.Length;
        return i + 1 < sb.Length && char.IsHighSurrogate(sb[i]) && char.IsLowSurrogate(sb[i + 1]) ? i + 2 : i + 1;
    }

    /// <summary>
    /// Moves an index that falls inside a pair back to the pair's start.
    /// </summary>
    private int SnapCaret(int i) =>
        i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i]) && char.IsHighSurrogate(_text[i - 1]) ? i - 1 : i;

    private void SetText(string? value, bool sendCallback)
    {
        var clean = Sanitize(value ?? "");
        // The comparison uses the cleaned text, so a value differing only in removed characters
        // raises no event.
        if (clean == _text) { ShowText(); return; }
        _text = clean;
        // Shorter text pulls the caret back to its end; otherwise the caret keeps its index.
        _caret = Math.Min(_caret, _text.Length);
        _caret = SnapCaret(_caret);
        ShowText();
        if (sendCallback) onValueChanged.Invoke(_text);
    }

    /// <summary>One line of printable text, within the limit, with no broken surrogate pair.</summary>
    private string Sanitize(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            int width;
            if (char.IsHighSurrogate(c))
            {
                // Skipped characters leave no gap: a line break between a and b gives ab.
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) continue;
                width = 2;
            }
            else if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            else width = 1;
            // Stops at the first character that does not fit, even if a later, narrower one would.
            // A limit of 3 cuts two letters, a pair and a letter down to the two letters.
            if (characterLimit > 0 && sb.Length + width > characterLimit) break;
            sb.Append(s, i, width);
            i += width - 1;
        }
        return sb.ToString();
    }

    private void ShowText()
    {
        if (_textComponent is { isDestroyed: false } t) t.text = _text;
        if (placeholder is { isDestroyed: false } p) p.enabled = _text.Length == 0;
    }

    /// <summary>The blinking caret after the text, drawn over the field's children.</summary>
    internal void EmitCaret(UiEmitter emitter, in UiNode node)
    {
        if (!isFocused || _textComponent is not { isDestroyed: false, enabled: true } t) return;
        var rate = caretBlinkRate > 0 ? caretBlinkRate : 0.85f;
        // Visible for the first half of each cycle, so restarting the cycle on an edit shows the
        // caret at once.
        if ((Time.unscaledTime - _blinkStart) % rate >= rate / 2) return;
        var u = t.GetComponent<UIRect>();
        if (u is null) return;
        var world = u.worldRect;
        var scale = MathF.Abs(t.transform.lossyScale.X);
        var m = TextMeasure.current;
        var before = m.Measure(_text[.._caret], t.fontSize).X * scale;
        var all = m.Measure(_text, t.fontSize).X * scale;
        var align = LayoutGroup.AlignFactors(t.alignment);
        // Finds where the aligned text starts, then adds the width before the caret. A box at 100,
        // 200 wide, with centred text 60 wide and 20 of it before the caret, gives 100 + 70 + 20 =
        // 190.
        var x = world.x + (world.width - all) * align.X + before;
        var h = m.LineHeight(t.fontSize) * MathF.Abs(t.transform.lossyScale.Y);
        // World y points up, so the vertical alignment is measured down from the top edge.
        var y = world.yMax - h - (world.height - h) * align.Y;
        // At least one world unit wide, so that a small scale does not make it vanish.
        var caret = new RectF(x, y, MathF.Max(1f, caretWidth * scale), h);
        if (node.clipped) caret = RectF.Intersect(caret, node.clip);
        emitter.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = emitter.ToOutput(caret), color = caretColor * new Color(1, 1, 1, node.alpha) });
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Covers a text component that was not assigned through the property.
        if (_textComponent is not null) _textComponent.supportRichText = false;
        ShowText();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Hidden with its panel: the keyboard goes nowhere, without an end-of-edit call.
        isFocused = false;
        // With isFocused already false, the OnDeselect that follows finds no edit to end.
        if (UiSystem.selected == _gameObject) UiSystem.SetSelected(null);
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        // A copy does not own the keyboard, even if the field it was copied from did.
        isFocused = false;
        onValueChanged = onValueChanged.Clone();
        onEndEdit = onEndEdit.Clone();
    }
}
