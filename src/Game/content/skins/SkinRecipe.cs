using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// A paint job of the toy car: body colour, accent colour (cabin, bumper, wheel caps and the
/// pattern), a detail colour (flame cores, lights of the roof piece), a pattern and a roof piece.
/// The store's icon carries the recipe in its sprite parameters and the car in a level is painted
/// from the same numbers, so the picture a player buys is the car they get.
/// </summary>
public sealed record SkinRecipe(string Name, Color Body, Color Accent, Color Detail, SkinPattern Pattern, SkinRoof Roof)
{
    /// <summary>Sprite recipe key of a skin icon: a side view of the car.</summary>
    public const string IconRecipe = "car-skin";

    /// <summary>Icon size in pixels, 3 : 2 like the side view it shows.</summary>
    public const int IconWidth = 240;

    public const int IconHeight = 160;

    // Three colours of four channels, then the pattern and the roof piece.
    private const int ParameterCount = 14;

    /// <summary>The skin's icon: a recipe sprite named after the skin whose parameters are this recipe.</summary>
    public Sprite ToIcon()
    {
        var parameters = new float[ParameterCount];
        Write(parameters, 0, Body);
        Write(parameters, 4, Accent);
        Write(parameters, 8, Detail);
        parameters[12] = (int)Pattern;
        parameters[13] = (int)Roof;
        return Sprite.FromRecipe(IconRecipe, IconWidth, IconHeight, parameters).WithName(Name);
    }

    /// <summary>The recipe an icon made by <see cref="ToIcon"/> carries; false for any other sprite.</summary>
    public static bool TryFromIcon(Sprite? icon, out SkinRecipe recipe)
    {
        recipe = null!;
        if (icon is null || icon.recipe != IconRecipe || icon.parameters.Length != ParameterCount)
        {
            return false;
        }

        var p = icon.parameters;
        int pattern = (int)p[12];
        int roof = (int)p[13];
        if (!Enum.IsDefined((SkinPattern)pattern) || !Enum.IsDefined((SkinRoof)roof))
        {
            return false;
        }

        recipe = new SkinRecipe(icon.name, Read(p, 0), Read(p, 4), Read(p, 8), (SkinPattern)pattern, (SkinRoof)roof);
        return true;
    }

    private static void Write(float[] into, int at, Color c)
    {
        into[at] = c.r;
        into[at + 1] = c.g;
        into[at + 2] = c.b;
        into[at + 3] = c.a;
    }

    private static Color Read(ReadOnlySpan<float> from, int at) => new(from[at], from[at + 1], from[at + 2], from[at + 3]);
}
