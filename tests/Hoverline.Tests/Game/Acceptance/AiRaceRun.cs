using System.Diagnostics;
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>What one computer craft did in a race, sampled every frame from the release on.</summary>
internal sealed class AiRaceEntry
{
    public string name = "", car = "";
    /// <summary>Sum of the lap times; NaN when the craft did not finish.</summary>
    public float finishTime = float.NaN;
    public List<float> lapTimes = new();
    public int crashes, turbos;
    /// <summary>Times its pace target turned onto a branch, and times the craft itself came back from one.</summary>
    public int branchTakes, branchReturns;
    public bool onBranchAtEnd;
    /// <summary>Longest race time in which <c>distCoverd</c> gained less than a unit.</summary>
    public float longestStall;
    /// <summary>Largest distance beyond the edge of the nearest road (negative: inside), and where.</summary>
    public float worstBeyondEdge = float.NegativeInfinity;
    public Vector3 worstAt;
    /// <summary>Height over the road straight below, and frames over the road in which no road was found below.</summary>
    public float minHeight = float.PositiveInfinity, maxHeight = float.NegativeInfinity;
    public int noRoadFrames;

    public bool finished => !float.IsNaN(finishTime);

    public override string ToString() =>
        $"{name,-18} {car,-11} {(finished ? $"{finishTime,6:0.0} s" : "   DNF  ")} laps {string.Join(" / ", lapTimes.Select(t => t.ToString("0.0")))}" +
        $"  crashes {crashes} turbos {turbos} branch {branchTakes}/{branchReturns} stall {longestStall:0.0} s" +
        $"  edge {worstBeyondEdge:+0.0;-0.0} at {worstAt:0}  height {minHeight:0.00}..{maxHeight:0.00}  no road {noRoadFrames}";
}

internal sealed class AiRaceReport
{
    public string scene = "";
    public CarClass carClass;
    public bool done, hasBranches;
    public float raceSeconds, wallSeconds;
    public List<AiRaceEntry> entries = new();

    public float Winner => entries.Where(e => e.finished).Select(e => e.finishTime).DefaultIfEmpty(float.NaN).Min();
    public float Last => entries.Max(e => e.finished ? e.finishTime : float.PositiveInfinity);
    /// <summary>How much longer the last finisher took than the winner, as a fraction of the winner's time.</summary>
    public float Spread => (Last - Winner) / Winner;

    public override string ToString() =>
        $"{scene}, class {carClass}: {(done ? "finished" : "NOT FINISHED")} after {raceSeconds:0.0} s of race ({wallSeconds:0.0} s wall); " +
        $"winner {Winner:0.0} s, last {Last:0.0} s, spread {Spread * 100:0.0} %, crashes {entries.Sum(e => e.crashes)}, " +
        $"turbos {entries.Sum(e => e.turbos)}, branch takes {entries.Sum(e => e.branchTakes)}\n" + string.Join("\n", entries);
}

/// <summary>
/// A spectator race built the way the game builds it, ticked in frames of 1/60 s until every craft
/// has finished its laps or a time limit passes, with every craft watched in every frame.
/// </summary>
internal static class AiRaceRun
{
    public const float Frame = 1f / 60f;

    public static AiRaceReport Run(string scene, CarClass carClass, int seed, int laps = 3, float timeLimit = 400f)
    {
        using var rng = Rng.Use(seed);
        using var engine = new GameEngine { catchExceptions = false };
        var clock = Stopwatch.StartNew();
        int sceneIndex = ContentLoader.Load(AppPaths.ContentPath).buildScenes.IndexOf(scene);
        var content = GameSetup.Start(engine, AppPaths.ContentPath, sceneIndex, new SpectatorOptions { laps = laps, raceClass = carClass });
        var layout = content.tracks[scene];
        engine.Tick(Frame);
        var race = Component.FindObjectOfType<SpectatorRace>() ?? throw new InvalidOperationException("no spectator race in the scene");
        var main = LevelManager.Instance!.trackObjects!.groups[carClass];

        var watches = race.field.Select(e => new Watch(e, new RoadCheck(layout), main)).ToList();
        float time = 0f;
        while (!race.done && time < timeLimit)
        {
            engine.Tick(Frame);
            time += Frame;
            if (!race.released) continue;
            foreach (var w in watches) w.Sample(time);
        }
        return new AiRaceReport
        {
            scene = scene,
            carClass = carClass,
            done = race.done,
            hasBranches = layout.branches.Count > 0,
            raceSeconds = time,
            wallSeconds = (float)clock.Elapsed.TotalSeconds,
            entries = watches.Select(w => w.Finish()).ToList(),
        };
    }

