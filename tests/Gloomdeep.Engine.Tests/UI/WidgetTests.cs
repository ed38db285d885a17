/*
 * Drives buttons, sliders, toggles and dropdowns through simulated pointer input and checks what
 * their listeners receive. Each test builds its widgets with UiFactory, moves the pointer through
 * UiHost, which steps the engine, and then reads widget state, the hovered object or the draw
 * list. The expected numbers rest on the host's 1280 by 720 screen, where a widget without an
 * offset is centred on (640, 360).
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this field also resets the engine and input
    /// before the test body runs.
    /// </summary>
    private readonly UiHost _host = new();

    [Fact]
    public void A_click_runs_the_listener_but_not_when_disabled_covered_or_released_elsewhere()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var clicks = 0;
        var button = UiFactory.CreateButton(canvas.transform, "btnRestart", "Restart", () => clicks++);

        _host.Click(GameObject.Find("btnRestart")!);
        Assert.Equal(1, clicks);

        button.interactable = false;
        _host.Click(button.gameObject);
        Assert.Equal(1, clicks);
        var draw = new List<UiDrawCommand>();
        UiSystem.BuildDrawList(1280, 720, draw);
        // The first quad drawn is the button's background, and its colour is the product of the
        // disabled tint and the factory's base colour.
        Assert.Equal(button.colors.disabledColor * UiFactory.ControlColor, draw.First(c => c.kind == UiDrawKind.Quad).color);
        button.interactable = true;

        // Pressed on the button, released off it: no click.
        _host.PointAt(UiSystem.ScreenPointOf(button.gameObject));
        _host.Down();
        _host.PointAt(new Vector2(10, 10));
        _host.Up();
        Assert.Equal(1, clicks);

        // A transparent full-screen overlay takes the pointer.
        var overlay = UiFactory.CreateOverlay(canvas.transform, "BlockRayCastTint", Color.clear);
        // The overlay was added to the canvas after the button and so lies in front of it. Being
        // fully transparent does not let the press through; only deactivating it does.
        _host.Click(button.gameObject);
        Assert.Equal(1, clicks);
        overlay.gameObject.SetActive(false);
        _host.Click(button.gameObject);
        Assert.Equal(2, clicks);

        // Replaced listeners: only the new action runs.
        var replaced = 0;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => replaced++);
        _host.Click(button.gameObject);
        // The total stays at 2 because the listener passed to CreateButton was removed along with
        // the rest.
        Assert.Equal((2, 1), (clicks, replaced));
    }

    [Fact]
    public void The_pointer_is_over_the_topmost_canvas_widget_that_takes_hits()
    {
        var hud = UiFactory.CreateCanvas("Hud");
        var panel = UiFactory.CreateImage(hud.transform, "Inventory Panel", UiFactory.PanelColor, size: new Vector2(200, 200));
        var label = UiFactory.CreateText(hud.transform, "LogText", "log", size: new Vector2(200, 40));
        // Offsets count from the screen centre with y pointing up, so -300 puts the label's middle
        // at (640, 60), well clear of the panel, which spans y 260 to 460.
        label.rectTransform.anchoredPosition = new Vector2(0, -300);
        var modal = UiFactory.CreateCanvas("Modal", sortingOrder: 10);
        var tint = UiFactory.CreateOverlay(modal.transform, "optionsTint", new Color(0, 0, 0, 0.5f));

        _host.PointAt(new Vector2(640, 360));
        Assert.True(UiSystem.IsPointerOverUI());
        Assert.Same(tint.gameObject, UiSystem.hoveredObject);

        // Drawn first, hit last: the lower canvas gets the pointer once the modal sorts below it.
        modal.sortingOrder = -1;
        // The pointer has not moved, but a frame must run before hoveredObject reflects the new
        // sorting order.
        _host.Step();
        Assert.Same(panel.gameObject, UiSystem.hoveredObject);
        var draw = new List<UiDrawCommand>();
        UiSystem.BuildDrawList(1280, 720, draw);
        Assert.Equal(new Color(0, 0, 0, 0.5f), draw[0].color);

        modal.gameObject.SetActive(false);
        _host.PointAt(new Vector2(640, 60));   // over the log text only: texts take no hits
        Assert.False(UiSystem.IsPointerOverUI());
        // This overload tests a given point instead of the pointer's position. (700, 400) lies
        // inside the panel's 540 to 740 by 260 to 460, and the answer follows the panel's
        // deactivation below without another step.
        Assert.True(UiSystem.IsPointerOverUI(new Vector2(700, 400)));
        panel.gameObject.SetActive(false);
        Assert.False(UiSystem.IsPointerOverUI(new Vector2(700, 400)));
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_a_toggle_flips_on_click()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var slider = UiFactory.CreateSlider(canvas.transform, "musicSlider", -80, 0, -80, wholeNumbers: true);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // 240 wide around the centre: x 520 … 760.
        _host.Drag(new Vector2(520 + 240 * 0.3f, 360), new Vector2(900, 360));
        // The press alone already sets a value: 30% along a range of -80 to 0 is -80 + 24 = -56.
        // The drag then runs past the right end at 760 and the value stops at 0.
        Assert.Equal(-56f, values[0]);
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, values[^1]);
        Assert.Equal(Vector2.One, slider.handleRect!.anchorMax);

        // Grabbing the handle off-centre does not make it jump.
        var handle = slider.handleRect.worldRect.center;
        // The handle sits at the right end, value 0. Only the distance moved counts: 60 of 240
        // pixels is a quarter of the 80-wide range, hence -20, and the 5 pixels of grab offset
        // drop out.
        _host.Drag(handle + new Vector2(5, 0), handle + new Vector2(5 - 60, 0));
        Assert.Equal(-20f, slider.value);

        var soft = UiFactory.CreateToggle(canvas.transform, "softCoreToggle", "Soft core");
        soft.rectTransform().anchoredPosition = new Vector2(0, 100);
        var seen = new List<bool>();
        soft.onValueChanged.AddListener(seen.Add);
        _host.Click(soft.gameObject);
        _host.Click(soft.gameObject);
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(soft.isOn);
        Assert.True(soft.graphic!._hiddenByToggle);

        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var other = UiFactory.CreateToggle(canvas.transform, "other", "Other", isOn: true);
        other.rectTransform().anchoredPosition = new Vector2(0, 150);
        other.group = group;
        // The second toggle is on and this one off when they join, so the group starts with
        // exactly one on. The next click moves that state across.
        soft.group = group;
        _host.Click(soft.gameObject);
        Assert.True(soft.isOn);
        Assert.False(other.isOn);
        _host.Click(soft.gameObject);   // the group keeps one on
        Assert.True(soft.isOn);
    }

    [Fact]
    public void A_dropdown_opens_a_list_and_takes_the_picked_option()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var dropdown = UiFactory.CreateDropdown(canvas.transform, "LanguageDropdown", ["German", "English", "Korean"]);
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);
        Assert.Equal("German", dropdown.captionText!.text);

        _host.Click(dropdown.gameObject);
        Assert.True(dropdown.isExpanded);
        // List entries are found by object name, made of the option's index and its text.
        _host.Click(GameObject.Find("Item 2: Korean")!);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("Korean", dropdown.captionText.text);
        // One more frame runs after the pick before the list object is expected to be gone.
        _host.Step();
        Assert.False(dropdown.isExpanded);
        Assert.Null(GameObject.Find("Dropdown List"));

        // A press beside the open list closes it without a choice.
        _host.Click(dropdown.gameObject);
        _host.ClickAt(new Vector2(50, 50));
        Assert.False(dropdown.isExpanded);
        Assert.Equal(2, dropdown.value);

        dropdown.ClearOptions();
        dropdown.AddOptions(["Human", "Orc"]);
        // Replacing the options drops the earlier choice of 2, which would be out of range for two
        // entries, and the caption follows to the first new option.
        Assert.Equal(("Human", 0), (dropdown.captionText.text, dropdown.value));
    }
}

internal static class WidgetTestExtensions
{
    public static UIRect rectTransform(this Component c) => c.GetComponent<UIRect>()!;
}
