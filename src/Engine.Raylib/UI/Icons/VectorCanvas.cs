using System.Numerics;

namespace FoldRoad.Engine.Raylib.UI.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// The drawing commands icon recipes are written in: a 100 × 100 design box (y down) mapped onto
/// a square of a <see cref="RasterCanvas"/>. Angles are degrees clockwise from the +x axis, as on
/// screen. Shapes paint over each other in call order.
/// </summary>
internal readonly struct VectorCanvas
{
    private readonly RasterCanvas _target;
    private readonly Vector2 _origin;
    private readonly float _scale;

    /// <param name="target">The picture painted into.</param>
    /// <param name="origin">Top-left of the design box on the target, in pixels.</param>
    /// <param name="size">Side of the design box on the target, in pixels.</param>
    public VectorCanvas(RasterCanvas target, Vector2 origin, float size)
    {
        _target = target;
        _origin = origin;
        _scale = size / 100f;
    }

    public Vector2 Map(float x, float y) => _origin + new Vector2(x, y) * _scale;

    public void Circle(float x, float y, float radius, Color color) =>
        _target.Fill(new DiscShape(Map(x, y), radius * _scale), color);

    /// <summary>A band between two radii from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    public void Arc(float x, float y, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        _target.Fill(new ArcShape(Map(x, y), innerRadius * _scale, outerRadius * _scale, startDegrees, endDegrees), color);

    public void Ellipse(float x, float y, float radiusX, float radiusY, float rotationDegrees, Color color) =>
        _target.Fill(new EllipseShape(Map(x, y), new Vector2(radiusX, radiusY) * _scale, rotationDegrees), color);

    public void Rect(float x, float y, float width, float height, Color color) => RoundedRect(x, y, width, height, 0f, color);

    public void RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        var half = new Vector2(width, height) * (_scale * 0.5f);
        _target.Fill(new BoxShape(Map(x, y) + half, half, radius * _scale, 0f), color);
    }

    /// <summary>A rectangle centred at (x, y), turned by <paramref name="rotationDegrees"/>.</summary>
    public void TurnedRect(float x, float y, float width, float height, float rotationDegrees, Color color) =>
        _target.Fill(new BoxShape(Map(x, y), new Vector2(width, height) * (_scale * 0.5f), 0f, rotationDegrees), color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _target.Fill(new PolygonShape([Map(a.X, a.Y), Map(b.X, b.Y), Map(c.X, c.Y)]), color);

    /// <summary>A stroke with round ends, the shape of a finger or a tick's limb.</summary>
    public void Capsule(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        _target.Fill(new CapsuleShape(Map(x0, y0), Map(x1, y1), thickness * 0.5f * _scale), color);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing at <paramref name="rotationDegrees"/>.</summary>
    public void Star(float x, float y, float outerRadius, float innerRadius, int points, float rotationDegrees, Color color)
    {
        Vector2 center = Map(x, y);
        int corners = points * 2;
        var vertices = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = (rotationDegrees + i * 360f / corners) * (MathF.PI / 180f);
            float radius = (i % 2 == 0 ? outerRadius : innerRadius) * _scale;
            vertices[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        _target.Fill(new PolygonShape(vertices), color);
    }

    /// <summary>Draws the following commands as erasers: they clear what is under them to transparent.</summary>
    public void BeginErase() => _target.Erasing = true;

    /// <summary>Back to painting.</summary>
    public void EndErase() => _target.Erasing = false;
}
