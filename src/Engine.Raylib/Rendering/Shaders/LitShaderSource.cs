namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of the paper-craft look: a directional light with a soft wrap-around terminator,
/// a sky/ground ambient, a PCF-filtered shadow map, vertex colours times a material colour,
/// a texture that can scroll and repeat (or a mask that mixes two colours), and an optional
/// gloss for toy plastic.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLightSpace = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightSpace;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowStrength;
        uniform float gloss;
        uniform float emission;
        uniform vec4 secondaryColor;
        uniform int textureMode;

        out vec4 finalColor;

        // Percentage-closer filtering over a 4x4 grid with bilinear weights, so shadow edges
        // come out as soft gradients rather than texel stairs.
        float shadowLit(vec3 n, vec3 l)
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, l), 0.0, 1.0);
            float depth = p.z - shadowBias * (1.0 + 4.0 * slope);
            vec2 texelPos = p.xy / shadowTexel - 0.5;
            vec2 base = floor(texelPos);
            vec2 f = texelPos - base;
            float lit = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                for (int x = -1; x <= 2; x++)
                {
                    vec2 uv = (base + vec2(x, y) + 0.5) * shadowTexel;
                    float s = depth > texture(shadowMap, uv).r ? 0.0 : 1.0;
                    // Tent weights: edge taps count by how far the point sits toward them.
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                    lit += s * wx * wy;
                }
            }
            return lit / 9.0;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // A mask texture picks between the two material colours (stripes, dots).
            vec4 surface = textureMode == 1
                ? vec4(mix(secondaryColor.rgb, colDiffuse.rgb, texel.r), colDiffuse.a * texel.a)
                : texel * colDiffuse;
            vec4 base = surface * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDirection);
            float ndl = dot(n, l);
            // Wrapped diffuse: card stays readable on the side turned from the light.
            float wrap = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            float shadow = mix(1.0, shadowLit(n, l), shadowStrength * step(0.0, ndl + 0.05));
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * wrap * shadow);
            if (gloss > 0.0)
            {
                vec3 v = normalize(viewPosition - fragPosition);
                vec3 h = normalize(l + v);
                float spec = pow(max(dot(n, h), 0.0), mix(12.0, 72.0, gloss)) * gloss * shadow;
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25 * gloss;
                color += lightColor * spec * 0.45 + ambientSky * rim;
            }
            color = mix(color, base.rgb, emission);
            finalColor = vec4(color, base.a);
        }
        """;
}
