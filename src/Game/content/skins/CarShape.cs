using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// Where the car's paintable surfaces are, in the car root's space (x across, y up, z forward):
/// the body's box, the roof's (when the car has one), the top of the wheels and the front of the
/// cabin, measured from the renderers of the named parts.
/// </summary>
internal readonly record struct CarShape(Box Body, Box? Roof, float WheelTop, float CabinFront)
{
    /// <summary>The strip along each side of the body, above the wheels and below the body's top edge.</summary>
    public (float Bottom, float Top) SideBand
    {
        get
        {
            float h = Body.Size.Y;
            float bottom = MathF.Max(Body.Min.Y + 0.45f * h, WheelTop + 0.01f);
            float top = Body.Max.Y - 0.1f * h;
            return bottom < top ? (bottom, top) : (Body.Min.Y + 0.5f * h, Body.Max.Y - 0.1f * h);
        }
    }

    /// <summary>Measures the car under <paramref name="root"/>; null when it has no renderer named "Body".</summary>
    public static CarShape? Measure(Transform root, Transform? exclude)
    {
        Box? body = null;
        Box? roof = null;
        Box? wheels = null;
        Box? cabin = null;
        Matrix4x4.Invert(root.localToWorldMatrix, out var toRoot);
        Walk(root);
        if (body is not { } b)
        {
            return null;
        }

        float wheelTop = wheels?.Max.Y ?? b.Min.Y;
        float cabinFront = cabin?.Max.Z ?? roof?.Max.Z ?? b.Center.Z;
        return new CarShape(b, roof, wheelTop, cabinFront);

        void Walk(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i);
                if (child == exclude)
                {
                    continue;
                }

                var renderer = child.GetComponent<MeshRenderer>();
                if (renderer?.mesh is { } mesh)
                {
                    var box = Box.Of(mesh, child.localToWorldMatrix * toRoot);
                    switch (child.name)
                    {
                        case CarSkin.BodyName:
                            body = Box.Union(body, box);
                            break;
                        case CarSkin.RoofName:
                            roof = Box.Union(roof, box);
                            break;
                        case CarSkin.CabinName:
                            cabin = Box.Union(cabin, box);
                            break;
                        default:
                            if (IsWheelPart(child))
                            {
                                wheels = Box.Union(wheels, box);
                            }

                            break;
                    }
                }

                Walk(child);
            }
        }
    }

    private static bool IsWheelPart(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.name.StartsWith(CarSkin.WheelPrefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
