namespace FoldRoad.Engine.UI;

/// <summary>The pointer events the UI delivers, one per handler interface.</summary>
internal enum UIEventKind
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    InitializeDrag,
    BeginDrag,
    Drag,
    EndDrag,
}
