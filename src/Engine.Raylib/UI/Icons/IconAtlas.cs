using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Icons;

/// <summary>
/// Where each icon sits in the UI atlas: every icon recipe is painted on the CPU into a cell
/// (<see cref="Bake"/>, any thread, icons in parallel) with a transparent margin, so the smaller
/// mip levels do not bleed between neighbours, in premultiplied alpha; the UI atlas packs the
/// cells next to the fonts' glyphs.
/// </summary>
internal sealed class IconAtlas
{
    private readonly Rectangle[] _sources;

    public IconAtlas(Texture2D texture, Rectangle[] sources, Rectangle softDot)
    {
        Texture = texture;
        _sources = sources;
        SoftDot = softDot;
    }

    /// <summary>The atlas's soft round dot (glows), in pixels.</summary>
    public Rectangle SoftDot { get; }

    /// <summary>The UI atlas (premultiplied alpha, rows from the top).</summary>
    public Texture2D Texture { get; }

    /// <summary>Where <paramref name="kind"/> sits in <see cref="Texture"/>, in pixels.</summary>
    public Rectangle Source(IconKind kind) => _sources[(int)kind];

    /// <summary>Paints every icon into its own cell; pure CPU work.</summary>
    /// <param name="cellSize">Side of one icon's cell in pixels; 256 keeps an icon sharp up to about 240 pixels.</param>
    public static Cells Bake(int cellSize = 256)
    {
        // Recipes may overshoot their 100-unit box by a few units (the hand's cuff): room for that and for the mips.
        int margin = Math.Max(3, cellSize / 16);
        int count = Enum.GetValues<IconKind>().Length;
        var cells = new byte[count][];
        Parallel.For(0, count, StartupWork.Parallelism, i =>
        {
            var canvas = new RasterCanvas(cellSize, cellSize);
            float side = cellSize - 2 * margin;
            Recipe((IconKind)i)(new VectorCanvas(canvas, new Vector2(margin, margin), side));
            cells[i] = canvas.ToBytes();
        });

        return new Cells(cells, cellSize, margin);
    }

    /// <summary>The recipe that draws <paramref name="kind"/>.</summary>
    public static Action<VectorCanvas> Recipe(IconKind kind) => kind switch
    {
        IconKind.Coin => ItemRecipes.Coin,
        IconKind.Lock => ItemRecipes.Lock,
        IconKind.Gear => ItemRecipes.Gear,
        IconKind.ShopBag => ItemRecipes.ShopBag,
        IconKind.Gift => ItemRecipes.Gift,
        IconKind.Star => ItemRecipes.Star,
        IconKind.HandOpen => HandRecipes.Open,
        IconKind.HandPressing => HandRecipes.Pressing,
        IconKind.Arrow => GlyphRecipes.Arrow,
        IconKind.Check => GlyphRecipes.Check,
        IconKind.Restart => GlyphRecipes.Restart,
        IconKind.Play => GlyphRecipes.Play,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No recipe for this icon."),
    };

    /// <summary>Painted icon cells, one per <see cref="IconKind"/>, each CellSize² premultiplied RGBA.</summary>
    internal sealed record Cells(byte[][] Pixels, int CellSize, int Margin);
}
