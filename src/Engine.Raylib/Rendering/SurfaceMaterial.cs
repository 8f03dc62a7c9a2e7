using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// How a mesh's surface is shaded: a colour multiplied with the vertex colours, an optional texture
/// scrolled by the speeds "_SpeedX" and "_SpeedY" (texture widths per second), a gloss for toy
/// plastic and an emission that blends toward the unlit colour (rainbows, glows).
/// </summary>
internal sealed class SurfaceMaterial
{
    public const string SpeedXProperty = "_SpeedX";
    public const string SpeedYProperty = "_SpeedY";
    public const string GlossProperty = "_Gloss";
    public const string EmissionProperty = "_Emission";

    private static int s_nextId;

    /// <summary>A number unique to this material, for grouping draws that share it.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    public Color Color { get; set; } = Color.White;

    /// <summary>The texture; an id of 0 means none (a white texel).</summary>
    public Texture2D Texture { get; set; }

    /// <summary>How often the texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>When set, the texture is a mask: white shows <see cref="Color"/>, black <see cref="SecondaryColor"/>.</summary>
    public bool TextureIsMask { get; set; }

    public Color SecondaryColor { get; set; } = Color.White;

    public float SpeedX { get; set; }

    public float SpeedY { get; set; }

    public float Gloss { get; set; }

    public float Emission { get; set; }

    /// <summary>Shade both sides (paper sheets seen from below).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Drawn after the opaque meshes, without writing depth.</summary>
    public bool IsTransparent => Color.A < 255;

    /// <summary>Sets a named float as the material model names them; false for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        switch (name)
        {
            case SpeedXProperty:
                SpeedX = value;
                return true;
            case SpeedYProperty:
                SpeedY = value;
                return true;
            case GlossProperty:
                Gloss = value;
                return true;
            case EmissionProperty:
                Emission = value;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The texture offset at <paramref name="time"/> seconds, wrapped to [0, 1) to keep precision.</summary>
    public (float U, float V) ScrollOffset(double time) =>
        ((float)Wrap(SpeedX * time), (float)Wrap(SpeedY * time));

    private static double Wrap(double value) => value - Math.Floor(value);
}
