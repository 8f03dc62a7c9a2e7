/*
 * Turns one ThingData into something the car can hit. BuildObstacle poses the root, gives it the
 * layer, the Boom and a trigger collider, then lets Balloon, Bomb or Spiky build the look. Each of
 * these adds loose pieces and a particle burst, and returns the objects that are to vanish, which
 * are handed to BurstShell. Spin and movement are added last, and the root is stored in _things by
 * id.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// Obstacles: an object on the "Boom" layer with the Boom and the collider the car's trigger
// touches; its pieces are children with kinematic bodies that the burst frees; a skin that
// vanishes at the burst; a particle burst. Moving ones are the first child of an AutoMove.
public sealed partial class LevelBuilder
{
    private void BuildObstacle(ThingData data)
    {
        var place = LevelGeometry.World(data.X, data.Y);
        Transform? mover = null;
        if (data.Move is { } move)
        {
            // The mover only groups the obstacle with its path markers; an obstacle without a Move
            // has no parent.
            mover = new GameObject("Mover " + data.Id).transform;
        }

        var go = Make.Empty(ThingKinds.Word(data.Kind) + " " + data.Id, mover, Vector3.Zero);
        go.layer = Layers.NameToLayer(GameLayers.Boom);
        go.transform.SetPositionAndRotation(place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, data.Turn * MathF.PI / 180f));
        // The collider and the pieces sit on or under this object, so the scale sizes the look and
        // the touch area together.
        go.transform.localScale = new Vector3(data.Scale);
        go.AddComponent<Boom>();
        AddCollider(go, ObstacleSizes.Of(data.Kind));
        // Any kind other than a balloon or a bomb gets the spiky look.
        var shells = data.Kind switch
        {
            ThingKind.Balloon => Balloon(go.transform),
            ThingKind.Bomb => Bomb(go.transform),
            _ => Spiky(go.transform),
        };

        go.AddComponent<BurstShell>().shells = shells;
        if (data.Spin != 0f)
        {
            var spin = go.AddComponent<AutoRotate>();
            spin.axis = ERotateAxis.Up;
            spin.rotateSpeed = data.Spin;
        }

        if (mover is not null && data.Move is { } motion)
        {
            // The markers come after the obstacle: AutoMove moves its first child.
            var from = Make.Empty("From", mover, place).transform;
            // Obstacles start without a height offset, so Rise alone is how far above the target
            // point the path ends.
            var to = Make.Empty("To", mover, LevelGeometry.World(motion.ToX, motion.ToY) + new Vector3(0f, motion.Rise, 0f)).transform;
            var auto = mover.gameObject.AddComponent<AutoMove>();
            auto.oriPos = from;
            auto.desPos = to;
            auto.moveSpeed = motion.Speed;
        }

        // Decorations are stored in the same table, so an id used twice would replace the earlier
        // entry.
        _things[data.Id] = go;
    }

    /// <summary>
    /// The collider the car's trigger touches, as the route check measures it. It is a trigger
    /// too: an obstacle is touched, never leant on, so the car it throws flies free of it and an
    /// obstacle that has burst stops nothing.
    /// </summary>
    private static void AddCollider(GameObject go, ObstacleSize size)
    {
        // Held as the base type so that the trigger flag is set in one place for both shapes.
        Collider collider;
        if (size.IsBox)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = size.BoxSize;
            box.center = size.Centre;
            collider = box;
        }
        else
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = size.Radius;
            sphere.center = size.Centre;
            collider = sphere;
        }

        collider.isTrigger = true;
    }

    /// <summary>
    /// The parts form a chain with no gaps: weight 0 to 0.09, string 0.05 to 0.39, knot 0.38 to
    /// 0.46, and the skin from 0.43 up. Only the skin and its shine are returned to vanish; the
    /// rest are pieces that fly.
    /// </summary>
    private static GameObject[] Balloon(Transform t)
    {
        var skin = Make.Visual(t, "Skin", LevelMeshes.Ball, LevelMaterials.Plastic(LevelPalette.Balloon), new Vector3(0f, 0.78f, 0f), new Vector3(0.6f, 0.7f, 0.6f));
        var shine = Make.Visual(t, "Shine", LevelMeshes.SmallBall, LevelMaterials.Glow(Color.FromHex("#FFE3EC")), new Vector3(-0.13f, 0.92f, 0.17f), new Vector3(0.11f, 0.15f, 0.08f), shadows: false);
        var pink = LevelMaterials.Plastic(LevelPalette.Balloon);
        Make.Piece(t, "Knot", LevelMeshes.Cone, pink, new Vector3(0f, 0.42f, 0f), new Vector3(0.1f, 0.08f, 0.1f), 0.05f, round: true, euler: new Vector3(180f, 0f, 0f));
        Make.Piece(t, "String", LevelMeshes.Rod, LevelMaterials.Matte(LevelPalette.CarTrim), new Vector3(0f, 0.22f, 0f), new Vector3(0.02f, 0.34f, 0.02f), 0.05f, round: false);
        Make.Piece(t, "Weight", LevelMeshes.Cube, LevelMaterials.Plastic(LevelColors.Named("butter")), new Vector3(0f, 0.045f, 0f), new Vector3(0.16f, 0.09f, 0.16f), 0.1f, round: false);
        for (int i = 0; i < 5; i++)
        {
            // Five scraps at steps of 72 degrees, alternately 0.08 above and below the skin's
            // centre. They fit wholly inside the skin, so they are hidden until it goes. Moving
            // them outward or enlarging them could make them poke through.
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Cos(a) * 0.14f, 0.78f + ((i % 2 == 0 ? 1f : -1f) * 0.08f), MathF.Sin(a) * 0.14f);
            Make.Piece(t, "Scrap " + i, LevelMeshes.SmallBall, pink, at, new Vector3(0.16f, 0.05f, 0.14f), 0.04f, round: true, euler: new Vector3(i * 40f, i * 70f, 0f));
        }

        Burst(t, new Vector3(0f, 0.78f, 0f), [LevelPalette.Balloon, Color.FromHex("#FFD1DF"), Color.white, LevelColors.Named("butter")], paper: true);
        return [skin.gameObject, shine.gameObject];
    }

    /// <summary>
    /// The shell and spark vanish while the cap, fuse and shards fly. The spark is placed at the
    /// tip of the tilted fuse, about (0.065, 0.78), so the two must be moved together.
    /// </summary>
    private static GameObject[] Bomb(Transform t)
    {
        var dark = LevelMaterials.Plastic(LevelPalette.Bomb);
        var shell = Make.Visual(t, "Shell", LevelMeshes.Ball, dark, new Vector3(0f, 0.32f, 0f), new Vector3(0.58f));
        var spark = Make.Visual(t, "Spark", LevelMeshes.SmallBall, LevelMaterials.Glow(LevelPalette.Spark), new Vector3(0.07f, 0.8f, 0f), new Vector3(0.09f), shadows: false);
        spark.gameObject.AddComponent<Flicker>();
        Make.Piece(t, "Cap", LevelMeshes.Disc, LevelMaterials.Plastic(Color.FromHex("#8C90A3")), new Vector3(0f, 0.62f, 0f), new Vector3(0.17f, 0.07f, 0.17f), 0.08f, round: false);
        Make.Piece(t, "Fuse", LevelMeshes.Rod, LevelMaterials.Matte(LevelPalette.Bark), new Vector3(0.035f, 0.71f, 0f), new Vector3(0.035f, 0.16f, 0.035f), 0.04f, round: false, euler: new Vector3(0f, 0f, -22f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // A shard's centre is about 0.156 from the shell's centre and its corners at most
            // 0.122 further, which is 0.278 against a radius of 0.29. So the shards stay hidden at
            // any angle.
            var at = new Vector3(MathF.Cos(a) * 0.12f, 0.32f + ((i % 2 == 0 ? 1f : -1f) * 0.1f), MathF.Sin(a) * 0.12f);
            Make.Piece(t, "Shard " + i, LevelMeshes.Cube, dark, at, new Vector3(0.16f, 0.12f, 0.14f), 0.06f, round: false, euler: new Vector3(i * 30f, i * 55f, i * 20f));
        }

        Burst(t, new Vector3(0f, 0.35f, 0f), [LevelPalette.Spark, Color.FromHex("#FFE066"), Color.FromHex("#8A8FA3"), Color.FromHex("#FF7A45")], paper: false);
        return [shell.gameObject, spark.gameObject];
    }

    private static GameObject[] Spiky(Transform t)
    {
        var body = LevelMaterials.Plastic(LevelPalette.Spiky);
        var tips = LevelMaterials.Plastic(Color.FromHex("#F3EEFF"));
        var centre = new Vector3(0f, 0.36f, 0f);
        Make.Piece(t, "Core", LevelMeshes.Cube, body, centre, new Vector3(0.42f), 0.12f, round: false);
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY];
        // Paired by index with the directions: each turn points the cone's upward tip along its
        // direction, so (0, 0, -90) goes with +x. Both arrays must keep the same order and length.
        // No spike points down.
        Vector3[] eulers = [new(0, 0, -90), new(0, 0, 90), new(90, 0, 0), new(-90, 0, 0), Vector3.Zero];
        for (int i = 0; i < directions.Length; i++)
        {
            // A spike spans 0.2 to 0.4 from the centre and the core's face is at 0.21, so its base
            // is sunk 0.01 into the core.
            Make.Piece(t, "Spike " + i, LevelMeshes.Cone, tips, centre + (directions[i] * 0.3f), new Vector3(0.2f, 0.2f, 0.2f), 0.05f, round: true, euler: eulers[i]);
        }

        Burst(t, centre, [LevelPalette.Spiky, Color.white, LevelColors.Named("butter"), LevelColors.Named("lilac")], paper: true);
        // Nothing vanishes here: the core and the spikes are all pieces, so the whole body comes
        // apart.
        return [];
    }

    /// <summary>
    /// Adds the particle system in one of two styles. Paper gives 60 slower flakes that last
    /// longer, fall faster and shrink from 0.12 to 0.084; the other gives 80 quick particles that
    /// grow from 0.22 to 0.352 and barely fall. The position is local to the obstacle, so the burst
    /// follows a moving one.
    /// </summary>
    private static void Burst(Transform t, Vector3 at, Color[] palette, bool paper)
    {
        var burst = new GameObject("Burst", t).AddComponent<ParticleSystem>();
        burst.transform.localPosition = at;
        burst.burstCount = paper ? 60 : 80;
        burst.palette = palette;
        burst.startSpeed = paper ? 4.5f : 6f;
        burst.startLifetime = paper ? 1.3f : 0.9f;
        burst.startSize = paper ? 0.12f : 0.22f;
        burst.endSizeFactor = paper ? 0.7f : 1.6f;
        burst.gravity = paper ? 5f : 1.5f;
        burst.damping = paper ? 0.5f : 0.3f;
        // A spread of 180 degrees throws the particles out in all directions, not in a cone.
        burst.spreadAngle = 180f;
        burst.paperFlakes = paper;
    }
}
