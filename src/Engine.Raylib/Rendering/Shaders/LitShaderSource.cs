namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of the paper-craft look: a directional light with a soft wrap-around terminator,
/// a sky/ground ambient, a PCF-filtered shadow map, vertex colours times a material colour,
/// a texture that can scroll and repeat (or a mask that mixes two colours), and an optional
/// gloss for toy plastic. Meshes are drawn instanced: each copy's world matrix comes in as the
/// <c>instanceTransform</c> attribute, its material colour, gloss and emission as
/// <c>instanceColor</c> and <c>instanceSurface</c>. Each <see cref="LitKind"/> compiles the same
/// source with its own defines, so a draw runs only the work its material needs: software GL pays
/// for every pixel of a texture fetch, a mask or a highlight whether the material uses it or not.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // Fixed above the locations Raylib gives mesh attributes (0 to 7), so the copies of a mesh
        // drawn by different shaders never repoint one of its own attributes.
        layout(location = 8) in mat4 instanceTransform;
        // Per copy as well, so meshes that differ only in these share a draw: colour, then gloss and emission.
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceSurface;

        uniform mat4 viewProjection;
        uniform mat4 lightViewProj;
        #ifdef TEXTURED
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec2 fragTexCoord;
        #endif

        #ifdef GLOSSY
        out vec3 fragPosition;
        #endif
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightSpace;
        flat out vec4 fragTint;
        flat out vec2 fragSurface;

        void main()
        {
            fragTint = instanceColor;
            fragSurface = instanceSurface.xy;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The matrix's own 3 x 3 part is right for turns and even scales; the game scales its
            // pieces evenly, and an inverse per vertex is the dearest thing here under software GL.
        #ifdef GLOSSY
            fragPosition = world.xyz;
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
        #endif
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragLightSpace = lightViewProj * world;
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        #ifdef GLOSSY
        in vec3 fragPosition;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightSpace;
        flat in vec4 fragTint;
        flat in vec2 fragSurface;

        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform sampler2DShadow shadowMap;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowStrength;
        #ifdef MASKED
        uniform vec4 secondaryColor;
        #endif
        #ifdef GLOSSY
        uniform vec3 viewPosition;
        #endif

        out vec4 finalColor;

        // Four hardware-filtered comparisons (each blends a 2 x 2 block) spread over about three
        // texels: shadow edges come out as soft gradients, at a quarter of the fetches of a 4 x 4 grid.
        float shadowLit(vec3 n, vec3 l)
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, l), 0.0, 1.0);
            float depth = p.z - shadowBias * (1.0 + 4.0 * slope);
            float d = shadowTexel * 0.75;
            float lit = texture(shadowMap, vec3(p.xy + vec2(-d, -d), depth))
                + texture(shadowMap, vec3(p.xy + vec2(d, -d), depth))
                + texture(shadowMap, vec3(p.xy + vec2(-d, d), depth))
                + texture(shadowMap, vec3(p.xy + vec2(d, d), depth));
            return lit * 0.25;
        }

        void main()
        {
            float emission = fragSurface.y;
        #if defined(MASKED)
            // A mask texture picks between the two material colours (stripes, dots).
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 surface = vec4(mix(secondaryColor.rgb, fragTint.rgb, texel.r), fragTint.a * texel.a);
        #elif defined(TEXTURED)
            vec4 surface = texture(texture0, fragTexCoord) * fragTint;
        #else
            // The white texel's fetch would only multiply by one.
            vec4 surface = fragTint;
        #endif
            vec4 base = surface * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDirection);
            float ndl = dot(n, l);
            // Wrapped diffuse: card stays readable on the side turned from the light.
            float wrap = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            float shadow = mix(1.0, shadowLit(n, l), shadowStrength * step(0.0, ndl + 0.05));
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float fill = clamp((dot(n, -fillDirection) + 0.3) / 1.3, 0.0, 1.0);
            vec3 color = base.rgb * (ambient + lightColor * wrap * shadow + fillColor * fill);
        #ifdef GLOSSY
            {
                float gloss = fragSurface.x;
                vec3 v = normalize(viewPosition - fragPosition);
                vec3 h = normalize(l + v);
                float spec = pow(max(dot(n, h), 0.0), mix(12.0, 72.0, gloss)) * gloss * shadow;
                // A cube by products: software GL's pow is a logarithm and an exponential per pixel.
                float edge = 1.0 - max(dot(n, v), 0.0);
                float rim = edge * edge * edge * 0.25 * gloss;
                color += lightColor * spec * 0.45 + ambientSky * rim;
            }
        #endif
            color = mix(color, base.rgb, emission);
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary><paramref name="source"/> with the defines of <paramref name="kind"/> after its version line.</summary>
    public static string For(string source, LitKind kind)
    {
        int line = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        string defines = (kind.Textured ? "#define TEXTURED\n" : "")
            + (kind.Masked ? "#define MASKED\n" : "")
            + (kind.Glossy ? "#define GLOSSY\n" : "");
        return source.Insert(line, defines);
    }
}
