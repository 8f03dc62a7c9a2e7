using System.Text;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>Compiles the backend's shaders from source strings; a compile error is a programming error.</summary>
internal static unsafe class ShaderLoader
{
    /// <summary>Loads a shader; a null vertex source takes Raylib's default vertex stage.</summary>
    public static Shader Load(string? vertex, string fragment, string name)
    {
        byte[]? vertexBytes = vertex is null ? null : Terminated(vertex);
        byte[] fragmentBytes = Terminated(fragment);
        Shader shader;
        fixed (byte* vs = vertexBytes)
        fixed (byte* fs = fragmentBytes)
        {
            shader = Raylib_cs.Raylib.LoadShaderFromMemory((sbyte*)vs, (sbyte*)fs);
        }

        // Raylib answers a failed compile with its default shader rather than an error.
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; see the GL log above.");
        }

        return shader;
    }

    public static int Location(Shader shader, string uniform) => Raylib_cs.Raylib.GetShaderLocation(shader, uniform);

    private static byte[] Terminated(string text)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }
}
