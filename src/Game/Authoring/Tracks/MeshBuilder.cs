using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Collects flat-coloured faces into a mesh. A face's corners are given counter-clockwise as seen
/// from its front, so Cross(b − a, c − a) points out of the front.
/// </summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// The lists of builders that have made their mesh, for the next ones on the same thread: a
    /// track's meshes come from builder after builder, and lists growing from nothing in each were
    /// half of what a track's meshes allocated.
    /// </summary>
    [ThreadStatic] private static Stack<Lists>? spare;

    private sealed class Lists
    {
        public readonly List<Vector3> vertices = new();
        public readonly List<Vector3> normals = new();
        public readonly List<Color> colors = new();
        public readonly List<int> triangles = new();
    }

    private Lists? lists = spare is { Count: > 0 } s ? s.Pop() : new Lists();

    private List<Vector3> vertices => Open.vertices;
    private List<Vector3> normals => Open.normals;
    private List<Color> colors => Open.colors;
    private List<int> triangles => Open.triangles;

    private Lists Open => lists ?? throw new InvalidOperationException("this builder has made its mesh already");

    public int VertexCount => vertices.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a).Normalized();
        int i = vertices.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
    }

    /// <summary>A four-cornered face, split along a–c.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = (Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a)).Normalized();
        int i = vertices.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color); Add(d, n, color);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
        triangles.Add(i); triangles.Add(i + 2); triangles.Add(i + 3);
    }

    /// <summary>A four-cornered face given in either order, turned so its front faces <paramref name="facing"/>.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0f) Quad(a, b, c, d, color);
        else Quad(a, d, c, b, color);
    }

    /// <summary>A box with faces outward, turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Quaternion rotation, Vector3 size, Color color)
    {
        Vector3 h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // bottom
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // front (+z)
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // back
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // right
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // left
    }

    /// <summary>An upright cone (or a cylinder when <paramref name="topRadius"/> equals the base) standing on <paramref name="baseCentre"/>.</summary>
    public void Cone(Vector3 baseCentre, float radius, float topRadius, float height, int sides, Color color)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = MathF.Tau * k / sides, a1 = MathF.Tau * (k + 1) / sides;
            Vector3 d0 = new(MathF.Sin(a0), 0f, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 b0 = baseCentre + d0 * radius, b1 = baseCentre + d1 * radius;
            Vector3 top = baseCentre + new Vector3(0f, height, 0f);
            if (topRadius <= 0f) Triangle(b0, b1, top, color);
            else Quad(b0, b1, top + d1 * topRadius, top + d0 * topRadius, color);
            Triangle(baseCentre, b1, b0, color);
            if (topRadius > 0f) Triangle(top, top + d0 * topRadius, top + d1 * topRadius, color);
        }
    }

    /// <summary>A lumpy rock: an octahedron-based blob with jittered corners, resting on <paramref name="baseCentre"/>.</summary>
    public void Rock(Vector3 baseCentre, float size, Random random, Color color)
    {
        Vector3[] dirs = [new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)];
        var p = new Vector3[dirs.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float s = size * (0.7f + 0.6f * (float)random.NextDouble());
            p[i] = baseCentre + new Vector3(0f, size * 0.45f, 0f) + dirs[i] * new Vector3(s, s * 0.6f, s);
        }
        // the eight faces of the octahedron: +x -x, +y -y, +z -z
        int[,] faces = { { 2, 4, 0 }, { 2, 0, 5 }, { 2, 5, 1 }, { 2, 1, 4 }, { 3, 0, 4 }, { 3, 5, 0 }, { 3, 1, 5 }, { 3, 4, 1 } };
        for (int f = 0; f < 8; f++)
        {
            float shade = 0.85f + 0.15f * (f % 3) / 2f;
            Triangle(p[faces[f, 0]], p[faces[f, 1]], p[faces[f, 2]], new Color(color.r * shade, color.g * shade, color.b * shade, 1f));
        }
    }

    /// <summary>The mesh of the faces so far; the builder is done with then, and its lists go to the next one.</summary>
    public Mesh ToMesh(string name)
    {
        var l = Open;
        var mesh = new Mesh(name)
        {
            vertices = l.vertices.ToArray(),
            normals = l.normals.ToArray(),
            colors = l.colors.ToArray(),
            triangles = l.triangles.ToArray(),
        };
        lists = null;
        l.vertices.Clear();
        l.normals.Clear();
        l.colors.Clear();
        l.triangles.Clear();
        (spare ??= new Stack<Lists>()).Push(l);
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
    }
}
