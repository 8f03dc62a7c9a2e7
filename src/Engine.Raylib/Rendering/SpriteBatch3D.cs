using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// The frame's world-space sprites: flat textured quads, unlit, blended over the scene without
/// writing depth, drawn by sorting order and then far to near so nearer pictures cover farther
/// ones. Filled each frame; the arrays only grow.
/// </summary>
internal sealed class SpriteBatch3D
{
    private Quad[] _quads = new Quad[32];
    private double[] _keys = new double[32];
    private int[] _order = new int[32];

    public int Count { get; private set; }

    /// <summary>Adds a quad with corners <paramref name="center"/> ± <paramref name="halfRight"/> ± <paramref name="halfUp"/>; the texture's top row at +up.</summary>
    public void Add(Vector3 center, Vector3 halfRight, Vector3 halfUp, Texture2D texture, Rectangle source, bool premultiplied, Color color, int sortingOrder, float distance)
    {
        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, Count * 2);
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }

        _quads[Count] = new Quad(center, halfRight, halfUp, texture.Id, texture.Width, texture.Height, source, premultiplied, color);
        // Lower orders first; within one order, far before near.
        _keys[Count] = sortingOrder * 1e7 - distance;
        _order[Count] = Count;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>Draws every quad; call inside the 3D mode, after the opaque meshes.</summary>
    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }

        Array.Sort(_keys, _order, 0, Count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        uint texture = uint.MaxValue;
        bool premultiplied = false;
        bool begun = false;
        for (int i = 0; i < Count; i++)
        {
            ref Quad q = ref _quads[_order[i]];
            if (q.Texture != texture || q.Premultiplied != premultiplied)
            {
                if (begun)
                {
                    Rlgl.End();
                    Rlgl.DrawRenderBatchActive();
                }

                texture = q.Texture;
                premultiplied = q.Premultiplied;
                Rlgl.SetBlendMode(premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }

            Rlgl.CheckRenderBatchLimit(4);
            Color c = q.Color;
            if (premultiplied)
            {
                float a = c.A / 255f;
                c = new Color((byte)(c.R * a), (byte)(c.G * a), (byte)(c.B * a), c.A);
            }

            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            float u0 = q.Source.X / q.Width;
            float v0 = q.Source.Y / q.Height;
            float u1 = (q.Source.X + q.Source.Width) / q.Width;
            float v1 = (q.Source.Y + q.Source.Height) / q.Height;
            Vertex(q.Center - q.HalfRight + q.HalfUp, u0, v0);
            Vertex(q.Center - q.HalfRight - q.HalfUp, u0, v1);
            Vertex(q.Center + q.HalfRight - q.HalfUp, u1, v1);
            Vertex(q.Center + q.HalfRight + q.HalfUp, u1, v0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private readonly record struct Quad(Vector3 Center, Vector3 HalfRight, Vector3 HalfUp, uint Texture, int Width, int Height, Rectangle Source, bool Premultiplied, Color Color);
}
