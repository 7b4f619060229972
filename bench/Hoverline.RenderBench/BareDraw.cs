using System.Numerics;
using Hoverline.Engine;
using Raylib_cs;
using Material = Raylib_cs.Material;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Hoverline.RenderBench;

/// <summary>
/// The reference: the same meshes with plain raylib — BeginMode3D, one default material per draw,
/// DrawMesh — and none of the renderer's sky, fog, lighting, culling or sorting.
/// </summary>
internal sealed class BareDraw : IDisposable
{
    private readonly List<(RMesh mesh, Material material, MeshRenderer renderer)> draws = new();
    private readonly Dictionary<Hoverline.Engine.Mesh, RMesh> uploaded = new();

    public BareDraw(IEnumerable<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
        {
            var source = r.GetComponent<MeshFilter>()!.mesh!;
            if (!uploaded.TryGetValue(source, out var mesh)) uploaded[source] = mesh = Upload(source);
            var material = LoadMaterialDefault();
            var c = r.sharedMaterial!.HasProperty("Color_E1D2D0B7") ? r.sharedMaterial.GetColor("Color_E1D2D0B7") : r.sharedMaterial.color;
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
            DrawMesh(mesh, material, Matrix4x4.Transpose(renderer.transform.localToWorldMatrix));
        EndMode3D();
    }

    private static RMesh Upload(Hoverline.Engine.Mesh source)
    {
        var m = new RMesh(source.vertices.Length, source.triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<RColor>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < source.vertices.Length; i++)
        {
            pos[i] = source.vertices[i];
            nor[i] = source.normals[i];
            var c = i < source.colors.Length ? source.colors[i] : Hoverline.Engine.Color.white;
            col[i] = new RColor((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255);
        }
        for (int i = 0; i < source.triangles.Length; i++) idx[i] = (ushort)source.triangles[i];
        UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var (_, material, _) in draws) UnloadMaterial(material);
        foreach (var mesh in uploaded.Values) UnloadMesh(mesh);
    }
}
