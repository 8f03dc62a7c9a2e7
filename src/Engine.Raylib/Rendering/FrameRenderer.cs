using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.Platform;
using FoldRoad.Engine.Raylib.Rendering.Particles;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI;
using FoldRoad.Engine.Raylib.UI.Batch;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Everything that draws, owned in one place and used in a fixed order each frame:
/// <see cref="BeginFrame"/> (fill <see cref="Scene"/>'s queue and <see cref="Particles"/> before or
/// after), <see cref="DrawScene"/>, UI through <see cref="UI"/> between <see cref="BeginUI"/> and
/// <see cref="EndUI"/>, then <see cref="EndFrame"/>, which shows the frame and waits for the
/// target frame rate. Made in two steps so a host can compile the shaders while its workers still
/// make the fonts and icons: the constructor (GL objects and shaders), then
/// <see cref="UseAssets"/> (the UI atlas and the textures).
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly RaylibWindow _window;
    private bool _inTarget;
    private UIPainter? _ui;
    private IconAtlas? _icons;
    private TextureLibrary? _textures;

    private FrameRenderer(RaylibWindow window, int supersample, int shadowMapSize, bool direct)
    {
        _window = window;
        Scene = new SceneRenderer(shadowMapSize) { Clock = Clock, Report = DrawReport.FromEnvironment(Environment.GetEnvironmentVariable) };
        Background = new BackgroundGradient();
        Scene.Backdrop = Background;
        Target = new FrameTarget(supersample, direct);
        Meshes = new MeshCache();
        Particles = new ParticleBatch(WhiteTexture.Get());
        UIBatch = new UIBatch();
    }

    /// <summary>A renderer with its assets (made now when null), for tools that need no head start.</summary>
    /// <param name="direct">Draw into the window's back buffer (supersample 1 only), see <see cref="FrameTarget"/>.</param>
    public FrameRenderer(RaylibWindow window, int supersample, int shadowMapSize = 2048, RenderAssets? assets = null, bool direct = false)
        : this(window, supersample, shadowMapSize, direct)
    {
        UseAssets(assets ?? RenderAssets.PrepareNow());
    }

    /// <summary>A renderer whose assets come later through <see cref="UseAssets"/> (its shaders compile meanwhile).</summary>
    public static FrameRenderer WithoutAssets(RaylibWindow window, int supersample, int shadowMapSize, bool direct) =>
        new(window, supersample, shadowMapSize, direct);

    public FontSet Fonts { get; private set; } = null!;

    /// <summary>Times each pass of a frame when switched on.</summary>
    public PassClock Clock { get; } = new();

    public TextRenderer Text => UI.Text;

    public IconAtlas Icons => _icons ?? throw NoAssets();

    public UIPainter UI => _ui ?? throw NoAssets();

    public UIBatch UIBatch { get; }

    public SceneRenderer Scene { get; }

    public BackgroundGradient Background { get; }

    public ParticleBatch Particles { get; }

    public FrameTarget Target { get; }

    public MeshCache Meshes { get; }

    /// <summary>Procedural textures by recipe name, made on first use.</summary>
    public TextureLibrary Textures => _textures ?? throw NoAssets();

    public Texture2D SoftDot { get; private set; }

    /// <summary>Window size in screen units (the UI's coordinate space).</summary>
    public int ScreenWidth => Target.ScreenWidth;

    public int ScreenHeight => Target.ScreenHeight;

    /// <summary>Uploads the CPU-made assets: the UI atlas (fonts, icons), and takes the texture library.</summary>
    public void UseAssets(RenderAssets assets)
    {
        if (_ui is not null)
        {
            throw new InvalidOperationException("The renderer has its assets already.");
        }

        Fonts = assets.Fonts;
        UIAtlas atlas = assets.Atlas ?? BuiltInFontAtlas(assets);
        Texture2D atlasTexture = atlas.Upload(Fonts);
        _icons = new IconAtlas(atlasTexture, atlas.IconSources, atlas.SoftDot);
        _ui = new UIPainter(UIBatch, Fonts, _icons, atlas.WhiteUv);
        _textures = assets.Textures;
        _textures.TryGet("softdot", out Texture2D softDot, out _);
        SoftDot = softDot;
        Particles.SoftDot = softDot;
    }

    /// <summary>Starts a frame: follows window resizes and opens Raylib's frame.</summary>
    public void BeginFrame()
    {
        Clock.BeginFrame();
        Target.Resize(_window.ScreenWidth, _window.ScreenHeight, _window.RenderWidth, _window.RenderHeight);
        Raylib_cs.Raylib.BeginDrawing();
    }

    /// <summary>Renders the shadows, then the queued meshes with the backdrop behind them, and the particles, into the frame target.</summary>
    public void DrawScene(Camera3D camera, double time)
    {
        float aspect = Target.DrawWidth / (float)Math.Max(1, Target.DrawHeight);
        Scene.RenderShadows(ViewFrustum.Of(camera, aspect, Scene.NearPlane, Scene.FarPlane));
        Clock.Mark(RenderPass.Shadow);
        EnsureTarget();
        Scene.DrawWorld(camera, time, Particles);
        Clock.Mark(RenderPass.Opaque);
    }

    /// <summary>Only the backdrop: a frame without a camera.</summary>
    public void DrawBackdrop()
    {
        EnsureTarget();
        Background.Draw(Target.DrawWidth, Target.DrawHeight);
        Clock.Mark(RenderPass.Background);
    }

    public void BeginUI()
    {
        EnsureTarget();
        UI.Begin(Target);
    }

    public void EndUI()
    {
        UI.End();
        Clock.Mark(RenderPass.UI);
    }

    /// <summary>Closes the target (taking a requested screenshot), shows it, and ends Raylib's frame.</summary>
    public void EndFrame()
    {
        EnsureTarget();
        Target.End();
        _inTarget = false;
        Target.Present();
        Clock.Mark(RenderPass.Copy);
        Raylib_cs.Raylib.EndDrawing();
        Clock.Mark(RenderPass.Swap);
        Clock.EndFrame();
        ClearQueues();
    }

    /// <summary>Closes a frame that must not be shown (the warm-up): drawn, then cleared, never swapped.</summary>
    public void DiscardFrame()
    {
        EnsureTarget();
        Rlgl.DrawRenderBatchActive();
        if (!Target.IsDirect)
        {
            Raylib_cs.Raylib.EndTextureMode();
        }

        _inTarget = false;
        Raylib_cs.Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Rlgl.DrawRenderBatchActive();
        ClearQueues();
    }

    public void Dispose()
    {
        Meshes.Dispose();
        _textures?.Dispose();
        Target.Dispose();
        Background.Dispose();
        Scene.Dispose();
        UIBatch.Dispose();
        if (_icons is not null)
        {
            Raylib_cs.Raylib.UnloadTexture(_icons.Texture);
        }
    }

    private void ClearQueues()
    {
        Scene.Queue.Clear();
        Scene.Sprites.Clear();
        Particles.Clear();
    }

    private static UIAtlas BuiltInFontAtlas(RenderAssets assets)
    {
        assets.Fonts.UseBuiltInFont();
        return UIAtlas.Build(assets.Fonts, assets.Icons);
    }

    private static InvalidOperationException NoAssets() => new("The renderer has no assets yet; call UseAssets first.");

    private void EnsureTarget()
    {
        if (!_inTarget)
        {
            Target.Begin(new Color(0, 0, 0, 255));
            _inTarget = true;
        }
    }
}
