/*
 * Checks the software canvas by filling simple shapes and reading pixels back as colour and alpha
 * from 0 to 1. Single pixels show where a shape lies, while CoveredArea adds up alpha to compare a
 * whole shape with its geometric area. The last test bakes the icon atlas and inspects the bytes
 * of each cell for enough ink and a clear border.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.UI.Icons;

namespace FoldRoad.Engine.Raylib.Tests.UI;

using Color = Raylib_cs.Color;

public sealed class RasterCanvasTests
{
    private static readonly Color Red = new(255, 0, 0, 255);

    [Fact]
    public void Disc_CoversItsArea_WithASoftOnePixelEdge()
    {
        var canvas = new RasterCanvas(64, 64);
        canvas.Fill(new DiscShape(new Vector2(32, 32), 19.5f), Red);

        Assert.Equal(new Vector4(1, 0, 0, 1), canvas.PixelAt(32, 32));
        Assert.Equal(Vector4.Zero, canvas.PixelAt(2, 2));
        float area = CoveredArea(canvas);
        // 380.25 is the radius squared, 19.5 × 19.5.
        Assert.InRange(area, MathF.PI * 380.25f * 0.99f, MathF.PI * 380.25f * 1.01f);
        // A pixel straddling the edge is partly covered.
        float edge = canvas.PixelAt(51, 32).W;
        // The rim lies at x = 32 + 19.5 = 51.5, in the middle of pixel 51.
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Fact]
    public void Paint_IsPremultipliedOver_AndEraseClears()
    {
        var canvas = new RasterCanvas(16, 16);
        // The second vector holds half extents, so the box spans 0 to 16 and fills the canvas.
        canvas.Fill(new BoxShape(new Vector2(8, 8), new Vector2(8, 8), 0, 0), Red);
        canvas.Fill(new BoxShape(new Vector2(8, 8), new Vector2(8, 8), 0, 0), new Color(0, 0, 255, 128));

        Vector4 mixed = canvas.PixelAt(8, 8);
        Assert.Equal(1f, mixed.W, 3);
        // Blue at alpha 128/255 ≈ 0.502 leaves 0.498 of the red, and the two alphas still add up
        // to 1.
        Assert.Equal(1f - 128 / 255f, mixed.X, 2);
        Assert.Equal(128 / 255f, mixed.Z, 2);

        canvas.Erasing = true;
        // While erasing, the shape removes paint and its red is not drawn. Pixel (1, 1) is about 9
        // px from the centre, outside the radius of 3, so it stays opaque.
        canvas.Fill(new DiscShape(new Vector2(8, 8), 3), Red);
        Assert.Equal(Vector4.Zero, canvas.PixelAt(8, 8));
        Assert.Equal(1f, canvas.PixelAt(1, 1).W, 3);
    }

    [Fact]
    public void Arc_CoversOnlyItsAngles_ClockwiseFromRight()
    {
        // 180 to 360 degrees, clockwise on screen from +x: the upper half (y down).
        var canvas = new RasterCanvas(64, 64);
        // The ring runs from 10 to 20 px. Pixel (32, 16) is 16 px above the centre and inside it;
        // (32, 47) is at a similar distance but in the lower half; the centre is in the hole.
        canvas.Fill(new ArcShape(new Vector2(32, 32), 10, 20, 180, 360), Red);

        Assert.Equal(1f, canvas.PixelAt(32, 16).W, 3);
        Assert.Equal(0f, canvas.PixelAt(32, 47).W, 3);
        Assert.Equal(0f, canvas.PixelAt(32, 32).W, 3);
    }

    [Fact]
    public void Polygon_CoversTheSame_InEitherWinding()
    {
        var a = new RasterCanvas(32, 32);
        var b = new RasterCanvas(32, 32);
        // The shoelace sum is (24 − 112 + 784 − 60 + 40 − 112) / 2 = 282; listing the corners
        // backwards only flips its sign.
        a.Fill(new PolygonShape([new(4, 4), new(28, 6), new(10, 28)]), Red);
        b.Fill(new PolygonShape([new(10, 28), new(28, 6), new(4, 4)]), Red);

        Assert.Equal(a.ToBytes(), b.ToBytes());
        // The triangle's area by the shoelace formula.
        Assert.InRange(CoveredArea(a), 0.98f * 282f, 1.02f * 282f);
    }

    [Fact]
    public void TurnedBox_CoversTheSameArea_AsUpright()
    {
        var upright = new RasterCanvas(64, 64);
        var turned = new RasterCanvas(64, 64);
        upright.Fill(new BoxShape(new Vector2(32, 32), new Vector2(14, 6), 0, 0), Red);
        turned.Fill(new BoxShape(new Vector2(32, 32), new Vector2(14, 6), 0, 30), Red);

        Assert.InRange(CoveredArea(turned), CoveredArea(upright) * 0.99f, CoveredArea(upright) * 1.01f);
        // With 30 taken as degrees, the long side crosses this row about 6 / sin 30° = 12 px from
        // the centre, near x = 44, so pixel 46 stays clear.
        Assert.Equal(0f, turned.PixelAt(46, 32).W, 2);
    }

    [Fact]
    public void EveryIcon_Bakes_LeavingTheEdgeOfItsCellClear()
    {
        IconAtlas.Cells cells = IconAtlas.Bake(cellSize: 96);

        Assert.Equal(Enum.GetValues<IconKind>().Length, cells.Pixels.Length);
        foreach (IconKind kind in Enum.GetValues<IconKind>())
        {
            // Cells are indexed by enum value, so the IconKind values must fit 0 to count − 1.
            byte[] pixels = cells.Pixels[(int)kind];
            int size = cells.CellSize;
            int painted = 0;
            int outside = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    bool inMargin = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                    // Four bytes per pixel, alpha last.
                    bool inked = pixels[(y * size + x) * 4 + 3] > 0;
                    painted += inked ? 1 : 0;
                    outside += inked && inMargin ? 1 : 0;
                }
            }

            // For a 96 px cell the floor is 9216 / 10 = 921 pixels.
            Assert.True(painted > size * size / 10, $"{kind} paints only {painted} pixels");
            // Recipes may reach a little into the margin, never to the cell's edge, so mip levels
            // do not bleed into the atlas neighbours.
            Assert.True(outside == 0, $"{kind} paints {outside} pixels at the edge of its cell");
        }
    }

    /// <summary>
    /// Partly covered rim pixels count by their fraction. The sum is an area only for opaque paint
    /// on an empty canvas.
    /// </summary>
    private static float CoveredArea(RasterCanvas canvas)
    {
        float sum = 0;
        for (int y = 0; y < canvas.Height; y++)
        {
            for (int x = 0; x < canvas.Width; x++)
            {
                sum += canvas.PixelAt(x, y).W;
            }
        }

        return sum;
    }
}
