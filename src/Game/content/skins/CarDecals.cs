using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// The pattern of a skin on the 3D car: stickers on the body's sides, its hood and trunk and the
/// roof, in the accent colour with details in the detail colour, as the icon shows them from the side.
/// </summary>
internal static class CarDecals
{
    // Off the surface by a few millimetres: close enough to read as paint, far enough not to flicker.
    private const float Lift = 0.004f;

    private static readonly Vector2[] s_flame =
    [
        new(0f, -0.5f), new(0.55f, -0.46f), new(0.42f, -0.22f), new(1f, -0.16f), new(0.6f, 0.02f),
        new(0.9f, 0.24f), new(0.45f, 0.3f), new(0.62f, 0.5f), new(0f, 0.5f),
    ];

    /// <summary>Stickers for <paramref name="recipe"/>'s pattern: one mesh in the accent colour and one in the detail colour (either may be empty).</summary>
    public static (DecalMesh Accent, DecalMesh Detail) Build(SkinRecipe recipe, CarShape car)
    {
        var accent = new DecalMesh();
        var detail = new DecalMesh();
        switch (recipe.Pattern)
        {
            case SkinPattern.Stripes:
                Stripes(accent, car);
                break;
            case SkinPattern.Dots:
                Dots(accent, detail, car);
                break;
            case SkinPattern.Checks:
                Checks(accent, detail, car);
                break;
            case SkinPattern.Flames:
                Flames(accent, detail, car);
                break;
        }

        return (accent, detail);
    }

    /// <summary>A two-tone belt round the lower body, as a slightly larger rounded box.</summary>
    public static (Mesh Belt, Vector3 Centre, Mesh Line, Vector3 LineCentre) Band(CarShape car)
    {
        var b = car.Body;
        float h = b.Size.Y * 0.3f;
        float radius = MathF.Min(b.Size.X, b.Size.Z) * 0.07f;
        var belt = Mesh.RoundedBox(new Vector3(b.Size.X + 2f * Lift, h, b.Size.Z + 2f * Lift), radius, 3);
        var line = Mesh.RoundedBox(new Vector3(b.Size.X + 4f * Lift, b.Size.Y * 0.06f, b.Size.Z + 4f * Lift), radius, 2);
        var centre = new Vector3(b.Center.X, b.Min.Y + h * 0.5f + 0.02f * b.Size.Y, b.Center.Z);
        var lineCentre = centre with { Y = centre.Y + h * 0.5f };
        return (belt, centre, line, lineCentre);
    }

    private static void Stripes(DecalMesh accent, CarShape car)
    {
        var b = car.Body;
        float w = b.Size.X;
        // Two racing stripes over hood, roof and trunk, and one along each side.
        for (int s = -1; s <= 1; s += 2)
        {
            float x = b.Center.X + s * 0.12f * w;
            TopStrip(accent, new Vector2(x, 0.1f * w), b.Max.Y, b.Min.Z + 0.05f * b.Size.Z, b.Max.Z - 0.04f * b.Size.Z);
            if (car.Roof is { } r)
            {
                TopStrip(accent, new Vector2(x, 0.1f * w), r.Max.Y, r.Min.Z + 0.03f * r.Size.Z, r.Max.Z - 0.03f * r.Size.Z);
            }
        }

        var (lo, hi) = car.SideBand;
        float mid = (lo + hi) * 0.5f;
        SideStrips(accent, car, mid, (hi - lo) * 0.45f);
    }

    private static void Dots(DecalMesh accent, DecalMesh detail, CarShape car)
    {
        var b = car.Body;
        var (lo, hi) = car.SideBand;
        float d = (hi - lo) * 0.8f;
        int count = Math.Max(2, (int)(b.Size.Z * 0.9f / (d * 1.7f)));
        float step = b.Size.Z * 0.86f / (count - 1);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side > 0 ? b.Max.X + Lift : b.Min.X - Lift;
            for (int i = 0; i < count; i++)
            {
                var mesh = i % 2 == 0 ? accent : detail;
                mesh.Disc(new Vector3(x, (lo + hi) * 0.5f, b.Min.Z + 0.07f * b.Size.Z + i * step), new Vector3(side, 0f, 0f), d);
            }
        }

