namespace FoldRoad.Engine.UI;

/// <summary>The pointer was released after a drag that began on this object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
