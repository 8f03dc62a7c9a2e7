/*
 * Turns one ThingData into a scenery object. BuildDecoration poses an empty root, has the shape
 * method for its kind fill it with parts in local space, then adds what the data asks for: a spin,
 * a flap as parent, or a path between two markers. Solid things are assembled from shared meshes,
 * while flat prints are drawn once by a ShapeBuilder and reused through PrintCache. Flaps have to
 * be built first, because FlapUnder looks them up in _flaps. The finished object is stored in
 * _things under its id.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// Decorations: small paper-toy scenery from primitives. Flat prints on a flap turn with it;
// moving ones are the first child of an AutoMove, spinning ones carry an AutoRotate.
public sealed partial class LevelBuilder
{
    private void BuildDecoration(ThingData data)
    {
        // Height is added in world units before the scale is set, so a scaled thing still sits at
        // the height its data gives.
        var place = LevelGeometry.World(data.X, data.Y) + new Vector3(0f, data.Height, 0f);
        Transform? mover = null;
        if (data.Move is not null)
        {
            // The mover itself is never posed; the thing and its two markers get their places in
            // the world.
            mover = new GameObject("Mover " + data.Id).transform;
        }

        // Made before the markers below, so that it is the mover's first child, the one AutoMove
        // moves. Without a mover it has no parent.
        var go = Make.Empty(ThingKinds.Word(data.Kind) + " " + data.Id, mover, Vector3.Zero);
        // Turn is in degrees about the vertical axis: 90 becomes π/2 radians.
        go.transform.SetPositionAndRotation(place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, data.Turn * MathF.PI / 180f));
        go.transform.localScale = new Vector3(data.Scale);
        var t = go.transform;
        // Each shape method places its parts relative to this root, so the pose and scale above
        // apply to all of them. A kind without a case leaves the root empty, yet it is still
        // registered below.
        switch (data.Kind)
        {
            case ThingKind.Tree: Tree(t); break;
            case ThingKind.Pine: Pine(t); break;
            case ThingKind.Bush: Bush(t); break;
            case ThingKind.House: House(t); break;
            // For a windmill a spin of 0 means the default of 45, not standing still as it does
            // for the other kinds.
            case ThingKind.Windmill: Windmill(t, data.Spin == 0f ? 45f : data.Spin); break;
            case ThingKind.Rocks: Rocks(t); break;
            case ThingKind.Cloud: Cloud(t); break;
            case ThingKind.HotAir: HotAir(t); break;
            case ThingKind.Flowers: Make.Visual(t, "Flowers", PrintCache.Get("flowers", Flowers), LevelMaterials.Printed, Vector3.Zero, shadows: false); break;
            // The length is part of the key, since the mesh depends on it: 2.5 gives "river 2.5".
            // Lengths that agree to three decimals share one mesh.
            case ThingKind.River: Make.Visual(t, "Water", PrintCache.Get($"river {data.Length:0.###}", () => River(data.Length)), LevelMaterials.Printed, Vector3.Zero, shadows: false); break;
            case ThingKind.Pond: Make.Visual(t, "Water", PrintCache.Get("pond", Pond), LevelMaterials.Printed, Vector3.Zero, shadows: false); break;
        }

        // A windmill is left out because its spin has already gone to the blades; here it would
        // turn the whole tower.
        if (data.Spin != 0f && data.Kind != ThingKind.Windmill)
        {
            var spin = go.AddComponent<AutoRotate>();
            spin.axis = ERotateAxis.Up;
            spin.rotateSpeed = data.Spin;
        }

        // A print has to turn over with the paper it lies on. Keeping the world position lets it
        // stay where the data put it while its local pose becomes relative to the hinge.
        if (ThingKinds.IsPrint(data.Kind) && FlapUnder(data) is { } flap)
        {
            t.SetParent(flap.transform, worldPositionStays: true);
        }

        if (mover is not null && data.Move is { } motion)
        {
            // The markers are siblings of the thing, not its children, so they stay put while it
            // moves.
            var from = Make.Empty("From", mover, place).transform;
            // Rise is added to the starting height: with Height 2 and Rise 0.5 the path ends 2.5
            // above the target point.
            var to = Make.Empty("To", mover, LevelGeometry.World(motion.ToX, motion.ToY) + new Vector3(0f, data.Height + motion.Rise, 0f)).transform;
            var auto = mover.gameObject.AddComponent<AutoMove>();
            auto.oriPos = from;
            auto.desPos = to;
            auto.moveSpeed = motion.Speed;
        }

        _things[data.Id] = go;
    }

    /// <summary>
    /// Rounds the position to the nearest tile and asks the map for a flap there; null means plain
    /// paper. An exact half goes to the even neighbour, so 2.5 counts as tile 2 and 3.5 as tile 4.
    /// </summary>
    private FoldPaper? FlapUnder(ThingData data)
    {
        var id = _level.Map.FlapAt((int)MathF.Round(data.X), (int)MathF.Round(data.Y));
        return id is null ? null : _flaps[id];
    }

    /// <summary>
    /// Parts are placed by their centres, so a trunk 0.4 high sits at 0.2 to stand on the ground.
    /// The crown starts at 0.33, below the trunk's top, which hides the joint.
    /// </summary>
    private static void Tree(Transform t)
    {
        Make.Visual(t, "Trunk", LevelMeshes.Rod, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(0f, 0.2f, 0f), new Vector3(0.1f, 0.4f, 0.1f));
        Make.Visual(t, "Crown", LevelMeshes.Ball, LevelMaterials.Matte(LevelPalette.Leaves), new Vector3(0f, 0.62f, 0f), new Vector3(0.62f, 0.58f, 0.62f));
        Make.Visual(t, "Tuft", LevelMeshes.Ball, LevelMaterials.Matte(LevelPalette.LeavesDark), new Vector3(0.14f, 0.86f, 0.06f), new Vector3(0.34f));
    }

    /// <summary>
    /// Three overlapping cones, each narrower than the one below: 0.2 to 0.7, 0.51 to 0.93 and 0.79
    /// to 1.13. The two greens alternate so the tiers stay distinct.
    /// </summary>
    private static void Pine(Transform t)
    {
        var green = LevelMaterials.Matte(Color.FromHex("#6DBF8B"));
        var dark = LevelMaterials.Matte(Color.FromHex("#4FA374"));
        Make.Visual(t, "Trunk", LevelMeshes.Rod, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(0f, 0.12f, 0f), new Vector3(0.09f, 0.24f, 0.09f));
        Make.Visual(t, "Low", LevelMeshes.Cone, dark, new Vector3(0f, 0.45f, 0f), new Vector3(0.62f, 0.5f, 0.62f));
        Make.Visual(t, "Middle", LevelMeshes.Cone, green, new Vector3(0f, 0.72f, 0f), new Vector3(0.48f, 0.42f, 0.48f));
        Make.Visual(t, "Top", LevelMeshes.Cone, dark, new Vector3(0f, 0.96f, 0f), new Vector3(0.32f, 0.34f, 0.32f));
    }

    /// <summary>
    /// The two lower balls dip 0.01 below the ground, so the bush doesn't seem to hover.
    /// </summary>
    private static void Bush(Transform t)
    {
        var leaves = LevelMaterials.Matte(LevelPalette.Leaves);
        Make.Visual(t, "Left", LevelMeshes.Ball, leaves, new Vector3(-0.14f, 0.14f, 0f), new Vector3(0.3f));
        Make.Visual(t, "Right", LevelMeshes.Ball, LevelMaterials.Matte(LevelPalette.LeavesDark), new Vector3(0.14f, 0.12f, 0.04f), new Vector3(0.26f));
        Make.Visual(t, "Top", LevelMeshes.Ball, leaves, new Vector3(0f, 0.22f, -0.04f), new Vector3(0.32f));
    }

    private static void House(Transform t)
    {
        var walls = LevelMaterials.Paper(LevelColors.Named("white"));
        Make.Visual(t, "Walls", LevelMeshes.Cube, walls, new Vector3(0f, 0.28f, 0f), new Vector3(0.8f, 0.56f, 0.66f));
        Make.Visual(t, "Roof", LevelMeshes.Roof, LevelMaterials.Plastic(LevelColors.Named("coral")), new Vector3(0f, 0.555f, 0f), new Vector3(0.94f, 0.6f, 0.8f));
        // The wall's face is at z = 0.33, so the door and window, centred at 0.335, stand 0.015
        // proud of it and don't flicker against it.
        Make.Visual(t, "Door", LevelMeshes.Cube, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(0.18f, 0.16f, 0.335f), new Vector3(0.16f, 0.3f, 0.02f), shadows: false);
        Make.Visual(t, "Window", LevelMeshes.Cube, LevelMaterials.Plastic(LevelPalette.Glass), new Vector3(-0.18f, 0.32f, 0.335f), new Vector3(0.18f, 0.16f, 0.02f), shadows: false);
        Make.Visual(t, "Chimney", LevelMeshes.Cube, walls, new Vector3(0.24f, 0.78f, -0.12f), new Vector3(0.1f, 0.22f, 0.1f));
    }

    private static void Windmill(Transform t, float speed)
    {
        var white = LevelMaterials.Paper(LevelColors.Named("white"));
        var coral = LevelMaterials.Plastic(LevelColors.Named("coral"));
        Make.Visual(t, "Tower", LevelMeshes.Cone, white, new Vector3(0f, 0.75f, 0f), new Vector3(0.55f, 1.5f, 0.55f));
        Make.Visual(t, "Base", LevelMeshes.Rod, white, new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.6f, 0.44f));
        Make.Visual(t, "Cap", LevelMeshes.Ball, coral, new Vector3(0f, 1.3f, 0f), new Vector3(0.3f, 0.26f, 0.3f));
        Make.Visual(t, "Door", LevelMeshes.Cube, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(0f, 0.16f, 0.215f), new Vector3(0.14f, 0.26f, 0.02f), shadows: false);
        // The pivot is at the cap's centre height and 0.2 forward, beyond the cap's radius of
        // 0.15. Everything under it turns together about the forward axis.
        var blades = Make.Empty("Blades", t, new Vector3(0f, 1.3f, 0.2f));
        var spin = blades.AddComponent<AutoRotate>();
        spin.axis = ERotateAxis.Forward;
        spin.rotateSpeed = speed;
        var sail = LevelMaterials.Paper(LevelColors.Named("butter"));
        var spar = LevelMaterials.Matte(LevelPalette.Bark);
        for (int i = 0; i < 4; i++)
        {
            var arm = Make.Empty("Arm " + i, blades.transform, Vector3.Zero).transform;
            // The arms stand at 20, 110, 200 and 290 degrees; the extra 20 keeps them from
            // starting as an upright cross.
            arm.localEulerAngles = new Vector3(0f, 0f, (i * 90f) + 20f);
            // The centre is at half the spar's length, so its inner end meets the pivot. The sail
            // hangs off one side only.
            Make.Visual(arm, "Spar", LevelMeshes.Cube, spar, new Vector3(0f, 0.38f, 0f), new Vector3(0.035f, 0.76f, 0.03f));
            Make.Visual(arm, "Sail", LevelMeshes.Cube, sail, new Vector3(0.1f, 0.45f, 0f), new Vector3(0.17f, 0.56f, 0.02f));
        }

        Make.Visual(blades.transform, "Hub", LevelMeshes.SmallBall, coral, Vector3.Zero, new Vector3(0.13f));
    }

    /// <summary>
    /// Both stones are sunk a little, 0.02 and 0.01, so they look bedded in the paper.
    /// </summary>
    private static void Rocks(Transform t)
    {
        var grey = LevelMaterials.Matte(Color.FromHex("#B9B4C7"));
        Make.Visual(t, "Big", LevelMeshes.Ball, grey, new Vector3(0f, 0.08f, 0f), new Vector3(0.34f, 0.2f, 0.28f));
        Make.Visual(t, "Small", LevelMeshes.Ball, LevelMaterials.Matte(Color.FromHex("#D3CFDE")), new Vector3(0.22f, 0.05f, 0.1f), new Vector3(0.18f, 0.12f, 0.16f));
    }

    /// <summary>
    /// Built around the origin and not up from it, so the thing's height is that of the cloud's
    /// middle.
    /// </summary>
    private static void Cloud(Transform t)
    {
        var white = LevelMaterials.Matte(LevelColors.Named("white"));
        Make.Visual(t, "Middle", LevelMeshes.Ball, white, Vector3.Zero, new Vector3(0.8f, 0.55f, 0.6f), shadows: false);
        Make.Visual(t, "Left", LevelMeshes.Ball, white, new Vector3(-0.42f, -0.08f, 0.05f), new Vector3(0.5f, 0.38f, 0.45f), shadows: false);
        Make.Visual(t, "Right", LevelMeshes.Ball, white, new Vector3(0.4f, -0.06f, -0.04f), new Vector3(0.55f, 0.4f, 0.45f), shadows: false);
        Make.Visual(t, "Top", LevelMeshes.Ball, white, new Vector3(0.1f, 0.2f, 0f), new Vector3(0.45f, 0.4f, 0.4f), shadows: false);
    }

    private static void HotAir(Transform t)
    {
        Make.Visual(t, "Envelope", LevelMeshes.Ball, LevelMaterials.Plastic(LevelColors.Named("butter")), new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.92f, 0.8f));
        // Slightly wider than the envelope but much flatter, so it shows only as a stripe round
        // the middle.
        Make.Visual(t, "Band", LevelMeshes.Ball, LevelMaterials.Plastic(LevelColors.Named("coral")), new Vector3(0f, 0.55f, 0f), new Vector3(0.82f, 0.3f, 0.82f));
        Make.Visual(t, "Basket", LevelMeshes.Cube, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(0f, -0.05f, 0f), new Vector3(0.24f, 0.18f, 0.24f));
        for (int i = 0; i < 4; i++)
        {
            // One rope for each corner of the basket. They run from 0 to 0.24, with their ends
            // buried in the basket and the envelope.
            float x = i % 2 == 0 ? -0.1f : 0.1f;
            float z = i < 2 ? -0.1f : 0.1f;
            Make.Visual(t, "Rope " + i, LevelMeshes.Rod, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(x, 0.12f, z), new Vector3(0.015f, 0.24f, 0.015f), shadows: false);
        }
    }

    private static Mesh Flowers()
    {
        var builder = new ShapeBuilder();
        Color[] petals = [LevelColors.Named("rose"), LevelColors.Named("butter"), LevelColors.Named("white"), LevelColors.Named("lilac")];
        var lift = new Vector3(0f, LevelGeometry.PrintLift, 0f);
        // The layers sit at rising heights, leaves at half the lift, petals at the full lift and
        // centres 0.001 above, so they don't flicker against each other.
        builder.Disc(lift * 0.5f, 0.42f, 20, LevelPalette.Shade(LevelPalette.Leaves, 1.05f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 2.3f;
            // Each flower turns 2.3 radians on from the last, and its x reach cycles through a
            // third, two thirds and all of 0.26, for a scattered look. Flower 1 lands near
            // (-0.115, 0.179).
            var at = new Vector3(MathF.Cos(a) * 0.26f * ((i % 3) + 1) / 3f, 0f, MathF.Sin(a) * 0.24f) + lift;
            builder.Disc(at, 0.09f, 10, petals[i % petals.Length]);
            builder.Disc(at + new Vector3(0f, 0.001f, 0f), 0.035f, 8, LevelColors.Named("butter"));
        }

        return builder.ToMesh("flowers");
    }

    /// <summary>A stream across the paper, along the thing's x axis, <paramref name="length"/> tiles long.</summary>
    private static Mesh River(float length)
    {
        var builder = new ShapeBuilder();
        float half = length * LevelGeometry.TileSize / 2f;
        const float width = 0.95f;
        float y = LevelGeometry.PrintLift * 0.5f;
        builder.Quad(new Vector3(-half, y, width / 2f), new Vector3(half, y, width / 2f), new Vector3(half, y, -width / 2f), new Vector3(-half, y, -width / 2f), LevelPalette.Water);
        // Ripples start 0.25 in from one end and stop 0.3 short of the other; each is 0.24 long,
        // so none overruns the water. With half = 1 they start at -0.75, -0.2 and 0.35.
        for (float x = -half + 0.25f; x < half - 0.3f; x += 0.55f)
        {
            // The sway of 0.22 stays well inside the half width of 0.475.
            float z = (MathF.Sin(x * 3.1f) * 0.22f);
            float h = y + 0.0008f;
            builder.Quad(new Vector3(x, h, z + 0.025f), new Vector3(x + 0.24f, h, z + 0.025f), new Vector3(x + 0.24f, h, z - 0.025f), new Vector3(x, h, z - 0.025f), LevelPalette.WaterLight);
        }

        return builder.ToMesh("river");
    }

    /// <summary>
    /// The smaller, darker disc lies above the larger one, which leaves a light rim 0.1 wide.
    /// </summary>
    private static Mesh Pond()
    {
        var builder = new ShapeBuilder();
        builder.Disc(new Vector3(0f, LevelGeometry.PrintLift * 0.5f, 0f), 0.62f, 28, LevelPalette.WaterLight);
        builder.Disc(new Vector3(0f, LevelGeometry.PrintLift * 0.7f, 0f), 0.52f, 28, LevelPalette.Water);
        return builder.ToMesh("pond");
    }
}
