namespace FoldRoad.Engine;

/// <summary>
/// The drawing recipes the window backend knows for <see cref="Sprite.FromRecipe"/>, and helpers
/// that make the common ones with their parameters in the right order. Every recipe is drawn in
/// the image's (or sprite renderer's) colour: shapes are filled with it, icons are tinted by it
/// (white keeps their own colours). An unknown recipe draws as a plain rectangle after one
/// warning line.
/// </summary>
public static class SpriteRecipes
{
    /// <summary>A rounded rectangle of the sprite's corner radius. No parameters.</summary>
    public const string RoundedRect = Sprite.RoundedRectRecipe;

    /// <summary>
    /// A rounded panel with an inner border and a soft drop shadow. Parameters: border width,
    /// border red, green, blue, alpha, shadow alpha, shadow drop, shadow blur (pixels of the sprite).
    /// </summary>
    public const string Panel = "panel";

    /// <summary>A rounded rectangle filled top to bottom. Parameters: top red, green, blue, alpha, bottom red, green, blue, alpha.</summary>
    public const string Gradient = "gradient";

    /// <summary>The shaded casual-game button: a darker lip, a gradient face, a glossy band; it sinks while pressed. No parameters.</summary>
    public const string Button = "button";

    /// <summary>A disc filling the rectangle's shorter side. No parameters.</summary>
    public const string Circle = "circle";

    /// <summary>A ring. Parameter: thickness as a fraction of the radius (default 0.2).</summary>
    public const string Ring = "ring";

    /// <summary>A soft round glow fading to transparent at the edge. No parameters.</summary>
    public const string Glow = "glow";

    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Gear = "gear";
    public const string ShopBag = "shop-bag";
    public const string HandOpen = "hand-open";
    public const string HandPressing = "hand-pressing";
    public const string Gift = "gift";
    public const string Arrow = "arrow";
    public const string Check = "check";
    public const string Star = "star";

    /// <summary>A circular arrow (start over).</summary>
    public const string Restart = "restart";

    /// <summary>A play triangle (go again).</summary>
    public const string Play = "play";

    /// <summary>A rounded panel, sliced so its corners, border and shadow keep their size when stretched.</summary>
    public static Sprite MakePanel(int width, int height, float cornerRadius, Color border, float borderWidth = 4f, float shadowAlpha = 0.25f, float shadowDrop = 6f, float shadowBlur = 12f)
    {
        var sprite = Sprite.FromRecipe(Panel, width, height, borderWidth, border.r, border.g, border.b, border.a, shadowAlpha, shadowDrop, shadowBlur);
        float r = Math.Clamp(cornerRadius, 0f, Math.Min(width, height) * 0.5f);
        return sprite.WithCornerRadius(r).WithBorder(new System.Numerics.Vector4(r));
    }

    /// <summary>A rounded rectangle with a vertical gradient, sliced like <see cref="MakePanel"/>.</summary>
    public static Sprite MakeGradient(int width, int height, float cornerRadius, Color top, Color bottom)
    {
        var sprite = Sprite.FromRecipe(Gradient, width, height, top.r, top.g, top.b, top.a, bottom.r, bottom.g, bottom.b, bottom.a);
        float r = Math.Clamp(cornerRadius, 0f, Math.Min(width, height) * 0.5f);
        return sprite.WithCornerRadius(r).WithBorder(new System.Numerics.Vector4(r));
    }

    /// <summary>The shaded button face; its corner radius keeps its size when stretched.</summary>
    public static Sprite MakeButton(int width, int height, float cornerRadius)
    {
        float r = Math.Clamp(cornerRadius, 0f, Math.Min(width, height) * 0.5f);
        return Sprite.FromRecipe(Button, width, height).WithCornerRadius(r).WithBorder(new System.Numerics.Vector4(r));
    }

    /// <summary>An icon recipe at a square size (the size matters only for <see cref="UI.Image.SetNativeSize"/> and preserved aspect).</summary>
    public static Sprite MakeIcon(string recipe, int size = 128) => Sprite.FromRecipe(recipe, size, size);
}
