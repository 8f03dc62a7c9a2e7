using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Ui.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// Every icon recipe baked once into its own mipmapped texture, with premultiplied alpha. Icons
/// are drawn much smaller than baked, so the mipmaps smooth their edges; baking must happen
/// outside any other render target, hence all at once when the atlas is made.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    private readonly RenderTexture2D[] _targets;
    private readonly Texture2D[] _textures;

    /// <param name="size">Baked side in pixels; 512 keeps a 200-pixel icon sharp.</param>
    public IconAtlas(int size = 512)
    {
        Size = size;
        int count = Enum.GetValues<IconKind>().Length;
        _targets = new RenderTexture2D[count];
        _textures = new Texture2D[count];
        for (int i = 0; i < count; i++)
        {
            Bake((IconKind)i);
        }
    }

    public int Size { get; }

    public Texture2D this[IconKind kind] => _textures[(int)kind];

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
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_targets[i].Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(_targets[i]);
                _targets[i] = default;
            }
        }
    }

    private void Bake(IconKind kind)
    {
        RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(Size, Size);
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        VectorCanvas.BeginPremultipliedPaint();
        Recipe(kind)(new VectorCanvas(Vector2.Zero, Size));
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndTextureMode();

        Texture2D texture = target.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        target.Texture = texture;
        _targets[(int)kind] = target;
        _textures[(int)kind] = texture;
    }
}
