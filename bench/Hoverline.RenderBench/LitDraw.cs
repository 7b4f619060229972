using System.Numerics;
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Hoverline.RenderBench;

/// <summary>
/// The second reference: plain raylib calls as in <see cref="BareDraw"/>, but every mesh drawn with
/// the renderer's lit shader in the form the renderer picks, the frame's uniforms set once. Against
/// it the renderer's figure shows what its own work (sky, culling, sorting, state) adds; against
/// the bare one, what its shading costs.
/// </summary>
internal sealed class LitDraw : IDisposable
{
    private readonly LitShader lit = new();
    private readonly List<(GpuMesh mesh, SurfaceLook look, LitForm form, MeshRenderer renderer)> draws = new();
    private readonly Dictionary<Hoverline.Engine.Mesh, GpuMesh> uploaded = new();
    private readonly RenderWorld world;

    public LitDraw(GameEngine engine, IEnumerable<MeshRenderer> renderers)
    {
        world = RenderWorld.Of(engine);
        var settings = world.settings;
        float fogDensity = settings.fog ? settings.fogDensity : 0f;
        foreach (var r in renderers)
        {
            var source = r.GetComponent<MeshFilter>()!.mesh!;
            if (!uploaded.TryGetValue(source, out var mesh))
                uploaded[source] = mesh = GpuMesh.Upload(source, out string? problem, clusterTriangles: int.MaxValue) ?? throw new InvalidOperationException(problem);
            var look = SurfaceReader.Read(r.sharedMaterial);
            draws.Add((mesh, look, LitShader.FormFor(look, mesh.longestEdge, mesh.flatFaces, fogDensity), r));
        }
    }

    public void Draw(Hoverline.Engine.Camera cam)
    {
        var t = cam.transform;
        var view = new Camera3D(t.position, t.position + t.forward, t.up, cam.fieldOfView, CameraProjection.Perspective);
        var settings = world.settings;
        var sun = world.Sun!;
        ClearBackground(new RColor(176, 200, 220, 255));
        BeginMode3D(view);
        lit.SetFrame(new FrameLighting
        {
            lightDirection = Vector3.Normalize(sun.transform.forward),
            lightColor = ColorConvert.Rgb(sun.color) * sun.intensity,
            ambient = ColorConvert.Rgb(settings.ambientLight),
            skyColor = ColorConvert.Rgb(settings.skyHorizonColor),
            fogColor = ColorConvert.Rgb(settings.fogColor),
            fogDensity = settings.fog ? settings.fogDensity : 0f,
            cameraPosition = t.position,
        });
        foreach (var (mesh, look, form, renderer) in draws)
        {
            var material = lit.Prepare(look, form);
            var m = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
            foreach (var cluster in mesh.clusters)
                foreach (var part in cluster.parts) DrawMesh(part, material, m);
        }
        EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) mesh.Dispose();
        lit.Dispose();
    }
}
