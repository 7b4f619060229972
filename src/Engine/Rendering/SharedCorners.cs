using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hoverline.Engine;

/// <summary>
/// The faces of a flat-faced mesh (one normal and one colour per triangle) over corners shared
/// between triangles wherever it can be: each triangle carries its normal and colour on its last
/// corner, the one flat shading takes its values from, and its other corners may carry anyone's.
/// Flat faces on corners of their own take three vertices a triangle; shared, about one.
/// </summary>
public static class SharedCorners
{
    // these run once a mesh as a scene opens: compiled optimised at once, not first in the quick slow form
    /// <summary>
    /// The shared vertices, each as the source corner whose position, normal and colour it copies,
    /// and the triangles over them: the same faces with the same winding, turned so that each
    /// triangle's last corner is a copy of one of its own corners. <paramref name="colorKeys"/>
    /// tells the corners' colours apart (all equal when the mesh has none).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int[] corners, int[] triangles) Of(Vector3[] positions, Vector3[] normals, int[] colorKeys, int[] triangles, int count)
    {
        // only the corners the triangles use: a cluster of a big mesh uses a small part of its vertices
        var places = new Dictionary<Vector3, int>();
        var placeOf = new int[positions.Length];
        Array.Fill(placeOf, -1);
        for (int t = 0; t < count; t++)
        {
            int i = triangles[t];
            if (placeOf[i] >= 0) continue;
            if (!places.TryGetValue(positions[i], out int p)) places[positions[i]] = p = places.Count;
            placeOf[i] = p;
        }
        var made = new Vertices(places.Count);
        var result = new int[count];
        for (int t = 0; t < count; t += 3)
        {
            int face = triangles[t + 2];
            var (carrier, at) = Carrier(made, placeOf, triangles, t, normals[face], colorKeys[face], normals, colorKeys);
            // turned so the carrier comes last: a turn keeps the winding
            for (int k = 1; k <= 3; k++)
            {
                int corner = triangles[t + (at + k) % 3];
                result[t + k - 1] = k == 3 ? carrier : made.AnyAt(placeOf[corner], corner);
            }
        }
        return (made.corners.ToArray(), result);
    }

    /// <summary>
    /// Any mesh with corners alike in position, normal and colour made one vertex: what it draws is
    /// the same, and software GL shades each vertex it is handed. Returned as for <see cref="Of"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int[] corners, int[] triangles) Alike(Vector3[] positions, Vector3[] normals, int[] colorKeys, int[] triangles, int count)
    {
        var made = new Dictionary<(Vector3, Vector3, int), int>();
        var corners = new List<int>();
        var result = new int[count];
        for (int i = 0; i < count; i++)
        {
            int c = triangles[i];
            var key = (positions[c], normals[c], colorKeys[c]);
            if (!made.TryGetValue(key, out int v))
            {
                made[key] = v = corners.Count;
                corners.Add(c);
            }
            result[i] = v;
        }
        return (corners.ToArray(), result);
    }

    /// <summary>
    /// The vertex to carry the face and which of its corners (0 to 2) it stands at: one already
    /// carrying the same normal and colour, else a vertex nobody carries on yet, else a new one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int vertex, int at) Carrier(Vertices made, int[] placeOf, int[] triangles, int t, Vector3 normal, int key,
        Vector3[] normals, int[] colorKeys)
    {
        for (int k = 2; k >= 0; k--)
            for (int v = made.FirstAt(placeOf[triangles[t + k]]); v >= 0; v = made.next[v])
                if (made.carrying[v] && normals[made.corners[v]] == normal && colorKeys[made.corners[v]] == key) return (v, k);
        for (int k = 2; k >= 0; k--)
            for (int v = made.FirstAt(placeOf[triangles[t + k]]); v >= 0; v = made.next[v])
                if (!made.carrying[v])
                {
                    // it takes this face's corner at that place: the same position, and the face's values
                    made.corners[v] = triangles[t + k];
                    made.carrying[v] = true;
                    return (v, k);
                }
        return (made.Add(placeOf[triangles[t + 2]], triangles[t + 2], carrying: true), 2);
    }

    /// <summary>The vertices made so far, chained by the place they stand at.</summary>
    private sealed class Vertices(int placeCount)
    {
        public readonly List<int> corners = new(), next = new();
        public readonly List<bool> carrying = new();
        private readonly int[] first = Filled(placeCount);

        public int FirstAt(int place) => first[place];

        /// <summary>Some vertex at the place, made from that corner when there is none yet.</summary>
        public int AnyAt(int place, int corner) => first[place] >= 0 ? first[place] : Add(place, corner, carrying: false);

        public int Add(int place, int corner, bool carrying)
        {
            corners.Add(corner);
            this.carrying.Add(carrying);
            next.Add(first[place]);
            return first[place] = corners.Count - 1;
        }

        private static int[] Filled(int n)
        {
            var a = new int[n];
            Array.Fill(a, -1);
            return a;
        }
    }
}
