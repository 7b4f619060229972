using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// A sphere around the eye in the sky's gradient, pushed onto the far plane and drawn after the
/// opaque meshes, so only the pixels they leave open are shaded.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private readonly Shader shader;
    private readonly Raylib_cs.Mesh sphere;
    private Material material;
    private readonly int top, horizon, bottom, sunDir, sunColor, fogColor, haze;

    public SkyDome()
    {
        shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the sky shader did not compile");
        top = GetShaderLocation(shader, "uTop");
        horizon = GetShaderLocation(shader, "uHorizon");
        bottom = GetShaderLocation(shader, "uBottom");
        sunDir = GetShaderLocation(shader, "uSunDir");
        sunColor = GetShaderLocation(shader, "uSunColor");
        fogColor = GetShaderLocation(shader, "uFogColor");
        haze = GetShaderLocation(shader, "uHaze");
        sphere = GenMeshSphere(1f, 24, 32);
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    public void Draw(in SkyLook look, Vector3 eye, float radius)
    {
        Set(top, look.top);
        Set(horizon, look.horizon);
        Set(bottom, look.bottom);
        Set(sunDir, look.sunDirection);
        Set(sunColor, look.sunColor);
        Set(fogColor, look.fogColor);
        SetShaderValue(shader, haze, look.haze, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Set(int location, Vector3 v) => SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        UnloadMesh(sphere);
        UnloadMaterial(material);
    }
}

/// <summary>The sky's colours for one frame.</summary>
internal struct SkyLook
{
    public Vector3 top, horizon, bottom, sunDirection, sunColor, fogColor;
    /// <summary>How much the horizon sinks into the fog colour, 0 without fog.</summary>
    public float haze;
}
