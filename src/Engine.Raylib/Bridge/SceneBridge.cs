using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>
/// The scene graph as this frame's drawing: one depth-first walk over the live, active objects of
/// the loaded scenes (the kept ones included) queues every enabled mesh renderer at its world
/// matrix, the particles of every particle system that has some, and every sprite renderer; the
/// first enabled directional light drives the lit shader; the main camera is the view. The walk
/// uses index loops and per-asset caches only, so a steady scene allocates nothing. A second
/// enabled directional light becomes the shadowless fill light.
/// </summary>
internal sealed class SceneBridge
{
    private static readonly Vector3 BaseLightColor = new LightSettings().Color;

    private readonly EngineMeshes _meshes;
    private readonly EngineMaterials _materials;
    private readonly SpriteTextures _sprites;
    private FrameRenderer _renderer = null!;
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private Vector3 _cameraForward;
    private int _lightsFound;
    private int _loadCount = -1;

    public SceneBridge(EngineMeshes meshes, EngineMaterials materials, SpriteTextures sprites)
    {
        _meshes = meshes;
        _materials = materials;
        _sprites = sprites;
    }

    /// <summary>Objects queued last frame: meshes, particles, sprites (for statistics).</summary>
    public (int Meshes, int Particles, int Sprites) LastCounts { get; private set; }

    /// <summary>Fills <paramref name="renderer"/>'s queues from <paramref name="core"/>'s scenes; returns the camera to draw with, or null for none.</summary>
    public Camera? Collect(EngineCore core, FrameRenderer renderer)
    {
        if (core.Scenes.LoadCount != _loadCount)
        {
            // A new level's assets replace the old ones: let the old ones go.
            _loadCount = core.Scenes.LoadCount;
            _meshes.Clear();
            _materials.Clear();
            _sprites.Clear();
            KnowAhead(core.Scenes.ActiveScene);
            KnowAhead(core.Scenes.PersistentScene);
        }

        _renderer = renderer;
        Camera? camera = Camera.main;
        if (camera is not null)
        {
            Transform t = camera.transform;
            Quaternion rotation = t.rotation;
            _cameraPosition = t.position;
            _cameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
            _cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
            _cameraRight = Vector3.Cross(_cameraForward, _cameraUp);
        }

        _lightsFound = 0;
        renderer.Scene.Light = new LightSettings();
        WalkScene(core.Scenes.ActiveScene);
        WalkScene(core.Scenes.PersistentScene);
        LastCounts = (renderer.Scene.Queue.Count, renderer.Particles.BillboardCount + renderer.Particles.PieceCount, renderer.Scene.Sprites.Count);
        _renderer = null!;
        return camera;
    }

    private void WalkScene(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        for (int i = 0; i < scene.rootCount; i++)
        {
            Visit(scene.GetRoot(i).transform);
        }
    }

    // Materials and sprites of objects that show only later (hidden pieces, a flap's own copy for
    // its highlight) are made ready with the load, so their first frame allocates nothing.
    private void KnowAhead(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        for (int i = 0; i < scene.rootCount; i++)
        {
            KnowAhead(scene.GetRoot(i).transform);
        }
    }

    private void KnowAhead(Transform transform)
    {
        GameObject go = transform.gameObject;
        if (go.IsDestroyed)
        {
            return;
        }

        int components = go.ComponentCount;
        for (int i = 0; i < components; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case MeshRenderer renderer:
                    if (renderer.material is { } material)
                    {
                        _materials.Get(material);
                    }

                    if (renderer.SpareMaterial is { } spare)
                    {
                        _materials.Get(spare);
                    }

                    break;
                case SpriteRenderer { sprite: { } sprite }:
                    _sprites.Get(sprite);
                    break;
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            KnowAhead(transform.GetChild(i));
        }
    }

    private void Visit(Transform transform)
    {
        GameObject go = transform.gameObject;
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }

