using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// What the player sees is what the car hits: whether a shown obstacle covers the car's body on
/// screen, so that a win would look as if the car drove through a balloon.
/// </summary>
public static class SeenIsHit
{
    /// <summary>Plays the plan and lists every frame in which a shown obstacle covers the car on screen.</summary>
    public static (RunResult Run, List<string> Touches) Play(LevelEntry entry, IReadOnlyList<FoldAction> plan, int startDelay = 0)
    {
        var touches = new List<string>();
        var run = BoardRunner.Run(entry, plan, startDelay: startDelay, observe: frame =>
        {
            if (CarController.Instance is { } car && Touching(car) is { } what)
            {
                touches.Add($"frame {frame}: car at {car.transform.position} touches {what}");
            }
        });
        return (run, touches);
    }

    /// <summary>The shown obstacle part that covers part of the car's body on screen, or null.</summary>
    public static string? Touching(CarController car)
    {
        var camera = Camera.main!;
        var hull = Hull(BodyOnScreen(car, camera));
        var scene = car.gameObject.scene!;
        for (int r = 0; r < scene.rootCount; r++)
        {
            foreach (var boom in scene.GetRoot(r).GetComponentsInChildren<Boom>(false))
            {
                foreach (var part in boom.GetComponentsInChildren<MeshRenderer>(false))
                {
                    if (!part.enabled || part.mesh is not { } mesh || part.GetComponent<Rigidbody>() is { isKinematic: false })
                    {
                        continue;
                    }

                    // A ball the part surely fills (its middle and its smallest half-size), as the camera draws it.
                    var (a, b) = mesh.Bounds;
                    var scale = part.transform.lossyScale;
                    var half = (b - a) * 0.5f * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
                    float radius = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
                    var middle = Vector3.Transform((a + b) * 0.5f, part.transform.localToWorldMatrix);
                    var centre = camera.WorldToScreenPoint(middle);
                    var rim = camera.WorldToScreenPoint(middle + (camera.transform.up * radius));
                    float pixels = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(rim.X, rim.Y));
                    if (pixels > 0.5f && Covers(hull, new Vector2(centre.X, centre.Y), pixels))
                    {
                        return $"{boom.name}/{part.name}";
                    }
                }
            }
        }

        return null;
    }

    /// <summary>The corners of the car's body and wheels on screen (the loose parcels on its roof left out).</summary>
    private static List<Vector2> BodyOnScreen(CarController car, Camera camera)
    {
        var points = new List<Vector2>();
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (part.mesh is not { } mesh || IsParcel(part.transform, car.transform))
            {
                continue;
            }

            var (a, b) = mesh.Bounds;
            var world = part.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), world);
                var p = camera.WorldToScreenPoint(corner);
                points.Add(new Vector2(p.X, p.Y));
            }
        }

        return points;
    }

    private static bool IsParcel(Transform part, Transform car)
    {
        for (var t = part; t is not null && t != car; t = t.parent)
        {
            if (t.name.StartsWith("Parcel", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The convex hull, counter-clockwise (monotone chain).</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                var p = points[pass == 0 ? k : points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        return hull;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    /// <summary>Whether a disc reaches into the convex polygon.</summary>
    private static bool Covers(List<Vector2> hull, Vector2 centre, float radius)
    {
        bool inside = true;
        float nearest = float.MaxValue;
        for (int i = 0; i < hull.Count; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Count];
            inside &= Cross(a, b, centre) >= 0;
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(centre - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(centre, a + (ab * t)));
        }

        return inside || nearest < radius;
    }
}
