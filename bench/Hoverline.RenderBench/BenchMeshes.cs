using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.RenderBench;

/// <summary>The benchmark's geometry: a rolling ground and a craft-like hull, as engine meshes.</summary>
internal static class BenchMeshes
{
    /// <summary>
    /// A grid of <paramref name="cells"/>² quads (2 × cells² triangles) over a gentle swell: smooth,
    /// or faceted as the race roads are built, each quad with its own corners, normal and colour.
    /// </summary>
    public static Mesh Ground(float size, int cells, bool faceted = false)
    {
        int n = cells + 1;
        var v = new Vector3[n * n];
        var c = new Color[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float px = -size / 2 + size * x / cells, pz = -size / 2 + size * z / cells;
                v[z * n + x] = new Vector3(px, 3f * MathF.Sin(px * 0.02f) * MathF.Cos(pz * 0.015f), pz);
                float k = 0.9f + 0.1f * MathF.Sin(x * 12.9898f + z * 78.233f);
                c[z * n + x] = new Color(0.36f * k, 0.5f * k, 0.3f * k);
            }
        var t = new int[cells * cells * 6];
        int i = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, d = a + n, e = d + 1;
                t[i++] = a; t[i++] = d; t[i++] = b;
                t[i++] = b; t[i++] = d; t[i++] = e;
            }
        var m = faceted ? Facets(v, c, t) : new Mesh("ground") { vertices = v, colors = c, triangles = t };
        if (!faceted) m.RecalculateNormals();
        return m;
    }

    /// <summary>Each quad (two triangles in a row) with corners of its own, its face's normal and its first corner's colour.</summary>
    private static Mesh Facets(Vector3[] v, Color[] c, int[] t)
    {
        int quads = t.Length / 6;
        var fv = new Vector3[quads * 4];
        var fn = new Vector3[quads * 4];
        var fc = new Color[quads * 4];
        var ft = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int a = t[6 * q], d = t[6 * q + 1], b = t[6 * q + 2], e = t[6 * q + 5];
            var normal = Vector3.Normalize(Vector3.Cross(v[d] - v[a], v[b] - v[a]) + Vector3.Cross(v[d] - v[b], v[e] - v[b]));
            int o = 4 * q;
            fv[o] = v[a]; fv[o + 1] = v[b]; fv[o + 2] = v[d]; fv[o + 3] = v[e];
            for (int k = 0; k < 4; k++) { fn[o + k] = normal; fc[o + k] = c[a]; }
            ft[6 * q] = o; ft[6 * q + 1] = o + 2; ft[6 * q + 2] = o + 1;
            ft[6 * q + 3] = o + 1; ft[6 * q + 4] = o + 2; ft[6 * q + 5] = o + 3;
        }
        return new Mesh("ground") { vertices = fv, normals = fn, colors = fc, triangles = ft };
    }

    /// <summary>A smooth, tapered hull of rings around the z axis: rings × segments × 2 triangles.</summary>
    public static Mesh Hull(int rings, int segments)
    {
        var v = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float s = (float)r / rings;
            float z = -2.2f + 4.8f * s;
            float width = 1.3f * MathF.Sqrt(MathF.Sin(MathF.PI * MathF.Min(0.98f, 0.1f + s)));
            for (int k = 0; k < segments; k++)
            {
                float a = MathF.Tau * k / segments;
                v.Add(new Vector3(MathF.Cos(a) * width, 0.5f + MathF.Sin(a) * width * 0.35f, z));
            }
        }
        var t = new List<int>();
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < segments; k++)
            {
                int a = r * segments + k, b = r * segments + (k + 1) % segments, c = a + segments, d = b + segments;
                // outward faces: cross(b - a, c - a) points away from the axis
                t.AddRange(new[] { a, c, b, b, c, d });
            }
        var m = new Mesh("hull") { vertices = v.ToArray(), triangles = t.ToArray() };
        m.RecalculateNormals();
        return m;
    }
}
