using FoldRoad.Engine;

namespace FoldRoad.Game.Content;

/// <summary>
/// The sprites of the screens, all drawn by the window backend from our own recipes: icons,
/// shaded button faces, bordered cards with a soft shadow, plain rounded shapes, discs and glows.
/// Sliced sprites keep their corner radius at any size. Sprites are shared by every template and
/// copy and never change after creation, so each shape is made once.
/// </summary>
public static class UISprites
{
    private const int IconSize = 256;

    private static readonly Dictionary<int, Sprite> s_rounded = new();
    private static readonly Dictionary<int, Sprite> s_buttons = new();
    private static readonly Dictionary<int, Sprite> s_cards = new();

    public static readonly Sprite Coin = SpriteRecipes.MakeIcon(SpriteRecipes.Coin, IconSize);
    public static readonly Sprite Lock = SpriteRecipes.MakeIcon(SpriteRecipes.Lock, IconSize);
    public static readonly Sprite Gear = SpriteRecipes.MakeIcon(SpriteRecipes.Gear, IconSize);
    public static readonly Sprite ShopBag = SpriteRecipes.MakeIcon(SpriteRecipes.ShopBag, IconSize);
    public static readonly Sprite Gift = SpriteRecipes.MakeIcon(SpriteRecipes.Gift, IconSize);
    public static readonly Sprite Arrow = SpriteRecipes.MakeIcon(SpriteRecipes.Arrow, IconSize);
    public static readonly Sprite Check = SpriteRecipes.MakeIcon(SpriteRecipes.Check, IconSize);
    public static readonly Sprite Star = SpriteRecipes.MakeIcon(SpriteRecipes.Star, IconSize);
    public static readonly Sprite Restart = SpriteRecipes.MakeIcon(SpriteRecipes.Restart, IconSize);
    public static readonly Sprite Play = SpriteRecipes.MakeIcon(SpriteRecipes.Play, IconSize);
    public static readonly Sprite HandOpen = SpriteRecipes.MakeIcon(SpriteRecipes.HandOpen, IconSize);
    public static readonly Sprite HandPressing = SpriteRecipes.MakeIcon(SpriteRecipes.HandPressing, IconSize);

    /// <summary>A disc filling the shorter side of its rectangle.</summary>
    public static readonly Sprite Circle = Sprite.FromRecipe(SpriteRecipes.Circle, IconSize, IconSize);

    /// <summary>A soft round glow fading out at its edge.</summary>
    public static readonly Sprite Glow = Sprite.FromRecipe(SpriteRecipes.Glow, IconSize, IconSize);

    /// <summary>A plain rounded shape with corners of <paramref name="radius"/> canvas units; a pill when the radius is half the height.</summary>
    public static Sprite Rounded(float radius) =>
        Cached(s_rounded, radius, static r => Sprite.RoundedRect(r * 2 + 2, r * 2 + 2, r));

    /// <summary>The shaded button face (lip, gradient, gloss; it sinks while pressed) with corners of <paramref name="radius"/>.</summary>
    public static Sprite Button(float radius) =>
        Cached(s_buttons, radius, static r => SpriteRecipes.MakeButton(r * 2 + 2, r * 2 + 2, r));

    /// <summary>A card: a rounded panel with a soft lilac border and a drop shadow.</summary>
    public static Sprite Card(float radius) =>
        Cached(s_cards, radius, static r => SpriteRecipes.MakePanel(r * 2 + 2, r * 2 + 2, r, UIPalette.PaperShade, 6f, 0.3f, 8f, 16f));

    private static Sprite Cached(Dictionary<int, Sprite> cache, float radius, Func<int, Sprite> make)
    {
        int key = Math.Max(1, (int)MathF.Round(radius));
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var sprite))
            {
                sprite = make(key);
                cache.Add(key, sprite);
            }

            return sprite;
        }
    }
}
