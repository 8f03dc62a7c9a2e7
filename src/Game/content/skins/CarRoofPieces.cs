/*
 * Builds a recipe's roof piece as small mesh objects under a holder, sized and placed from the
 * measured car. Build derives the roof measures and picks the case, Spoiler handles the piece that
 * stands on the body, and Part creates each object. Positions are computed in the car root's space
 * but set as local ones, so the holder must line up with that root.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// The roof pieces of the skins on the 3D car. They keep clear of the middle of the roof, where
/// the car carries its parcels: lights and signs sit on the roof's front edge, an antenna on its
/// rear corner, a rack along its sides, and a spoiler on the body behind the cabin.
/// </summary>
internal static class CarRoofPieces
{
    private static readonly Color Dark = CarIcon.Rubber;

    public static void Build(Transform holder, SkinRecipe recipe, CarShape car)
    {
        // Without a roof, a slab 0.01 thick at the top of the body stands in, so pieces rest on
        // the body instead.
        var top = car.Roof ?? new Box(new Vector3(car.Body.Min.X, car.Body.Max.Y - 0.01f, car.Body.Min.Z), car.Body.Max);
        float w = top.Size.X;
        // Set back 13% of the roof's length: a roof from z = -0.5 to 0.5 gives 0.37.
        float front = top.Max.Z - 0.13f * top.Size.Z;
        switch (recipe.Roof)
        {
            case SkinRoof.Spoiler:
                Spoiler(holder, recipe, car.Body);
                break;
            case SkinRoof.LightBar:
                // Positions are mesh centres: the base, 0.02 high, is raised by 0.01 to rest on
                // the roof, and the lights, 0.06 high at 0.05, start at its top.
                Part(holder, "Light Base", Mesh.Box(new Vector3(0.6f * w, 0.02f, 0.09f)), Paint(Dark), new Vector3(top.Center.X, top.Max.Y + 0.01f, front));
                Part(holder, "Light A", Mesh.RoundedBox(new Vector3(0.28f * w, 0.06f, 0.08f), 0.02f, 2), Glow(recipe.Detail),
                    new Vector3(top.Center.X - 0.15f * w, top.Max.Y + 0.05f, front));
                Part(holder, "Light B", Mesh.RoundedBox(new Vector3(0.28f * w, 0.06f, 0.08f), 0.02f, 2), Glow(recipe.Accent),
                    new Vector3(top.Center.X + 0.15f * w, top.Max.Y + 0.05f, front));
                break;
            case SkinRoof.TaxiSign:
                Part(holder, "Sign", Mesh.RoundedBox(new Vector3(0.42f * w, 0.09f, 0.08f), 0.02f, 2), Paint(recipe.Detail),
                    new Vector3(top.Center.X, top.Max.Y + 0.045f, front));
                // Slightly wider and deeper than the sign, so the band's faces stand proud of it
                // rather than coincide.
                Part(holder, "Sign Band", Mesh.Box(new Vector3(0.43f * w, 0.02f, 0.085f)), Paint(recipe.Accent),
                    new Vector3(top.Center.X, top.Max.Y + 0.05f, front));
                break;
            case SkinRoof.Antenna:
                var foot = new Vector3(top.Min.X + 0.1f * w, top.Max.Y, top.Min.Z + 0.08f * top.Size.Z);
                Part(holder, "Antenna", Mesh.Cylinder(0.016f, 0.24f, 8), Paint(Dark), foot + new Vector3(0f, 0.12f, 0f));
                Part(holder, "Antenna Ball", Mesh.Sphere(0.06f, 12), Paint(recipe.Detail), foot + new Vector3(0f, 0.25f, 0f));
                break;
            case SkinRoof.RoofRack:
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = top.Center.X + s * (0.5f * w - 0.03f);
                    Part(holder, "Rack", Mesh.RoundedBox(new Vector3(0.028f, 0.028f, 0.9f * top.Size.Z), 0.01f, 2), Paint(recipe.Accent),
                        new Vector3(x, top.Max.Y + 0.05f, top.Center.Z));
                    // Posts reach 0.04 above the roof while the rail's underside is at 0.036, so
                    // they overlap without a gap.
                    for (int e = -1; e <= 1; e += 2)
                    {
                        Part(holder, "Rack Post", Mesh.Box(new Vector3(0.02f, 0.04f, 0.02f)), Paint(Dark),
                            new Vector3(x, top.Max.Y + 0.02f, top.Center.Z + e * 0.38f * top.Size.Z));
                    }
                }

                break;
        }
    }

    private static void Spoiler(Transform holder, SkinRecipe recipe, Box body)
    {
        float z = body.Min.Z + 0.07f * body.Size.Z;
        var paint = Paint(recipe.Accent);
        for (int s = -1; s <= 1; s += 2)
        {
            Part(holder, "Spoiler Post", Mesh.Box(new Vector3(0.03f, 0.09f, 0.04f)), paint,
                new Vector3(body.Center.X + s * 0.3f * body.Size.X, body.Max.Y + 0.045f, z));
        }

        // The wing's underside, at 0.0825 above the body, lies below the post tops at 0.09, which
        // keeps them joined.
        Part(holder, "Spoiler", Mesh.RoundedBox(new Vector3(0.96f * body.Size.X, 0.025f, 0.11f), 0.012f, 2), paint,
            new Vector3(body.Center.X, body.Max.Y + 0.095f, z - 0.01f));
    }

    private static void Part(Transform holder, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name, holder);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }

    internal static Material Paint(Color color) => new(color) { Gloss = 0.55f, Name = "skin" };

    /// <summary>
    /// Unlit, so the lamp's colour does not depend on the scene's lighting.
    /// </summary>
    private static Material Glow(Color color) => new(color) { Unlit = true, Name = "skin light" };
}
