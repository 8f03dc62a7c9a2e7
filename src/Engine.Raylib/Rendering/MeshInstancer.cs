using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// Draws many copies of a mesh in one call: the frame's world matrices and looks go into two GPU
/// buffers (uploaded once per frame), and each draw points a shader's <c>instanceTransform</c>
/// attribute (and <c>instanceColor</c>, when it has one) at its run of them. Raylib's own mesh drawing binds a dozen textures and uploads every matrix
/// per object; under software GL that per-draw cost, not the pixels, limits a scene of hundreds of
/// small objects.
/// </summary>
internal sealed unsafe class MeshInstancer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private InstanceLook[] _looks = new InstanceLook[256];
    private uint _buffer;
    private uint _lookBuffer;
    private int _gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a world matrix (System.Numerics convention, which the shader reads as-is) and the copy's look; returns its index.</summary>
    public int Append(in Matrix4x4 world, in InstanceLook look = default)
    {
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, Count * 2);
            Array.Resize(ref _looks, Count * 2);
        }

        _matrices[Count] = world;
        _looks[Count] = look;
        return Count++;
    }

    /// <summary>Sends the matrices added since <see cref="Clear"/> to the GPU; call before the draws.</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        if (Count > _gpuCapacity)
        {
            Unload();
            _gpuCapacity = Math.Max(Count, _gpuCapacity * 2);
            _buffer = Rlgl.LoadVertexBuffer(null, _gpuCapacity * MatrixBytes, true);
            _lookBuffer = Rlgl.LoadVertexBuffer(null, _gpuCapacity * InstanceLook.Bytes, true);
        }

        Rlgl.EnableVertexBuffer(_buffer);
        fixed (Matrix4x4* data = _matrices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, Count * MatrixBytes, 0);
        }

        Rlgl.EnableVertexBuffer(_lookBuffer);
        fixed (InstanceLook* data = _looks)
        {
            Rlgl.UpdateVertexBuffer(_lookBuffer, data, Count * InstanceLook.Bytes, 0);
        }

        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/> with the matrices from
    /// <paramref name="first"/>, and their looks when the bound shader takes them (a colour at
    /// <paramref name="lookLocation"/>, gloss and emission at the next location).
    /// </summary>
    public void Draw(GpuMesh mesh, int first, int count, int transformLocation, int lookLocation = -1)
    {
        if (count <= 0 || transformLocation < 0)
        {
            return;
        }

        Raylib_cs.Mesh native = mesh.Native;
        Rlgl.EnableVertexArray(native.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(transformLocation + column);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, first * MatrixBytes + column * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        if (lookLocation >= 0)
        {
            Rlgl.EnableVertexBuffer(_lookBuffer);
            for (int part = 0; part < 2; part++)
            {
                uint location = (uint)(lookLocation + part);
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceLook.Bytes, first * InstanceLook.Bytes + part * 16);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }
        }

        Rlgl.DrawVertexArrayElementsInstanced(0, native.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            Rlgl.UnloadVertexBuffer(_lookBuffer);
            _buffer = 0;
            _lookBuffer = 0;
        }
    }
}
