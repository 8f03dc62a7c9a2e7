using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.Platform;
using FoldRoad.Engine.Raylib.Rendering.Particles;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.Ui;
using FoldRoad.Engine.Raylib.Ui.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Everything that draws, owned in one place and used in a fixed order each frame:
/// <see cref="BeginFrame"/> (fill <see cref="Scene"/>'s queue and <see cref="Particles"/> before or
/// after), <see cref="DrawScene"/>, UI through <see cref="Ui"/> between <see cref="BeginUi"/> and
/// <see cref="EndUi"/>, then <see cref="EndFrame"/>, which shows the frame and waits for the
/// target frame rate.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly RaylibWindow _window;
    private bool _inTarget;

    /// <param name="assets">The CPU-side assets, prepared ahead; made now when null.</param>
    /// <param name="direct">Draw into the window's back buffer (supersample 1 only), see <see cref="FrameTarget"/>.</param>
    public FrameRenderer(RaylibWindow window, int supersample, int shadowMapSize = 2048, RenderAssets? assets = null, bool direct = false)
    {
        _window = window;
        assets ??= RenderAssets.PrepareNow();
        Fonts = assets.Fonts;
        Fonts.Upload();
        Icons = new IconAtlas(assets.Icons);
        Ui = new UiPainter(Fonts, Icons);
        Scene = new SceneRenderer(shadowMapSize);
        Background = new BackgroundGradient();
        Textures = assets.Textures;
        Textures.TryGet("softdot", out Texture2D softDot, out _);
        SoftDot = softDot;
        Particles = new ParticleBatch(SoftDot);
        Target = new FrameTarget(supersample, direct);
        Meshes = new MeshCache();
    }

    public FontSet Fonts { get; }

    public TextRenderer Text => Ui.Text;

    public IconAtlas Icons { get; }

    public UiPainter Ui { get; }

    public SceneRenderer Scene { get; }

    public BackgroundGradient Background { get; }

    public ParticleBatch Particles { get; }

    public FrameTarget Target { get; }

    public MeshCache Meshes { get; }

    /// <summary>Procedural textures by recipe name, made on first use.</summary>
    public TextureLibrary Textures { get; }

    public Texture2D SoftDot { get; }

    /// <summary>Window size in screen units (the UI's coordinate space).</summary>
    public int ScreenWidth => Target.ScreenWidth;

    public int ScreenHeight => Target.ScreenHeight;

    /// <summary>Starts a frame: follows window resizes and opens Raylib's frame.</summary>
    public void BeginFrame()
    {
        Target.Resize(_window.ScreenWidth, _window.ScreenHeight, _window.RenderWidth, _window.RenderHeight);
        Raylib_cs.Raylib.BeginDrawing();
    }

    /// <summary>Renders the shadows, then the backdrop, queued meshes and particles into the frame target.</summary>
    public void DrawScene(Camera3D camera, double time)
    {
        Scene.RenderShadows();
        EnsureTarget();
        Background.Draw(Target.DrawWidth, Target.DrawHeight);
        Scene.DrawWorld(camera, time, Particles);
    }

    /// <summary>Only the backdrop: a frame without a camera.</summary>
    public void DrawBackdrop()
    {
        EnsureTarget();
        Background.Draw(Target.DrawWidth, Target.DrawHeight);
    }

    public void BeginUi()
    {
        EnsureTarget();
        Ui.Begin(Target);
    }

    public void EndUi() => Ui.End();

    /// <summary>Closes the target (taking a requested screenshot), shows it, and ends Raylib's frame.</summary>
    public void EndFrame()
    {
        EnsureTarget();
        Target.End();
        _inTarget = false;
        Target.Present();
        Raylib_cs.Raylib.EndDrawing();
        Scene.Queue.Clear();
        Scene.Sprites.Clear();
        Particles.Clear();
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        Target.Dispose();
        Background.Dispose();
        Scene.Dispose();
        Ui.Dispose();
        Icons.Dispose();
        Fonts.Dispose();
    }

    private void EnsureTarget()
    {
        if (!_inTarget)
        {
            Target.Begin(new Color(0, 0, 0, 255));
            _inTarget = true;
        }
    }
}
