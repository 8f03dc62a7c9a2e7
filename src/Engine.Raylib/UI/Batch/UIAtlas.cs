using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Batch;

/// <summary>
/// The one texture every UI quad samples: the icon cells, both faces' glyphs and their outline
/// bitmaps, a soft dot for glows and a white block for plain shapes, packed on the CPU (any thread) in premultiplied alpha
/// with mipmaps. One texture means one fetch per pixel for every kind of quad: under software GL
/// a shader samples every texture it names, taken branch or not.
/// </summary>
internal sealed class UIAtlas
{
    public const int Width = 2048;
    private const int SoftDotSize = 64;
    private const int WhiteSize = 16;

    private CpuTexture? _pixels;

    private UIAtlas(CpuTexture pixels, Rectangle[] icons, Rectangle softDot, Vector2 white)
    {
        _pixels = pixels;
        IconSources = icons;
        SoftDot = softDot;
        WhiteUv = white;
    }

    /// <summary>The packed pixels, until <see cref="Upload"/>: the GL keeps its own copy, and this one is megabytes the game never reads again.</summary>
    public CpuTexture Pixels => _pixels ?? throw new InvalidOperationException("The atlas is uploaded; its CPU pixels are gone.");

    public Rectangle[] IconSources { get; }

    /// <summary>Where the soft dot sits, in pixels.</summary>
    public Rectangle SoftDot { get; }

    /// <summary>Texture coordinates inside the white block (what plain shapes sample).</summary>
    public Vector2 WhiteUv { get; }

    /// <summary>Packs everything and tells each face where its glyphs went.</summary>
    public static UIAtlas Build(FontSet fonts, IconAtlas.Cells icons)
    {
        int cell = icons.CellSize;
        var packer = new SkylinePacker(Width);
        var iconAt = new (int X, int Y)[icons.Pixels.Length];
        for (int i = 0; i < iconAt.Length; i++)
        {
            iconAt[i] = packer.Place(cell, cell);
        }

        (int X, int Y) white = packer.Place(WhiteSize + 4, WhiteSize + 4);
        (int X, int Y) dot = packer.Place(SoftDotSize + 8, SoftDotSize + 8);
        var boxes = new List<(FontFace Face, int Glyph, int W, int H, bool Outline)>();
        var faces = ReferenceEquals(fonts.Regular, fonts.Bold) ? new[] { fonts.Regular } : new[] { fonts.Regular, fonts.Bold };
        foreach (FontFace face in faces)
        {
            GlyphBitmaps b = face.Bitmaps;
            bool outlines = b.Outline.Length == b.Count;
            int grow = 2 * GlyphBitmaps.OutlineRadius + 2 * FontFace.GlyphPadding;
            for (int i = 0; i < b.Count; i++)
            {
                boxes.Add((face, i, b.Width[i] + 2 * FontFace.GlyphPadding, b.Height[i] + 2 * FontFace.GlyphPadding, false));
                if (outlines)
                {
                    boxes.Add((face, i, b.Width[i] + grow, b.Height[i] + grow, true));
                }
            }

            face.HasOutlines = outlines;
        }

        // Tallest first, widest among equals: the short ones then fill the steps the tall ones leave.
        boxes.Sort(static (a, b) => a.H != b.H ? b.H.CompareTo(a.H) : b.W.CompareTo(a.W));
        var placements = new List<(FontFace Face, int Glyph, int X, int Y, bool Outline)>(boxes.Count);
        foreach ((FontFace face, int glyph, int w, int h, bool outline) in boxes)
        {
            (int x, int y) = packer.Place(w, h);
            placements.Add((face, glyph, x + FontFace.GlyphPadding, y + FontFace.GlyphPadding, outline));
        }

        int height = (packer.Height + 3) / 4 * 4;
        var iconSources = new Rectangle[icons.Pixels.Length];
        for (int i = 0; i < icons.Pixels.Length; i++)
        {
            (int x0, int y0) = iconAt[i];
            iconSources[i] = new Rectangle(x0 + icons.Margin, y0 + icons.Margin, cell - 2 * icons.Margin, cell - 2 * icons.Margin);
        }

        foreach ((FontFace face, int glyph, int x, int y, bool outline) in placements)
        {
            int grow = outline ? 2 * GlyphBitmaps.OutlineRadius : 0;
            var source = new Rectangle(x, y, face.Bitmaps.Width[glyph] + grow, face.Bitmaps.Height[glyph] + grow);
            if (outline)
            {
                face.SetOutlineSource(glyph, source);
            }
            else
            {
                face.SetSource(glyph, source);
            }
        }

        CpuTexture pixels = CpuTexture.Paint(Width, height, rgba =>
        {
            for (int i = 0; i < icons.Pixels.Length; i++)
            {
                (int x0, int y0) = iconAt[i];
                for (int y = 0; y < cell; y++)
                {
                    icons.Pixels[i].AsSpan(y * cell * 4, cell * 4).CopyTo(rgba[(((y0 + y) * Width + x0) * 4)..]);
                }
            }

            foreach ((FontFace face, int glyph, int x, int y, bool outline) in placements)
            {
                GlyphBitmaps b = face.Bitmaps;
                int grow = outline ? 2 * GlyphBitmaps.OutlineRadius : 0;
                int w = b.Width[glyph] + grow;
                int h = b.Height[glyph] + grow;
                byte[] coverage = outline ? b.Outline[glyph] : b.Coverage[glyph];
                for (int row = 0; row < h; row++)
                {
                    int target = ((y + row) * Width + x) * 4;
                    for (int column = 0; column < w; column++)
                    {
                        byte c = coverage[row * w + column];
                        rgba[target++] = c;
                        rgba[target++] = c;
                        rgba[target++] = c;
                        rgba[target++] = c;
                    }
                }
            }

            Fill(rgba, white.X + 2, white.Y + 2, WhiteSize, WhiteSize, static (_, _) => 1f);
            Fill(rgba, dot.X + 4, dot.Y + 4, SoftDotSize, SoftDotSize, static (x, y) =>
            {
                float dx = (x + 0.5f) / SoftDotSize * 2f - 1f;
                float dy = (y + 0.5f) / SoftDotSize * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                return a * a * (3f - 2f * a);
            });
        });

        var whiteUv = new Vector2((white.X + 2 + WhiteSize / 2f) / Width, (white.Y + 2 + WhiteSize / 2f) / height);
        var softDot = new Rectangle(dot.X + 4, dot.Y + 4, SoftDotSize, SoftDotSize);
        return new UIAtlas(pixels, iconSources, softDot, whiteUv);
    }

