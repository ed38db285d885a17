/*
 * Drives drag and drop through the UI with simulated pointer moves, using a slot and a picture
 * that behave like an inventory. A drag calls the picture's OnBeginDrag, then OnDrag as it moves,
 * then OnDrop on the slot under the pointer, and last the picture's OnEndDrag. The two classes are
 * linked by Picture.slot: the drop changes it and the end of the drag reads it, so the drop has to
 * come first.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Engine.Tests.UI;

public sealed class DragDropTests
{
    private readonly UiHost _host = new();

    /// <summary>An inventory slot: takes the picture dropped on it.</summary>
    private sealed class Slot : Behaviour, IDropHandler
    {
        public readonly List<(GameObject? dragged, PointerButton button)> drops = new();

        public void OnDrop(PointerEventData eventData)
        {
            drops.Add((eventData.pointerDrag, eventData.button));
            // This only notes the new home; the picture moves there in its own OnEndDrag.
            // Something dragged without a Picture is recorded and otherwise ignored.
            if (eventData.pointerDrag?.GetComponent<Picture>() is { } p) p.slot = this;
        }
    }

    /// <summary>An item picture, dragged the way the inventory drags them.</summary>
    private sealed class Picture : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Slot? slot;
        public Transform? dragPanel;
        public readonly List<Vector2> followed = new();

        public void OnBeginDrag(PointerEventData eventData)
        {
            // The picture stays under the pointer, so it would be hit itself and hide the slot
            // below if it went on blocking raycasts.
            GetComponent<CanvasGroup>()!.blocksRaycasts = false;
            transform.SetParent(dragPanel);
            Follow(eventData);
        }

        public void OnDrag(PointerEventData eventData) => Follow(eventData);

        public void OnEndDrag(PointerEventData eventData)
        {
            // With no drop, slot still names the old home and the picture returns there. It must
            // be set before a drag ends, or this throws.
            transform.SetParent(slot!.transform);
            // Set after the change of parent, so that the picture ends on the slot and not where
            // the pointer let go.
            transform.position = slot.transform.position;
            GetComponent<CanvasGroup>()!.blocksRaycasts = true;
        }

        private void Follow(PointerEventData eventData)
        {
            // Pointer positions and transform positions on a screen canvas are both in screen
            // pixels, so no conversion is needed.
            transform.position = new Vector3(eventData.position, 0);
            followed.Add(eventData.position);
        }
    }

    [Fact]
    public void A_picture_dragged_onto_another_slot_lands_there_without_blocking_the_drop()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreateImage(canvas.transform, "Slot Panel", UiFactory.PanelColor, size: new Vector2(400, 100));
        var a = MakeSlot(panel.transform, "Slot 0", -100);
        var b = MakeSlot(panel.transform, "Slot 1", 100);
        var dragPanel = UiFactory.CreateRect(canvas.transform, "DragDropPanel");

        var picture = UiFactory.CreateImage(a.transform, "Sword", Color.white, size: new Vector2(62, 62));
        picture.gameObject.AddComponent<CanvasGroup>();
        var item = picture.gameObject.AddComponent<Picture>();
        item.slot = a;
        item.dragPanel = dragPanel.transform;

        // Both points are taken before the drag, while the picture still sits in slot 0. The slots
        // are 200 canvas units apart, far more than a wobble.
        var from = UiSystem.ScreenPointOf(picture.gameObject);
        var to = UiSystem.ScreenPointOf(b.gameObject);
        _host.Drag(from, to);

        // While dragged the picture lay under the pointer, yet the slot below it got the drop.
        Assert.Equal(to, item.followed[^1]);
        Assert.Empty(a.drops);
        Assert.Equal((picture.gameObject, PointerButton.Left), Assert.Single(b.drops));
        Assert.Same(b.transform, picture.transform.parent);
        Assert.Equal(to, UiSystem.ScreenPointOf(picture.gameObject));
        Assert.True(picture.GetComponent<CanvasGroup>()!.blocksRaycasts);

        // Let go over nothing: no drop, the picture goes back to its slot.
        _host.Drag(to, new Vector2(40, 40));
        Assert.Single(b.drops);
        Assert.Same(b.transform, picture.transform.parent);
    }

    [Fact]
    public void A_small_wobble_is_a_click_not_a_drag()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var slot = MakeSlot(canvas.transform, "Slot 0", 0);
        var picture = UiFactory.CreateImage(slot.transform, "Potion", Color.white, size: new Vector2(62, 62));
        picture.gameObject.AddComponent<CanvasGroup>();
        var item = picture.gameObject.AddComponent<Picture>();
        item.slot = slot;
        // The button sits on the same object as the draggable picture, so one press could turn
        // into either a click or a drag.
        var clicks = picture.gameObject.AddComponent<Button>();
        var count = 0;
        clicks.onClick.AddListener(() => count++);

        var p = UiSystem.ScreenPointOf(picture.gameObject);
        // A move of (3, 2) is about 3.6 pixels and stays below the drag threshold. OnBeginDrag
        // never runs, which is why dragPanel can be left unset here.
        _host.Drag(p, p + new Vector2(3, 2));
        Assert.Empty(item.followed);
        Assert.Equal(1, count);
    }

    private static Slot MakeSlot(Transform parent, string name, float x)
    {
        var image = UiFactory.CreateImage(parent, name, UiFactory.ControlColor, size: new Vector2(70, 70));
        image.rectTransform.anchoredPosition = new Vector2(x, 0);
        return image.gameObject.AddComponent<Slot>();
    }
}
