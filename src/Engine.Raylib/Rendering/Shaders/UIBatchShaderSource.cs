namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of the instanced UI batch. Every quad is a rounded box by signed distance (smooth
/// edges at any scale without multisampling) with a vertical gradient, border, soft drop shadow
/// and the fills of filled images, or a textured quad: a font glyph's coverage or a picture
/// (premultiplied atlas icons, straight pictures). Every pixel samples the one bound texture
/// exactly once, whatever its kind (plain shapes read the atlas's white block): software GL runs
/// a texture fetch for every pixel of a draw even in a branch not taken, so fetches are kept to
/// one. Clipping is per quad, so scroll views need no scissor changes.
/// </summary>
internal static class UIBatchShaderSource
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec4 instanceRect;
        layout(location = 2) in vec4 instancePivot;
        layout(location = 3) in vec4 instanceUv;
        layout(location = 4) in vec4 instanceShape;
        layout(location = 5) in vec4 instanceParams;
        layout(location = 6) in vec4 instanceParams2;
        layout(location = 7) in vec4 instanceClip;
        layout(location = 8) in vec4 instanceFillTop;
        layout(location = 9) in vec4 instanceFillBottom;
        layout(location = 10) in vec4 instanceBorder;
        layout(location = 11) in vec4 instanceShadow;

        uniform mat4 projection;

        """ + StageOutputs + """

        void main()
        {
            vec2 corner = instanceRect.xy + vertexPosition * instanceRect.zw;
            vec2 d = corner - instancePivot.xy;
            vec2 turned = vec2(d.x * instancePivot.z - d.y * instancePivot.w, d.x * instancePivot.w + d.y * instancePivot.z);
            vec2 screen = instancePivot.xy + turned;
            fragLocal = vertexPosition * instanceRect.zw;
            fragUv = mix(instanceUv.xy, instanceUv.zw, vertexPosition);
            fragScreen = screen;
            fragShape = instanceShape;
            fragParams = instanceParams;
            fragParams2 = instanceParams2;
            fragClip = instanceClip;
            fragFillTop = instanceFillTop;
            fragFillBottom = instanceFillBottom;
            fragBorder = instanceBorder;
            fragShadow = instanceShadow;
            gl_Position = projection * vec4(screen, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Text only: the glyph path of <see cref="Fragment"/> alone, to the bit. Software GL runs
    /// every branch of a shader for every pixel, so glyphs drawn by the full shader pay for the
    /// rounded box, border, shadow and fill they never show.
    /// </summary>
    /// <remarks>
    /// It reads every input of <see cref="Fragment"/>, each component, to no effect on the colour
    /// (the factor is exactly 1 for any finite input): llvmpipe compiles a triangle set-up per set
    /// of fragment inputs, and one shared set saves the first frame a compile of several milliseconds.
    /// </remarks>
    public const string GlyphFragment = """
        #version 330
        """ + StageInputs + """

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            if (fragScreen.x < fragClip.x || fragScreen.y < fragClip.y || fragScreen.x >= fragClip.z || fragScreen.y >= fragClip.w) discard;
            vec4 texel = texture(texture0, fragUv);
            vec4 rest = abs(fragShape) + abs(fragParams) + abs(fragParams2) + abs(fragFillBottom) + abs(fragBorder) + abs(fragShadow);
            float unused = abs(fragLocal.x) + abs(fragLocal.y) + rest.x + rest.y + rest.z + rest.w;
            finalColor = vec4(fragFillTop.rgb, fragFillTop.a * texel.a * min(1.0, 1.0e38 + unused));
        }
        """;

    /// <summary>The full stage. <see cref="GlyphFragment"/> and the backdrop behind the scene take exactly its inputs, <see cref="StageInputs"/>.</summary>
    public const string Fragment = """
        #version 330
        """ + StageInputs + """

        uniform sampler2D texture0;

        out vec4 finalColor;

        float roundBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float fillMask(int mode, float amount, vec2 local, vec2 size, float aa)
        {
            if (mode == 1) return clamp((amount * size.x - local.x) / aa + 0.5, 0.0, 1.0);
            if (mode == 2) return clamp((local.y - (1.0 - amount) * size.y) / aa + 0.5, 0.0, 1.0);
            if (mode == 4) return clamp((local.x - (1.0 - amount) * size.x) / aa + 0.5, 0.0, 1.0);
            if (mode == 5) return clamp((amount * size.y - local.y) / aa + 0.5, 0.0, 1.0);
            if (mode >= 8)
            {
                if (amount >= 1.0) return 1.0;
                if (amount <= 0.0) return 0.0;
                int m = mode - 8;
                int origin = m / 2;
                bool counter = m - origin * 2 == 1;
                vec2 d = local - size * 0.5;
                // Turn the start direction (bottom, right, top, left) to twelve o'clock.
                vec2 q = origin == 2 ? d : (origin == 0 ? -d : (origin == 1 ? vec2(d.y, -d.x) : vec2(-d.y, d.x)));
                float angle = atan(counter ? -q.x : q.x, -q.y);
                if (angle < 0.0) angle += 6.28318530718;
                float cut = amount * 6.28318530718;
                float arc = min(angle, cut - angle) * length(d);
                return clamp(arc / aa + 0.5, 0.0, 1.0);
            }
            return 1.0;
        }

        void main()
        {
            if (fragScreen.x < fragClip.x || fragScreen.y < fragClip.y || fragScreen.x >= fragClip.z || fragScreen.y >= fragClip.w) discard;
            vec4 texel = texture(texture0, fragUv);
            int kind = int(fragParams2.w + 0.5);
            if (kind == 1)
            {
                finalColor = vec4(fragFillTop.rgb, fragFillTop.a * texel.a);
                return;
            }

            float aa = max(length(vec2(dFdx(fragLocal.x), dFdy(fragLocal.x))), 0.0001);

            vec2 halfSize = fragShape.zw * 0.5;
            vec2 centre = fragShape.xy + halfSize;
            float r = min(fragParams.x, min(halfSize.x, halfSize.y));
            float d = roundBox(fragLocal - centre, halfSize, r);
            float inside = clamp(0.5 - d / aa, 0.0, 1.0);
            vec2 local = fragLocal - fragShape.xy;
            float g = clamp(local.y / max(fragShape.w, 0.0001), 0.0, 1.0);
            vec4 fill = mix(fragFillTop, fragFillBottom, g);
            if (kind >= 2)
            {
                if (kind == 2 && texel.a > 0.0) texel.rgb /= texel.a;
                fill *= texel;
                // Square pictures keep their full edge; rounded ones are cut by the box.
                if (r <= 0.0) inside = 1.0;
            }

            vec4 body = fill;
            float borderWidth = fragParams.y;
            if (borderWidth > 0.0)
            {
                float innerMask = clamp(0.5 - (d + borderWidth) / aa, 0.0, 1.0);
                body = mix(fragBorder, fill, innerMask);
            }

            float bodyAlpha = body.a * inside * fillMask(int(fragParams2.z + 0.5), fragParams.w, local, fragShape.zw, aa);
            float shadow = 0.0;
            if (fragShadow.a > 0.0)
            {
                float ds = roundBox(fragLocal - centre - fragParams2.xy, halfSize, r);
                float blur = max(fragParams.z, aa);
                shadow = fragShadow.a * (1.0 - smoothstep(-blur * 0.5, blur, ds));
            }

            float alpha = bodyAlpha + shadow * (1.0 - bodyAlpha);
            vec3 rgb = alpha > 0.0
                ? (body.rgb * bodyAlpha + fragShadow.rgb * shadow * (1.0 - bodyAlpha)) / alpha
                : body.rgb;
            if (alpha <= 0.0) discard;
            finalColor = vec4(rgb, alpha);
        }
        """;

    /// <summary>
    /// What the UI's vertex stage hands on, on lines of their own. The backdrop behind the scene
    /// hands on the same, so software GL builds one triangle set-up for the UI and the backdrop.
    /// </summary>
    public const string StageOutputs = """

        out vec2 fragLocal;
        out vec2 fragUv;
        out vec2 fragScreen;
        flat out vec4 fragShape;
        flat out vec4 fragParams;
        flat out vec4 fragParams2;
        flat out vec4 fragClip;
        flat out vec4 fragFillTop;
        flat out vec4 fragFillBottom;
        flat out vec4 fragBorder;
        flat out vec4 fragShadow;

        """;

    /// <summary>What every fragment stage sharing the UI's set-up takes in, the counterpart of <see cref="StageOutputs"/>.</summary>
    public const string StageInputs = """

        in vec2 fragLocal;
        in vec2 fragUv;
        in vec2 fragScreen;
        flat in vec4 fragShape;
        flat in vec4 fragParams;
        flat in vec4 fragParams2;
        flat in vec4 fragClip;
        flat in vec4 fragFillTop;
        flat in vec4 fragFillBottom;
        flat in vec4 fragBorder;
        flat in vec4 fragShadow;

        """;
}
