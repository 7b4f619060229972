namespace Hoverline.Desktop.Rendering;

/// <summary>The GLSL of the sky, the effects and the finishing pass. Attribute and matrix names are the ones raylib binds.</summary>
internal static class ShaderSources
{
    // The gradient, the broad glow round the sun and the horizon haze change slowly: per vertex, and
    // nothing but that colour per pixel. Both sky shaders sit on the far plane: drawn after the
    // meshes, they shade only the pixels those left.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uFogColor;
        uniform float uHaze;
        out vec3 sky;
        void main()
        {
            float y = vertexPosition.y;
            vec3 c = y >= 0.0 ? mix(uHorizon, uTop, pow(y, 0.6)) : mix(uHorizon, uBottom, pow(-y, 0.35));
            c += uSunColor * 0.22 * pow(max(dot(vertexPosition, uSunDir), 0.0), 10.0);
            sky = mix(c, uFogColor, uHaze * exp(-abs(y) * 9.0));
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 sky;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(sky, 1.0);
        }
        """;

    // The tight glow and the disc need the exact direction per pixel: only a cap round the sun,
    // added over the gradient, pays for them.
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 dir;
        void main()
        {
            dir = mat3(matModel) * vertexPosition;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        out vec4 finalColor;
        void main()
        {
            float s = dot(normalize(dir), uSunDir);
            finalColor = vec4(uSunColor * (0.35 * pow(max(s, 0.0), 90.0) + 1.2 * smoothstep(0.9993, 0.9997, s)), 1.0);
        }
        """;

    // Trails and particles come through raylib's batches, already fogged. Trails are plain colour;
    // a particle is a soft dot whose alpha falls off linearly to its rim, worked out from its corner
    // coordinates rather than read from a texture, which software GL fetches at a far higher cost.
    public const string TrailVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string TrailFragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    public const string DotVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 offset;
        out vec4 color;
        void main()
        {
            offset = vertexTexCoord * 2.0 - 1.0;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DotFragment = """
        #version 330
        in vec2 offset;
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(color.rgb, color.a * max(1.0 - length(offset), 0.0));
        }
        """;

    // the picture stretched over the window as it is: raylib's default shader would also weigh
    // every pixel by two colours that are white here, which software GL pays for on a million pixels
    public const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    // FXAA in its small nine-tap form, blending only where the neighbourhood has contrast; then a
    // light grade and vignette. It runs one pixel a texel, before any stretch to the window: every
    // tap is then a whole texel (texelFetch), which software GL reads at a fraction of the cost of a
    // filtered one, and there are fewer pixels to pay for.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(ivec2 p, ivec2 size) { return texelFetch(texture0, clamp(p, ivec2(0), size - 1), 0).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 size = textureSize(texture0, 0);
            vec2 texels = uv * vec2(size);
            ivec2 p = ivec2(texels);
            vec3 nw = at(p + ivec2(-1, -1), size);
            vec3 ne = at(p + ivec2(1, -1), size);
            vec3 sw = at(p + ivec2(-1, 1), size);
            vec3 se = at(p + ivec2(1, 1), size);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec3 c = m;
            if (lmax - lmin > max(0.05, lmax * 0.125))
            {
                vec2 d = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
                float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
                float rcpMin = 1.0 / (min(abs(d.x), abs(d.y)) + reduce);
                d = clamp(d * rcpMin, vec2(-8.0), vec2(8.0));
                vec3 a = 0.5 * (at(ivec2(texels - d * (1.0 / 6.0)), size) + at(ivec2(texels + d * (1.0 / 6.0)), size));
                vec3 b = a * 0.5 + 0.25 * (at(ivec2(texels - d * 0.5), size) + at(ivec2(texels + d * 0.5), size));
                float lb = luma(b);
                c = (lb < lmin || lb > lmax) ? a : b;
            }

            float grey = luma(c);
            c = mix(vec3(grey), c, 1.08);
            c = (c - 0.5) * 1.05 + 0.5;
            vec2 q = uv - 0.5;
            c *= 1.0 - 0.35 * dot(q, q);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0) * fragColor;
        }
        """;
}
