using System.Diagnostics;
using System.Numerics;
using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// One frame's drawing, as the engine's draw step: the scene graph into the draw queue, the 3D
/// scene over a backdrop made from the main camera's background colour (a frame without a camera
/// shows the backdrop only), then every canvas over it. A failure is logged once per kind and the
/// frame is still closed, so the window keeps answering.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private static readonly Vector3 White = Vector3.One;
    private static readonly Vector3 Peach = new(1f, 0.87f, 0.78f);

    private readonly EngineCore _core;
    private readonly FrameRenderer _renderer;
    private readonly EngineMeshes _meshes;
    private readonly EngineMaterials _materials;
    private readonly SpriteTextures _sprites;
    private readonly SceneBridge _scene;
    private readonly UIBridge _ui;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="reducedDetail">Build round shapes with fewer steps, leave out faint gloss, sample one mipmap level and start drawing mid-pass (software GL, where triangles and pixels are dear).</param>
    public FrameDrawer(EngineCore core, FrameRenderer renderer, bool reducedDetail = false)
    {
        _core = core;
        _renderer = renderer;
        _meshes = new EngineMeshes { ReducedDetail = reducedDetail };
        renderer.Textures.NearestMipmap = reducedDetail;
        renderer.Scene.FlushMidPass = reducedDetail;
        _materials = new EngineMaterials(renderer.Textures) { ReducedDetail = reducedDetail };
        _sprites = new SpriteTextures(renderer.Icons);
        _scene = new SceneBridge(_meshes, _materials, _sprites);
        _ui = new UIBridge(renderer.UI, _sprites);
    }

    /// <summary>Whether the last frame had a camera or UI to draw.</summary>
    public bool LastFrameHadContent { get; private set; }

    /// <summary>Bytes the last frame's drawing allocated on this thread (0 in a steady scene).</summary>
    public long LastAllocatedBytes { get; private set; }

    /// <summary>Real seconds the last frame's drawing took, the swap included.</summary>
    public double LastDrawSeconds { get; private set; }

    public SceneBridge Scene => _scene;

    /// <summary>Called once each frame has reached the window, with whether it had content.</summary>
    public Action<bool>? Shown { get; set; }

    public UIBridge UI => _ui;

    public void Draw()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        _renderer.BeginFrame();
        try
        {
            Camera? camera = _scene.Collect(_core, _renderer);
            _renderer.Clock.Mark(RenderPass.Collect);
            if (camera is not null)
            {
                (Raylib_cs.Camera3D view, float near, float far) = EngineCameras.ToRaylib(camera);
                _renderer.Scene.NearPlane = near;
                _renderer.Scene.FarPlane = far;
                SetBackdrop(camera.backgroundColor);
                _renderer.DrawScene(view, _core.Time.GameTime);
            }
            else
            {
                _renderer.DrawBackdrop();
            }

            UIDrawList? list = _core.FindSystem<UISystem>()?.DrawList;
            _renderer.BeginUI();
            _ui.Draw(list, _renderer.ScreenHeight);
            _renderer.EndUI();
            LastFrameHadContent = camera is not null || _ui.LastCount > 0;
        }
        catch (Exception e)
        {
            Report(e);
        }
        finally
        {
            _renderer.EndFrame();
        }

        LastDrawSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Shown?.Invoke(LastFrameHadContent);
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _meshes.Dispose();
    }

    private void SetBackdrop(Color background)
    {
        var c = new Vector3(background.r, background.g, background.b);
        // A soft vertical ramp around the camera's colour: lighter above, warmer below.
        _renderer.Background.Top = ToColor(Vector3.Lerp(c, White, 0.22f));
        _renderer.Background.Bottom = ToColor(Vector3.Lerp(c, Peach, 0.3f));
    }

    private static Raylib_cs.Color ToColor(Vector3 c) => EngineColors.ToRaylib(new Color(c.X, c.Y, c.Z));

    private void Report(Exception e)
    {
        string key = e.GetType().FullName + ": " + e.Message;
        if (_reported.Add(key))
        {
            BackendLog.Warning($"Drawing a frame failed; later frames with the same failure are not reported again. {e}");
        }
    }
}
