namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of the backdrop: a smooth vertical gradient with a faint vignette, dithered with a
/// 4 x 4 ordered pattern (cheap integer work, it covers every pixel) so the wide soft ramp shows
/// no bands.
/// </summary>
internal static class BackgroundShaderSource
{
    /// <summary>Passes clip-space corners through onto the far plane (depth 1), ignoring the camera.</summary>
    public const string FarVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform vec3 topColor;
        uniform vec3 bottomColor;
        uniform float vignette;

        out vec4 finalColor;

        void main()
        {
            float t = smoothstep(0.0, 1.0, fragTexCoord.y);
            vec3 color = mix(topColor, bottomColor, t);
            vec2 d = fragTexCoord - vec2(0.5, 0.45);
            color *= 1.0 - vignette * dot(d, d) * 1.6;
            ivec2 p = ivec2(gl_FragCoord.xy) & 3;
            int v = p.x ^ p.y;
            // The 4 x 4 Bayer index: bits of (x xor y) and y interleaved, low bits first.
            int bayer = (v & 1) << 3 | (p.y & 1) << 2 | (v & 2) | (p.y >> 1);
            color += (float(bayer) / 16.0 - 0.47) / 255.0;
            finalColor = vec4(color, 1.0);
        }
        """;
}
