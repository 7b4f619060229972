using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// A dome around the eye in the sky's gradient, pushed onto the far plane and drawn after the
/// opaque meshes, so only the pixels they leave open are shaded; then a cap round the sun adds the
/// glow and the disc that need per-pixel work.
/// </summary>
/// <remarks>
/// Software GL pays for every pixel a mesh covers even when the depth test turns it away, and
/// below the horizon the ground covers nearly all of the sky. So the dome stops a little below the
/// horizon, and the view is cleared to the colour at its rim: where the world ends and the sky
/// shows further down, it keeps that colour instead of darkening on to the bottom colour.
/// </remarks>
internal sealed unsafe class SkyDome : IDisposable
{
    // the tight glow falls below 1/255 at this cosine from the sun: the cap ends there
    private const float CapCosine = 0.94f;
    private const int CapSegments = 32;
    private const int DomeSegments = 32;
    private const float RingDegrees = 7.5f, RimDegrees = -15f;

    private readonly Shader shader, sunShader;
    private readonly Raylib_cs.Mesh dome, cap;
    private Material material, sunMaterial;
    private readonly int top, horizon, bottom, sunDir, sunColor, fogColor, haze, capSunDir, capSunColor;

    public SkyDome()
    {
        shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the sky shader did not compile");
        sunShader = LoadShaderFromMemory(ShaderSources.SunVertex, ShaderSources.SunFragment);
        if (!IsShaderValid(sunShader)) throw new InvalidOperationException("the sun shader did not compile");
        top = GetShaderLocation(shader, "uTop");
        horizon = GetShaderLocation(shader, "uHorizon");
        bottom = GetShaderLocation(shader, "uBottom");
        sunDir = GetShaderLocation(shader, "uSunDir");
        sunColor = GetShaderLocation(shader, "uSunColor");
        fogColor = GetShaderLocation(shader, "uFogColor");
        haze = GetShaderLocation(shader, "uHaze");
        capSunDir = GetShaderLocation(sunShader, "uSunDir");
        capSunColor = GetShaderLocation(sunShader, "uSunColor");
        dome = Dome();
        cap = Cap();
        material = LoadMaterialDefault();
        material.Shader = shader;
        sunMaterial = LoadMaterialDefault();
        sunMaterial.Shader = sunShader;
    }

    public void Draw(in SkyLook look, Vector3 eye, float radius)
    {
        Set(shader, top, look.top);
        Set(shader, horizon, look.horizon);
        Set(shader, bottom, look.bottom);
        Set(shader, sunDir, look.sunDirection);
        Set(shader, sunColor, look.sunColor);
        Set(shader, fogColor, look.fogColor);
        SetShaderValue(shader, haze, look.haze, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(dome, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)));
        if (look.sunColor != Vector3.Zero)
        {
            Set(sunShader, capSunDir, look.sunDirection);
            Set(sunShader, capSunColor, look.sunColor);
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Additive);
            DrawMesh(cap, sunMaterial, Matrix4x4.Transpose(Facing(look.sunDirection, radius, eye)));
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableColorBlend();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The colour the dome has at its rim, below the horizon: the clear colour under it.</summary>
    public static Vector3 RimColor(in SkyLook look)
    {
        // as the sky shader works it out, without the sun's glow
        float depth = -MathF.Sin(RimDegrees * MathF.PI / 180f);
        var c = Vector3.Lerp(look.horizon, look.bottom, MathF.Pow(depth, 0.35f));
        return Vector3.Lerp(c, look.fogColor, look.haze * MathF.Exp(-depth * 9f));
    }

    /// <summary>Turns the cap's +z onto the sun, at the dome's size round the eye.</summary>
    private static Matrix4x4 Facing(Vector3 direction, float radius, Vector3 eye)
    {
        var z = Vector3.Normalize(direction);
        var helper = MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var x = Vector3.Normalize(Vector3.Cross(helper, z)) * radius;
        var y = Vector3.Cross(z, x);
        z *= radius;
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, eye.X, eye.Y, eye.Z, 1f);
    }

    /// <summary>A fan on the unit sphere round +z, out to <see cref="CapCosine"/>.</summary>
    private static Raylib_cs.Mesh Cap()
    {
        var m = new Raylib_cs.Mesh(CapSegments + 1, CapSegments);
        m.AllocVertices();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var idx = m.IndicesAs<ushort>();
        // the corners lie out past the cap's edge so that the fan's straight sides still reach it
        float radius = MathF.Sqrt(1f - CapCosine * CapCosine) / MathF.Cos(MathF.PI / CapSegments);
        pos[0] = Vector3.UnitZ;
        for (int i = 0; i < CapSegments; i++)
        {
            float a = MathF.Tau * i / CapSegments;
            pos[i + 1] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, CapCosine);
            idx[3 * i] = 0;
            idx[3 * i + 1] = (ushort)(i + 1);
            idx[3 * i + 2] = (ushort)((i + 1) % CapSegments + 1);
        }
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Rings of the unit sphere every <see cref="RingDegrees"/> from the zenith down to the rim;
    /// each ring's gradient is exact at its vertices, and the horizon is one of them.
    /// </summary>
    private static Raylib_cs.Mesh Dome()
    {
        int rings = (int)MathF.Round((90f - RimDegrees) / RingDegrees);
        int stride = DomeSegments + 1;
        var m = new Raylib_cs.Mesh(1 + rings * stride, DomeSegments * (2 * rings - 1));
        m.AllocVertices();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var idx = m.IndicesAs<ushort>();
        pos[0] = Vector3.UnitY;
        for (int r = 0; r < rings; r++)
        {
            float elevation = (90f - RingDegrees * (r + 1)) * MathF.PI / 180f;
            for (int k = 0; k <= DomeSegments; k++)
            {
                float a = MathF.Tau * k / DomeSegments;
                pos[1 + r * stride + k] = new Vector3(MathF.Cos(elevation) * MathF.Cos(a), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(a));
            }
        }
        int t = 0;
        for (int k = 0; k < DomeSegments; k++) Triangle(idx, ref t, 0, 1 + k, 2 + k);
        for (int r = 0; r + 1 < rings; r++)
        {
            for (int k = 0; k < DomeSegments; k++)
            {
                int a = 1 + r * stride + k, b = a + 1, c = a + stride, d = c + 1;
                Triangle(idx, ref t, a, c, b);
                Triangle(idx, ref t, b, c, d);
            }
        }
        UploadMesh(ref m, false);
        return m;
    }

    private static void Triangle(Span<ushort> idx, ref int t, int a, int b, int c)
    {
        idx[t++] = (ushort)a;
        idx[t++] = (ushort)b;
        idx[t++] = (ushort)c;
    }

    private static void Set(Shader s, int location, Vector3 v) => SetShaderValue(s, location, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        UnloadMesh(dome);
        UnloadMesh(cap);
        UnloadMaterial(material);
        UnloadMaterial(sunMaterial);
    }
}

/// <summary>The sky's colours for one frame.</summary>
internal struct SkyLook
{
    public Vector3 top, horizon, bottom, sunDirection, sunColor, fogColor;
    /// <summary>How much the horizon sinks into the fog colour, 0 without fog.</summary>
    public float haze;
}
