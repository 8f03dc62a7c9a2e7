/*
 * Names the icons and turns a sprite's recipe string into one of them. The numeric value of each
 * icon also picks its painted cell and its atlas rectangle in IconAtlas, so a new icon needs a
 * recipe arm there as well as a case here.
 */
namespace FoldRoad.Engine.Raylib.UI.Icons;

/// <summary>The icons the game's screens draw, each made by a vector recipe.</summary>
internal enum IconKind
{
    /// <summary>
    /// Values must run from 0 without gaps: Bake counts the members and casts 0 to count - 1 back
    /// to this enum, so a gap would reach Recipe's throwing arm.
    /// </summary>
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
    Restart,
    Play,
}

/// <summary>The icons by the recipe names sprites use ("coin", "shop-bag", …).</summary>
internal static class IconKinds
{
    public static bool TryParse(string? recipe, out IconKind kind)
    {
        switch (recipe)
        {
            case SpriteRecipes.Coin: kind = IconKind.Coin; return true;
            case SpriteRecipes.Lock: kind = IconKind.Lock; return true;
            case SpriteRecipes.Gear: kind = IconKind.Gear; return true;
            case SpriteRecipes.ShopBag: kind = IconKind.ShopBag; return true;
            case SpriteRecipes.HandOpen: kind = IconKind.HandOpen; return true;
            case SpriteRecipes.HandPressing: kind = IconKind.HandPressing; return true;
            case SpriteRecipes.Gift: kind = IconKind.Gift; return true;
            case SpriteRecipes.Arrow: kind = IconKind.Arrow; return true;
            case SpriteRecipes.Check: kind = IconKind.Check; return true;
            case SpriteRecipes.Star: kind = IconKind.Star; return true;
            case SpriteRecipes.Restart: kind = IconKind.Restart; return true;
            case SpriteRecipes.Play: kind = IconKind.Play; return true;
            // Null and unknown names land here; kind is then Coin, the zero value, so only the
            // false result tells a miss from a coin.
            default: kind = default; return false;
        }
    }
}
