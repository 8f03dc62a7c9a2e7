namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of the backdrop: a smooth vertical gradient with a faint vignette, dithered so the
/// wide soft ramp shows no bands.
/// </summary>
internal static class BackgroundShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform vec3 topColor;
        uniform vec3 bottomColor;
        uniform float vignette;

        out vec4 finalColor;

        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
        }

        void main()
        {
            float t = smoothstep(0.0, 1.0, fragTexCoord.y);
            vec3 color = mix(topColor, bottomColor, t);
            vec2 d = fragTexCoord - vec2(0.5, 0.45);
            color *= 1.0 - vignette * dot(d, d) * 1.6;
            color += (hash(gl_FragCoord.xy) - 0.5) / 255.0;
            finalColor = vec4(color, 1.0);
        }
        """;
}
