/*
 * Recovers each pixel's place in the quad by undoing the uvRect mapping of fragTexCoord, then
 * measures its signed distance to the rounded box, negative inside. That one distance gives the
 * body's edge and the border, and a second one, taken from the box moved by shadowOffset, gives
 * the shadow. The fillMask cut applies to the body alone, so the shadow keeps the whole box's
 * outline at a partial fill. Body is laid over shadow, the result is divided back to straight
 * alpha, and fragColor tints it last.
 */
namespace FoldRoad.Engine.Raylib.Rendering.Shaders;

/// <summary>
/// GLSL 330 of every UI shape: a rounded box by signed distance, so edges are smooth at any scale
/// without multisampling; vertical gradient fill, border, soft drop shadow, an optional texture,
/// and the fills of filled images (horizontal, vertical, radial clockwise from the top).
/// </summary>
internal static class UiShapeShaderSource
{
    /// <summary>
    /// uvRect needs a nonzero extent on both axes and shapeRect a nonzero height, since both are
    /// divisors. The radius is capped at half the shorter side: 20 on a 100 x 30 box becomes 15.
    /// With aa 1 and a border of 2, d = -1 gives innerMask 0 (border) and d = -3 gives 1 (fill). In
    /// radial mode an amount of 0.25 cuts at a quarter turn, where arc is 0 and coverage 0.5; a
    /// full amount returns early, or the same half coverage would leave a seam at the top. Texture
    /// mode 2 divides colour by alpha before tinting.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 quadRect;
        uniform vec4 uvRect;
        uniform vec4 shapeRect;
        uniform float radius;
        uniform float borderWidth;
        uniform vec4 fillTop;
        uniform vec4 fillBottom;
        uniform vec4 borderColor;
        uniform vec4 shadowColor;
        uniform vec2 shadowOffset;
        uniform float shadowBlur;
        uniform int fillMode;
        uniform float fillAmount;
        uniform int textureMode;

        out vec4 finalColor;

        float roundBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float fillMask(vec2 local, vec2 size, float aa)
        {
            if (fillMode == 1) return clamp((fillAmount * size.x - local.x) / aa + 0.5, 0.0, 1.0);
            if (fillMode == 2) return clamp((local.y - (1.0 - fillAmount) * size.y) / aa + 0.5, 0.0, 1.0);
            if (fillMode == 3)
            {
                if (fillAmount >= 1.0) return 1.0;
                vec2 d = local - size * 0.5;
                float angle = atan(d.x, -d.y);
                if (angle < 0.0) angle += 6.28318530718;
                float cut = fillAmount * 6.28318530718;
                float arc = min(angle, cut - angle) * length(d);
                return cut <= 0.0 ? 0.0 : clamp(arc / aa + 0.5, 0.0, 1.0);
            }
            return 1.0;
        }

        void main()
        {
            vec2 t = (fragTexCoord - uvRect.xy) / (uvRect.zw - uvRect.xy);
            vec2 px = quadRect.xy + t * quadRect.zw;
            float aa = max(fwidth(px.x), 0.0001);
            vec2 halfSize = shapeRect.zw * 0.5;
            vec2 centre = shapeRect.xy + halfSize;
            float r = min(radius, min(halfSize.x, halfSize.y));
            float d = roundBox(px - centre, halfSize, r);
            float inside = clamp(0.5 - d / aa, 0.0, 1.0);

            vec2 local = px - shapeRect.xy;
            float g = clamp(local.y / shapeRect.w, 0.0, 1.0);
            vec4 fill = mix(fillTop, fillBottom, g);
            if (textureMode != 0)
            {
                vec4 texel = texture(texture0, fragTexCoord);
                if (textureMode == 2 && texel.a > 0.0) texel.rgb /= texel.a;
                fill *= texel;
            }

            vec4 body = fill;
            if (borderWidth > 0.0)
            {
                float innerMask = clamp(0.5 - (d + borderWidth) / aa, 0.0, 1.0);
                body = mix(borderColor, fill, innerMask);
            }

            float bodyAlpha = body.a * inside * fillMask(local, shapeRect.zw, aa);
            float shadow = 0.0;
            if (shadowColor.a > 0.0)
            {
                float ds = roundBox(px - centre - shadowOffset, halfSize, r);
                float blur = max(shadowBlur, aa);
                shadow = shadowColor.a * (1.0 - smoothstep(-blur * 0.5, blur, ds));
            }

            float alpha = bodyAlpha + shadow * (1.0 - bodyAlpha);
            vec3 rgb = alpha > 0.0
                ? (body.rgb * bodyAlpha + shadowColor.rgb * shadow * (1.0 - bodyAlpha)) / alpha
                : body.rgb;
            finalColor = vec4(rgb, alpha) * fragColor;
        }
        """;
}
