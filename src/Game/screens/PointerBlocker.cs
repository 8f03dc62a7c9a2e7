using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// Takes presses and clicks on a panel's empty parts, so they neither reach the control the
/// panel sits in (the settings panel inside its gear button) nor the start control under it.
/// </summary>
public class PointerBlocker : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }
}
