using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Hero.Steering;

/// <summary>One on-screen arrow: pressed, it sets its direction and holds the step; released, it lets go.</summary>
public class ArrowButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Controls? controls;
    public int x;
    public int y;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (controls is null) return;
        switch (x, y)
        {
            case (-1, _): controls.LeftArrow(); break;
            case (1, _): controls.RightArrow(); break;
            case (_, 1): controls.UpArrow(); break;
            default: controls.DownArrow(); break;
        }
        controls.pointerDown();
    }

    public void OnPointerUp(PointerEventData eventData) => controls?.pointerUp();
}
