using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoverline.Engine;

/// <summary>
/// A static triangle mesh (roads, barriers). Triangles are solid from their front only: the side
/// that Cross(b − a, c − a) points to, as <see cref="Mesh.RecalculateNormals"/> sees it.
/// <see cref="twoSided"/> adds the reversed triangles. Static only: under a rigid body it is left out.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool twoSidedValue;

    /// <summary>Read when set or enabled; set it again after changing the mesh.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set { mesh = value; GeometryChanged(); }
    }

    public bool twoSided
    {
        get => twoSidedValue;
        set { twoSidedValue = value; GeometryChanged(); }
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (mesh == null) return;
        int[] tris = mesh.triangles;
        var source = mesh.vertices;
        string? problem = Check(tris, source.Length);
        if (problem != null)
        {
            Log.Error($"MeshCollider on '{name}': mesh '{mesh.name}' {problem}; it has no collision shape.");
            return;
        }
        if (tris.Length == 0) return;
        // the solver copies the vertices, so an unscaled mesh (every track surface) is handed over as it is
        var verts = source;
        if (scale != Vector3.One)
        {
            verts = new Vector3[source.Length];
            for (int i = 0; i < verts.Length; i++) verts[i] = source[i] * scale;
        }
        // A mirroring scale turns the faces inside out; keep the authored front.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        AddTriangles(verts, Wound(tris, mirrored), into);
        if (twoSidedValue) AddTriangles(verts, Wound(tris, !mirrored), into);
    }

    private static string? Check(int[] tris, int vertexCount)
    {
        if (tris.Length % 3 != 0) return $"has {tris.Length} triangle indices, not a multiple of 3";
        foreach (int i in tris)
            if ((uint)i >= (uint)vertexCount) return $"has the vertex index {i} but only {vertexCount} vertices";
        return null;
    }

    private static int[] Wound(int[] tris, bool reversed)
    {
        if (!reversed) return tris;
        var r = new int[tris.Length];
        for (int i = 0; i < tris.Length; i += 3)
        {
            r[i] = tris[i];
            r[i + 1] = tris[i + 2];
            r[i + 2] = tris[i + 1];
        }
        return r;
    }

    private void AddTriangles(Vector3[] verts, int[] tris, List<RigidBodyShape> into)
    {
        var tm = TriangleMesh.Create<Vector3>(verts, tris, ignoreDegenerated: true);
        int count = tm.Indices.Length;
        into.EnsureCapacity(into.Count + count);
        for (int i = 0; i < count; i++) into.Add(new MeshTriangle(this, tm, i));
    }
}
