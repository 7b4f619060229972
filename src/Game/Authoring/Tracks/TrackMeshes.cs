using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A track's meshes: roads, markings, barriers, ground and scenery. They depend on the layout
/// alone, so they are made once per layout and every load of its scene shares them; building them
/// was most of the time from pressing race to the countdown. Nothing changes them once made.
/// </summary>
internal sealed class TrackMeshes
{
    public readonly List<Mesh> roads = new();
    public Mesh startMarkings = null!;
    public Mesh? turboPads;
    public readonly List<BarrierChunk> barriers = new();
    public List<(Mesh visual, Mesh collision)> ground = new();
    public List<(string name, Mesh mesh)> scenery = new();

    // a wall's colour block that runs straight to within this is drawn as one piece: its faces are
    // flat and fogged per pixel, so it looks the same, and software GL pays for every triangle
    private const float StraightWall = 0.01f;

    public static TrackMeshes Build(TrackLayout layout)
    {
        var file = layout.file;
        var pal = TrackPalette.For(file.theme);
        var meshes = new TrackMeshes();
        var roads = Roads(layout);

        meshes.roads.AddRange(RoadMeshes.Surface(layout.main, file.lanes, pal, "Road"));
        // where a branch lies over the main road, the main road's surface serves both
        foreach (var b in layout.branches)
            meshes.roads.AddRange(RoadMeshes.Surface(b.ribbon, file.lanes, pal, $"{b.source.name} Road", p => CourseChecks.OverRoad(layout.main, p, 0.05f)));
        meshes.startMarkings = RoadMeshes.StartMarkings(layout.main, layout.grid, pal);
        if (layout.turbos.Count > 0) meshes.turboPads = RoadMeshes.TurboPads(layout.turbos);

        foreach (var (ribbon, name) in roads.Select((r, i) => (r, i == 0 ? "Barrier" : $"{layout.branches[i - 1].source.name} Barrier")))
            meshes.barriers.AddRange(BarrierMeshes.Build(ribbon, pal, TerrainField.Depth, WallGaps(ribbon, roads), name, bendUnder: _ => StraightWall));

        var terrain = new TerrainField(roads, file.groundDrop);
        meshes.ground = terrain.Meshes(pal);
        meshes.scenery = SceneryMeshes.Build(layout, roads, terrain, pal);
        return meshes;
    }

    /// <summary>The main road and its branches, as the meshes are made along them.</summary>
    public static List<Ribbon> Roads(TrackLayout layout) => [layout.main, .. layout.branches.Select(b => b.ribbon)];

    /// <summary>Where a wall along the ribbon has a gap: where it would stand on another road (the forks of a branch).</summary>
    public static Func<System.Numerics.Vector3, bool> WallGaps(Ribbon ribbon, List<Ribbon> roads)
    {
        const float margin = -0.5f;
        // a wall point well outside another road's box is not over it: the main road's walls pass
        // by a short branch almost everywhere, and each full test walks the branch's every segment
        var others = roads.Where(o => o != ribbon).Select(o => (road: o, box: RoadBox.Of(o, margin))).ToList();
        return p => others.Any(o => o.box.Holds(p) && CourseChecks.OverRoad(o.road, p, margin));
    }

    /// <summary>A road's centre line's box across the ground, widened past its half width and the margin by a metre: far more than any rounding.</summary>
    private readonly record struct RoadBox(float minX, float minZ, float maxX, float maxZ)
    {
        public static RoadBox Of(Ribbon r, float margin)
        {
            float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue, half = 0f;
            for (int i = 0; i < r.Count; i++)
            {
                x0 = MathF.Min(x0, r.centre[i].X); x1 = MathF.Max(x1, r.centre[i].X);
                z0 = MathF.Min(z0, r.centre[i].Z); z1 = MathF.Max(z1, r.centre[i].Z);
                half = MathF.Max(half, r.width[i] / 2f);
            }
            float pad = half + margin + 1f;
            return new RoadBox(x0 - pad, z0 - pad, x1 + pad, z1 + pad);
        }

        public bool Holds(System.Numerics.Vector3 p) => p.X >= minX && p.X <= maxX && p.Z >= minZ && p.Z <= maxZ;
    }
}
