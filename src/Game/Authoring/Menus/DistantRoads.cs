using System.Numerics;
using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The menus' track as its circling camera sees it: the main road's chunks that never come nearer
/// than <see cref="Distance"/> are drawn in their distant make (<see cref="RoadMeshes.DistantChunk"/>),
/// a tenth of the triangles. Which chunk is which is settled once from the camera's circle, so no
/// chunk ever changes its make in view.
/// </summary>
internal static class DistantRoads
{
    public const float Distance = 300f;
    // the circling camera never strays further than this from the middle (CameraMovement)
    private const float CircleReach = 25f;
    private const int Step = 3;

    // made once per layout: the backdrop always brings the same stretch of a layout to the middle
    private static readonly ConditionalWeakTable<TrackLayout, Mesh?[]> made = new();

    /// <summary>The distant make of each of the main road's chunks, null where a chunk comes nearer; the track's root at <paramref name="position"/>.</summary>
    public static Mesh?[] For(TrackLayout layout, Vector3 position) => made.GetValue(layout, l => Make(l, position));

    /// <summary>Puts the distant makes into a built view of the layout.</summary>
    public static void Apply(GameObject view, TrackLayout layout, Vector3 position)
    {
        var distant = For(layout, position);
        var roads = layout.Meshes.roads;
        foreach (var filter in view.GetComponentsInChildren<MeshFilter>())
        {
            int chunk = roads.IndexOf(filter.mesh!);
            if (chunk >= 0 && chunk < distant.Length && distant[chunk] is { } far) filter.mesh = far;
        }
    }

    private static Mesh?[] Make(TrackLayout layout, Vector3 position)
    {
        var main = layout.main;
        var roads = layout.Meshes.roads;
        int quads = main.closed ? main.Count : main.Count - 1;
        // the main road's chunks come first, none of them empty
        var distant = new Mesh?[Math.Min(roads.Count, (quads + RoadMeshes.ChunkSamples - 1) / RoadMeshes.ChunkSamples)];
        var pal = TrackPalette.For(layout.file.theme);
        for (int k = 0; k < distant.Length; k++)
            if (Nearest(roads[k], position) - CircleReach > Distance)
                distant[k] = RoadMeshes.DistantChunk(main, layout.file.lanes, pal, "Road", k, Step);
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
