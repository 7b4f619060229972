using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>What one craft did over its laps, sampled every frame.</summary>
internal sealed class LapReport
{
    public Waypoints group = null!;
    public int laps;
    public readonly List<float> lapTimes = new();
    public List<string> crashes = new(), walls = new();
    public int finalLap;
    public float finalDistance;
    /// <summary>Largest fall of <c>distCoverd</c> below its best so far on the class's group, and its largest change in a frame that counted a lap.</summary>
    public float worstDrop, worstLapStep;
    public float minHeight = float.PositiveInfinity, maxHeight = float.NegativeInfinity;
    public string lowestAt = "";
    /// <summary>Frames with no road straight below the craft, and physics steps whose own hover probe missed.</summary>
    public int noRoadFrames, hoverMisses;
    /// <summary>Largest distance from the road's centre line, and largest distance beyond its edge (negative: inside it).</summary>
    public float maxOffset, maxBeyondEdge = float.NegativeInfinity;
    /// <summary>The groups the craft was measured on, in order, each once per stay.</summary>
    public readonly List<Waypoints> groups = new();

    public override string ToString() =>
        $"laps {string.Join(" / ", lapTimes.Select(t => t.ToString("0.0")))} s, crashes {crashes.Count}, wall contacts {walls.Count}, " +
        $"height over the road {minHeight:0.00}..{maxHeight:0.00} (lowest on {lowestAt}), no road {noRoadFrames} frames, hover misses {hoverMisses}, " +
        $"offset from the centre up to {maxOffset:0.0} ({-maxBeyondEdge:0.0} inside the edge), distCoverd drop {worstDrop:0.0}, lap step {worstLapStep:0.0}, " +
        $"final {finalDistance:0} after {laps} × {group.totalDist:0}";
}

/// <summary>
/// One catalogue craft on its track's player slot with the class's group active, driven by
/// <see cref="RouteDriver"/> at 60 frames per second until it has done its laps or run out of time.
/// </summary>
internal static class LapRun
{
    public const float Frame = 1f / 60f;
    /// <summary>The slowest lap allowed is the lap at this share of the craft's top speed.</summary>
    public const float SlowestShare = 0.3f;

    public static LapReport Drive(RaceContent race, string scene, Car car, int laps, Func<TrackSceneObjects, Waypoints, CourseRoute>? routeOf = null)
    {
        using var engine = new GameEngine { catchExceptions = false };
        var layout = race.content.tracks[scene];
        var objects = TrackScene.Build(layout);
        var group = objects.Activate(car.carClass);
        var slot = objects.spawnPoints.Single(s => s.playerSpawn);
        var craft = CraftSpawner.Spawn(race.playerTemplate, car, slot.position, slot.rotation, group);
        var driver = craft.gameObject.AddComponent<RouteDriver>();
        driver.route = routeOf?.Invoke(objects, group) ?? CourseRoute.Loop(group);
        var probe = new RoadProbe(layout);
        var report = new LapReport { group = group, laps = laps };

        float limit = laps * layout.LapLength / (SlowestShare * car.carsData.carTopSpeed) + 5f;
        float time = 0f, lapStart = 0f, best = float.NegativeInfinity, last = craft.distCoverd;
        int lap = 1;
        while (time < limit && craft.CurLap <= laps)
        {
            engine.Tick(Frame);
            time += Frame;
            Sample(craft, probe, report);

            float now = craft.distCoverd;
            if (report.groups.Count == 0 || report.groups[^1] != craft.waypoints)
            {
                // each group measures from its own first node
                report.groups.Add(craft.waypoints!);
                best = now;
            }
            if (craft.CurLap != lap)
            {
                report.worstLapStep = MathF.Max(report.worstLapStep, MathF.Abs(now - last));
                report.lapTimes.Add(time - lapStart);
                lapStart = time;
                lap = craft.CurLap;
            }
            if (craft.waypoints == group) report.worstDrop = MathF.Max(report.worstDrop, best - now);
            best = MathF.Max(best, now);
            last = now;
        }
        report.crashes = driver.crashes;
        report.walls = driver.walls;
        report.hoverMisses = driver.hoverMisses;
        report.finalLap = craft.CurLap;
        report.finalDistance = craft.distCoverd;
        return report;
    }

    private static void Sample(CraftController craft, RoadProbe probe, LapReport report)
    {
        Vector3 p = craft.transform.position;
        if (RoadProbe.Height(p) is float h)
        {
            if (h < report.minHeight) (report.minHeight, report.lowestAt) = (h, $"{craft.waypoints?.name} after node {craft.CurPoint}");
            report.maxHeight = MathF.Max(report.maxHeight, h);
        }
        else report.noRoadFrames++;
        var (offset, halfWidth) = probe.Lateral(p);
        report.maxOffset = MathF.Max(report.maxOffset, offset);
        report.maxBeyondEdge = MathF.Max(report.maxBeyondEdge, offset - halfWidth);
    }
}
