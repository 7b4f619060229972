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
    // the circling camera never strays further than this from the middle (CameraMovement)
    private const float CircleReach = 25f;
    private const int RoadStep = 3;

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
        bool Far(Mesh mesh) => Nearest(mesh, position) - CircleReach > Distance;

        int quads = main.closed ? main.Count : main.Count - 1;
        // the main road's chunks come first, none of them empty
        int roadChunks = Math.Min(meshes.roads.Count, (quads + RoadMeshes.ChunkSamples - 1) / RoadMeshes.ChunkSamples);
        for (int k = 0; k < roadChunks; k++)
            if (Far(meshes.roads[k]))
                distant[meshes.roads[k]] = RoadMeshes.DistantChunk(main, layout.file.lanes, pal, "Road", k, RoadStep);

        // the main road's walls come first too, chunk for chunk as the distant make has them
        var walls = BarrierMeshes.Build(main, pal, TerrainField.Depth, TrackMeshes.WallGaps(main, TrackMeshes.Roads(layout)), "Barrier", distant: true);
        for (int k = 0; k < walls.Count && k < meshes.barriers.Count; k++)
            if (Far(meshes.barriers[k].visual)) distant[meshes.barriers[k].visual] = walls[k].visual;
        return distant;
    }

    /// <summary>How near the mesh comes to the middle, across the ground.</summary>
    private static float Nearest(Mesh mesh, Vector3 position)
    {
        float nearest = float.PositiveInfinity;
        foreach (var v in mesh.vertices)
            nearest = MathF.Min(nearest, new Vector2(v.X + position.X, v.Z + position.Z).Length());
        return nearest;
    }
}
