using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with, in two forms: plain, and glossy for smooth surfaces
/// (per-pixel sheen costs more, so only they pay for it). Each form has the raylib material that
/// carries it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram plain = new(glossy: false), glossy = new(glossy: true);

    public void SetFrame(in FrameLighting f)
    {
        plain.SetFrame(f);
        glossy.SetFrame(f);
    }

    /// <summary>Prepares a draw of this surface; returns the material to draw it with.</summary>
    public Material Prepare(in SurfaceLook look)
    {
        var program = look.smoothness > 0f && !look.unlit ? glossy : plain;
        program.SetSurface(look);
        return program.material;
    }

    public void Dispose()
    {
        plain.Dispose();
        glossy.Dispose();
    }
}

/// <summary>One compiled form of the lit shader.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int lightDir, lightColor, ambient, skyColor, fogColor, fogDensity, cameraPos, emission, surface;
    public Material material;
    // a uniform write costs a little on every draw even when the value stays: skip repeats
    private Vector3 lastEmission = new(float.NaN), lastSurface = new(float.NaN);

    public LitProgram(bool glossy)
    {
        shader = LoadShaderFromMemory(ShaderSources.LitVertex(glossy), ShaderSources.LitFragment(glossy));
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile");
        lightDir = GetShaderLocation(shader, "uLightDir");
        lightColor = GetShaderLocation(shader, "uLightColor");
        ambient = GetShaderLocation(shader, "uAmbient");
        skyColor = GetShaderLocation(shader, "uSkyColor");
        fogColor = GetShaderLocation(shader, "uFogColor");
        fogDensity = GetShaderLocation(shader, "uFogDensity");
        cameraPos = GetShaderLocation(shader, "uCameraPos");
        emission = GetShaderLocation(shader, "uEmission");
        surface = GetShaderLocation(shader, "uSurface");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    public void SetFrame(in FrameLighting f)
    {
        Set(lightDir, f.lightDirection);
        Set(lightColor, f.lightColor);
        Set(ambient, f.ambient);
        Set(skyColor, f.skyColor);
        Set(fogColor, f.fogColor);
        SetShaderValue(shader, fogDensity, f.fogDensity, ShaderUniformDataType.Float);
        Set(cameraPos, f.cameraPosition);
    }

    /// <summary>Base colour through the material, glow and surface through uniforms.</summary>
    public void SetSurface(in SurfaceLook look)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = look.color;
        var s = new Vector3(look.smoothness, look.metallic, look.unlit ? 1f : 0f);
        if (look.emission != lastEmission) Set(emission, lastEmission = look.emission);
        if (s != lastSurface) Set(surface, lastSurface = s);
    }

    private void Set(int location, Vector3 v) => SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);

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