        // A few on the hood and the trunk, which the camera sees best.
        float top = b.Max.Y + Lift;
        float hoodZ = (car.CabinFront + b.Max.Z) * 0.5f;
        float trunkZ = b.Min.Z + 0.07f * b.Size.Z;
        float big = MathF.Min(b.Size.X * 0.22f, (b.Max.Z - car.CabinFront) * 0.5f);
        accent.Disc(new Vector3(b.Center.X - 0.22f * b.Size.X, top, hoodZ), Vector3.UnitY, big);
        detail.Disc(new Vector3(b.Center.X + 0.2f * b.Size.X, top, hoodZ + 0.2f * big), Vector3.UnitY, big * 0.7f);
        detail.Disc(new Vector3(b.Center.X, top, trunkZ), Vector3.UnitY, big * 0.6f);
    }

    private static void Checks(DecalMesh accent, DecalMesh detail, CarShape car)
    {
        var b = car.Body;
        var (lo, hi) = car.SideBand;
        float cell = (hi - lo) * 0.45f;
        int columns = (int)(b.Size.Z * 0.9f / cell);
        float z0 = b.Center.Z - columns * cell * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side > 0 ? b.Max.X + Lift : b.Min.X - Lift;
            var normal = new Vector3(side, 0f, 0f);
            for (int c = 0; c < columns; c++)
            {
                float y = c % 2 == 0 ? lo + cell * 1.5f : lo + cell * 0.5f;
                accent.Rectangle(new Vector3(x, y, z0 + (c + 0.5f) * cell), normal, Vector3.UnitZ, new Vector2(cell, cell));
            }

            detail.Rectangle(new Vector3(x - side * 0.5f * Lift, lo + cell * 2.15f, b.Center.Z), normal, Vector3.UnitZ,
                new Vector2(columns * cell, cell * 0.25f));
        }

        // Two chequered rows across the hood's front edge, in squares the camera can see.
        const int across = 8;
        float square = b.Size.X * 0.8f / across;
        float x0 = b.Center.X - across * square * 0.5f;
        float front = b.Max.Z - 0.06f * b.Size.Z;
        for (int c = 0; c < across; c++)
        {
            for (int row = 0; row < 2; row++)
            {
                if ((c + row) % 2 == 0)
                {
                    accent.Rectangle(new Vector3(x0 + (c + 0.5f) * square, b.Max.Y + Lift, front - (row + 0.5f) * square), Vector3.UnitY,
                        Vector3.UnitX, new Vector2(square, square));
                }
            }
        }
    }

    private static void Flames(DecalMesh accent, DecalMesh detail, CarShape car)
    {
        var b = car.Body;
        // Over the hood, licking back from the front edge.
        float hoodLength = MathF.Max(b.Max.Z - car.CabinFront, 0.2f * b.Size.Z);
        var hoodRoot = new Vector3(b.Center.X, b.Max.Y + Lift, b.Max.Z - 0.03f * b.Size.Z);
        accent.Fan(hoodRoot, Vector3.UnitY, -Vector3.UnitZ, s_flame, new Vector2(hoodLength * 1.1f, b.Size.X * 0.75f));
        detail.Fan(hoodRoot + new Vector3(0f, Lift, 0f), Vector3.UnitY, -Vector3.UnitZ, s_flame, new Vector2(hoodLength * 0.6f, b.Size.X * 0.4f));

        // Along each side from the front, over half the car.
        var (lo, hi) = car.SideBand;
        float height = (hi - lo) * 1.25f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side > 0 ? b.Max.X + Lift : b.Min.X - Lift;
            var normal = new Vector3(side, 0f, 0f);
            var root = new Vector3(x, (lo + hi) * 0.5f, b.Max.Z - 0.04f * b.Size.Z);
            accent.Fan(root, normal, -Vector3.UnitZ, s_flame, new Vector2(b.Size.Z * 0.55f, height));
            detail.Fan(root + normal * Lift, normal, -Vector3.UnitZ, s_flame, new Vector2(b.Size.Z * 0.3f, height * 0.55f));
        }
    }

    private static void TopStrip(DecalMesh mesh, Vector2 xAndWidth, float y, float z0, float z1) =>
        mesh.Rectangle(new Vector3(xAndWidth.X, y + Lift, (z0 + z1) * 0.5f), Vector3.UnitY, Vector3.UnitZ, new Vector2(z1 - z0, xAndWidth.Y));

    private static void SideStrips(DecalMesh mesh, CarShape car, float y, float height)
    {
        var b = car.Body;
        float length = b.Size.Z * 0.88f;
        mesh.Rectangle(new Vector3(b.Max.X + Lift, y, b.Center.Z), Vector3.UnitX, Vector3.UnitZ, new Vector2(length, height));
        mesh.Rectangle(new Vector3(b.Min.X - Lift, y, b.Center.Z), -Vector3.UnitX, Vector3.UnitZ, new Vector2(length, height));
    }
}
