namespace FoldRoad.Engine.UI;

/// <summary>A press landed on this drag target; set useDragThreshold to false to drag from the first movement.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
