using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// The skins of the store, in store order. Index 0 is the car every player starts with (the
/// level's own red toy car); the indexes are the keys under which the progress store keeps
/// unlocks and the selection, so an entry keeps its index for good once shipped.
/// </summary>
public static class SkinCatalog
{
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color Cream = Color.FromHex("#FFF8F0");
    public static readonly Color Sun = Color.FromHex("#FFD43B");

    private static readonly (int Index, SkinRecipe Recipe)[] s_entries =
    [
        (0, new SkinRecipe("Classic", Red, Cream, Sun, SkinPattern.Plain, SkinRoof.None)),
        (1, new SkinRecipe("Sky Racer", Color.FromHex("#4DABF7"), Color.FromHex("#FFFFFF"), Sun, SkinPattern.Stripes, SkinRoof.Spoiler)),
        (2, new SkinRecipe("Taxi", Color.FromHex("#FFC93C"), Color.FromHex("#2F2A3A"), Color.FromHex("#FFFFFF"), SkinPattern.Checks, SkinRoof.TaxiSign)),
        (3, new SkinRecipe("Mint Drop", Color.FromHex("#63D7B0"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF8FAB"), SkinPattern.Dots, SkinRoof.None)),
        (4, new SkinRecipe("Patrol", Color.FromHex("#F4F6FB"), Color.FromHex("#3B5BDB"), Color.FromHex("#FF4D5E"), SkinPattern.Band, SkinRoof.LightBar)),
        (5, new SkinRecipe("Hot Rod", Color.FromHex("#3A3550"), Color.FromHex("#FF7A2F"), Sun, SkinPattern.Flames, SkinRoof.Spoiler)),
        (6, new SkinRecipe("Bubblegum", Color.FromHex("#FF8FC7"), Color.FromHex("#FFFFFF"), Color.FromHex("#9775FA"), SkinPattern.Dots, SkinRoof.Antenna)),
        (7, new SkinRecipe("Grape", Color.FromHex("#9775FA"), Sun, Color.FromHex("#FFFFFF"), SkinPattern.Stripes, SkinRoof.RoofRack)),
        (8, new SkinRecipe("Tangerine", Color.FromHex("#FF922B"), Color.FromHex("#FFFFFF"), Color.FromHex("#2F2A3A"), SkinPattern.Checks, SkinRoof.None)),
        (9, new SkinRecipe("Lagoon", Color.FromHex("#22B8CF"), Color.FromHex("#FFF3BF"), Color.FromHex("#FFFFFF"), SkinPattern.Band, SkinRoof.RoofRack)),
        (10, new SkinRecipe("Snowflake", Color.FromHex("#FFFFFF"), Color.FromHex("#74C0FC"), Color.FromHex("#D0EBFF"), SkinPattern.Stripes, SkinRoof.Antenna)),
        (11, new SkinRecipe("Fire Chief", Color.FromHex("#E03131"), Sun, Color.FromHex("#4DABF7"), SkinPattern.Band, SkinRoof.LightBar)),
        (12, new SkinRecipe("Racing Green", Color.FromHex("#2B8A3E"), Color.FromHex("#FFFFFF"), Sun, SkinPattern.Stripes, SkinRoof.Spoiler)),
        (13, new SkinRecipe("Cocoa", Color.FromHex("#A9714B"), Color.FromHex("#FFE8CC"), Color.FromHex("#FF8FAB"), SkinPattern.Dots, SkinRoof.TaxiSign)),
        (14, new SkinRecipe("Golden Blaze", Color.FromHex("#FCC419"), Color.FromHex("#E8590C"), Color.FromHex("#FFF3BF"), SkinPattern.Flames, SkinRoof.Antenna)),
    ];

    public static int Count => s_entries.Length;

    /// <summary>The index of entry <paramref name="position"/> in store order.</summary>
    public static int IndexAt(int position) => s_entries[position].Index;

    public static SkinRecipe RecipeAt(int position) => s_entries[position].Recipe;

    /// <summary>The catalogue asset the store loads from "Data/SkinData": one entry per skin, its icon carrying its recipe.</summary>
    public static SkinData CreateSkinData()
    {
        var entries = new SkinAssetData[s_entries.Length];
        for (int i = 0; i < s_entries.Length; i++)
        {
            entries[i] = new SkinAssetData { index = s_entries[i].Index, icon = s_entries[i].Recipe.ToIcon() };
        }

        return SkinData.FromEntries(entries);
    }
}
