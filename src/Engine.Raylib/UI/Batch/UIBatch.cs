using System.Numerics;
using System.Runtime.InteropServices;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Batch;

/// <summary>
/// Collects a frame's UI quads (<see cref="UIInstance"/>) and draws them instanced, in order, in
/// as few draws as the textures and shaders allow: quads of the UI atlas (shapes, icons) share one
/// draw, runs of glyphs take the text-only shader; a quad with another picture or shader flushes
/// the quads before it. The instance array only grows,
/// so a steady UI allocates nothing.
/// </summary>
internal sealed unsafe class UIBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // Per attribute, at location 1 on (the corner is 0, as the shader's layout says): shader name,
    // components, GL type, normalised, byte offset in the instance.
    private static readonly (string Name, int Size, int Type, bool Normalised, int Offset)[] Attributes =
    [
        ("instanceRect", 4, GlFloat, false, 0),
        ("instancePivot", 4, GlFloat, false, 16),
        ("instanceUv", 4, GlFloat, false, 32),
        ("instanceShape", 4, GlFloat, false, 48),
        ("instanceParams", 4, GlFloat, false, 64),
        ("instanceParams2", 4, GlFloat, false, 80),
        ("instanceClip", 4, GlFloat, false, 96),
        ("instanceFillTop", 4, GlUnsignedByte, true, 112),
        ("instanceFillBottom", 4, GlUnsignedByte, true, 116),
        ("instanceBorder", 4, GlUnsignedByte, true, 120),
        ("instanceShadow", 4, GlUnsignedByte, true, 124),
    ];

    private readonly Shader _shader;
    private readonly Shader _glyphShader;
    private readonly int _projection;
    private readonly int _glyphProjection;
    private readonly uint _vao;
    private readonly uint _cornerBuffer;
    private readonly uint _indexBuffer;
    private uint _instanceBuffer;
    private int _gpuCapacity;
    private UIInstance[] _instances = new UIInstance[512];
    private int _count;
    private int _flushed;
    private uint _atlas;
    private uint _pendingTexture;
    private bool _pendingGlyphs;
    private Matrix4x4 _projectionMatrix = Matrix4x4.Identity;

    public UIBatch()
    {
        if (Marshal.SizeOf<UIInstance>() != UIInstance.Stride)
        {
            throw new InvalidOperationException($"UIInstance is {Marshal.SizeOf<UIInstance>()} bytes, the shader expects {UIInstance.Stride}.");
        }

        _shader = Rendering.ShaderLoader.Load(UIBatchShaderSource.Vertex, UIBatchShaderSource.Fragment, "UI batch");
        _projection = Rendering.ShaderLoader.Location(_shader, "projection");
        _glyphShader = Rendering.ShaderLoader.Load(UIBatchShaderSource.Vertex, UIBatchShaderSource.GlyphFragment, "UI glyph");
        _glyphProjection = Rendering.ShaderLoader.Location(_glyphShader, "projection");

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        // Four corners and two triangles by index: software GL shades each corner once, not six times a quad.
        float* corners = stackalloc float[] { 0, 0, 1, 0, 1, 1, 0, 1 };
        _cornerBuffer = Rlgl.LoadVertexBuffer(corners, 8 * sizeof(float), false);
        ushort* triangles = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        _indexBuffer = Rlgl.LoadVertexBufferElement(triangles, 6 * sizeof(ushort), false);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        EnsureGpuCapacity(_instances.Length);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Quads added since <see cref="Begin"/>.</summary>
    public int Count => _count;

    /// <summary>Draws issued since <see cref="Begin"/> (for the frame statistics).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame's UI over a target of <paramref name="width"/> × <paramref name="height"/> screen units, with <paramref name="atlas"/> as the texture of plain quads.</summary>
    public void Begin(float width, float height, uint atlas)
    {
        _count = 0;
        _flushed = 0;
        DrawCalls = 0;
        _atlas = atlas;
        _pendingTexture = atlas;
        _pendingGlyphs = false;
        _projectionMatrix = Raymath.MatrixOrtho(0, width, height, 0, -1, 1);
    }

    /// <summary>A new quad, zeroed, sampling <paramref name="texture"/> (0: the UI atlas); a <paramref name="glyph"/> samples the atlas.</summary>
    public ref UIInstance Add(uint texture = 0, bool glyph = false)
    {
        uint wanted = texture == 0 || glyph ? _atlas : texture;
        if (wanted != _pendingTexture || glyph != _pendingGlyphs)
        {
            Flush();
            _pendingTexture = wanted;
            _pendingGlyphs = glyph;
        }

        if (_count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        ref UIInstance instance = ref _instances[_count++];
        instance = default;
        return ref instance;
    }

    /// <summary>Draws the quads added since the last flush; anything Raylib had queued is drawn first.</summary>
    public void Flush()
    {
        int pending = _count - _flushed;
        if (pending <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        EnsureGpuCapacity(_count);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        fixed (UIInstance* first = &_instances[_flushed])
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, first, pending * UIInstance.Stride, _flushed * UIInstance.Stride);
        }

        // Point the instance attributes at this flush's first quad.
        int baseOffset = _flushed * UIInstance.Stride;
        for (int i = 0; i < Attributes.Length; i++)
        {
            var a = Attributes[i];
            Rlgl.SetVertexAttribute((uint)(i + 1), a.Size, a.Type, a.Normalised, UIInstance.Stride, baseOffset + a.Offset);
        }

        Rlgl.EnableShader(_pendingGlyphs ? _glyphShader.Id : _shader.Id);
        Rlgl.SetUniformMatrix(_pendingGlyphs ? _glyphProjection : _projection, _projectionMatrix);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_pendingTexture != 0 ? _pendingTexture : Rlgl.GetTextureIdDefault());
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, pending);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawCalls++;
        _flushed = _count;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexBuffer(_cornerBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vao);
        Raylib_cs.Raylib.UnloadShader(_shader);
        Raylib_cs.Raylib.UnloadShader(_glyphShader);
    }

    private void EnsureGpuCapacity(int needed)
    {
        if (needed <= _gpuCapacity)
        {
            return;
        }

        int capacity = Math.Max(needed, _gpuCapacity * 2);
        Rlgl.EnableVertexArray(_vao);
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }

        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * UIInstance.Stride, true);
        for (int i = 0; i < Attributes.Length; i++)
        {
            var a = Attributes[i];
            uint location = (uint)(i + 1);
            Rlgl.SetVertexAttribute(location, a.Size, a.Type, a.Normalised, UIInstance.Stride, a.Offset);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        _gpuCapacity = capacity;
    }
}
