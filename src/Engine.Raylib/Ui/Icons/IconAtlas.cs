using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Ui.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// Every icon recipe baked once into one mipmapped texture, in premultiplied alpha, one cell per
/// icon with a transparent margin so the smaller mip levels do not bleed between neighbours.
/// Icons are drawn much smaller than baked, so the mipmaps smooth their edges. Baking must happen
/// outside any other render target, hence all at once when the atlas is made.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    private const int Columns = 4;

    private readonly Rectangle[] _sources;
    private RenderTexture2D _target;

    /// <param name="cellSize">Baked side of one icon's cell in pixels; 384 keeps a 200-pixel icon sharp.</param>
    public IconAtlas(int cellSize = 384)
    {
        CellSize = cellSize;
        Margin = Math.Max(2, cellSize / 24);
        int count = Enum.GetValues<IconKind>().Length;
        int rows = (count + Columns - 1) / Columns;
        _sources = new Rectangle[count];
        _target = Raylib_cs.Raylib.LoadRenderTexture(Columns * cellSize, rows * cellSize);

        Raylib_cs.Raylib.BeginTextureMode(_target);
        Raylib_cs.Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        VectorCanvas.BeginPremultipliedPaint();
        int height = _target.Texture.Height;
        for (int i = 0; i < count; i++)
        {
            float x = i % Columns * cellSize + Margin;
            float y = i / Columns * cellSize + Margin;
            float side = cellSize - 2 * Margin;
            Recipe((IconKind)i)(new VectorCanvas(new Vector2(x, y), side));
            // The texture is stored bottom-up: the source turns the cell upright.
            _sources[i] = new Rectangle(x, height - y - side, side, -side);
        }

        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndTextureMode();

        Texture2D texture = _target.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _target.Texture = texture;
    }

    public int CellSize { get; }

    /// <summary>Transparent border around each icon inside its cell, in pixels.</summary>
    public int Margin { get; }

    /// <summary>The atlas texture, premultiplied alpha.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Where <paramref name="kind"/> sits in <see cref="Texture"/>; its negative height turns it upright.</summary>
    public Rectangle Source(IconKind kind) => _sources[(int)kind];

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
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
