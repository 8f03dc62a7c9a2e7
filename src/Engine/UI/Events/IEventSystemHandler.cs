namespace FoldRoad.Engine.UI;

/// <summary>Marks the pointer-event handler interfaces; a behaviour implementing one receives that event.</summary>
public interface IEventSystemHandler
{
}
