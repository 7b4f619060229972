/*
 * Tests two ways of sharing vertices in a flat-shaded mesh. SharedCorners.Of may turn a triangle
 * so that its last corner carries the face's normal and key, while SharedCorners.Alike merges only
 * corners equal in position, normal and key. Cube, Fan and Scattered yield faces, which FromFaces
 * lays out with three vertices each. Both calls return corners, which maps each new vertex to a
 * source vertex, and triangles, which index into corners, so the tests look up through both to
 * reach the source values.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class SharedCornersTests
{
    /// <summary>A flat-faced mesh: every triangle on corners of its own, with the face's normal and colour.</summary>
    private sealed record Flat(Vector3[] positions, Vector3[] normals, int[] keys, int[] triangles);

    /// <summary>
    /// The normal follows the winding a, b, c by the cross product, and all three corners get the
    /// same normal and key. Faces must have an area, since normalising a zero cross product gives
    /// NaN. The triangle list is just 0, 1, 2 and so on, as no vertex is shared yet.
    /// </summary>
    private static Flat FromFaces(IEnumerable<(Vector3 a, Vector3 b, Vector3 c, int key)> faces)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var k = new List<int>();
        foreach (var (a, b, c, key) in faces)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            p.AddRange([a, b, c]);
            n.AddRange([normal, normal, normal]);
            k.AddRange([key, key, key]);
        }
        return new Flat(p.ToArray(), n.ToArray(), k.ToArray(), Enumerable.Range(0, p.Count).ToArray());
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, int)> Cube()
    {
        // six faces of two triangles, each face its own colour
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        int key = 0;
        foreach (var axis in axes)
            foreach (float side in new[] { -1f, 1f })
            {
                var n = axis * side;
                // Rotating the axis's components gives a unit vector at right angles to it: X (1,
                // 0, 0) becomes (0, 0, 1). With v = n × u, u × v is n again, so both triangles of
                // a face wind outward on either side of the cube.
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var v = Vector3.Cross(n, u);
                Vector3 c = n * 0.5f, q0 = c - u * 0.5f - v * 0.5f, q1 = c + u * 0.5f - v * 0.5f, q2 = c + u * 0.5f + v * 0.5f, q3 = c - u * 0.5f + v * 0.5f;
                yield return (q0, q1, q2, key);
                yield return (q0, q2, q3, key);
                key++;
            }
    }

    // many faces round one point: more faces than places, so some corners must be doubled
    private static IEnumerable<(Vector3, Vector3, Vector3, int)> Fan(int faces, bool oneColour)
    {
        for (int i = 0; i < faces; i++)
        {
            // One face's a1 is computed just as the next face's a0, so neighbours meet in exactly
            // equal rim points. The heights repeat 0, 0.3, 0.6, so neighbouring faces tilt
            // differently and have different normals even in one colour. A face count divisible by
            // three brings the last rim point back to the first one's height.
            float a0 = i * MathF.Tau / faces, a1 = (i + 1) * MathF.Tau / faces;
            var rim0 = new Vector3(MathF.Cos(a0), 0.3f * (i % 3), MathF.Sin(a0));
            var rim1 = new Vector3(MathF.Cos(a1), 0.3f * ((i + 1) % 3), MathF.Sin(a1));
            yield return (Vector3.Zero, rim1, rim0, oneColour ? 0 : i);
        }
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, int)> Scattered(int seed)
    {
        // a grid of places, triangles picked at random among them, a few colours
        var rng = new Random(seed);
        // The 40 places are all distinct: 25, for example, becomes (4, 0, 1). The fixed seed makes
        // the same mesh on each run.
        var places = Enumerable.Range(0, 40).Select(i => new Vector3(i % 7, i / 7 % 3, i / 21)).ToArray();
        for (int i = 0; i < 300; i++)
        {
            Vector3 a = places[rng.Next(places.Length)], b = places[rng.Next(places.Length)], c = places[rng.Next(places.Length)];
            // Repeated or collinear corners span no area and would get a NaN normal, so the mesh
            // can have fewer than 300 triangles.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-6f) continue;
            yield return (a, b, c, rng.Next(3));
        }
    }

    public static TheoryData<string> Meshes => new() { "cube", "fan", "one-colour fan", "scattered 1", "scattered 2" };

    private static Flat Mesh(string name) => FromFaces(name switch
    {
        "cube" => Cube(),
        "fan" => Fan(24, oneColour: false),
        "one-colour fan" => Fan(24, oneColour: true),
        "scattered 1" => Scattered(1),
        "scattered 2" => Scattered(2),
        _ => throw new ArgumentException(name),
    });

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryFaceKeepsItsCornersWindingAndValuesOnItsLastCorner(string name)
    {
        var m = Mesh(name);
        var (corners, triangles) = SharedCorners.Of(m.positions, m.normals, m.keys, m.triangles, m.triangles.Length);

        Assert.Equal(m.triangles.Length, triangles.Length);
        Assert.True(corners.Length <= m.positions.Length, $"{corners.Length} vertices for {m.positions.Length} corners");
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var source = new[] { m.positions[m.triangles[t]], m.positions[m.triangles[t + 1]], m.positions[m.triangles[t + 2]] };
            // Two lookups: the triangle list gives a shared vertex, and corners gives the source
            // vertex it was taken from. A source (a, b, c) may come back as (b, c, a), but a
            // mirrored (a, c, b) matches no turn.
            var shared = new[] { m.positions[corners[triangles[t]]], m.positions[corners[triangles[t + 1]]], m.positions[corners[triangles[t + 2]]] };
            // the same corners in the same turning order: one of the three turns of the source
            Assert.Contains(Enumerable.Range(0, 3), turn => Enumerable.Range(0, 3).All(k => shared[k] == source[(k + turn) % 3]));
            // Only the last corner is checked for normal and key; the other two may carry those of
            // another face.
            int last = corners[triangles[t + 2]];
            Assert.Equal(m.normals[m.triangles[t]], m.normals[last]);
            Assert.Equal(m.keys[m.triangles[t]], m.keys[last]);
        }
    }

    /// <summary>
    /// The cube's 12 faces may use up to 16 vertices instead of 36, and the fan's 24 up to 28
    /// instead of 72.
    /// </summary>
    [Theory]
    [InlineData("cube")]
    [InlineData("fan")]
    [InlineData("scattered 1")]
    public void SharedCornersComeToAboutOneVertexAFace(string name)
    {
        var m = Mesh(name);
        int faces = m.triangles.Length / 3;
        var (corners, _) = SharedCorners.Of(m.positions, m.normals, m.keys, m.triangles, m.triangles.Length);

        // on corners of their own the faces take three vertices each
        Assert.True(corners.Length <= faces + 4, $"{corners.Length} vertices for {faces} faces");
    }

    [Theory]
    // two faces of a quad on corners of their own: alike where the colour is too
    [InlineData(0, 0, 4)]
    [InlineData(0, 1, 6)]
    public void AlikeCornersBecomeOneVertexAndNothingElseDoes(int firstColour, int secondColour, int vertices)
    {
        // Both triangles lie in the XZ plane and face up, so only the key can keep corners a and c
        // apart: 6 vertices drop to 4 when the keys match.
        Vector3 a = Vector3.Zero, b = Vector3.UnitX, c = new(1, 0, 1), d = Vector3.UnitZ;
        var m = FromFaces([(a, c, b, firstColour), (a, d, c, secondColour)]);
        var (corners, triangles) = SharedCorners.Alike(m.positions, m.normals, m.keys, m.triangles, m.triangles.Length);

        Assert.Equal(vertices, corners.Length);
        // every corner keeps its place in its triangle and its own values
        for (int i = 0; i < triangles.Length; i++)
        {
            int source = m.triangles[i], shared = corners[triangles[i]];
            Assert.Equal((m.positions[source], m.normals[source], m.keys[source]), (m.positions[shared], m.normals[shared], m.keys[shared]));
        }
    }
}
