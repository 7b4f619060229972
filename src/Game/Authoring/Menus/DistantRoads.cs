using System.Numerics;
using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The menus' track as its circling camera sees it: the main road's chunks and walls that never
/// come nearer than <see cref="Distance"/> are drawn in their distant make
/// (<see cref="RoadMeshes.DistantChunk"/>, <see cref="BarrierMeshes.Build"/>), a fraction of the
/// triangles. Which chunk is which is settled once from the camera's circle, so no chunk ever
/// changes its make in view.
/// </summary>
internal static class DistantRoads
{
    public const float Distance = 300f;
    // the circling camera never strays further than this from the middle
    private const float CircleReach = CameraMovement.ReachZ;
    private const int RoadStep = 3;
    // a wall's outer face is this far past the road's edge, and more
    private const float WallReach = 1f;
    // how far a merged stretch of road or wall may stray from the detailed one, per metre off: under
    // half a pixel of the menus' view at 720 rows, where a pixel spans about a 620th of the distance
    private const float StrayPerMetre = 1f / 1500f;
    // and a distant block of ground, seen against more ground: under a pixel at 1080 rows
    private const float GroundStrayPerMetre = 1f / 1000f;

    // made once per layout: the backdrop always brings the same stretch of a layout to the middle
    private static readonly ConditionalWeakTable<TrackLayout, Dictionary<Mesh, Mesh>> made = new();

    /// <summary>The distant make of each far chunk of the main road and its walls, by the chunk's own mesh; the track's root at <paramref name="position"/>.</summary>
    public static Dictionary<Mesh, Mesh> For(TrackLayout layout, Vector3 position) => made.GetValue(layout, l => Make(l, position));

    /// <summary>Puts the distant makes into a built view of the layout.</summary>
    public static void Apply(GameObject view, TrackLayout layout, Vector3 position)
    {
        var distant = For(layout, position);
        foreach (var filter in view.GetComponentsInChildren<MeshFilter>())
            if (filter.mesh is { } mesh && distant.TryGetValue(mesh, out var far)) filter.mesh = far;
    }

    private static Dictionary<Mesh, Mesh> Make(TrackLayout layout, Vector3 position)
    {
        var main = layout.main;
        var meshes = layout.Meshes;
        var pal = TrackPalette.For(layout.file.theme);
        var distant = new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance);
        void Use(Mesh detailed, Mesh far)
        {
            if (far.triangles.Length < detailed.triangles.Length) distant[detailed] = far;
        }

        // how near the camera comes to the road and its walls at each sample
        var reach = new float[main.Count];
        for (int i = 0; i < main.Count; i++)
        {
            var c = main.centre[i] + position;
            reach[i] = new Vector2(c.X, c.Z).Length() - main.width[i] / 2f - WallReach - CircleReach;
        }
        // the stretch from sample i to the next
        bool Far(int i) => reach[i] > Distance && reach[main.Index(i + 1)] > Distance;
        // along the few samples of a merged stretch from i (a wall's colour block at most)
        float mergeLength = BarrierMeshes.BlockSegments * layout.file.sampleSpacing;
        float Bend(int i) => MathF.Max(reach[i] - mergeLength, 1f) * StrayPerMetre;

        int quads = main.closed ? main.Count : main.Count - 1;
        // the main road's chunks come first, none of them empty
        int roadChunks = Math.Min(meshes.roads.Count, (quads + RoadMeshes.ChunkSamples - 1) / RoadMeshes.ChunkSamples);
        for (int k = 0; k < roadChunks; k++)
            Use(meshes.roads[k], RoadMeshes.DistantChunk(main, layout.file.lanes, pal, "Road", k, RoadStep, Far, Bend));

        // the main road's walls come first too, chunk for chunk as the distant make has them
        var roads = TrackMeshes.Roads(layout);
        var walls = BarrierMeshes.Build(main, pal, TerrainField.Depth, TrackMeshes.WallGaps(main, roads), "Barrier", Far, Bend);
        for (int k = 0; k < walls.Count && k < meshes.barriers.Count; k++) Use(meshes.barriers[k].visual, walls[k].visual);

        // the same grid of ground, its far blocks one quad where they are nearly level
        var middle = new Vector2(position.X, position.Z);
        float Rise(Vector2 block)
        {
            float nearest = (block + middle).Length() - TerrainField.BlockSize * MathF.Sqrt(0.5f) - CircleReach;
            return nearest > Distance ? nearest * GroundStrayPerMetre : 0f;
        }
        var ground = new TerrainField(roads, layout.file.groundDrop).Meshes(pal, Rise);
        for (int k = 0; k < ground.Count && k < meshes.ground.Count; k++) Use(meshes.ground[k].visual, ground[k].visual);

        IEnumerable<Mesh> shown = [.. meshes.roads, meshes.startMarkings, .. meshes.turboPads is { } pads ? [pads] : Array.Empty<Mesh>(),
            .. meshes.barriers.Select(b => b.visual), .. meshes.ground.Select(g => g.visual), .. meshes.scenery.Select(s => s.mesh)];
        foreach (var mesh in shown)
        {
            var drawn = UnseenFaces.Without(distant.GetValueOrDefault(mesh, mesh), position);
            if (drawn != mesh) distant[mesh] = drawn;
        }
        return distant;
    }
}
