/*
 * Draws a list of mesh renderers through plain raylib. The constructor uploads the meshes and
 * fixes each renderer's colour in a material; Draw then reads only the camera and the transforms
 * anew, so movement shows but a later colour change does not. Dispose releases what the
 * constructor loaded.
 */
using System.Numerics;
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;
using Raylib_cs;
using Material = Raylib_cs.Material;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Hoverline.RenderBench;

/// <summary>
/// The reference: the same meshes with plain raylib — BeginMode3D, one default material per draw,
/// DrawMesh — and none of the renderer's sky, fog, lighting, culling or sorting.
/// </summary>
internal sealed class BareDraw : IDisposable
{
    private readonly List<(GpuMesh mesh, Material material, MeshRenderer renderer)> draws = new();
    /// <summary>
    /// Keyed by source mesh, so renderers sharing one, like the crafts' hull, share a single
    /// upload.
    /// </summary>
    private readonly Dictionary<Hoverline.Engine.Mesh, GpuMesh> uploaded = new();

    public BareDraw(IEnumerable<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
        {
            var source = r.GetComponent<MeshFilter>()!.mesh!;
            // the same vertex arrays the renderer uploads, split where 16-bit indices run out
            if (!uploaded.TryGetValue(source, out var mesh))
                uploaded[source] = mesh = GpuMesh.Upload(source, out string? problem, clusterTriangles: int.MaxValue) ?? throw new InvalidOperationException(problem);
            var material = LoadMaterialDefault();
            var c = r.sharedMaterial!.HasProperty("Color_E1D2D0B7") ? r.sharedMaterial.GetColor("Color_E1D2D0B7") : r.sharedMaterial.color;
            // Channels are expected in 0 to 1 and truncate, so 0.5 gives 127; alpha is forced
            // opaque.
            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255); }
            draws.Add((mesh, material, r));
        }
    }

    public void Draw(Hoverline.Engine.Camera cam)
    {
        var t = cam.transform;
        var view = new Camera3D(t.position, t.position + t.forward, t.up, cam.fieldOfView, CameraProjection.Perspective);
        ClearBackground(new RColor(176, 200, 220, 255));
        BeginMode3D(view);
        foreach (var (mesh, material, renderer) in draws)
        {
            // Transposed because raylib's matrices keep the translation in the fourth column,
            // System.Numerics in the fourth row.
            var m = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
            foreach (var cluster in mesh.clusters)
                foreach (var part in cluster.parts) DrawMesh(part, material, m);
        }
        EndMode3D();
    }

    public void Dispose()
    {
        // Materials belong to one draw each, meshes to possibly several, hence the two different
        // collections.
        foreach (var (_, material, _) in draws) UnloadMaterial(material);
        foreach (var mesh in uploaded.Values) mesh.Dispose();
    }
}
