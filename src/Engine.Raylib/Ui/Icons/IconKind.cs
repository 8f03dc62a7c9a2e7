namespace FoldRoad.Engine.Raylib.Ui.Icons;

/// <summary>The icons the game's screens draw, each made by a vector recipe.</summary>
internal enum IconKind
{
    Coin,
    Lock,
    Gear,
    ShopBag,
    HandOpen,
    HandPressing,
    Gift,
    Arrow,
    Check,
    Star,
}
