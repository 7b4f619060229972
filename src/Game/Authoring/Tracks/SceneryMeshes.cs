/*
 * Builds a track's roadside props as at most one merged mesh per kind, with sizes and positions
 * drawn from a single generator seeded by the layout. Build handles the kinds in a fixed order:
 * trees, rocks and pylons take their positions from Spots, which tests candidates against every
 * road, while Grandstand and Gantry work at set offsets from a frame of the main road. Because the
 * generator is shared, adding, removing or reordering a draw moves whatever is scattered after it.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Scenery beside the roads, one merged mesh per kind: trees, rocks, pylons, grandstands and the
/// start gantry. Placed from the track's seed, always clear of every road and its barriers.
/// </summary>
internal static class SceneryMeshes
{
    /// <summary>Nothing stands closer than this to a road edge.</summary>
    public const float RoadClearance = 8f;
    /// <summary>
    /// Measured from the road's centre height to the pillar tops and the middle of the beam; the
    /// beam is 1.6 tall, so its underside hangs at 8.2.
    /// </summary>
    public const float GantryHeight = 9f;

    public static List<(string name, Mesh mesh)> Build(TrackLayout layout, IReadOnlyList<Ribbon> roads, TerrainField ground, TrackPalette pal)
    {
        var file = layout.file;
        var random = new Random(file.scenery.seed);
        var main = layout.main;
        var result = new List<(string, Mesh)>();

        var trees = new MeshBuilder();
        // Spots is lazy, so the two size draws below fall between one spot and the next;
        // collecting the spots into a list first would change the scenery a seed gives.
        foreach (var p in Spots(random, main, roads, ground, file.scenery.trees, 10f, 120f))
        {
            float trunk = 2f + (float)random.NextDouble();
            float crown = 2.2f + (float)random.NextDouble() * 1.2f;
            trees.Cone(p, 0.45f, 0.35f, trunk, 6, pal.trunk);
            trees.Cone(p + new Vector3(0f, trunk, 0f), crown, 0f, crown * 2.2f, 8, pal.foliage);
            // The upper cone starts inside the lower one so no gap shows: with trunk 2 and crown 3
            // the lower spans heights 2 to 8.6, the upper 5.9 to 10.7.
            trees.Cone(p + new Vector3(0f, trunk + crown * 1.3f, 0f), crown * 0.7f, 0f, crown * 1.6f, 8, pal.foliage);
        }
        Add(result, "Trees", trees);

        var rocks = new MeshBuilder();
        foreach (var p in Spots(random, main, roads, ground, file.scenery.rocks, 9f, 150f))
            rocks.Rock(p - new Vector3(0f, 0.4f, 0f), 1.5f + (float)random.NextDouble() * 4f, random, pal.rock);
        Add(result, "Rocks", rocks);

        var pylons = new MeshBuilder();
        foreach (var p in Spots(random, main, roads, ground, file.scenery.pylons, 30f, 140f))
        {
            // a tapering mast in red and white bands with a light on top
            const int bands = 6;
            for (int b = 0; b < bands; b++)
            {
                float w = 1.6f - b * 0.18f;
                var colour = b % 2 == 0 ? new Color(0.85f, 0.15f, 0.12f) : Color.white;
                // Box takes a centre, so 3-unit bands centred at 1.5, 4.5 and so on stack without
                // gaps up to 18, where the light sits.
                pylons.Box(p + new Vector3(0f, 1.5f + b * 3f, 0f), Quaternion.Identity, new Vector3(w, 3f, w), colour);
            }
            pylons.Box(p + new Vector3(0f, bands * 3f + 0.5f, 0f), Quaternion.Identity, new Vector3(0.6f, 1f, 0.6f), new Color(1f, 0.9f, 0.4f));
        }
        Add(result, "Pylons", pylons);

        var stands = new MeshBuilder();
        foreach (var g in file.scenery.grandstands) Grandstand(stands, main, g, ground);
        Add(result, "Grandstands", stands);

        var gantry = new MeshBuilder();
        Gantry(gantry, main);
        Add(result, "Start Gantry", gantry);
        return result;
    }

    private static void Add(List<(string, Mesh)> result, string name, MeshBuilder mb)
    {
        // A kind with no geometry gets no entry, so callers must find meshes by name, not by
        // position in the list.
        if (mb.VertexCount > 0) result.Add((name, mb.ToMesh(name)));
    }

    /// <summary>Points on the ground beside the main road, <paramref name="near"/> to <paramref name="far"/> beyond its edge, clear of every road.</summary>
    private static IEnumerable<Vector3> Spots(Random random, Ribbon main, IReadOnlyList<Ribbon> roads, TerrainField ground,
                                              int count, float near, float far)
    {
        int placed = 0;
        // The cap of 20 tries per wanted spot ends the search on a crowded track, which may then
        // get fewer than count.
        for (int attempt = 0; placed < count && attempt < count * 20; attempt++)
        {
            var f = main.At((float)random.NextDouble() * main.length);
            float side = random.Next(2) == 0 ? -1f : 1f;
            Vector3 flatRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f.forward));
            Vector3 p = f.position + flatRight * (side * (f.width / 2f + near + (far - near) * (float)random.NextDouble()));
            // Being clear of the edge at its own station is not enough: the point may still land
            // on another road or another bend of the main one.
            if (roads.Any(r => CourseChecks.OverRoad(r, p, RoadClearance))) continue;
            placed++;
            yield return new Vector3(p.X, ground.At(p.X, p.Z).height, p.Z);
        }
    }

    // stepped tiers facing the road behind its barrier, with a roof on posts
    private static void Grandstand(MeshBuilder mb, Ribbon main, Grandstand g, TerrainField ground)
    {
        const float length = 60f, tierDepth = 2f, tierHeight = 1.2f;
        const int tiers = 6;
        var f = main.At(g.station);
        float side = g.side == TrackSide.left ? -1f : 1f;
        Vector3 flatForward = Vector3.Normalize(new Vector3(f.forward.X, 0f, f.forward.Z));
        Vector3 flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        // the stand faces the road: its back is away from it
        var rotation = Quat.LookRotation(flatForward, Vector3.UnitY);
        Vector3 front = f.position + flatRight * (side * (f.width / 2f + 4f));
        // Ground height is taken once, at the middle of the front, and serves as the foot of every
        // tier and post.
        float floor = ground.At(front.X, front.Z).height;
        var seat = new[] { new Color(0.15f, 0.35f, 0.80f), new Color(0.85f, 0.85f, 0.88f) };
        for (int t = 0; t < tiers; t++)
        {
            // Each tier is a solid block from the ground to (t + 1) × 1.2 above the road: with the
            // road 3 above the floor, the first is 4.2 tall.
            float h = (t + 1) * tierHeight + (f.position.Y - floor);
            Vector3 c = front + flatRight * (side * (t + 0.5f) * tierDepth);
            mb.Box(new Vector3(c.X, floor + h / 2f, c.Z), rotation, new Vector3(tierDepth, h, length), seat[t % 2]);
        }
        float top = f.position.Y + tiers * tierHeight + 5f;
        Vector3 back = front + flatRight * (side * tiers * tierDepth);
        var post = new Color(0.3f, 0.3f, 0.32f);
        foreach (float along in new[] { -length / 2f + 1f, 0f, length / 2f - 1f })
        {
            Vector3 p = back + flatForward * along;
            mb.Box(new Vector3(p.X, (floor + top) / 2f, p.Z), rotation, new Vector3(0.6f, top - floor, 0.6f), post);
        }
        Vector3 roof = front + flatRight * (side * tiers * tierDepth / 2f);
        mb.Box(new Vector3(roof.X, top, roof.Z), rotation, new Vector3(tiers * tierDepth + 2f, 0.4f, length + 2f), new Color(0.9f, 0.9f, 0.9f));
    }

    // two pillars outside the barriers and a chequered beam high over the start line
    private static void Gantry(MeshBuilder mb, Ribbon main)
    {
        var f = main.At(0f);
        Vector3 flatForward = Vector3.Normalize(new Vector3(f.forward.X, 0f, f.forward.Z));
        Vector3 flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        var rotation = Quat.LookRotation(flatForward, Vector3.UnitY);
        // Pillars are 1.2 wide and centred 1.2 past the barrier allowance, which leaves 0.6
        // between that and their inner faces.
        float half = f.width / 2f + BarrierMeshes.Offset + BarrierMeshes.Thickness + 1.2f;
        float top = f.position.Y + GantryHeight;
        var pillar = new Color(0.25f, 0.25f, 0.28f);
        foreach (float s in new[] { -1f, 1f })
        {
            Vector3 p = f.position + flatRight * (s * half);
            // The foot goes 1 deeper than the shelf depth below the road's centre height, so on a
            // level road it is buried instead of hovering.
            float floor = p.Y - TerrainField.Depth - 1f;
            mb.Box(new Vector3(p.X, (floor + top) / 2f, p.Z), rotation, new Vector3(1.2f, top - floor, 1.2f), pillar);
        }
        const int cells = 12;
        for (int c = 0; c < cells; c++)
        {
            // Cell centres from pillar to pillar: with half = 12 each cell is 2 wide and they run
            // from -11 to 11.
            float a = -half + 2f * half * (c + 0.5f) / cells;
            Vector3 p = f.position + flatRight * a + Vector3.UnitY * GantryHeight;
            mb.Box(p, rotation, new Vector3(2f * half / cells, 1.6f, 0.8f), c % 2 == 0 ? Color.black : Color.white);
        }
    }
}
