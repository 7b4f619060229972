using System.Numerics;
using System.Runtime.CompilerServices;
using Hoverline.Engine;
using static Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// One engine mesh on the GPU: its triangles in clusters of nearby ones when it is big, each one
/// raylib mesh, or several when it has more vertices than 16-bit indices reach. Arrays come from
/// raylib's allocator because UnloadMesh frees them.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;
    // a draw costs about as much as a few hundred triangles handed to software GL
    private const int ClusterTriangles = 768;

    public readonly MeshCluster[] clusters;
    public readonly int version;
    public readonly BoundingSphere bounds;
    /// <summary>The longest triangle edge, in the mesh's own units: how coarse its faces are.</summary>
    public readonly float longestEdge;
    /// <summary>Whether each triangle's corners share one normal and one colour.</summary>
    public readonly bool flatFaces;

    private GpuMesh(MeshCluster[] clusters, int version, BoundingSphere bounds, float longestEdge, bool flatFaces)
    {
        this.clusters = clusters; this.version = version; this.bounds = bounds; this.longestEdge = longestEdge; this.flatFaces = flatFaces;
    }

    /// <summary>Null (and the reason) when the mesh cannot be drawn: no triangles, or indices outside its vertices.</summary>
    /// <param name="clusterTriangles">About how many triangles a cluster holds; int.MaxValue keeps the mesh whole.</param>
    public static GpuMesh? Upload(Engine.Mesh mesh, out string? problem, int clusterTriangles = ClusterTriangles)
    {
        problem = Check(mesh);
        if (problem != null) return null;
        var normals = mesh.normals.Length == mesh.vertices.Length ? mesh.normals : SmoothNormals(mesh);
        int usable = mesh.triangles.Length - mesh.triangles.Length % 3;
        var keys = ColorKeys(mesh);
        bool flat = FlatFaces(mesh.triangles, normals, keys, usable);
        var groups = SpatialClusters.Of(mesh.vertices, mesh.triangles, usable, clusterTriangles);
        var clusters = new MeshCluster[groups.Count];
        for (int i = 0; i < clusters.Length; i++) clusters[i] = Cluster(mesh, normals, keys, flat, groups[i]);
        var (min, max) = mesh.Bounds();
        return new GpuMesh(clusters, mesh.version, BoundingSphere.FromBounds(min, max),
            LongestEdge(mesh.vertices, mesh.triangles, usable), flat);
    }

    private static MeshCluster Cluster(Engine.Mesh mesh, Vector3[] normals, int[] keys, bool flat, int[] triangles)
    {
        var (alike, alikeTriangles) = SharedCorners.Alike(mesh.vertices, normals, keys, triangles, triangles.Length);
        var cluster = new MeshCluster
        {
            parts = Parts(mesh, normals, alike, alikeTriangles, triangles.Length),
            triangleCount = triangles.Length / 3,
        };
        if (flat)
        {
            var (corners, shared) = SharedCorners.Of(mesh.vertices, normals, keys, triangles, triangles.Length);
            cluster.sharedParts = Parts(mesh, normals, corners, shared, triangles.Length);
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (int v in alike)
        {
            min = Vector3.Min(min, mesh.vertices[v]);
            max = Vector3.Max(max, mesh.vertices[v]);
        }
        cluster.bounds = BoundingSphere.FromBounds(min, max);
        return cluster;
    }

    // these loops run once a mesh as a scene opens: compiled optimised at once, not first in the quick slow form
    /// <summary>Each corner's colour as the bytes drawn, packed; all alike on a mesh without colours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] ColorKeys(Engine.Mesh mesh)
    {
        var keys = new int[mesh.vertices.Length];
        if (mesh.colors.Length == mesh.vertices.Length)
            for (int i = 0; i < keys.Length; i++) keys[i] = Bytes(mesh.colors[i]);
        return keys;
    }

    /// <summary>Raylib meshes of the triangles over the vertices <paramref name="corners"/> picks from the mesh.</summary>
    private static RMesh[] Parts(Engine.Mesh mesh, Vector3[] normals, int[] corners, int[] triangles, int count)
    {
        int vertexCount = corners.Length;
        if (vertexCount <= MaxVertices) return [Build(mesh, normals, corners, triangles, count)];
        var parts = new List<RMesh>();
        foreach (var (vertices, indices) in Split(triangles, count, vertexCount))
        {
            for (int i = 0; i < vertices.Count; i++) vertices[i] = corners[vertices[i]];
            parts.Add(Build(mesh, normals, vertices, indices.ToArray(), indices.Count));
        }
        return parts.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool FlatFaces(int[] t, Vector3[] normals, int[] colorKeys, int count)
    {
        for (int i = 0; i < count; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // a face's corners lit a hair apart cannot be told from one
            if (Vector3.Dot(normals[a], normals[b]) < 0.9999f || Vector3.Dot(normals[a], normals[c]) < 0.9999f) return false;
            if (colorKeys[a] != colorKeys[b] || colorKeys[a] != colorKeys[c]) return false;
        }
        return true;
    }

    private static int Bytes(Engine.Color c)
    {
        var b = ColorConvert.ToBytes(c);
        return b.R | b.G << 8 | b.B << 16 | b.A << 24;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float LongestEdge(Vector3[] v, int[] t, int count)
    {
        float longest = 0f;
        for (int i = 0; i < count; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    private static string? Check(Engine.Mesh mesh)
    {
        if (mesh.vertices.Length == 0 || mesh.triangles.Length < 3) return "it has no triangles";
        foreach (int i in mesh.triangles)
            if ((uint)i >= (uint)mesh.vertices.Length)
                return $"triangle index {i} lies outside its {mesh.vertices.Length} vertices";
        return null;
    }

    /// <summary>Cuts the triangles into runs that each use at most 65,535 distinct vertices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<(List<int> vertices, List<int> indices)> Split(int[] triangles, int count, int vertexCount)
    {
        var result = new List<(List<int>, List<int>)>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var vertices = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t < count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            int fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 && b != a ? 1 : 0) + (local[c] < 0 && c != a && c != b ? 1 : 0);
            if (vertices.Count + fresh > MaxVertices)
            {
                result.Add((vertices, indices));
                foreach (int v in vertices) local[v] = -1;
                vertices = new List<int>();
                indices = new List<int>();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (local[v] < 0) { local[v] = vertices.Count; vertices.Add(v); }
                indices.Add(local[v]);
            }
        }
        if (indices.Count > 0) result.Add((vertices, indices));
        return result;
    }

    /// <summary>A raylib mesh of the mesh's vertices <paramref name="pick"/> names, and local indices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe RMesh Build(Engine.Mesh mesh, Vector3[] normals, IReadOnlyList<int> pick, int[] indices, int indexCount)
    {
        int vc = pick.Count;
        var m = new RMesh(vc, indexCount / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<RColor>();
        var idx = m.IndicesAs<ushort>();
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        for (int i = 0; i < vc; i++)
        {
            int src = pick[i];
            pos[i] = mesh.vertices[src];
            nor[i] = normals[src];
            col[i] = hasColors ? ColorConvert.ToBytes(mesh.colors[src]) : RColor.White;
        }
        for (int i = 0; i < indexCount; i++) idx[i] = (ushort)indices[i];
        UploadMesh(ref m, false);
        return m;
    }

    private static Vector3[] SmoothNormals(Engine.Mesh mesh)
    {
        var n = new Vector3[mesh.vertices.Length];
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public void Dispose()
    {
        foreach (var c in clusters)
        {
            foreach (var p in c.parts) UnloadMesh(p);
            if (c.sharedParts != null)
                foreach (var p in c.sharedParts) UnloadMesh(p);
        }
    }
}
