/*
 * Builds the player's car as one object tree rooted at "Car", posed from the plan. BuildCar adds
 * the particle effect, the body with its colliders, the visuals, the wheels and the parcels in the
 * root's local space, where +z is the front and y = 0 is the ground. The behaviour comes after the
 * parts: CarController takes its speed and start from the level data, CarWheels takes the four
 * hubs, and the skin is applied to the finished tree. The controller is kept in _car for the rest
 * of the builder.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// The toy car: a kinematic body with a trigger (for obstacles) and a solid chassis (for landing
// after a crash), the rainbow it plays at the finish (its first particle effect), a rounded
// body on four wheels and three loose parcels on the roof that fly off in a crash.
public sealed partial class LevelBuilder
{
    private void BuildCar()
    {
        var go = new GameObject("Car");
        go.transform.SetPositionAndRotation(_plan.StartPosition, _plan.StartRotation);

        var rainbow = new GameObject("Rainbow", go.transform).AddComponent<ParticleSystem>();
        rainbow.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        // The burst comes on top of the steady stream: 45 a second for 1.6 seconds is 72 more, so
        // about 142 flakes in all.
        rainbow.burstCount = 70;
        rainbow.emissionRate = 45f;
        rainbow.duration = 1.6f;
        rainbow.palette = LevelPalette.Rainbow;
        rainbow.startSpeed = 5.5f;
        rainbow.spreadAngle = 32f;
        rainbow.gravity = 5f;
        rainbow.startLifetime = 1.8f;
        rainbow.startSize = 0.14f;
        rainbow.endSizeFactor = 0.8f;
        rainbow.endAlpha = 0.2f;
        rainbow.paperFlakes = true;

        var body = go.AddComponent<Rigidbody>();
        // A kinematic body is moved by code and not by forces, so the mass only counts once the
        // body is made dynamic.
        body.isKinematic = true;
        body.mass = LevelGeometry.CarMass;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = CarFacts.TriggerSize;
        trigger.center = CarFacts.TriggerCentre;
        var chassis = new GameObject("Chassis", go.transform).AddComponent<BoxCollider>();
        chassis.size = new Vector3(0.58f, 0.3f, 0.9f);
        chassis.center = new Vector3(0f, 0.22f, 0f);

        var paint = LevelMaterials.Plastic(LevelPalette.CarPaint);
        var trim = LevelMaterials.Plastic(LevelPalette.CarTrim);
        var glass = LevelMaterials.Plastic(LevelPalette.Glass);
        var rubber = LevelMaterials.Matte(LevelPalette.Rubber);
        var t = go.transform;
        // The boxes overlap in height so that no gap shows between them: body 0.12 to 0.34, cabin
        // 0.31 to 0.43, windows 0.39 to 0.49, roof 0.48 to 0.53.
        Make.Visual(t, "Body", LevelMeshes.Cube, paint, new Vector3(0f, 0.23f, 0f), new Vector3(0.62f, 0.22f, 0.94f));
        Make.Visual(t, "Bumper", LevelMeshes.Cube, trim, new Vector3(0f, 0.16f, 0.46f), new Vector3(0.6f, 0.08f, 0.06f));
        // The glass band is wider than the roof, so the camera, looking down from behind, sees it all round.
        Make.Visual(t, "Cabin", LevelMeshes.Cube, trim, new Vector3(0f, 0.37f, -0.08f), new Vector3(0.5f, 0.12f, 0.5f));
        Make.Visual(t, "Windows", LevelMeshes.Cube, glass, new Vector3(0f, 0.44f, -0.08f), new Vector3(0.52f, 0.1f, 0.5f));
        Make.Visual(t, "Roof", LevelMeshes.Cube, paint, new Vector3(0f, 0.505f, -0.08f), new Vector3(0.42f, 0.05f, 0.38f));
        Make.Visual(t, "Tail L", LevelMeshes.Cube, LevelMaterials.Glow(LevelColors.Named("coral")), new Vector3(-0.2f, 0.26f, -0.47f), new Vector3(0.12f, 0.05f, 0.02f), shadows: false);
        Make.Visual(t, "Tail R", LevelMeshes.Cube, LevelMaterials.Glow(LevelColors.Named("coral")), new Vector3(0.2f, 0.26f, -0.47f), new Vector3(0.12f, 0.05f, 0.02f), shadows: false);
        Make.Visual(t, "Lamp L", LevelMeshes.SmallBall, LevelMaterials.Glow(LevelPalette.Lamp), new Vector3(-0.19f, 0.26f, 0.465f), new Vector3(0.1f), shadows: false);
        Make.Visual(t, "Lamp R", LevelMeshes.SmallBall, LevelMaterials.Glow(LevelPalette.Lamp), new Vector3(0.19f, 0.26f, 0.465f), new Vector3(0.1f), shadows: false);

        var wheels = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            // Even indices are on the left and odd on the right, the first two in front: wheel 0
            // is at (-0.3, 0.29), wheel 3 at (0.3, -0.29). The hub height of 0.13 is half the
            // tyre's 0.26, so the tyres rest on the ground.
            float x = i % 2 == 0 ? -0.3f : 0.3f;
            float z = i < 2 ? 0.29f : -0.29f;
            var hub = Make.Empty("Wheel " + i, t, new Vector3(x, 0.13f, z)).transform;
            // The quarter turn about z lays the wheel's thin axis along the axle. It is on the
            // visual and not on the hub, so the hub's own x axis remains the axle.
            Make.Visual(hub, "Tyre", LevelMeshes.Wheel, rubber, Vector3.Zero, new Vector3(0.26f, 0.12f, 0.26f), new Vector3(0f, 0f, 90f));
            Make.Visual(hub, "Cap", LevelMeshes.Wheel, trim, new Vector3(x * 0.22f, 0f, 0f), new Vector3(0.12f, 0.1f, 0.12f), new Vector3(0f, 0f, 90f), shadows: false);
            // Tyre and cap look the same at any angle; the spoke is what makes the rolling
            // visible.
            Make.Visual(hub, "Spoke", LevelMeshes.Cube, trim, new Vector3(x * 0.22f, 0f, 0f), new Vector3(0.02f, 0.2f, 0.04f), shadows: false);
            wheels[i] = hub;
        }

        Color[] parcels = [LevelColors.Named("butter"), LevelColors.Named("mint"), LevelColors.Named("sky")];
        for (int i = 0; i < parcels.Length; i++)
        {
            // The outer parcels rest on the roof: 0.6 less half of 0.14 is 0.53, the roof's top.
            // The middle one sits 0.1 higher and 0.05 further back.
            var position = new Vector3((i - 1) * 0.13f, 0.6f + (i == 1 ? 0.1f : 0f), -0.08f + (i == 1 ? 0f : 0.05f));
            var piece = Make.Piece(t, "Parcel " + i, LevelMeshes.Cube, LevelMaterials.Plastic(parcels[i]), position, new Vector3(0.14f), LevelGeometry.ParcelMass, round: false,
                euler: new Vector3(0f, i * 25f, 0f));
            // The size is relative to the parcel, so the ribbon stands 4% proud of it.
            Make.Visual(piece.transform, "Ribbon", LevelMeshes.Cube, trim, Vector3.Zero, new Vector3(1.04f, 1.04f, 0.25f), shadows: false);
        }

        var car = go.AddComponent<CarController>();
        car.m_Speed = _level.Car.Speed;
        car.m_Position = _level.Car.Start;
        go.AddComponent<CarWheels>().wheels = wheels;
        Skins.CarSkin.Apply(go);
        _car = car;
    }
}
