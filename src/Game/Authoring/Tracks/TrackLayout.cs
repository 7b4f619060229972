using System.Numerics;

namespace Hoverline.Game;

/// <summary>
/// Everything a track file's geometry decides: the sampled roads, the waypoint nodes with their
/// reference speeds, the branches and their links, the grid, the reset zones and the turbo pickups.
/// Engine-free, so it can be checked without building a scene.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>The waypoint volumes reach this far either side of a node.</summary>
    public const float VolumeHalfWidth = 17.5f;
    /// <summary>Closing segment from the last node to node 0: the grid stands in it, clear of both volumes.</summary>
    public const float GridGap = 29f;
    /// <summary>Grid rows: the first this far behind the start line, the others this far apart.</summary>
    public const float FirstRow = 4.5f, RowSpacing = 6.5f;
    public const float GridColumn = 0.2f;
    public const int GridRows = 4;
    /// <summary>The player's slot: back row, left column (slots are numbered row by row, left first).</summary>
    public const int PlayerSlot = 6;

    public TrackFile file = new();
    internal Ribbon main = null!;
    public List<NodePlan> mainNodes = new();
    public List<BranchLayout> branches = new();
    public List<GridSlot> grid = new();
    public List<ResetPlan> resets = new();
    public List<RoadFrame> turbos = new();
    /// <summary>Tightest radius of the main centre line.</summary>
    public float minRadius;

    // made once, by whichever thread asks first; a second asker waits for that one's result
    private readonly Lazy<TrackMeshes> meshes;

    public TrackLayout() => meshes = new Lazy<TrackMeshes>(() => TrackMeshes.Build(this));

    /// <summary>The track's meshes, made on first use and shared by every later load of the scene.</summary>
    internal TrackMeshes Meshes => meshes.Value;

    /// <summary>Whether the meshes are made, so that asking for them costs nothing.</summary>
    public bool MeshesMade => meshes.IsValueCreated;

    /// <summary>Makes the meshes now, on any thread, so that the scene's first load need not.</summary>
    public void PrepareMeshes() => _ = Meshes;

    /// <summary>Arc length of the main centre line.</summary>
    public float LapLength => main.length;

    /// <summary>How far apart a branch and the main road keep between their forks, so neither road touches the other's volumes.</summary>
    public float Clearance { get; private set; }

    /// <summary>The layout of a file whose fields are valid; null with the problems added to <paramref name="errors"/>.</summary>
    internal static TrackLayout? Build(TrackFile file, List<string> errors)
    {
        int before = errors.Count;
        void Fail(string field, string message) => errors.Add($"{file.fileName}: {field}: {message}");

        var layout = new TrackLayout { file = file };
        layout.main = new Ribbon(CatmullRom.Closed(file.points), file.sampleSpacing, closed: true);
        var main = layout.main;
        float maxWidth = 0f;
        foreach (var p in file.points) maxWidth = MathF.Max(maxWidth, p.width);
        foreach (var b in file.branches)
            foreach (var p in b.points) maxWidth = MathF.Max(maxWidth, p.width);
        // a craft (about 2 across) on one road stays clear of the other road's volumes
        layout.Clearance = VolumeHalfWidth + 4f + maxWidth / 2f;

        if (main.length < 400f)
        {
            Fail("points", $"the loop is {main.length:0} long; at least 400 is needed");
            return null;
        }
        layout.minRadius = CourseChecks.Corners(main, "points", file.points.Count, Fail);
        CourseChecks.SelfApproach(main, layout.Clearance, Fail);
        if (errors.Count > before) return null;

        float lastNode = main.length - GridGap;
        int count = Math.Max(3, (int)MathF.Round(lastNode / file.nodeSpacing) + 1);
        layout.mainNodes = NodePlanner.Place(main, NodePlanner.Even(0f, lastNode, count), file);
        layout.grid = Grid(main, file.lanes);

        for (int i = 0; i < file.branches.Count; i++)
        {
            var branch = BranchLayout.Build(layout, i, Fail);
            if (branch != null) layout.branches.Add(branch);
        }
        CourseChecks.Stations(layout, Fail);
        if (errors.Count > before) return null;

        foreach (var zone in file.resetZones)
        {
            layout.resets.Add(new ResetPlan { frame = Lifted(main.At(zone.enter)), state = TriggerState.Enter });
            layout.resets.Add(new ResetPlan { frame = Lifted(main.At(zone.exit)), state = TriggerState.Exit });
        }
        foreach (var t in file.turbos)
        {
            var f = main.At(t.station);
            layout.turbos.Add(f with { position = f.Across(t.offset) });
        }
        return layout;
    }

    // a respawn puts the craft one unit above the road, as at a waypoint
    internal static RoadFrame Lifted(RoadFrame f) => f with { position = f.position + f.up };

    // 2 columns × 4 rows behind the start line, clear of the volumes of node 0 and of the last node
    private static List<GridSlot> Grid(Ribbon main, List<float> lanes)
    {
        var slots = new List<GridSlot>();
        for (int row = 0; row < GridRows; row++)
        {
            for (int col = 0; col < 2; col++)
            {
                float across = col == 0 ? -GridColumn : GridColumn;
                var f = main.At(-(FirstRow + RowSpacing * row));
                slots.Add(new GridSlot
                {
                    frame = Lifted(f with { position = f.Across(across) }),
                    pathID = NearLane(lanes, across, row % 2),
                    playerSpawn = slots.Count == PlayerSlot,
                });
            }
        }
        return slots;
    }

    // the nearest lane to a column, or the second nearest on alternate rows, so every lane gets crafts
    private static int NearLane(List<float> lanes, float across, int rank)
    {
        var order = Enumerable.Range(0, lanes.Count).OrderBy(l => MathF.Abs(lanes[l] - across)).ThenBy(l => l).ToList();
        return order[Math.Min(rank, order.Count - 1)];
    }
}

