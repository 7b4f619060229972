using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>Which compiled form of the lit shader a mesh is drawn with: the per-pixel work it pays for.</summary>
[Flags]
internal enum LitForm
{
    /// <summary>Everything per vertex, no sheen.</summary>
    Matte = 0,
    /// <summary>A soft, broad sheen worked out per vertex.</summary>
    Sheen = 1,
    /// <summary>Specular highlight and rim per pixel: surfaces smooth enough for a sharp highlight.</summary>
    Glossy = 2,
    /// <summary>Fog per pixel: on big faces per-vertex fog would show its curve as straight steps.</summary>
    PixelFog = 4,
    /// <summary>One normal and colour per face, handed to the pixels unblended from the face's last corner; never with Sheen.</summary>
    FlatFaces = 8,
}

/// <summary>
/// The shader every mesh is drawn with, in the forms of <see cref="LitForm"/> (per-pixel work costs
/// more, so only the surfaces that need it pay for it). Every form is compiled up front, so a fault
/// in one shows at the start and not in the middle of a race; each has the raylib material that
/// carries it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // faces up to this many fog lengths (1 / density) long keep per-vertex fog within about 1/255 of exact
    private const float VertexFogReach = 0.1f;
    // a matte flat face takes the fog of one corner: up to this many fog lengths long, the step
    // between neighbouring faces stays within about 1/100
    private const float FaceFogReach = 0.01f;
    // up to these the highlight (exponent 2^(2 + 9·smoothness), 32 at most; tinted by the base
    // colour as far as the surface is metal) is broad and faint enough to be worked out at the corners
    private const float SoftSmoothness = 1f / 3f, SoftMetallic = 0.2f;

    // indexed by form; Sheen excludes Glossy and FlatFaces
    private readonly LitProgram?[] programs = new LitProgram?[16];
    private FrameLighting frame;
    private int frameNumber;

    public LitShader()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            var form = (LitForm)i;
            if ((form & LitForm.Sheen) == 0 || (form & (LitForm.Glossy | LitForm.FlatFaces)) == 0) programs[i] = new LitProgram(form);
        }
    }

    /// <summary>The frame's lighting, handed to each form when it is first drawn in the frame.</summary>
    public void SetFrame(in FrameLighting f)
    {
        frame = f;
        frameNumber++;
    }

    /// <summary>The form for a surface on a mesh whose longest edge is that long in the world.</summary>
    public static LitForm FormFor(in SurfaceLook look, float longestEdge, bool flatFaces, float fogDensity)
    {
        var form = LitForm.Matte;
        if (look.smoothness > 0f && !look.unlit)
            form = look.smoothness > SoftSmoothness || look.metallic > SoftMetallic ? LitForm.Glossy : LitForm.Sheen;
        float fogLengths = longestEdge * fogDensity;
        if (fogLengths > VertexFogReach) form |= LitForm.PixelFog;
        // on a flat face the light is the same at every corner, so the corners can be shared; a
        // sheen worked out per vertex is not. A matte face then takes one corner's fog, close to
        // its neighbours' only on a small face: a bigger one fogs per pixel, which costs less than
        // shading each face's corners of its own
        if (flatFaces && (form & LitForm.Sheen) == 0)
        {
            form |= LitForm.FlatFaces;
            if ((form & LitForm.Glossy) == 0 && fogLengths > FaceFogReach) form |= LitForm.PixelFog;
        }
        return form;
    }

    /// <summary>Prepares a draw of this surface in that form; returns the material to draw it with.</summary>
    public Material Prepare(in SurfaceLook look, LitForm form)
    {
        var program = programs[(int)form] ?? throw new ArgumentException($"no lit shader form {form}", nameof(form));
        program.SetFrame(frame, frameNumber);
        program.SetSurface(look);
        return program.material;
    }

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
    }
}

/// <summary>One compiled form of the lit shader.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int lightDir, lightColor, ambient, skyColor, fogColor, fogExp2, cameraPos, emission, surface, gloss;
    public Material material;
    // a uniform write costs a little on every draw even when the value stays: skip repeats
    private Vector3 lastEmission = new(float.NaN), lastSurface = new(float.NaN);
    private int frameNumber = -1;

    public LitProgram(LitForm form)
    {
        shader = LoadShaderFromMemory(LitShaderSources.Vertex(form), LitShaderSources.Fragment(form));
        if (!IsShaderValid(shader)) throw new InvalidOperationException($"the lit shader ({form}) did not compile");
        // a form that does not use a uniform has no location for it (-1): its writes are skipped
        lightDir = GetShaderLocation(shader, "uLightDir");
        lightColor = GetShaderLocation(shader, "uLightColor");
        ambient = GetShaderLocation(shader, "uAmbient");
        skyColor = GetShaderLocation(shader, "uSkyColor");
        fogColor = GetShaderLocation(shader, "uFogColor");
        fogExp2 = GetShaderLocation(shader, "uFogExp2");
        cameraPos = GetShaderLocation(shader, "uCameraPos");
        emission = GetShaderLocation(shader, "uEmission");
        surface = GetShaderLocation(shader, "uSurface");
        gloss = GetShaderLocation(shader, "uGloss");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Sets the frame's uniforms, once per frame number.</summary>
    public void SetFrame(in FrameLighting f, int number)
    {
        if (number == frameNumber) return;
        frameNumber = number;
        Set(lightDir, f.lightDirection);
        Set(lightColor, f.lightColor);
        Set(ambient, f.ambient);
        Set(skyColor, f.skyColor);
        Set(fogColor, f.fogColor);
        Set(fogExp2, -f.fogDensity * f.fogDensity * MathF.Log2(MathF.E));
        Set(cameraPos, f.cameraPosition);
    }

    /// <summary>Base colour through the material, glow and surface through uniforms.</summary>
    public void SetSurface(in SurfaceLook look)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = look.color;
        var s = new Vector3(look.smoothness, look.metallic, look.unlit ? 1f : 0f);
        if (look.emission != lastEmission) Set(emission, lastEmission = look.emission);
        if (s == lastSurface) return;
        Set(surface, lastSurface = s);
        float shine = MathF.Pow(2f, 2f + 9f * look.smoothness);
        float smooth = look.unlit ? 0f : look.smoothness;
        Set(gloss, new Vector3(shine / 16f, (shine + 8f) / 25f * smooth, smooth * (0.25f + 0.35f * look.metallic)));
    }

    private void Set(int location, Vector3 v)
    {
        if (location >= 0) SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int location, float v)
    {
        if (location >= 0) SetShaderValue(shader, location, v, ShaderUniformDataType.Float);
    }

    /// <summary>Unloads the shader with the material; raylib keeps its default texture.</summary>
    public void Dispose() => UnloadMaterial(material);
}

/// <summary>What a frame's lighting and fog are, as the shaders take them.</summary>
internal struct FrameLighting
{
    public Vector3 lightDirection, lightColor, ambient, skyColor, fogColor, cameraPosition;
    public float fogDensity;
}

/// <summary>How one mesh's surface looks, read from its material.</summary>
internal struct SurfaceLook
{
    public Color color;
    public Vector3 emission;
    public float smoothness, metallic;
    public bool unlit, transparent;
}
