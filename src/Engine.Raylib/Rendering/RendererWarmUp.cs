using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.UI.Batch;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Small frames that are never shown, with the kinds of draw a game frame makes: shadow casters,
/// lit meshes of every lit program (plain, textured, masked, each with and without gloss),
/// see-through and two-sided, the backdrop, world sprites in both blend modes, both kinds of
/// particle, and UI shapes, glyphs and pictures. Software GL
/// compiles its pipeline for each such combination on first use; a host runs the steps (most
/// common first) only while its workers are still busy, so the waiting is spent on compiles the
/// game's first frame would otherwise make. Textures of the same formats and filters as the real
/// ones stand in for them.
/// </summary>
internal sealed class RendererWarmUp : IDisposable
{
    private static readonly Camera3D View = new()
    {
        Position = new Vector3(0, 5, -5),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = 45,
        Projection = CameraProjection.Perspective,
    };

    private readonly FrameRenderer _renderer;
    private readonly Texture2D _tile;
    private readonly Texture2D _atlas;
    private readonly GpuMesh _box;
    private int _step;

    public RendererWarmUp(FrameRenderer renderer)
    {
        _renderer = renderer;
        // Power-of-two textures stand for the material textures, an odd-sized one for the UI atlas.
        _tile = Tiny(4, 4, TextureWrap.Repeat);
        _atlas = Tiny(4, 6, TextureWrap.Clamp);
        _box = GpuMesh.Upload(BoxMeshes.RoundedBox(new Vector3(1f, 0.4f, 1f), 0.1f, 1, Color.White));
    }

    /// <summary>Steps still to run.</summary>
    public bool HasNext => _step < 5;

    /// <summary>Runs every step (tools that want the first frame fast and have nothing to wait for).</summary>
    public static void Run(FrameRenderer renderer)
    {
        using var warmUp = new RendererWarmUp(renderer);
        while (warmUp.Next())
        {
        }
    }

    /// <summary>Draws the next step's unshown frame; false when none is left.</summary>
    public bool Next()
    {
        switch (_step++)
        {
            case 0:
                // The board: a textured, shadow-casting mesh over the backdrop.
                Scene((queue, _) => queue.Add(_box, Matrix4x4.Identity, new SurfaceMaterial { Texture = _tile }));
                return true;
            case 1:
                Scene((queue, _) =>
                {
                    queue.Add(_box, Matrix4x4.CreateTranslation(1.5f, 0, 0), new SurfaceMaterial { Color = new Color(200, 120, 90, 255), Gloss = 0.5f });
                    queue.Add(_box, Matrix4x4.CreateTranslation(-1.5f, 0, 0), new SurfaceMaterial { Texture = _tile, TextureIsMask = true }, doubleSided: true);
                    // The other lit programs: each kind of material compiles its own pipeline.
                    queue.Add(_box, Matrix4x4.CreateTranslation(0, 0, -1.5f), new SurfaceMaterial { Texture = _tile, Gloss = 0.5f });
                    queue.Add(_box, Matrix4x4.CreateTranslation(1.5f, 0, -1.5f), new SurfaceMaterial { Texture = _tile, TextureIsMask = true, Gloss = 0.5f });
                });
                return true;
            case 2:
                // See-through meshes blend and leave the depth alone: another pipeline for each lit program.
                Scene((queue, _) =>
                {
                    foreach (LitKind kind in LitKind.All)
                    {
                        var material = new SurfaceMaterial
                        {
                            Color = new Color(255, 255, 255, 128),
                            Texture = kind.Textured ? _tile : default,
                            TextureIsMask = kind.Masked,
                            Gloss = kind.Glossy ? 0.5f : 0f,
                        };
                        queue.Add(_box, Matrix4x4.CreateTranslation(kind.Index - 2.5f, 0, 1.5f), material, castsShadow: false);
                    }
                });
                return true;
            case 3:
                Scene((queue, renderer) =>
                {
                    queue.Add(_box, Matrix4x4.Identity, new SurfaceMaterial());
                    renderer.Scene.Sprites.Add(new Vector3(0, 1, 0), Vector3.UnitX * 0.3f, Vector3.UnitY * 0.3f, _atlas, new Rectangle(0, 0, 4, 6), true, Color.White, 0, 5f);
                    renderer.Scene.Sprites.Add(new Vector3(0.5f, 1, 0), Vector3.UnitX * 0.3f, Vector3.UnitY * 0.3f, _tile, new Rectangle(0, 0, 4, 4), false, Color.White, 0, 5f);
                    renderer.Particles.AddBillboard(new Vector3(0, 1.5f, 0), 0.3f, 10f, Color.White);
                    renderer.Particles.AddPiece(new Vector3(0.4f, 1.5f, 0), new Vector3(0.1f, 0, 0), new Vector3(0, 0, 0.06f), Color.Red);
                });
                return true;
            case 4:
                UI();
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        _box.Dispose();
        Raylib_cs.Raylib.UnloadTexture(_tile);
        Raylib_cs.Raylib.UnloadTexture(_atlas);
    }

    private void Scene(Action<DrawQueue, FrameRenderer> fill)
    {
        FrameRenderer renderer = _renderer;
        Texture2D dot = renderer.Particles.SoftDot;
        renderer.Particles.SoftDot = _tile;
        renderer.BeginFrame();
        fill(renderer.Scene.Queue, renderer);
        renderer.DrawScene(View, 0);
        renderer.DiscardFrame();
        renderer.Particles.SoftDot = dot;
    }

    private void UI()
    {
        FrameRenderer renderer = _renderer;
        renderer.BeginFrame();
        UIBatch ui = renderer.UIBatch;
        ui.Begin(renderer.Target.ScreenWidth, renderer.Target.ScreenHeight, _atlas.Id);
        ref UIInstance shape = ref ui.Add();
        shape.Rect = new Vector4(10, 10, 40, 40);
        shape.Pivot = new Vector4(10, 10, 1, 0);
        shape.Shape = new Vector4(4, 4, 32, 32);
        shape.Params = new Vector4(6, 2, 4, 1);
        shape.Clip = new Vector4(-1e6f, -1e6f, 1e6f, 1e6f);
        shape.FillTop = 0xFFFFFFFF;
        shape.ShadowColor = 0x40000000;
        ref UIInstance glyph = ref ui.Add(glyph: true);
        glyph = shape with { Params2 = new Vector4(0, 0, 0, (float)UISourceKind.Glyph), ShadowColor = 0 };
        ref UIInstance picture = ref ui.Add(_tile.Id);
        picture = shape with { Params2 = new Vector4(0, 0, 0, (float)UISourceKind.StraightImage), ShadowColor = 0 };
        ui.Flush();
        renderer.DiscardFrame();
    }

    private static Texture2D Tiny(int width, int height, TextureWrap wrap)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)255);
        return CpuTexture.WithMipmaps(pixels, width, height).Upload(TextureFilter.Trilinear, wrap);
    }
}
