namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of the backdrop: a smooth vertical gradient with a faint vignette, dithered with a
/// 4 x 4 ordered pattern (cheap integer work, it covers every pixel) so the wide soft ramp shows
/// no bands.
/// </summary>
/// <remarks>
/// The backdrop behind the scene (<see cref="FarVertex"/> and <see cref="FarFragment"/>) is drawn
/// in every game frame, so its fragment stage takes exactly the UI stage's inputs
/// (<see cref="UIBatchShaderSource"/>), each component read, and finds its pixel in one of them
/// rather than in gl_FragCoord (itself an input there): llvmpipe compiles a triangle set-up per set
/// of fragment inputs, and sharing the UI's saves the first frame a compile of several milliseconds.
/// </remarks>
internal static class BackgroundShaderSource
{
    /// <summary>
    /// Passes clip-space corners through onto the far plane (depth 1), ignoring the camera, with
    /// each corner's window position for the dither.
    /// </summary>
    public const string FarVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform vec4 viewport;

        """ + UIBatchShaderSource.StageOutputs + """

        void main()
        {
            fragUv = vertexTexCoord;
            // Window coordinates as gl_FragCoord has them: a pixel's centre interpolates to x + 0.5.
            fragScreen = viewport.xy + (vertexPosition.xy * 0.5 + 0.5) * viewport.zw;
            // Values the fragment stage reads to no effect. Each component comes from an input and
            // differs from every other, or the linker folds or merges it and the stage reads fewer.
            fragLocal = vertexPosition.xy;
            fragShape = vertexColor;
            fragParams = vertexColor * 2.0;
            fragParams2 = vertexColor * 3.0;
            fragClip = vertexColor * 4.0;
            fragFillTop = vertexColor * 5.0;
            fragFillBottom = vertexColor * 6.0;
            fragBorder = vertexColor * 7.0;
            fragShadow = vertexColor * 8.0;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>The backdrop over the whole target, after Raylib's default vertex stage.</summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;

        """ + Gradient + """

        void main()
        {
            finalColor = vec4(gradient(fragTexCoord, ivec2(gl_FragCoord.xy)), 1.0);
        }
        """;

    /// <summary>The backdrop behind the scene, after <see cref="FarVertex"/>; the colour is exactly <see cref="Fragment"/>'s.</summary>
    public const string FarFragment = """
        #version 330
        """ + UIBatchShaderSource.StageInputs + """

        """ + Gradient + """

        void main()
        {
            vec4 rest = abs(fragShape) + abs(fragParams) + abs(fragParams2) + abs(fragClip) + abs(fragFillTop) + abs(fragFillBottom) + abs(fragBorder) + abs(fragShadow);
            float unused = abs(fragLocal.x) + abs(fragLocal.y) + rest.x + rest.y + rest.z + rest.w;
            // Exactly 1 for any finite input.
            float one = min(1.0, 1.0e38 + unused);
            finalColor = vec4(gradient(fragUv, ivec2(fragScreen)) * one, 1.0);
        }
        """;

    private const string Gradient = """
        uniform vec3 topColor;
        uniform vec3 bottomColor;
        uniform float vignette;

        out vec4 finalColor;

        vec3 gradient(vec2 uv, ivec2 pixel)
        {
            float t = smoothstep(0.0, 1.0, uv.y);
            vec3 color = mix(topColor, bottomColor, t);
            vec2 d = uv - vec2(0.5, 0.45);
            color *= 1.0 - vignette * dot(d, d) * 1.6;
            ivec2 p = pixel & 3;
            int v = p.x ^ p.y;
            // The 4 x 4 Bayer index: bits of (x xor y) and y interleaved, low bits first.
            int bayer = (v & 1) << 3 | (p.y & 1) << 2 | (v & 2) | (p.y >> 1);
            return color + (float(bayer) / 16.0 - 0.47) / 255.0;
        }
        """;
}
