using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Ui.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// The drawing commands icon recipes are written in: a 100 x 100 design box (y down) mapped onto
/// a square of the current target. Angles are degrees clockwise from the +x axis, as on screen.
/// Back-face culling must be off while a recipe draws (triangles come in either winding).
/// </summary>
internal readonly struct VectorCanvas
{
    private const int Segments = 96;

    private readonly Vector2 _origin;
    private readonly float _scale;

    /// <param name="origin">Top-left of the design box on the target.</param>
    /// <param name="size">Side of the design box on the target.</param>
    public VectorCanvas(Vector2 origin, float size)
    {
        _origin = origin;
        _scale = size / 100f;
    }

    public Vector2 Map(float x, float y) => _origin + new Vector2(x, y) * _scale;

    public void Circle(float x, float y, float radius, Color color) =>
        Raylib_cs.Raylib.DrawCircleSector(Map(x, y), radius * _scale, 0, 360, Segments, color);

    /// <summary>A band between two radii from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    public void Arc(float x, float y, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Raylib_cs.Raylib.DrawRing(Map(x, y), innerRadius * _scale, outerRadius * _scale, startDegrees, endDegrees, Segments, color);

    public void Ellipse(float x, float y, float radiusX, float radiusY, float rotationDegrees, Color color)
    {
        Vector2 center = Map(x, y);
        float rotation = rotationDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(rotation);
        float sin = MathF.Sin(rotation);
        Vector2 previous = default;
        for (int i = 0; i <= Segments; i++)
        {
            float t = i / (float)Segments * MathF.Tau;
            float ex = MathF.Cos(t) * radiusX * _scale;
            float ey = MathF.Sin(t) * radiusY * _scale;
            var point = center + new Vector2(ex * cos - ey * sin, ex * sin + ey * cos);
            if (i > 0)
            {
                Raylib_cs.Raylib.DrawTriangle(center, previous, point, color);
            }

            previous = point;
        }
    }

    public void Rect(float x, float y, float width, float height, Color color) =>
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(Map(x, y), width * _scale, height * _scale), color);

    public void RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        float roundness = Math.Clamp(2f * radius / MathF.Min(width, height), 0f, 1f);
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(Map(x, y), width * _scale, height * _scale), roundness, 16, color);
    }

    /// <summary>A rectangle centred at (x, y), turned by <paramref name="rotationDegrees"/>.</summary>
    public void TurnedRect(float x, float y, float width, float height, float rotationDegrees, Color color)
    {
        var rect = new Rectangle(Map(x, y), width * _scale, height * _scale);
        Raylib_cs.Raylib.DrawRectanglePro(rect, new Vector2(width, height) * (_scale * 0.5f), rotationDegrees, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Raylib_cs.Raylib.DrawTriangle(Map(a.X, a.Y), Map(b.X, b.Y), Map(c.X, c.Y), color);

    /// <summary>A stroke with round ends, the shape of a finger or a tick's limb.</summary>
    public void Capsule(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        Raylib_cs.Raylib.DrawLineEx(Map(x0, y0), Map(x1, y1), thickness * _scale, color);
        Circle(x0, y0, thickness * 0.5f, color);
        Circle(x1, y1, thickness * 0.5f, color);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing at <paramref name="rotationDegrees"/>.</summary>
    public void Star(float x, float y, float outerRadius, float innerRadius, int points, float rotationDegrees, Color color)
    {
        Vector2 center = Map(x, y);
        int corners = points * 2;
        Vector2 previous = StarCorner(center, outerRadius, innerRadius, corners, 0, rotationDegrees);
        for (int i = 1; i <= corners; i++)
        {
            Vector2 next = StarCorner(center, outerRadius, innerRadius, corners, i, rotationDegrees);
            Raylib_cs.Raylib.DrawTriangle(center, previous, next, color);
            previous = next;
        }
    }

    /// <summary>Draws the following commands as erasers: they clear what is under them to transparent.</summary>
    public static void BeginErase()
    {
        Rlgl.SetBlendFactorsSeparate(BlendFactors.Zero, BlendFactors.OneMinusSourceAlpha, BlendFactors.Zero, BlendFactors.OneMinusSourceAlpha, BlendFactors.Add, BlendFactors.Add);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to painting with premultiplied "over" blending.</summary>
    public static void EndErase() => BeginPremultipliedPaint();

    /// <summary>
    /// Blending that keeps a transparent target premultiplied: colour by source alpha, alpha added
    /// over. Mipmaps of such a texture have no dark fringes.
    /// </summary>
    public static void BeginPremultipliedPaint()
    {
        Rlgl.SetBlendFactorsSeparate(BlendFactors.SourceAlpha, BlendFactors.OneMinusSourceAlpha, BlendFactors.One, BlendFactors.OneMinusSourceAlpha, BlendFactors.Add, BlendFactors.Add);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private Vector2 StarCorner(Vector2 center, float outer, float inner, int corners, int index, float rotationDegrees)
    {
        float angle = (rotationDegrees + index * 360f / corners) * MathF.PI / 180f;
        float radius = (index % 2 == 0 ? outer : inner) * _scale;
        return center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
