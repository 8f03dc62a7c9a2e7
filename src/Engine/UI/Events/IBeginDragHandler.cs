namespace FoldRoad.Engine.UI;

/// <summary>A press on this object (or a child) moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
