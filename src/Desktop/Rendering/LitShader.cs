using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>The one shader every mesh is drawn with, and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader shader;
    private readonly int lightDir, lightColor, ambient, skyColor, fogColor, fogDensity, cameraPos, emission, surface;
    public Material material;

    public LitShader()
    {
        shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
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

    /// <summary>Per draw: base colour through the material, glow and surface through uniforms.</summary>
    public void SetSurface(in SurfaceLook look)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = look.color;
        Set(emission, look.emission);
        Set(surface, new Vector3(look.smoothness, look.metallic, look.unlit ? 1f : 0f));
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
