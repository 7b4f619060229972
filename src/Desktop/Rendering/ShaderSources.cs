namespace Hoverline.Desktop.Rendering;

/// <summary>The GLSL of the world pass. Attribute and matrix names are the ones raylib binds.</summary>
internal static class ShaderSources
{
    // Diffuse and ambient light per vertex (directional light: exact on flat faces, smooth on
    // rounded ones); sheen and fog per pixel, as big faces need them. Software GL pays per pixel.
    // Wrapped diffuse keeps shadowed sides readable; ambient is brighter from above.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec4 tint;
        out vec3 light;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            worldNormal = n;
            float wrap = clamp((dot(n, -uLightDir) + 0.3) / 1.3, 0.0, 1.0);
            light = uAmbient * (0.85 + 0.25 * n.y) + uLightColor * wrap;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Specular and a Fresnel rim (tinted by the sky) give paint its sheen by smoothness and metal;
    // highlights roll off above 0.8 instead of clipping flat.
    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec4 tint;
        in vec3 light;
        uniform vec4 colDiffuse;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uSkyColor;
        uniform vec3 uFogColor;
        uniform float uFogDensity;
        uniform vec3 uCameraPos;
        uniform vec3 uEmission;
        uniform vec3 uSurface;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * tint;
            float smoothness = uSurface.x, metal = uSurface.y, unlit = uSurface.z;
            vec3 toEye = uCameraPos - worldPos;
            float dist = length(toEye);
            vec3 lit = base.rgb * light * (1.0 - 0.5 * metal);
            if (smoothness > 0.0)
            {
                vec3 n = normalize(worldNormal);
                vec3 v = toEye / max(dist, 1e-4);
                vec3 h = normalize(v - uLightDir);
                float shine = exp2(2.0 + 9.0 * smoothness);
                float spec = pow(max(dot(n, h), 0.0), shine) * (shine + 8.0) / 25.0 * smoothness * step(0.0, -dot(n, uLightDir));
                float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
                lit += uLightColor * mix(vec3(0.06), base.rgb, metal) * spec + uSkyColor * fresnel * smoothness * mix(0.25, 0.6, metal);
            }
            lit = mix(lit, base.rgb, unlit) + uEmission;
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, 0.8) + 0.2 * (1.0 - exp(-over * 5.0));
            float fd = uFogDensity * dist;
            finalColor = vec4(mix(lit, uFogColor, 1.0 - exp(-fd * fd)), base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            // on the far plane: drawn after the meshes, it shades only the pixels they left
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    // Gradient top / horizon / bottom, a soft glow and a small disc toward the sun, and fog haze
    // along the horizon so distant ground melts into the sky.
    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uFogColor;
        uniform float uHaze;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            float y = d.y;
            vec3 sky = y >= 0.0 ? mix(uHorizon, uTop, pow(y, 0.6)) : mix(uHorizon, uBottom, pow(-y, 0.35));
            float s = max(dot(d, uSunDir), 0.0);
            sky += uSunColor * (0.22 * pow(s, 10.0) + 0.35 * pow(s, 90.0) + 1.2 * smoothstep(0.9993, 0.9997, s));
            float haze = uHaze * exp(-abs(y) * 9.0);
            finalColor = vec4(mix(sky, uFogColor, haze), 1.0);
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
