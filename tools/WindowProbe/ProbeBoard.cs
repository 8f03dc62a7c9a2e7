/*
 * Builds the meshes and materials of a small test scene once, then queues them with transforms
 * worked out afresh from a time in seconds. Queue places the fixed pieces and the moving flap and
 * flag, and calls QueueCar, QueueCone and QueueTree for the composite objects. The Road points
 * feed both the road mesh and CarPose, which keeps the car on the print. No state changes between
 * frames, so the same time gives the same transforms. Matrices multiply left to right: the
 * leftmost is applied first.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Tools.WindowProbe;

using Color = Raylib_cs.Color;

/// <summary>
/// The probe's 3D scene: a paper board with coloured flaps (one folding), a scrolling road print,
/// a toy car driving it, cones and paper trees, all lit and shadowed.
/// </summary>
internal sealed class ProbeBoard
{
    /// <summary>
    /// The centre line of the road, in driving order from the near end (z 3.2) to the far end (z
    /// -2.8). The points must stay distinct, because CarPose divides by the distance between
    /// neighbours.
    /// </summary>
    private static readonly Vector3[] Road =
    [
        new(-1.2f, 0, 3.2f), new(-1.2f, 0, 1.6f), new(-1.0f, 0, 0.6f), new(-0.3f, 0, 0.0f),
        new(0.8f, 0, -0.3f), new(1.3f, 0, -1.0f), new(1.3f, 0, -2.0f), new(0.9f, 0, -2.8f),
    ];

    private readonly GpuMesh _board;
    private readonly GpuMesh _flap;
    private readonly GpuMesh _smallFlap;
    private readonly GpuMesh _road;
    private readonly GpuMesh _carBody;
    private readonly GpuMesh _carCabin;
    private readonly GpuMesh _carWindow;
    private readonly GpuMesh _wheel;
    private readonly GpuMesh _lamp;
    private readonly GpuMesh _cone;
    private readonly GpuMesh _coneBand;
    private readonly GpuMesh _coneBase;
    private readonly GpuMesh _trunk;
    private readonly GpuMesh _crown;
    private readonly GpuMesh _flagPole;
    private readonly GpuMesh _flag;

    private readonly SurfaceMaterial _paper;
    private readonly SurfaceMaterial _flapMint;
    private readonly SurfaceMaterial _flapPeach;
    private readonly SurfaceMaterial _flapLilac;
    private readonly SurfaceMaterial _roadPrint;
    private readonly SurfaceMaterial _carPaint;
    private readonly SurfaceMaterial _cabin;
    private readonly SurfaceMaterial _glass;
    private readonly SurfaceMaterial _rubber;
    private readonly SurfaceMaterial _headlight;
    private readonly SurfaceMaterial _coneOrange;
    private readonly SurfaceMaterial _white;
    private readonly SurfaceMaterial _bark;
    private readonly SurfaceMaterial _leaves;
    private readonly SurfaceMaterial _flagRed;

    /// <summary>
    /// Fetches the textures, then the meshes, then makes the materials that use the textures. The
    /// meshes are built white and take their hue from a material, which lets one mesh serve twice:
    /// _flap is drawn in mint and lilac, _carCabin in red and off-white.
    /// </summary>
    public ProbeBoard(MeshCache meshes, TextureLibrary textures)
    {
        textures.TryGet("paper", out Texture2D paperGrain, out _);
        textures.TryGet("road", out Texture2D roadTexture, out _);
        textures.TryGet("stripes", out Texture2D stripes, out _);
        textures.TryGet("dots", out Texture2D dots, out _);
        // Meshes are looked up by key, so each shape needs a key of its own. The builders are
        // static lambdas and can't capture locals, which is why the sizes are written inside them.
        _board = meshes.GetOrCreate("probe/board", static () => BoxMeshes.RoundedBox(new Vector3(4.6f, 0.18f, 7.4f), 0.08f, 4, Color.White));
        _flap = meshes.GetOrCreate("probe/flap", static () => BoxMeshes.RoundedBox(new Vector3(1.9f, 0.05f, 1.9f), 0.02f, 2, Color.White));
        _smallFlap = meshes.GetOrCreate("probe/flap-small", static () => BoxMeshes.RoundedBox(new Vector3(1.4f, 0.05f, 1.3f), 0.02f, 2, Color.White));
        _road = meshes.GetOrCreate("probe/road", static () => RibbonMesh.Build(Road, 0.62f, 0f, Vector3.UnitY, 1.2f, Color.White));
        _carBody = meshes.GetOrCreate("probe/car-body", static () => BoxMeshes.RoundedBox(new Vector3(0.5f, 0.22f, 0.86f), 0.09f, 4, Color.White));
        _carCabin = meshes.GetOrCreate("probe/car-roof", static () => BoxMeshes.RoundedBox(new Vector3(0.44f, 0.06f, 0.42f), 0.03f, 3, Color.White));
        _carWindow = meshes.GetOrCreate("probe/car-window", static () => BoxMeshes.RoundedBox(new Vector3(0.4f, 0.16f, 0.38f), 0.05f, 3, Color.White));
        _wheel = meshes.GetOrCreate("probe/wheel", static () => RoundMeshes.Cylinder(0.12f, 0.12f, 0.1f, 24, Color.White));
        _lamp = meshes.GetOrCreate("probe/lamp", static () => RoundMeshes.Sphere(0.045f, 8, 12, Color.White));
        _cone = meshes.GetOrCreate("probe/cone", static () => RoundMeshes.Cylinder(0.17f, 0.02f, 0.46f, 24, Color.White));
        _coneBand = meshes.GetOrCreate("probe/cone-band", static () => RoundMeshes.Cylinder(0.106f, 0.084f, 0.07f, 24, Color.White, caps: false));
        _coneBase = meshes.GetOrCreate("probe/cone-base", static () => BoxMeshes.RoundedBox(new Vector3(0.4f, 0.05f, 0.4f), 0.02f, 2, Color.White));
        _trunk = meshes.GetOrCreate("probe/trunk", static () => RoundMeshes.Cylinder(0.06f, 0.05f, 0.36f, 12, Color.White));
        _crown = meshes.GetOrCreate("probe/crown", static () => RoundMeshes.Sphere(0.3f, 14, 20, Color.White));
        _flagPole = meshes.GetOrCreate("probe/flag-pole", static () => RoundMeshes.Cylinder(0.025f, 0.025f, 0.9f, 10, Color.White));
        _flag = meshes.GetOrCreate("probe/flag", static () => BoxMeshes.Box(new Vector3(0.36f, 0.22f, 0.02f), Color.White));

        _paper = new SurfaceMaterial { Color = new Color(250, 240, 220, 255), Texture = paperGrain };
        _flapMint = new SurfaceMaterial { Color = new Color(150, 226, 200, 255), Texture = dots, TextureIsMask = true, SecondaryColor = new Color(126, 210, 184, 255), TextureScale = new Vector2(2, 2) };
        _flapPeach = new SurfaceMaterial { Color = new Color(255, 190, 160, 255), Texture = paperGrain };
        _flapLilac = new SurfaceMaterial { Color = new Color(200, 188, 255, 255), Texture = stripes, TextureIsMask = true, SecondaryColor = new Color(182, 168, 250, 255), TextureScale = new Vector2(2, 2) };
        _roadPrint = new SurfaceMaterial { Texture = roadTexture };
        // Queue adds the road with a fixed transform, so the scrolling of the print comes from
        // this property and not from the geometry.
        _roadPrint.SetFloat(SurfaceMaterial.SpeedYProperty, -0.6f);
        _carPaint = new SurfaceMaterial { Color = new Color(255, 84, 84, 255), Gloss = 0.7f };
        _cabin = new SurfaceMaterial { Color = new Color(250, 250, 255, 255), Gloss = 0.3f };
        _glass = new SurfaceMaterial { Color = new Color(90, 160, 230, 255), Gloss = 1f };
        _rubber = new SurfaceMaterial { Color = new Color(58, 58, 70, 255), Gloss = 0.2f };
        _headlight = new SurfaceMaterial { Color = new Color(255, 240, 170, 255), Emission = 0.8f };
        _coneOrange = new SurfaceMaterial { Color = new Color(255, 136, 40, 255), Gloss = 0.5f };
        _white = new SurfaceMaterial { Color = new Color(250, 250, 250, 255), Gloss = 0.3f };
        _bark = new SurfaceMaterial { Color = new Color(170, 110, 70, 255), Texture = paperGrain };
        _leaves = new SurfaceMaterial { Color = new Color(110, 204, 120, 255), Texture = paperGrain };
        _flagRed = new SurfaceMaterial { Color = new Color(255, 90, 110, 255), DoubleSided = true };
    }

    /// <summary>The camera that frames the board in a portrait window.</summary>
    public static Camera3D Camera => new()
    {
        Position = new Vector3(0, 13.6f, 10.0f),
        Target = new Vector3(0, 0, 1.5f),
        Up = Vector3.UnitY,
        FovY = 46,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>Queues the scene as it stands <paramref name="time"/> seconds in.</summary>
    public void Queue(DrawQueue queue, float time)
    {
        // Half of the board's 0.18 thickness, which puts its top at y = 0 for a mesh centred on
        // its origin. Every other height in the scene is measured from there.
        queue.Add(_board, Matrix4x4.CreateTranslation(0, -0.09f, 0), _paper);
        queue.Add(_flap, Matrix4x4.CreateTranslation(-1.25f, 0.03f, 2.2f), _flapMint);
        queue.Add(_flap, Matrix4x4.CreateTranslation(1.15f, 0.03f, -1.6f), _flapLilac);

        // The folding flap turns about its hinge (its left edge) as a flap does when swiped.
        float fold = 0.5f - 0.5f * MathF.Cos(time * 1.6f);
        // Moves the 1.4 wide flap by half its width so its left edge lies on the origin, turns it
        // there, then carries that edge to the hinge at x 0.5. Turning first would spin it about
        // its middle. The fold runs from 0 to 1 and back, so the angle peaks at 2.2 radians, about
        // 126 degrees, first at roughly 1.96 seconds.
        Matrix4x4 flapFold = Matrix4x4.CreateTranslation(0.7f, 0, 0)
            * Matrix4x4.CreateRotationZ(fold * 2.2f)
            * Matrix4x4.CreateTranslation(0.5f, 0.03f, 1.45f);
        queue.Add(_smallFlap, flapFold, _flapPeach);

        // Height 0.062 clears the tops of the flat flaps, which reach 0.03 + 0.025 = 0.055, so the
        // print is not hidden where they overlap.
        queue.Add(_road, Matrix4x4.CreateTranslation(0, 0.062f, 0), _roadPrint, castsShadow: false);
        QueueCar(queue, time);
        QueueCone(queue, new Vector3(-0.2f, 0, -1.4f));
        QueueCone(queue, new Vector3(0.35f, 0, 1.0f));
        QueueTree(queue, new Vector3(-1.7f, 0, -2.6f), 1.0f);
        QueueTree(queue, new Vector3(1.75f, 0, 2.9f), 0.85f);
        QueueTree(queue, new Vector3(-1.8f, 0, -0.6f), 0.7f);
        queue.Add(_flagPole, Matrix4x4.CreateTranslation(0.55f, 0.45f, -3.05f), _white);
        // Swings the flag up to 0.25 radians either way about its own middle. At rest its left
        // edge is at 0.74 - 0.18 = 0.56, against the pole at 0.55.
        float wave = MathF.Sin(time * 5f) * 0.25f;
        queue.Add(_flag, Matrix4x4.CreateRotationY(wave) * Matrix4x4.CreateTranslation(0.74f, 0.78f, -3.05f), _flagRed);
    }

    /// <summary>Where the car is on the road at <paramref name="time"/>, and which way it faces.</summary>
    public static (Vector3 Position, float Heading) CarPose(float time)
    {
        // Finds the car by distance along the road: total the segment lengths, then walk them
        // until the travelled distance falls inside one.
        float lengthSoFar = 0;
        float total = 0;
        for (int i = 1; i < Road.Length; i++)
        {
            total += Vector3.Distance(Road[i - 1], Road[i]);
        }

        // Starts 0.35 along and moves 0.45 a second. The remainder sends the car back to the start
        // after the full length of about 7.44, so a lap takes some 16.5 seconds.
        float travelled = (0.35f + time * 0.45f) % total;
        for (int i = 1; i < Road.Length; i++)
        {
            float segment = Vector3.Distance(Road[i - 1], Road[i]);
            if (lengthSoFar + segment >= travelled)
            {
                // The share of this segment already covered. At 4 seconds the distance is 2.15;
                // the first segment uses 1.6, and 0.55 of the second's 1.02 gives t of about 0.54,
                // near x -1.09, z 1.06.
                float t = (travelled - lengthSoFar) / segment;
                Vector3 position = Vector3.Lerp(Road[i - 1], Road[i], t);
                Vector3 direction = Road[i] - Road[i - 1];
                // X comes before Z because heading 0 means facing +Z, the end that carries the
                // headlights. On the first segment, which runs towards -Z, this gives pi.
                return (position, MathF.Atan2(direction.X, direction.Z));
            }

            lengthSoFar += segment;
        }

        // A finite time finds its segment in the loop, as the lengths are summed in the same order
        // as the total. A NaN time fails every comparison and ends here.
        return (Road[^1], 0);
    }

    /// <summary>
    /// Places each part in the car's own space, with the ground at y = 0 and the front at +Z, and
    /// then applies the shared car matrix. That matrix must come last in each product, or the parts
    /// would not turn with the body.
    /// </summary>
    private void QueueCar(DrawQueue queue, float time)
    {
        (Vector3 position, float heading) = CarPose(time);
        float bounce = MathF.Abs(MathF.Sin(time * 9f)) * 0.015f;
        // The 0.06 lifts the car to about the height of the road print, and the bounce adds
        // between 0 and 0.015.
        Matrix4x4 car = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(position + new Vector3(0, 0.06f + bounce, 0));
        queue.Add(_carBody, Matrix4x4.CreateTranslation(0, 0.21f, 0) * car, _carPaint);
        // The heights stack with a small overlap so no gap shows: the body ends at 0.32, the
        // window spans 0.30 to 0.46 and the roof begins at 0.44.
        queue.Add(_carWindow, Matrix4x4.CreateTranslation(0, 0.38f, -0.06f) * car, _glass);
        queue.Add(_carCabin, Matrix4x4.CreateTranslation(0, 0.47f, -0.06f) * car, _carPaint);
        // Reuses the roof mesh, shrunk to about 0.24 by 0.04 by 0.13, as a pale piece at the
        // front. Scaling comes first so that the offset is not shrunk too.
        queue.Add(_carCabin, Matrix4x4.CreateScale(0.55f, 0.6f, 0.3f) * Matrix4x4.CreateTranslation(0, 0.335f, 0.36f) * car, _cabin);
        float spin = time * 8f;
        for (int i = 0; i < 4; i++)
        {
            // Even indices are at negative x, and the first two wheels are at the front: 0 gives
            // (-0.24, 0.27) and 3 gives (0.24, -0.27).
            float x = i % 2 == 0 ? -0.24f : 0.24f;
            float z = i < 2 ? 0.27f : -0.27f;
            // The spin is applied while the cylinder still stands along Y, its own axis; the
            // quarter turn then lays that axis across the car. In the other order the wheel would
            // swing about the vertical instead of rolling.
            Matrix4x4 wheel = Matrix4x4.CreateRotationY(spin) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.12f, z) * car;
            queue.Add(_wheel, wheel, _rubber);
        }

        // The lamps sit at z 0.43, half the body's length of 0.86, so they straddle its front
        // face.
        queue.Add(_lamp, Matrix4x4.CreateTranslation(-0.15f, 0.24f, 0.43f) * car, _headlight, castsShadow: false);
        queue.Add(_lamp, Matrix4x4.CreateTranslation(0.15f, 0.24f, 0.43f) * car, _headlight, castsShadow: false);
    }

    /// <summary>
    /// Stacks a cone on the board at the given point: the base fills 0 to 0.05, and the cone, 0.46
    /// tall and centred at 0.28, stands on it from 0.05 to 0.51.
    /// </summary>
    private void QueueCone(DrawQueue queue, Vector3 at)
    {
        queue.Add(_coneBase, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.025f, 0)), _coneOrange);
        queue.Add(_cone, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.28f, 0)), _coneOrange);
        // The band must stay slightly wider than the cone behind it. At the band's lower edge, y
        // 0.255, the cone's radius is about 0.103 against 0.106; at the upper edge, 0.325, it is
        // about 0.080 against 0.084.
        queue.Add(_coneBand, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.29f, 0)), _white);
    }

    /// <summary>
    /// The heights are multiplied by the scale as well, which keeps the trunk's foot on the board
    /// at any size. At 0.7 the trunk is 0.252 tall and centred at 0.126, and the crown's underside
    /// at 0.21 still overlaps its top.
    /// </summary>
    private void QueueTree(DrawQueue queue, Vector3 at, float scale)
    {
        Matrix4x4 size = Matrix4x4.CreateScale(scale);
        queue.Add(_trunk, size * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.18f * scale, 0)), _bark);
        queue.Add(_crown, size * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.6f * scale, 0)), _leaves);
    }
}
