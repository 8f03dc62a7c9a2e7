namespace FoldRoad.Game;

/// <summary>The game's codes on the view controller's event channel.</summary>
public static class UIEventCode
{
    public const int Update_MenuInfo = 1000;
}
