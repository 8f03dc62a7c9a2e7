using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering.Particles;

using Color = Raylib_cs.Color;

/// <summary>
/// The particles of one frame as camera-facing soft sprites (sparkles, puffs: alpha-blended,
/// no depth writes) and flat paper pieces with their own orientation (confetti: opaque, shaded by
/// how they face the light). Filled each frame by the particle systems, drawn in one batch.
/// </summary>
internal sealed class ParticleBatch
{
    private Billboard[] _billboards = new Billboard[256];
    private Piece[] _pieces = new Piece[256];

    public ParticleBatch(Texture2D softDot)
    {
        SoftDot = softDot;
    }

    /// <summary>The sprite the billboards are drawn with; white with a soft round alpha.</summary>
    public Texture2D SoftDot { get; set; }

    public int BillboardCount { get; private set; }

    public int PieceCount { get; private set; }

    /// <summary>Adds a camera-facing sprite of <paramref name="size"/> metres, turned by <paramref name="rotationDegrees"/>.</summary>
    public void AddBillboard(Vector3 position, float size, float rotationDegrees, Color color)
    {
        if (BillboardCount == _billboards.Length)
        {
            Array.Resize(ref _billboards, _billboards.Length * 2);
        }

        _billboards[BillboardCount++] = new Billboard(position, size, rotationDegrees * (MathF.PI / 180f), color);
    }

    /// <summary>Adds a flat quad centred at <paramref name="center"/> spanning ±<paramref name="halfRight"/> and ±<paramref name="halfUp"/>.</summary>
    public void AddPiece(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        if (PieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieces.Length * 2);
        }

        _pieces[PieceCount++] = new Piece(center, halfRight, halfUp, color);
    }

    public void Clear()
    {
        BillboardCount = 0;
        PieceCount = 0;
    }

    /// <summary>Draws everything; call inside the 3D mode of <paramref name="camera"/>.</summary>
    public void Draw(Camera3D camera, Vector3 lightDirection)
    {
        Vector3 toLight = -Vector3.Normalize(lightDirection);
        Rlgl.DisableBackfaceCulling();
        DrawPieces(toLight);
        DrawBillboards(camera);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPieces(Vector3 toLight)
    {
        if (PieceCount == 0)
        {
            return;
        }

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < PieceCount; i++)
        {
            ref Piece piece = ref _pieces[i];
            Vector3 normal = Vector3.Cross(piece.HalfRight, piece.HalfUp);
            float facing = normal.LengthSquared() > 0 ? MathF.Abs(Vector3.Dot(Vector3.Normalize(normal), toLight)) : 1f;
            float shade = 0.62f + 0.38f * facing;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub((byte)(piece.Color.R * shade), (byte)(piece.Color.G * shade), (byte)(piece.Color.B * shade), piece.Color.A);
            Vertex(piece.Center - piece.HalfRight - piece.HalfUp, 0, 1);
            Vertex(piece.Center + piece.HalfRight - piece.HalfUp, 1, 1);
            Vertex(piece.Center + piece.HalfRight + piece.HalfUp, 1, 0);
            Vertex(piece.Center - piece.HalfRight + piece.HalfUp, 0, 0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawBillboards(Camera3D camera)
    {
        if (BillboardCount == 0)
        {
            return;
        }

        Vector3 forward = Vector3.Normalize(camera.Target - camera.Position);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        Vector3 up = Vector3.Cross(right, forward);

        // Soft sprites blend over the scene but must not hide each other through depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(SoftDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < BillboardCount; i++)
        {
            ref Billboard sprite = ref _billboards[i];
            float half = sprite.Size * 0.5f;
            float cos = MathF.Cos(sprite.Rotation) * half;
            float sin = MathF.Sin(sprite.Rotation) * half;
            Vector3 axisX = right * cos + up * sin;
            Vector3 axisY = up * cos - right * sin;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(sprite.Color.R, sprite.Color.G, sprite.Color.B, sprite.Color.A);
            Vertex(sprite.Position - axisX - axisY, 0, 1);
            Vertex(sprite.Position + axisX - axisY, 1, 1);
            Vertex(sprite.Position + axisX + axisY, 1, 0);
            Vertex(sprite.Position - axisX + axisY, 0, 0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private readonly record struct Billboard(Vector3 Position, float Size, float Rotation, Color Color);

    private readonly record struct Piece(Vector3 Center, Vector3 HalfRight, Vector3 HalfUp, Color Color);
}
