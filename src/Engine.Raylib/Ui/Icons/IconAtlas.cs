using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Ui.Icons;

/// <summary>
/// Every icon recipe baked into one mipmapped texture, in premultiplied alpha, one cell per icon
/// with a transparent margin so the smaller mip levels do not bleed between neighbours. The
/// pixels are painted on the CPU (<see cref="Bake"/>, any thread, icons in parallel), so the
/// window only uploads them.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    private const int Columns = 4;

    private readonly Rectangle[] _sources;
    private Texture2D _texture;

    /// <summary>Uploads baked pixels; needs the window's GL context.</summary>
    public IconAtlas(Baked baked)
    {
        CellSize = baked.CellSize;
        Margin = baked.Margin;
        _sources = baked.Sources;
        _texture = baked.Pixels.Upload(TextureFilter.Trilinear, TextureWrap.Clamp);
    }

    public int CellSize { get; }

    /// <summary>Transparent border around each icon inside its cell, in pixels.</summary>
    public int Margin { get; }

    /// <summary>The atlas texture, premultiplied alpha, rows from the top.</summary>
    public Texture2D Texture => _texture;

    /// <summary>Where <paramref name="kind"/> sits in <see cref="Texture"/>, in pixels.</summary>
    public Rectangle Source(IconKind kind) => _sources[(int)kind];

    /// <summary>Paints every icon; pure CPU work.</summary>
    /// <param name="cellSize">Baked side of one icon's cell in pixels; 384 keeps a 200-pixel icon sharp.</param>
    public static Baked Bake(int cellSize = 384)
    {
        int margin = Math.Max(2, cellSize / 24);
        int count = Enum.GetValues<IconKind>().Length;
        int rows = (count + Columns - 1) / Columns;
        int width = Columns * cellSize;
        var sources = new Rectangle[count];
        var cells = new byte[count][];
        Parallel.For(0, count, i =>
        {
            var canvas = new RasterCanvas(cellSize, cellSize);
            float side = cellSize - 2 * margin;
            Recipe((IconKind)i)(new VectorCanvas(canvas, new Vector2(margin, margin), side));
            cells[i] = canvas.ToBytes();
        });

        var atlas = new byte[width * rows * cellSize * 4];
        for (int i = 0; i < count; i++)
        {
            int cellX = i % Columns * cellSize;
            int cellY = i / Columns * cellSize;
            for (int y = 0; y < cellSize; y++)
            {
                Array.Copy(cells[i], y * cellSize * 4, atlas, ((cellY + y) * width + cellX) * 4, cellSize * 4);
            }

            sources[i] = new Rectangle(cellX + margin, cellY + margin, cellSize - 2 * margin, cellSize - 2 * margin);
        }

        return new Baked(CpuTexture.WithMipmaps(atlas, width, rows * cellSize), sources, cellSize, margin);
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
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No recipe for this icon."),
    };

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }

    /// <summary>Baked atlas pixels and where each icon sits.</summary>
    internal sealed record Baked(CpuTexture Pixels, Rectangle[] Sources, int CellSize, int Margin);
}
