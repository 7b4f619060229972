using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A menu backdrop's mesh without the faces that are turned away from every point of the circling
/// camera's path (<see cref="CameraMovement.PathAt"/>): the back of a wall, the far side of a tree
/// or a rock, the undersides. They are culled on every frame anyway, yet software GL works out each
/// one's corners first.
/// </summary>
internal static class UnseenFaces
{
    // a face whose plane passes this near the path is kept: the drawn eye lies on it only to rounding
    private const float Margin = 0.05f;

    /// <summary>
    /// The mesh without its unseen faces, the track's root at <paramref name="position"/>; the mesh
    /// itself when every face can be seen, or when its normals are left to the renderer (fewer faces would bend them).
    /// </summary>
    public static Mesh Without(Mesh mesh, Vector3 position)
    {
        if (mesh.normals.Length != mesh.vertices.Length) return mesh;
        var v = mesh.vertices;
        var t = mesh.triangles;
        var kept = new List<int>(t.Length);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]] + position;
            Vector3 n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (!Seen(n, a)) continue;
            kept.Add(t[i]);
            kept.Add(t[i + 1]);
            kept.Add(t[i + 2]);
        }
        return kept.Count == t.Length ? mesh : Subset(mesh, kept);
    }

    /// <summary>
    /// Whether the front of the plane through <paramref name="a"/> with normal <paramref name="n"/>
    /// faces some point of the path. Along it, n · eye = n.x·X cos φ + (n.z·Z + n.y·R) sin φ + n.y·H,
    /// whose largest value has a closed form.
    /// </summary>
    private static bool Seen(Vector3 n, Vector3 a)
    {
        float length = n.Length();
        if (length == 0f) return false;
        float across = n.X * CameraMovement.ReachX, along = n.Z * CameraMovement.ReachZ + n.Y * CameraMovement.Rise;
        float highest = n.Y * CameraMovement.Height + MathF.Sqrt(across * across + along * along);
        return highest - Vector3.Dot(n, a) > -Margin * length;
    }

    /// <summary>The mesh's triangles <paramref name="kept"/>, with only the vertices they use.</summary>
    private static Mesh Subset(Mesh mesh, List<int> kept)
    {
        var map = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        var triangles = new int[kept.Count];
        for (int k = 0; k < kept.Count; k++)
        {
            int old = kept[k];
            if (!map.TryGetValue(old, out int now))
            {
                map[old] = now = vertices.Count;
                vertices.Add(mesh.vertices[old]);
                normals.Add(mesh.normals[old]);
                if (hasColors) colors.Add(mesh.colors[old]);
            }
            triangles[k] = now;
        }
        return new Mesh(mesh.name) { vertices = vertices.ToArray(), normals = normals.ToArray(), colors = colors.ToArray(), triangles = triangles };
    }
}
