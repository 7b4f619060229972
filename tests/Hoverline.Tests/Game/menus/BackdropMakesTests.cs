/*
 * Compares the lighter meshes of the menu backdrop with the race's full ones: faces left out
 * because the circling camera never sees their front, ground simplified far off, and roads and
 * walls merged with distance. The checks are brute force: Triangles turns a mesh into placed
 * corner triples, and helpers then sample the camera path, look up ground heights or test whether
 * a point lies on a face. Each simplification is allowed a stray of its own, so the tolerances
 * belong to their test. No game is booted; two tests load a shipped track layout.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.menus;

/// <summary>What the menus' backdrop draws instead of the race's meshes: the same picture from the circling camera, with fewer triangles.</summary>
public class BackdropMakesTests
{
    private static TrackLayout Oval() => TrackLoader.Load(ContentFixture.ShippedDirectory)["Level OvelShape"];

    /// <summary>
    /// Triangle t takes the indices 3t to 3t + 2, and the order is kept, which Faces relies on to
    /// pair a triangle with its colour. The offset moves the mesh to its place relative to the
    /// camera path.
    /// </summary>
    private static (Vector3, Vector3, Vector3)[] Triangles(Mesh mesh, Vector3 offset) =>
        Enumerable.Range(0, mesh.triangles.Length / 3)
            .Select(t => (mesh.vertices[mesh.triangles[3 * t]] + offset, mesh.vertices[mesh.triangles[3 * t + 1]] + offset, mesh.vertices[mesh.triangles[3 * t + 2]] + offset))
            .ToArray();

    // the largest of n · (eye - a) over many points of the path, against the face's size
    private static float Facing((Vector3 a, Vector3 b, Vector3 c) t)
    {
        // The cross product is not of unit length, so the division at the end turns the result
        // into the distance of the eye in front of the face's plane; a positive one means that the
        // front is seen. A face without area would give 0 / 0.
        var n = Vector3.Cross(t.b - t.a, t.c - t.a);
        float best = float.NegativeInfinity;
        for (int k = 0; k < 3600; k++)
            best = MathF.Max(best, Vector3.Dot(n, CameraMovement.PathAt(MathF.Tau * k / 3600) - t.a));
        return best / n.Length();
    }

    [Fact]
    public void AFaceIsLeftOutExactlyWhenNoPointOfTheCamerasPathSeesItsFront()
    {
        // A fixed seed, so a failure can be repeated.
        var random = new Random(5);
        var offset = new Vector3(30f, -2f, -40f);
        var mesh = new Mesh("faces");
        var vertices = new List<Vector3>();
        for (int i = 0; i < 3000; i++)
        {
            var a = new Vector3(random.Next(-200, 200), random.Next(-10, 20), random.Next(-200, 200));
            // The upper bound of Next is exclusive, so each offset runs from -6 to 6. Corners may
            // coincide, which gives faces without area; the comparison below skips them.
            Vector3 Near() => a + new Vector3(random.Next(-6, 7), random.Next(-6, 7), random.Next(-6, 7));
            vertices.AddRange([a, Near(), Near()]);
        }
        mesh.vertices = vertices.ToArray();
        mesh.normals = mesh.vertices.Select(_ => Vector3.UnitY).ToArray();
        // Red carries the corner's number out of 9000 (3000 faces of three corners): corner 4500
        // gets 0.5, and rounding 0.5 * 9000 gives it back after the mesh has been rebuilt.
        mesh.colors = mesh.vertices.Select((_, i) => new Color(i / 9000f, 0f, 0f)).ToArray();
        mesh.triangles = Enumerable.Range(0, vertices.Count).ToArray();

        var without = UnseenFaces.Without(mesh, offset);
        var kept = Triangles(without, offset).ToHashSet();
        int removed = 0;
        foreach (var t in Triangles(mesh, offset))
        {
            if (Vector3.Cross(t.Item2 - t.Item1, t.Item3 - t.Item1).LengthSquared() == 0f) continue;
            float facing = Facing(t);
            // The samples can miss the path's true best point by a little, so a kept face may
            // measure down to -0.06. A left-out face gets no allowance, since one sample in front
            // of it proves it visible.
            if (kept.Contains(t)) Assert.True(facing > -0.06f, $"kept a face turned away by {facing} m");
            else
            {
                Assert.True(facing <= 0f, $"left out a face seen by {facing} m");
                removed++;
            }
        }
        // Guards against a result that keeps or drops nearly everything.
        Assert.InRange(removed, 500, 2500);
        // each kept corner keeps its colour (which tells which corner it was)
        for (int v = 0; v < without.vertices.Length; v++)
            Assert.Equal(mesh.vertices[(int)MathF.Round(without.colors[v].r * 9000f)], without.vertices[v]);
        // As many different indices as vertices: no vertex is left behind that no triangle uses.
        Assert.Equal(without.vertices.Length, without.triangles.Distinct().Count());
    }

    [Fact]
    public void AMeshWhoseFacesAreAllSeenIsKeptAsItIs()
    {
        var mesh = new Mesh("ground")
        {
            vertices = [new(-50f, 0f, -50f), new(-50f, 0f, 50f), new(50f, 0f, 50f)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            triangles = [0, 1, 2],
        };
        Assert.Same(mesh, UnseenFaces.Without(mesh, Vector3.Zero));
    }

    [Fact]
    public void DistantGroundBlocksStrayNoFurtherThanTheirLeewayAndLeaveNoCracks()
    {
        var layout = Oval();
        var roads = TrackMeshes.Roads(layout);
        var pal = TrackPalette.For(layout.file.theme);
        var field = new TerrainField(roads, layout.file.groundDrop);
        var detailed = field.Meshes(pal).Select(m => m.visual).ToList();
        // nearly level far off, exact near the middle of the field
        var middle = (field.min + field.max) / 2f;
        float Rise(Vector2 c) => Vector2.Distance(c, middle) > 250f ? 0.3f : 0f;
        var distant = field.Meshes(pal, Rise).Select(m => m.visual).ToList();
        Assert.Equal(detailed.Count, distant.Count);
        Assert.True(distant.Sum(m => m.triangles.Length) < detailed.Sum(m => m.triangles.Length) * 3 / 4,
            $"{distant.Sum(m => m.triangles.Length) / 3} triangles against {detailed.Sum(m => m.triangles.Length) / 3}");
        // Without leeway the count has to match the detailed ground, so the saving comes from the
        // leeway alone.
        Assert.Equal(detailed.Sum(m => m.triangles.Length), field.Meshes(pal, _ => 0f).Sum(m => m.visual.triangles.Length));

        // every edge inside the field is shared by two triangles, across chunks too
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in distant.SelectMany(m => Triangles(m, Vector3.Zero)))
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Ordered by X and then Z, so both neighbours give the same key although they run
                // along the edge in opposite directions. Heights are part of the key: if two
                // neighbours disagree on one, each edge is counted once, which shows up as a
                // crack.
                var key = p.X < q.X || p.X == q.X && p.Z < q.Z ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        bool OnRim(Vector3 p) => MathF.Abs(p.X - field.min.X) < 0.01f || MathF.Abs(p.Z - field.min.Y) < 0.01f ||
                                 p.X > field.max.X - 0.01f || p.Z > field.max.Y - 0.01f;
        Assert.All(edges.Where(e => e.Value != 2), e => Assert.True(e.Value == 1 && OnRim(e.Key.Item1) && OnRim(e.Key.Item2), $"edge {e.Key} in {e.Value} triangles"));

        // the detailed ground's every corner lies on the distant ground: exactly well inside the exact
        // part, else within twice the leeway (a block's quad strays from its grid's bilinear blend by its twist)
        var byCell = distant.SelectMany(m => Triangles(m, Vector3.Zero)).ToLookup(t => Cell((t.Item1 + t.Item2 + t.Item3) / 3f));
        foreach (var v in detailed.SelectMany(m => m.vertices).Distinct())
        {
            var (x, z) = Cell(v);
            // Triangles are filed under the cell of their centre, which need not be the cell of
            // the corner looked up, so seven by seven cells are searched, at least 60 units each
            // way.
            var heights = Enumerable.Range(-3, 7).SelectMany(dx => Enumerable.Range(-3, 7).Select(dz => (x + dx, z + dz)))
                .SelectMany(c => byCell[c]).Select(t => HeightIn(t, v)).Where(h => h != null).ToList();
            Assert.True(heights.Count > 0, $"no distant ground over {v}");
            bool exact = Vector2.Distance(new Vector2(v.X, v.Z), middle) < 250f - 2f * TerrainField.BlockSize;
            // A corner on a shared edge lies in several triangles, and every one of them has to
            // agree with it.
            Assert.All(heights, h => Assert.True(MathF.Abs(h!.Value - v.Y) <= (exact ? 1e-3f : 0.6f), $"ground at {v} drawn at {h}"));
        }
    }

    /// <summary>
    /// Floor rather than a bare cast, which would round towards zero: -5 belongs to cell -1, not 0.
    /// </summary>
    private static (int x, int z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / 20f), (int)MathF.Floor(p.Z / 20f));

    /// <summary>
    /// Height of the triangle's plane at a point seen from above, or null if the point is outside
    /// or the triangle has no area in that view. The weights u and w belong to b and c: with
    /// heights 0, 4 and 8 and both weights 0.25 the result is 0 + 1 + 2 = 3. The small negative e
    /// lets a point on an edge count for the triangles on both sides.
    /// </summary>
    private static float? HeightIn((Vector3 a, Vector3 b, Vector3 c) t, Vector3 p)
    {
        var (a, b, c) = (new Vector2(t.a.X, t.a.Z), new Vector2(t.b.X, t.b.Z), new Vector2(t.c.X, t.c.Z));
        var q = new Vector2(p.X, p.Z);
        float d = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (MathF.Abs(d) < 1e-6f) return null;
        float u = ((q.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (q.Y - a.Y)) / d;
        float w = ((b.X - a.X) * (q.Y - a.Y) - (q.X - a.X) * (b.Y - a.Y)) / d;
        const float e = -1e-4f;
        if (u < e || w < e || u + w > 1f - e) return null;
        return t.a.Y + u * (t.b.Y - t.a.Y) + w * (t.c.Y - t.a.Y);
    }

    [Fact]
    public void UpCloseTheRoadAndWallsShowTheColoursTheRaceDrawsOnTheSameSurface()
    {
        var layout = Oval();
        var position = MenuBackdrop.Middle(layout);
        var drawn = DistantRoads.For(layout, position);
        var meshes = layout.Meshes;
        int checkedFaces = 0, detailedFaces = 0, drawnFaces = 0;
        foreach (var mesh in meshes.roads.Concat(meshes.barriers.Select(b => b.visual)))
        {
            // A mesh with no entry in the drawn set is shown as it is.
            var shown = drawn.GetValueOrDefault(mesh, mesh);
            var faces = Faces(shown, position);
            foreach (var (t, colour) in Faces(UnseenFaces.Without(mesh, position), position))
            {
                if (new[] { t.Item1, t.Item2, t.Item3 }.Any(p => new Vector2(p.X, p.Z).Length() > DistantRoads.Distance)) continue;
                var centre = (t.Item1 + t.Item2 + t.Item3) / 3f;
                // a merged stretch strays from the detailed one by under half a pixel: a 1500th of the camera's nearest approach
                float stray = MathF.Max(new Vector2(centre.X, centre.Z).Length() - 40f, 1f) / 1500f + 0.005f;
                // a face the path only ever grazes is edge-on from all of it, and may go with its merged neighbours
                if (Facing(t) < 0.3f) continue;
                Assert.True(faces.Any(f => f.colour == colour && Holds(f.t, centre, stray)), $"{mesh.name}: nothing drawn in {colour} at {centre}");
                checkedFaces++;
            }
            // Counted after the unseen faces are gone, so the saving below is due to merging and
            // not to leaving faces out.
            detailedFaces += UnseenFaces.Without(mesh, position).triangles.Length / 3;
            drawnFaces += shown.triangles.Length / 3;
        }
        // Keeps the test from passing because the filters above skipped nearly everything.
        Assert.True(checkedFaces > 1000, $"{checkedFaces} faces up close");
        Assert.True(drawnFaces < detailedFaces / 2, $"{drawnFaces} faces drawn for {detailedFaces}");
    }

    /// <summary>
    /// The first corner's colour stands for the whole face.
    /// </summary>
    private static List<((Vector3, Vector3, Vector3) t, Color colour)> Faces(Mesh mesh, Vector3 offset) =>
        Triangles(mesh, offset).Select((t, k) => (t, mesh.colors[mesh.triangles[3 * k]])).ToList();

    // whether the point lies on the face: within that distance of its plane, inside its edges
    private static bool Holds((Vector3 a, Vector3 b, Vector3 c) t, Vector3 p, float within)
    {
        var n = Vector3.Cross(t.b - t.a, t.c - t.a);
        // A face without area is turned down first, because its normal cannot be normalised.
        if (n.LengthSquared() == 0f || MathF.Abs(Vector3.Dot(p - t.a, Vector3.Normalize(n))) > within) return false;
        // The point is inside when it lies on the same side of all three edges as the normal says;
        // scaling the tolerance by the normal's length keeps it in proportion to the face.
        bool Inside(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, p - from), n) >= -1e-4f * n.Length();
        return Inside(t.a, t.b) && Inside(t.b, t.c) && Inside(t.c, t.a);
    }
}