    private sealed class Watch
    {
        private readonly SpectatorRace.Entry entry;
        private readonly CraftController craft;
        private readonly AIDecision? driver;
        private readonly RoadCheck road;
        private readonly Waypoints main;
        private readonly AiRaceEntry result = new();
        private bool wasActive = true, wasTurbo;
        private Waypoints? paceGroup, craftGroup;
        private float best, bestAt;

        public Watch(SpectatorRace.Entry entry, RoadCheck road, Waypoints main)
        {
            this.entry = entry;
            craft = entry.craft;
            driver = craft.GetComponent<AIDecision>();
            this.road = road;
            this.main = main;
            result.name = craft.name;
            result.car = entry.carLabel;
        }

        public void Sample(float time)
        {
            if (entry.finishOrder > 0) return;
            if (wasActive && !craft.active) result.crashes++;
            wasActive = craft.active;
            if (craft.turbo && !wasTurbo) result.turbos++;
            wasTurbo = craft.turbo;

            // the pace target exists from the driver's start-up on
            var pace = driver?.target?.GetComponent<RabbitScript>();
            if (pace != null && pace.waypointGroup != paceGroup)
            {
                if (paceGroup != null && pace.waypointGroup != main) result.branchTakes++;
                paceGroup = pace.waypointGroup;
            }
            if (craft.waypoints != craftGroup)
            {
                if (craftGroup != null && craftGroup != main && craft.waypoints == main) result.branchReturns++;
                craftGroup = craft.waypoints;
                // each group measures progress from its own first node
                best = craft.distCoverd;
                bestAt = time;
            }
            if (craft.distCoverd > best + 1f)
            {
                best = craft.distCoverd;
                bestAt = time;
            }
            result.longestStall = MathF.Max(result.longestStall, time - bestAt);
            // a wrecked craft is away until it is put back on the track
            if (!craft.active) return;

            Vector3 p = craft.transform.position;
            var (beyond, height) = road.Measure(p);
            if (beyond > result.worstBeyondEdge)
            {
                result.worstBeyondEdge = beyond;
                result.worstAt = p;
            }
            if (height is float h)
            {
                result.minHeight = MathF.Min(result.minHeight, h);
                result.maxHeight = MathF.Max(result.maxHeight, h);
            }
            // past the edge (pressed on a barrier) the road ends short of the craft; the edge check judges that
            else if (beyond <= 0f) result.noRoadFrames++;
        }

        public AiRaceEntry Finish()
        {
            result.lapTimes = entry.lapTimes.ToList();
            if (entry.finishOrder > 0) result.finishTime = entry.lapTimes.Sum();
            result.onBranchAtEnd = craft.waypoints != main;
            return result;
        }
    }
}

/// <summary>
/// Where a craft is relative to the roads of a track: how far beyond the nearest road's edge
/// (negative: inside) and how high over the surface straight below. One per craft: it searches
/// near the craft's last match first.
/// </summary>
internal sealed class RoadCheck
{
    private const float Above = 3f;
    private const int Window = 20;
    private static readonly int Ground = LayerMask.GetMask("Ground");
    private readonly List<Ribbon> roads;
    private readonly int[] near;

    public RoadCheck(TrackLayout layout)
    {
        roads = [layout.main, .. layout.branches.Select(b => b.ribbon)];
        near = new int[roads.Count];
    }

    public (float beyondEdge, float? height) Measure(Vector3 p)
    {
        float beyond = float.PositiveInfinity;
        var q = new Vector2(p.X, p.Z);
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var (index, d) = Search(road, q, near[r] - Window, near[r] + Window);
            // off this road near the last match (after a reset, or on another road): look everywhere
            if (d > 0f) (index, d) = Search(road, q, 0, road.Count - 1);
            near[r] = index;
            beyond = MathF.Min(beyond, d);
        }
        float? height = Physics.Raycast(p + Vec.Up * Above, -Vec.Up, out var hit, 20f, Ground) ? hit.distance - Above : null;
        return (beyond, height);
    }

    private static (int index, float beyond) Search(Ribbon road, Vector2 q, int from, int to)
    {
        (int index, float beyond) best = (0, float.PositiveInfinity);
        for (int k = from; k <= to; k++)
        {
            int i = road.Index(k), j = road.Index(k + 1);
            if (i == j) continue;
            Vector2 a = new(road.centre[i].X, road.centre[i].Z), b = new(road.centre[j].X, road.centre[j].Z);
            float d = CourseChecks.SegmentDistance(q, a, b) - MathF.Min(road.width[i], road.width[j]) / 2f;
            if (d < best.beyond) best = (i, d);
        }
        return best;
    }
}
