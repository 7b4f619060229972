namespace Hoverline.Desktop.Rendering;

/// <summary>The GLSL of the lit meshes, one text for every <see cref="LitForm"/>.</summary>
internal static class LitShaderSources
{
    // Software GL pays for every value handed from vertex to pixel, on every triangle and again on
    // every pixel, and for every instruction per pixel, so each form does per pixel only what it
    // must. Matte forms light per vertex (a directional light is exact on flat faces and smooth on
    // rounded ones), the soft, broad sheen of a slightly smooth surface included (SHEEN). GLOSSY
    // forms, for sharp highlights, hand over only the base colour and the normal and light the
    // pixel; on FLAT_FACES meshes (one normal and colour per face) those come once per face, not
    // blended. The sheen is a specular highlight and a sky-tinted Fresnel rim. Fog is exp² by
    // squared distance (uFogExp2 is -density²·log2 e): per vertex on meshes whose faces are small
    // beside the fog's scale, per pixel (PIXEL_FOG) on coarse ones. Wrapped diffuse keeps shadowed
    // sides readable; ambient is brighter from above; highlights roll off above 0.8 instead of
    // clipping flat.
    //
    // uGloss: the highlight's sharpness (its exponent / 16), its strength and the rim's strength,
    // worked out per surface (no strength for a matte one). The exponent's power is
    // (1 - (1 - x)·k/16)^16, four squarings: it follows pow(x, k) closely where a highlight shows,
    // and costs far less.
    private const string Common = """
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uEmission;
        uniform vec3 uSurface;
        uniform vec3 uSkyColor;
        uniform vec3 uGloss;
        uniform vec3 uFogColor;
        uniform float uFogExp2;
        vec3 rollOff(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * over / (over + 0.2);
        }
        // the surface lit by the sun and the sky; tint: its highlight's colour, none when turned from the sun
        vec3 shade(vec3 n, vec3 base, out vec3 tint)
        {
            float facing = dot(n, -uLightDir);
            float wrap = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            vec3 lit = base * (uAmbient * (0.85 + 0.25 * n.y) + uLightColor * wrap) * (1.0 - 0.5 * uSurface.y);
            tint = uLightColor * mix(vec3(0.06), base, uSurface.y) * step(0.0, facing);
            return mix(lit, base, uSurface.z) + uEmission;
        }
        // n and v (toward the eye) of unit length
        vec3 sheen(vec3 n, vec3 v, vec3 tint)
        {
            vec3 h = normalize(v - uLightDir);
            float spec = max(1.0 - (1.0 - dot(n, h)) * uGloss.x, 0.0);
            spec *= spec;
            spec *= spec;
            spec *= spec;
            spec *= spec;
            float rim = 1.0 - max(dot(n, v), 0.0);
            rim *= rim;
            return tint * (spec * uGloss.y) + uSkyColor * (rim * rim * uGloss.z);
        }

        """;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 uCameraPos;
        FACE out vec4 color;
        #if GLOSSY
        FACE out vec3 worldNormal;
        // xyz: toward the eye; w: how much fog, when that is worked out here
        out vec4 toEye;
        #elif PIXEL_FOG
        out vec3 toEye;
        #endif
        void main()
        {
            vec3 eyeward = uCameraPos - (matModel * vec4(vertexPosition, 1.0)).xyz;
            float dist2 = dot(eyeward, eyeward);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 base = colDiffuse * vertexColor;
            float haze = 1.0 - exp2(uFogExp2 * dist2);
            #if GLOSSY
            color = base;
            worldNormal = n;
            toEye = vec4(eyeward, haze);
            #else
            vec3 tint;
            vec3 lit = shade(n, base.rgb, tint);
            #if SHEEN
            lit += sheen(n, eyeward * inversesqrt(max(dist2, 1e-8)), tint);
            #endif
            lit = rollOff(lit);
            #if PIXEL_FOG
            color = vec4(lit, base.a);
            toEye = eyeward;
            #else
            color = vec4(mix(lit, uFogColor, haze), base.a);
            #endif
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        FACE in vec4 color;
        #if GLOSSY
        FACE in vec3 worldNormal;
        in vec4 toEye;
        #elif PIXEL_FOG
        in vec3 toEye;
        #endif
        out vec4 finalColor;
        void main()
        {
            #if GLOSSY || PIXEL_FOG
            float dist2 = dot(toEye.xyz, toEye.xyz);
            #if GLOSSY
            #if FLAT_FACES
            vec3 n = worldNormal;
            #else
            vec3 n = normalize(worldNormal);
            #endif
            vec3 tint;
            vec3 lit = shade(n, color.rgb, tint);
            lit = rollOff(lit + sheen(n, toEye.xyz * inversesqrt(max(dist2, 1e-8)), tint));
            #else
            vec3 lit = color.rgb;
            #endif
            #if PIXEL_FOG
            float haze = 1.0 - exp2(uFogExp2 * dist2);
            #else
            float haze = toEye.w;
            #endif
            finalColor = vec4(mix(lit, uFogColor, haze), color.a);
            #else
            finalColor = color;
            #endif
        }
        """;

    public static string Vertex(LitForm form) => Header(form) + Common + VertexBody;
    public static string Fragment(LitForm form) => Header(form) + Common + FragmentBody;

    private static string Header(LitForm form) =>
        $"#version 330\n#define SHEEN {Flag(form, LitForm.Sheen)}\n#define GLOSSY {Flag(form, LitForm.Glossy)}\n#define PIXEL_FOG {Flag(form, LitForm.PixelFog)}\n" +
        $"#define FLAT_FACES {Flag(form, LitForm.FlatFaces)}\n#define FACE {((form & LitForm.FlatFaces) != 0 ? "flat" : "")}\n";

    private static int Flag(LitForm form, LitForm flag) => (form & flag) != 0 ? 1 : 0;
}