    /// <summary>Uploads the atlas and points the faces at it, dropping the glyphs' CPU bitmaps; needs the window's GL context.</summary>
    public Texture2D Upload(FontSet fonts)
    {
        Texture2D texture = Pixels.Upload(TextureFilter.Trilinear, TextureWrap.Clamp);
        _pixels = null;
        // The glyphs' own bitmaps went into these pixels; the GL's copy is the one drawn from.
        fonts.Regular.Bitmaps.DropPixels();
        fonts.Bold.Bitmaps.DropPixels();
        fonts.Regular.Texture = texture;
        fonts.Bold.Texture = texture;
        return texture;
    }

    // White with the given alpha, premultiplied.
    private static void Fill(Span<byte> rgba, int x0, int y0, int width, int height, Func<int, int, float> alpha)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte a = (byte)Math.Clamp((int)(alpha(x, y) * 255f + 0.5f), 0, 255);
                int i = ((y0 + y) * Width + x0 + x) * 4;
                rgba[i] = a;
                rgba[i + 1] = a;
                rgba[i + 2] = a;
                rgba[i + 3] = a;
            }
        }
    }

    /// <summary>
    /// Bottom-left skyline packing: each box goes where its top ends lowest, so short glyphs fill
    /// the gaps beside tall ones and beside a half-full row of icons. The GL keeps every row of the
    /// atlas (and a third more for mipmaps), so rows saved here are resident memory saved.
    /// </summary>
    internal sealed class SkylinePacker(int width)
    {
        // The filled outline left to right: where each step starts and how high it stands.
        private readonly List<(int X, int Top)> _steps = [(0, 0)];

        public int Height { get; private set; }

        public (int X, int Y) Place(int w, int h)
        {
            if (w > width)
            {
                throw new ArgumentOutOfRangeException(nameof(w), w, $"A box wider than the atlas ({width}).");
            }

            int bestX = -1;
            int bestY = int.MaxValue;
            for (int i = 0; i < _steps.Count && _steps[i].X + w <= width; i++)
            {
                int y = 0;
                for (int j = i; j < _steps.Count && _steps[j].X < _steps[i].X + w; j++)
                {
                    y = Math.Max(y, _steps[j].Top);
                }

                if (y < bestY)
                {
                    bestY = y;
                    bestX = _steps[i].X;
                }
            }

            int end = bestX + w;
            int first = _steps.FindIndex(s => s.X >= bestX);
            int after = first;
            int topAtEnd = 0;
            while (after < _steps.Count && _steps[after].X < end)
            {
                topAtEnd = _steps[after].Top;
                after++;
            }

            bool stepAtEnd = end < width && (after == _steps.Count || _steps[after].X != end);
            _steps.RemoveRange(first, after - first);
            _steps.Insert(first, (bestX, bestY + h));
            if (stepAtEnd)
            {
                _steps.Insert(first + 1, (end, topAtEnd));
            }

            Height = Math.Max(Height, bestY + h);
            return (bestX, bestY);
        }
    }
}
