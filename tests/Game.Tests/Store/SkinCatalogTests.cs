/*
 * Checks the skin catalogue and the way a skin's look travels inside its icon sprite. ToIcon packs
 * a recipe into a sprite, TryFromIcon reads it back, and CarIcon draws coloured pieces from it.
 * The catalogue tests compare entries with RecipeAt by position, while the last test shows the
 * recipes one after another on a single CarIcon, so it also covers replacing and clearing the
 * pieces.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Skins;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Store;

public sealed class SkinCatalogTests : GameTestBase
{
    [Fact]
    public void TheCatalogue_HoldsFifteenSkinsOrMore_WithDistinctIndexes_StartingWithTheRedCar()
    {
        var data = SkinCatalog.CreateSkinData();
        var entries = data.SkinDatas;

        Assert.True(entries.Length >= 15);
        // A count such as 15 leaves three items on the last sub page of six, while 18 would fill
        // it and fail.
        Assert.True(entries.Length % StoreScrollPage.ItemsPerSubPage != 0, "the last sub page is only partly filled");
        // The index is what a selection stores, so two entries sharing one could not be told
        // apart.
        Assert.Equal(entries.Length, entries.Select(static e => e.index).Distinct().Count());
        Assert.Equal(0, entries[0].index);
        Assert.True(SkinRecipe.TryFromIcon(entries[0].icon, out var first));
        Assert.Equal(SkinPattern.Plain, first.Pattern);
        Assert.Equal(SkinRoof.None, first.Roof);
        Assert.Equal(Color.FromHex("#FF5A5F"), first.Body);
    }

    [Fact]
    public void EveryIcon_CarriesItsSkinsRecipe()
    {
        var entries = SkinCatalog.CreateSkinData().SkinDatas;
        // The recipe's name is left out of the tuple, so two skins that differ only by name count
        // as one look and fail the test.
        var looks = new HashSet<(Color, Color, SkinPattern, SkinRoof)>();
        for (int i = 0; i < entries.Length; i++)
        {
            Assert.True(SkinRecipe.TryFromIcon(entries[i].icon, out var recipe));
            Assert.Equal(SkinCatalog.RecipeAt(i), recipe);
            Assert.Equal(SkinRecipe.IconRecipe, entries[i].icon!.recipe);
            looks.Add((recipe.Body, recipe.Accent, recipe.Pattern, recipe.Roof));
        }

        Assert.Equal(entries.Length, looks.Count);
        // Each pattern, Plain included, must be used by at least one skin.
        Assert.Equal(Enum.GetValues<SkinPattern>().Length, SkinCatalog.CreateSkinData().SkinDatas
            .Select(static e => { SkinRecipe.TryFromIcon(e.icon, out var r); return r.Pattern; }).Distinct().Count());
    }

    /// <summary>
    /// The second case has the right key but was not made from a skin, so the key alone must not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("coin")]
    [InlineData(SkinRecipe.IconRecipe)]
    public void OtherSprites_CarryNoRecipe(string recipeKey)
    {
        Assert.False(SkinRecipe.TryFromIcon(Sprite.FromRecipe(recipeKey, 10, 10), out _));
        Assert.False(SkinRecipe.TryFromIcon(null, out _));
    }

    [Fact]
    public void TheIcon_ShowsTheCarInTheRecipesColours()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas();
        var rect = UIBuild.Panel(canvas.transform, "Icon", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(240f, 160f));
        var icon = rect.gameObject.AddComponent<CarIcon>();
        for (int i = 0; i < SkinCatalog.Count; i++)
        {
            var recipe = SkinCatalog.RecipeAt(i);
            icon.Show(recipe.ToIcon());
            host.Step();
            var pieces = rect.Find(CarIcon.PiecesName)!;
            Assert.Equal(recipe.Body, Piece(pieces, "Body").color);
            Assert.Equal(recipe.Body, Piece(pieces, "Roof").color);
            Assert.Equal(recipe.Accent, Piece(pieces, "Cabin").color);
            Assert.Equal(recipe.Pattern != SkinPattern.Plain, HasPatternPiece(pieces));
            Assert.Equal(recipe.Roof != SkinRoof.None, HasRoofPiece(pieces));
            // Inactive objects are searched too, so pieces of an earlier recipe that were merely
            // hidden would be found.
            Assert.Single(rect.GetComponentsInChildren<Transform>(true), static t => t.name == CarIcon.PiecesName);
        }

        // A sprite without a recipe must clear the last car at once, as no step runs before the
        // checks.
        icon.Show(Sprite.FromRecipe("coin", 10, 10));
        Assert.Null(rect.Find(CarIcon.PiecesName));
        Assert.Null(icon.Recipe);
    }

    private static Image Piece(Transform pieces, string name) => pieces.Find(name)!.GetComponent<Image>()!;

    private static bool HasPatternPiece(Transform pieces) => HasAny(pieces, "Stripe", "Dot", "Check", "Flame", "Band");

    private static bool HasRoofPiece(Transform pieces) => HasAny(pieces, "Spoiler", "Light", "Sign", "Antenna", "Rack");

    /// <summary>
    /// Compares only the start of direct children's names, with case, so "Stripe" also matches a
    /// longer name that begins with it.
    /// </summary>
    private static bool HasAny(Transform pieces, params string[] prefixes)
    {
        for (int i = 0; i < pieces.childCount; i++)
        {
            foreach (var prefix in prefixes)
            {
                if (pieces.GetChild(i).name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
