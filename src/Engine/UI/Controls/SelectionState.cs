namespace FoldRoad.Engine.UI;

/// <summary>How a control looks now: at rest, under the pointer, held down, focused, or not interactable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
