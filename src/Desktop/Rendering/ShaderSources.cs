namespace Hoverline.Desktop.Rendering;

/// <summary>The GLSL of the world pass. Attribute and matrix names are the ones raylib binds.</summary>
internal static class ShaderSources
{
    // Light, ambient, emission and the unlit switch per vertex (a directional light is exact on
    // flat faces and smooth on rounded ones); fog per pixel, as big faces need it. Software GL pays
    // for every value handed from vertex to pixel, so the plain form hands over only colour and
    // position. The glossy form adds the normal for per-pixel specular and a sky-tinted Fresnel rim:
    // the sheen of smooth and metallic paint. Wrapped diffuse keeps shadowed sides readable; ambient
    // is brighter from above; highlights roll off above 0.8 instead of clipping flat.
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uEmission;
        uniform vec3 uSurface;
        out vec3 worldPos;
        out vec4 color;
        #if GLOSSY
        out vec3 worldNormal;
        out vec3 baseColor;
        #endif
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 base = colDiffuse * vertexColor;
            float wrap = clamp((dot(n, -uLightDir) + 0.3) / 1.3, 0.0, 1.0);
            vec3 lit = base.rgb * (uAmbient * (0.85 + 0.25 * n.y) + uLightColor * wrap) * (1.0 - 0.5 * uSurface.y);
            color = vec4(mix(lit, base.rgb, uSurface.z) + uEmission, base.a);
            #if GLOSSY
            worldNormal = n;
            baseColor = base.rgb;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentBody = """
        in vec3 worldPos;
        in vec4 color;
        #if GLOSSY
        in vec3 worldNormal;
        in vec3 baseColor;
        #endif
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uSkyColor;
        uniform vec3 uFogColor;
        uniform float uFogDensity;
        uniform vec3 uCameraPos;
        uniform vec3 uSurface;
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = uCameraPos - worldPos;
            float dist2 = dot(toEye, toEye);
            vec3 lit = color.rgb;
            #if GLOSSY
            float smoothness = uSurface.x, metal = uSurface.y;
            vec3 n = normalize(worldNormal);
            vec3 v = toEye * inversesqrt(max(dist2, 1e-8));
            vec3 h = normalize(v - uLightDir);
            float shine = exp2(2.0 + 9.0 * smoothness);
            float spec = pow(max(dot(n, h), 0.0), shine) * (shine + 8.0) / 25.0 * smoothness * step(0.0, -dot(n, uLightDir));
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            lit += uLightColor * mix(vec3(0.06), baseColor, metal) * spec + uSkyColor * fresnel * smoothness * mix(0.25, 0.6, metal);
            #endif
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, 0.8) + 0.2 * over / (over + 0.2);
            // fog by squared distance: no root per pixel
            finalColor = vec4(mix(lit, uFogColor, 1.0 - exp(-uFogDensity * uFogDensity * dist2)), color.a);
        }
        """;

    public static string LitVertex(bool glossy) => Header(glossy) + LitVertexBody;
    public static string LitFragment(bool glossy) => Header(glossy) + LitFragmentBody;

    private static string Header(bool glossy) => $"#version 330\n#define GLOSSY {(glossy ? 1 : 0)}\n";

    // The gradient, the broad glow round the sun and the horizon haze change slowly: per vertex.
    // Only the pixels near the sun work out its tight glow and disc.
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
        out vec3 dir;
        out vec3 sky;
        void main()
        {
            dir = vertexPosition;
            float y = vertexPosition.y;
            vec3 c = y >= 0.0 ? mix(uHorizon, uTop, pow(y, 0.6)) : mix(uHorizon, uBottom, pow(-y, 0.35));
            c += uSunColor * 0.22 * pow(max(dot(vertexPosition, uSunDir), 0.0), 10.0);
            sky = mix(c, uFogColor, uHaze * exp(-abs(y) * 9.0));
            // on the far plane: drawn after the meshes, it shades only the pixels they left
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        in vec3 sky;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 c = sky;
            float s = dot(normalize(dir), uSunDir);
            if (s > 0.95) c += uSunColor * (0.35 * pow(s, 90.0) + 1.2 * smoothstep(0.9993, 0.9997, s));
            finalColor = vec4(c, 1.0);
        }
        """;

    // FXAA in its small nine-tap form, only where the neighbourhood has contrast; then a light
    // grade and vignette.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * uTexel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * uTexel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * uTexel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * uTexel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec3 c = m;
            if (lmax - lmin > max(0.05, lmax * 0.125))
            {
            vec2 d = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float rcpMin = 1.0 / (min(abs(d.x), abs(d.y)) + reduce);
                d = clamp(d * rcpMin, vec2(-8.0), vec2(8.0)) * uTexel;
                vec3 a = 0.5 * (texture(texture0, uv - d * (1.0 / 6.0)).rgb + texture(texture0, uv + d * (1.0 / 6.0)).rgb);
                vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - d * 0.5).rgb + texture(texture0, uv + d * 0.5).rgb);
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
