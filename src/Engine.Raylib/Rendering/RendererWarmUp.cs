using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.Ui.Batch;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws one small frame that is never shown, with every kind of draw a game frame makes: shadow
/// casters, lit meshes plain, textured, masked, see-through and two-sided, world sprites in both
/// blend modes, both kinds of particle, and UI shapes, glyphs and pictures. Software GL compiles
/// its pipeline for each such combination on first use; a host runs this while its workers
/// finish, so the game's first frame does not wait for those compiles. Textures of the same
/// formats and filters as the real ones stand in for them.
/// </summary>
internal static class RendererWarmUp
{
    public static void Run(FrameRenderer renderer)
    {
        // Power-of-two textures stand for the material textures, an odd-sized one for the UI atlas.
        Texture2D tile = Tiny(4, 4, TextureWrap.Repeat);
        Texture2D atlas = Tiny(4, 6, TextureWrap.Clamp);
        GpuMesh box = GpuMesh.Upload(BoxMeshes.RoundedBox(new Vector3(1f, 0.4f, 1f), 0.1f, 1, Color.White));
        try
        {
            Draw(renderer, box, tile, atlas);
        }
        finally
        {
            box.Dispose();
            Raylib_cs.Raylib.UnloadTexture(tile);
            Raylib_cs.Raylib.UnloadTexture(atlas);
        }
    }

    private static void Draw(FrameRenderer renderer, GpuMesh box, Texture2D tile, Texture2D atlas)
    {
        var plain = new SurfaceMaterial { Color = new Color(200, 120, 90, 255), Gloss = 0.5f };
        var textured = new SurfaceMaterial { Texture = tile };
        var masked = new SurfaceMaterial { Texture = tile, TextureIsMask = true };
        var clear = new SurfaceMaterial { Color = new Color(255, 255, 255, 128) };
        Matrix4x4 at = Matrix4x4.CreateTranslation(0, 0, 0);
        renderer.BeginFrame();
        DrawQueue queue = renderer.Scene.Queue;
        queue.Add(box, at, plain);
        queue.Add(box, Matrix4x4.CreateTranslation(1.5f, 0, 0), textured);
        queue.Add(box, Matrix4x4.CreateTranslation(-1.5f, 0, 0), masked, doubleSided: true);
        queue.Add(box, Matrix4x4.CreateTranslation(0, 0, 1.5f), clear, castsShadow: false);
        renderer.Scene.Sprites.Add(new Vector3(0, 1, 0), Vector3.UnitX * 0.3f, Vector3.UnitY * 0.3f, atlas, new Rectangle(0, 0, 4, 6), true, Color.White, 0, 5f);
        renderer.Scene.Sprites.Add(new Vector3(0.5f, 1, 0), Vector3.UnitX * 0.3f, Vector3.UnitY * 0.3f, tile, new Rectangle(0, 0, 4, 4), false, Color.White, 0, 5f);
        Texture2D dot = renderer.Particles.SoftDot;
        renderer.Particles.SoftDot = tile;
        renderer.Particles.AddBillboard(new Vector3(0, 1.5f, 0), 0.3f, 10f, Color.White);
        renderer.Particles.AddPiece(new Vector3(0.4f, 1.5f, 0), new Vector3(0.1f, 0, 0), new Vector3(0, 0, 0.06f), Color.Red);
        var camera = new Camera3D
        {
            Position = new Vector3(0, 5, -5),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 45,
            Projection = CameraProjection.Perspective,
        };
        renderer.DrawScene(camera, 0);
        renderer.Particles.SoftDot = dot;

        UiBatch ui = renderer.UiBatch;
        ui.Begin(renderer.Target.ScreenWidth, renderer.Target.ScreenHeight, atlas.Id);
        ref UiInstance shape = ref ui.Add();
        shape.Rect = new Vector4(10, 10, 40, 40);
        shape.Pivot = new Vector4(10, 10, 1, 0);
        shape.Shape = new Vector4(4, 4, 32, 32);
        shape.Params = new Vector4(6, 2, 4, 1);
        shape.Clip = new Vector4(-1e6f, -1e6f, 1e6f, 1e6f);
        shape.FillTop = 0xFFFFFFFF;
        shape.ShadowColor = 0x40000000;
        ref UiInstance picture = ref ui.Add(tile.Id);
        picture = shape with { Params2 = new Vector4(0, 0, 0, (float)UiSourceKind.StraightImage), ShadowColor = 0 };
        ui.Flush();
        renderer.DiscardFrame();
    }

    private static unsafe Texture2D Tiny(int width, int height, TextureWrap wrap)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)255);
        return CpuTexture.WithMipmaps(pixels, width, height).Upload(TextureFilter.Trilinear, wrap);
    }
}
