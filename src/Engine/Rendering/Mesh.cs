/*
 * Holds geometry in public arrays that callers may replace or edit directly; such edits leave
 * version unchanged until MarkChanged is called, while RecalculateNormals bumps it itself.
 */
using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Triangles with per-vertex normals and colours; counter-clockwise faces the viewer.</summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Bumped on every change so renderers know to upload again.</summary>
    public int version;

    public Mesh(string name = "mesh") { this.name = name; }

    public int vertexCount => vertices.Length;

    public void MarkChanged() => version++;

    /// <summary>Smooth normals from the triangles, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        // The i + 2 bound skips one or two leftover indices at the end.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Left unnormalised, its length is twice the triangle's area, which gives the
            // weighting: corners (0,0,0), (2,0,0), (0,2,0) add (0,0,4).
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // Unused vertices, or ones whose faces cancel, sum to zero; normalising that would give
        // NaN, so they point up.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        version++;
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        // Without vertices, reading vertices[0] below would throw.
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
