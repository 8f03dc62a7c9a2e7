/*
 * Projects each copy of a mesh through its own matrix and one shared viewProjection, leaving the
 * rasterised depth as the result.
 */
namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>GLSL 330 of the shadow pass: positions only, instanced; the depth buffer is the output.</summary>
internal static class DepthShaderSource
{
    /// <summary>
    /// A mat4 attribute takes one location per column, so instanceTransform fills 8 to 11.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        // Fixed above the locations Raylib gives mesh attributes (0 to 7), so the copies of a mesh
        // drawn by different shaders never repoint one of its own attributes.
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        void main()
        {
            gl_Position = viewProjection * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is constant; with no discard or gl_FragDepth write, depth stays as rasterised.
    /// </summary>
    public const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
