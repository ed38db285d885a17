/*
 * Types into an InputField through a simulated host and checks its text, focus and events. The
 * constructor makes a field limited to 8 characters and records onValueChanged in _changes and
 * onEndEdit in _ended. The tests click to focus, type or press keys, then compare the text and the
 * recorded lists, so the order of the steps matters.
 */
using System.Numerics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private readonly UiHost _host = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        _field = UiFactory.CreateInputField(canvas.transform, "playername", "Name", characterLimit: 8);
        _field.onValueChanged.AddListener(_changes.Add);
        _field.onEndEdit.AddListener(_ended.Add);
    }

    [Fact]
    public void Typed_unicode_goes_in_at_the_caret_and_backspace_removes_whole_characters()
    {
        _host.Type("x");
        Assert.Equal("", _field.text);              // not focused yet

        _host.Click(_field.gameObject);
        Assert.True(_field.isFocused);
        _host.Type("Ким");
        _host.Type("한글");
        Assert.Equal("Ким한글", _field.text);
        Assert.Equal("Ким한글", _field.textComponent!.text);
        Assert.False(_field.placeholder!.enabled);

        _host.Key(KeyCode.Backspace);
        Assert.Equal("Ким한", _field.text);
        // The emoji is two UTF-16 units. The first backspace removes both and the second removes
        // "한"; had the first taken half, "한" would still be there.
        _host.Type("😀\b\b");                        // a pair of code units goes as one
        Assert.Equal("Ким", _field.text);

        _host.Key(KeyCode.Home);
        _host.Key(KeyCode.Delete);
        _host.Type("T");
        Assert.Equal("Tим", _field.text);
        // A Type call reports once with its final text: the emoji and its two backspaces add just
        // one "Ким".
        Assert.Equal(new[] { "Ким", "Ким한글", "Ким한", "Ким", "им", "Tим" }, _changes);
    }

    [Fact]
    public void The_limit_holds_line_breaks_end_the_edit_and_a_press_elsewhere_ends_it_too()
    {
        _host.Click(_field.gameObject);
        _host.Type("Alexander the Great");
        Assert.Equal("Alexande", _field.text);
        // The tab is dropped as a control character and the z because the field already holds 8.
        _host.Type("\tz");                          // control characters never go in
        Assert.Equal("Alexande", _field.text);

        // Text set by code raises no onEndEdit, so "Bobby" is the first entry in _ended. Typing
        // then goes on after "Bob".
        _field.text = "Bob";
        _host.Click(_field.gameObject);
        _host.Type("by\nignored");                  // pasted with a line break: the edit ends there
        Assert.Equal("Bobby", _field.text);
        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "Bobby" }, _ended);

        _host.Click(_field.gameObject);
        _host.ClickAt(new Vector2(20, 20));
        Assert.False(_field.isFocused);
        // Leaving the field counts as the end of an edit even though the text did not change.
        Assert.Equal(2, _ended.Count);
        _host.Type("zzz");
        Assert.Equal("Bobby", _field.text);

        // The break is removed before the limit applies: cutting the 9 characters to 8 first would
        // leave "twoline".
        _field.text = "two\nlines";
        Assert.Equal("twolines", _field.text);
    }
}
