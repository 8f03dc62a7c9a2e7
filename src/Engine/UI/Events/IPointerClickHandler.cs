namespace FoldRoad.Engine.UI;

/// <summary>The pointer went down and up over this object without a drag being taken by another object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