        int components = go.ComponentCount;
        for (int i = 0; i < components; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case MeshRenderer { enabled: true, mesh: { } mesh, material: { } material } renderer:
                    QueueMesh(renderer, mesh, material, transform);
                    break;
                case ParticleSystem { enabled: true, particleCount: > 0 } particles:
                    QueueParticles(particles);
                    break;
                case SpriteRenderer { enabled: true, sprite: { } sprite } sprite3D:
                    QueueSprite(sprite3D, sprite, transform);
                    break;
                case Light { enabled: true, type: LightType.Directional } light when _lightsFound < 2:
                    UseLight(light);
                    break;
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            Visit(transform.GetChild(i));
        }
    }

    private void QueueMesh(MeshRenderer renderer, Mesh mesh, Material material, Transform transform)
    {
        if (mesh.Shape == MeshShape.Custom && mesh.Triangles.Length == 0)
        {
            return;
        }

        // Sheets and game-built surfaces are seen from both sides when flaps turn over.
        bool doubleSided = mesh.Shape is MeshShape.Plane or MeshShape.Custom;
        Matrix4x4 world = transform.localToWorldMatrix;
        GpuMesh? shadow = renderer.castShadows ? _meshes.GetShadowMesh(mesh) : null;
        _renderer.Scene.Queue.Add(_meshes.Get(mesh, world), world, _materials.Get(material), renderer.castShadows, doubleSided, shadow);
    }

    private void QueueParticles(ParticleSystem system)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        var batch = _renderer.Particles;
        if (system.paperFlakes)
        {
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                // Each flake tumbles about its own axis, fixed by its random lifetime and size.
                float seed = p.lifetime * 7.31f + p.startSize * 13.7f;
                float angle = p.rotation * (MathF.PI / 180f);
                Quaternion turn = Quaternion.CreateFromYawPitchRoll(angle * 0.7f + seed * 10f, angle + seed * 5f, angle * 0.4f);
                float half = p.size * 0.5f;
                Vector3 right = Vector3.Transform(new Vector3(half, 0, 0), turn);
                Vector3 up = Vector3.Transform(new Vector3(0, 0, half * 0.62f), turn);
                batch.AddPiece(p.position, right, up, EngineColors.ToRaylib(p.color));
            }
        }
        else
        {
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                batch.AddBillboard(p.position, p.size, p.rotation, EngineColors.ToRaylib(p.color));
            }
        }
    }

    private void QueueSprite(SpriteRenderer renderer, Sprite sprite, Transform transform)
    {
        Vector2 size = renderer.size;
        if (size.X <= 0f || size.Y <= 0f || renderer.color.a <= 0f)
        {
            return;
        }

        Matrix4x4 world = transform.localToWorldMatrix;
        Vector3 center = world.Translation;
        Vector3 scale = transform.lossyScale;
        Vector3 right;
        Vector3 up;
        if (renderer.billboard)
        {
            // Facing the camera: the screen's right and up, sized by the object's scale.
            right = _cameraRight * (size.X * 0.5f * scale.X);
            up = _cameraUp * (size.Y * 0.5f * scale.Y);
        }
        else
        {
            right = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0, 0), world);
            up = Vector3.TransformNormal(new Vector3(0, size.Y * 0.5f, 0), world);
        }

        if (renderer.flipX)
        {
            right = -right;
        }

        if (renderer.flipY)
        {
            up = -up;
        }

        (Texture2D texture, Rectangle source, bool premultiplied) = _sprites.Get(sprite);
        float distance = Vector3.Dot(center - _cameraPosition, _cameraForward);
        _renderer.Scene.Sprites.Add(center, right, up, texture, source, premultiplied, EngineColors.ToRaylib(renderer.color), renderer.sortingOrder, distance);
    }

    private void UseLight(Light light)
    {
        Color c = light.color;
        float intensity = MathF.Max(0f, light.intensity);
        Vector3 color = BaseLightColor * new Vector3(c.r, c.g, c.b) * intensity;
        LightSettings settings = _renderer.Scene.Light;
        if (_lightsFound++ == 0)
        {
            settings.Direction = light.transform.forward;
            settings.Color = color;
            settings.ShadowStrength = light.shadows ? new LightSettings().ShadowStrength : 0f;
        }
        else
        {
            settings.FillDirection = light.transform.forward;
            settings.FillColor = color;
        }

        _renderer.Scene.Light = settings;
    }
}
