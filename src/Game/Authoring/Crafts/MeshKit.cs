using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Collects flat-shaded triangles: every face has its own vertices, so low-poly edges stay crisp.
/// Each face is given the direction it should face and its winding is fixed to match
/// (front = the side where cross(b − a, c − a) points).
/// </summary>
internal sealed class MeshKit
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    /// <summary>Multiplies the shading of the faces added from now on (lamp colours in one mesh).</summary>
    public Color tint = Color.white;

    public bool IsEmpty => triangles.Count == 0;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        Triangle(a, b, c, outward, null, null, null);

    /// <summary>A triangle with a colour per corner (null: shaded white by its facing).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? ca, Color? cb, Color? cc)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        Color shaded = Shade(n);
        colors.Add(ca ?? shaded); colors.Add(cb ?? shaded); colors.Add(cc ?? shaded);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A convex polygon as a fan.</summary>
    public void Polygon(ReadOnlySpan<Vector3> points, Vector3 outward)
    {
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], outward);
    }

    /// <summary>
    /// Skins consecutive rings of equal size. Each quad faces away from the middle of its two
    /// rings; closed rings also join their last point to the first.
    /// </summary>
    public void Loft(IReadOnlyList<Vector3[]> rings, bool closed)
    {
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Vector3[] p = rings[r], q = rings[r + 1];
            Vector3 middle = (Centroid(p) + Centroid(q)) * 0.5f;
            int edges = closed ? p.Length : p.Length - 1;
            for (int j = 0; j < edges; j++)
            {
                int k = (j + 1) % p.Length;
                Vector3 centre = (p[j] + p[k] + q[j] + q[k]) * 0.25f;
                Quad(p[j], p[k], q[k], q[j], centre - middle);
            }
        }
    }

    /// <summary>Closes a ring with a fan to a tip (a nose, a cone).</summary>
    public void Fan(Vector3[] ring, Vector3 tip, bool closed)
    {
        Vector3 middle = (Centroid(ring) + tip) * 0.5f;
        int edges = closed ? ring.Length : ring.Length - 1;
        for (int j = 0; j < edges; j++)
        {
            int k = (j + 1) % ring.Length;
            Triangle(ring[j], ring[k], tip, (ring[j] + ring[k] + tip) / 3f - middle);
        }
    }

    /// <summary>Closes a ring with a flat cap facing <paramref name="outward"/>.</summary>
    public void Cap(Vector3[] ring, Vector3 outward)
    {
        Vector3 c = Centroid(ring);
        for (int j = 0; j < ring.Length; j++) Triangle(c, ring[j], ring[(j + 1) % ring.Length], outward);
    }

    /// <summary>A flat convex outline pushed out by <paramref name="thickness"/> (fins, wings, struts).</summary>
    public void Slab(ReadOnlySpan<Vector3> outline, Vector3 thickness)
    {
        int n = outline.Length;
        Span<Vector3> front = stackalloc Vector3[n];
        Span<Vector3> back = stackalloc Vector3[n];
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            front[i] = outline[i] + thickness * 0.5f;
            back[i] = outline[i] - thickness * 0.5f;
            centre += outline[i];
        }
        centre /= n;
        Polygon(front, thickness);
        Polygon(back, -thickness);
        for (int i = 0; i < n; i++)
        {
            int k = (i + 1) % n;
            Vector3 side = (outline[i] + outline[k]) * 0.5f - centre;
            Quad(front[i], front[k], back[k], back[i], side);
        }
    }

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = centre + Vector3.Transform(local, rotation);
        }
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation), y = Vector3.Transform(Vector3.UnitY, rotation), z = Vector3.Transform(Vector3.UnitZ, rotation);
        Quad(c[1], c[3], c[7], c[5], x);
        Quad(c[0], c[4], c[6], c[2], -x);
        Quad(c[2], c[6], c[7], c[3], y);
        Quad(c[0], c[1], c[5], c[4], -y);
        Quad(c[4], c[5], c[7], c[6], z);
        Quad(c[0], c[2], c[3], c[1], -z);
    }

    public void Box(Vector3 centre, Vector3 size) => Box(centre, size, Quaternion.Identity);

    /// <summary>A ring of points around <paramref name="axis"/> (unit), starting toward <paramref name="start"/>.</summary>
    public static Vector3[] Ring(Vector3 centre, Vector3 axis, Vector3 start, float radius, int segments)
    {
        var ring = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(axis, MathF.Tau * i / segments);
            ring[i] = centre + Vector3.Transform(start, turn) * radius;
        }
        return ring;
    }

    public static Vector3 Centroid(ReadOnlySpan<Vector3> points)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Baked light: faces toward the sky stay white, the underside darkens a little.</summary>
    private Color Shade(Vector3 n)
    {
        float s = 0.7f + 0.3f * (n.Y * 0.5f + 0.5f);
        return new Color(tint.r * s, tint.g * s, tint.b * s, tint.a);
    }
}