/// <summary>A shortcut road: its own ribbon and nodes, and where it leaves and rejoins the main loop.</summary>
public sealed class BranchLayout
{
    public TrackBranch source = new();
    internal Ribbon ribbon = null!;
    public List<NodePlan> nodes = new();
    /// <summary>Main node where the branch leaves (a Split node).</summary>
    public int splitNode;
    /// <summary>Main node where the branch rejoins (a MergeBy node; the branch's last node leads to it).</summary>
    public int mergeNode;

    internal static BranchLayout? Build(TrackLayout layout, int index, Action<string, string> fail)
    {
        var file = layout.file;
        var main = layout.main;
        var b = file.branches[index];
        string field = $"branches[{index}]";
        float lastNode = layout.mainNodes[^1].station;
        const float Margin = 60f;
        if (b.split < Margin || b.merge > lastNode - Margin)
        {
            fail(field, $"split and merge must lie between {Margin:0} and {lastNode - Margin:0}, clear of the start");
            return null;
        }
        if (b.merge - b.split < 150f)
        {
            fail($"{field}.merge", $"must lie at least 150 after split ({b.split:0})");
            return null;
        }

        var controls = new List<TrackPoint> { Point(main, b.split - 40f), Point(main, b.split) };
        controls.AddRange(b.points);
        controls.Add(Point(main, b.merge));
        controls.Add(Point(main, b.merge + 40f));
        var ribbon = new Ribbon(CatmullRom.Open(controls), file.sampleSpacing, closed: false);
        ForkBlend.Settle(ribbon, main);

        // nodes only where the branch keeps clear of the main road; the forks between belong to both
        var sep = new float[ribbon.Count];
        for (int i = 0; i < ribbon.Count; i++) sep[i] = CourseChecks.DistanceTo(main, ribbon.centre[i]);
        int first = Array.FindIndex(sep, d => d >= layout.Clearance);
        int last = Array.FindLastIndex(sep, d => d >= layout.Clearance);
        if (first < 0)
        {
            fail($"{field}.points", $"the branch never gets {layout.Clearance:0.#} away from the main road");
            return null;
        }
        for (int i = first; i <= last; i++)
        {
            if (sep[i] >= layout.Clearance) continue;
            int p = ribbon.nearestPoint[i] - 2;
            string near = p >= 0 && p < b.points.Count ? $"{field}.points[{p}]" : $"{field}.points";
            fail(near, $"the branch comes within {sep[i]:0.#} of the main road between its forks; it must keep {layout.Clearance:0.#} away");
            return null;
        }
        layout.minRadius = MathF.Min(layout.minRadius, CourseChecks.Corners(ribbon, $"{field}.points", b.points.Count, fail, pointOffset: 2));

        var branch = new BranchLayout { source = b, ribbon = ribbon };
        var nodes = layout.mainNodes;
        branch.splitNode = nodes.FindLastIndex(n => n.station <= b.split);
        branch.mergeNode = nodes.FindIndex(n => n.station >= b.merge);
        float from = ribbon.Station(first), to = ribbon.Station(last);
        if (to - from < file.nodeSpacing)
        {
            fail($"{field}.points", $"only {to - from:0} of the branch keeps clear of the main road; at least {file.nodeSpacing:0} is needed");
            return null;
        }
        int count = Math.Max(2, (int)MathF.Round((to - from) / file.nodeSpacing) + 1);
        var merge = nodes[branch.mergeNode];
        branch.nodes = NodePlanner.Place(ribbon, NodePlanner.Even(from, to, count), file,
            (c, lane) => lane < 0 ? merge.speed[(int)c] : merge.lanes[lane].speed[(int)c]);
        return branch;
    }

    private static TrackPoint Point(Ribbon main, float station)
    {
        var f = main.At(station);
        int i = main.Index((int)MathF.Round(station / main.spacing));
        return new TrackPoint { x = f.position.X, y = f.position.Y, z = f.position.Z, width = f.width, bank = main.bank[i] };
    }
}

public sealed class GridSlot
{
    public RoadFrame frame;
    public int pathID;
    public bool playerSpawn;
}

public sealed class ResetPlan
{
    public RoadFrame frame;
    public TriggerState state;
}
