/*
 * Turns the root node of a track's JSON into a TrackFile in two stages. Read first fills every
 * field through typed, range-checked calls, passing nested objects to small helpers and lambdas.
 * If that raised the node's error count it returns at once; otherwise lane order, class coverage
 * and control point spacing are checked across fields. A TrackFile comes back either way, so the
 * caller has to consult the error count before building anything from it.
 */
namespace Hoverline.Game;

/// <summary>Maps the JSON of a track file to a <see cref="TrackFile"/> and checks each field on its own.</summary>
internal static class TrackFileReader
{
    /// <summary>
    /// Bounds coordinates and stations alike. The loop's length is known only once its spline is
    /// sampled, so a station of 15000 passes here even on a loop 1000 long.
    /// </summary>
    private const float Far = 20000f;

    public static TrackFile Read(ContentNode root, string fileName)
    {
        // A snapshot, because the count may already hold earlier problems; only new ones stop the
        // cross-field checks.
        int errorsBefore = root.ErrorCount;
        var t = new TrackFile
        {
            fileName = fileName,
            scene = root.String("scene"),
            theme = root.Enum<TrackTheme>("theme"),
            sampleSpacing = root.Number("sampleSpacing", 1f, 5f),
            // a craft at 150 per second must overlap every 2-deep volume in one 0.02 s step
            nodeSpacing = root.Number("nodeSpacing", 15f, 30f),
            lateralAccel = root.Number("lateralAccel", 20f, 400f),
            brakeDecel = root.Number("brakeDecel", 5f, 100f),
            groundDrop = root.Number("groundDrop", 0f, 60f),
            lanes = root.Numbers("lanes", 3, 4, -0.45f, 0.45f),
            classes = root.Objects("classes", 3, 3, c => new ClassSpeed
            {
                carClass = c.Enum<CarClass>("carClass"),
                topSpeed = c.Number("topSpeed", 10f, 200f),
            }),
            points = root.Objects("points", 4, 400, ReadPoint),
            branches = root.Objects("branches", 0, 4, ReadBranch, optional: true),
            resetZones = root.Objects("resetZones", 0, 8, ReadZone, optional: true),
            turbos = root.Objects("turbos", 0, 32, r => new TurboSpot
            {
                station = r.Number("station", 0f, Far),
                offset = r.Number("offset", -0.45f, 0.45f),
            }, optional: true),
            scenery = root.Object("scenery", ReadScenery),
        };
        // checks across fields trust only fields that were fine on their own
        if (root.ErrorCount > errorsBefore) return t;
        CheckLanes(root, t.lanes);
        CheckClasses(root, t.classes);
        CheckSpacing(root, "points", t.points, closed: true);
        // Only the gaps between a branch's own points are checked; its end points on the main loop
        // are added later, in BranchLayout.Build.
        for (int i = 0; i < t.branches.Count; i++)
            CheckSpacing(root, $"branches[{i}].points", t.branches[i].points, closed: false);
        return t;
    }

    private static TrackPoint ReadPoint(ContentNode p) => new()
    {
        x = p.Number("x", -Far, Far),
        y = p.Number("y", -100f, 100f),
        z = p.Number("z", -Far, Far),
        // the waypoint volumes are 35 across: a road wider than 30 leaves crafts beside them
        width = p.Number("width", 8f, 30f),
        bank = p.Number("bank", -30f, 30f),
    };

    private static TrackBranch ReadBranch(ContentNode b) => new()
    {
        name = b.String("name"),
        split = b.Number("split", 0f, Far),
        merge = b.Number("merge", 0f, Far),
        points = b.Objects("points", 1, 100, ReadPoint),
    };

    private static ResetZone ReadZone(ContentNode z)
    {
        // The order of enter and exit is judged only if both were read without error, so one bad
        // number doesn't draw a second, misleading message. Equal stations are refused, and so is
        // a zone across the start line, such as enter 900, exit 50.
        int before = z.ErrorCount;
        var zone = new ResetZone { enter = z.Number("enter", 0f, Far), exit = z.Number("exit", 0f, Far) };
        if (zone.exit <= zone.enter && z.ErrorCount == before) z.Fail("exit", $"must lie after enter ({zone.enter:0.#})");
        return zone;
    }

    private static TrackScenery ReadScenery(ContentNode s) => new()
    {
        seed = s.Int("seed", 0, int.MaxValue),
        trees = s.Int("trees", 0, 400),
        rocks = s.Int("rocks", 0, 400),
        pylons = s.Int("pylons", 0, 100),
        grandstands = s.Objects("grandstands", 0, 8, g => new Grandstand
        {
            station = g.Number("station", 0f, Far),
            side = g.Enum<TrackSide>("side"),
        }, optional: true),
    };

    // lane numbers are the drivers' pathID: they run from the left edge to the right one
    private static void CheckLanes(ContentNode root, List<float> lanes)
    {
        // Strictly ascending: -0.3, 0, 0 fails at lanes[2].
        for (int i = 1; i < lanes.Count; i++)
            if (lanes[i] <= lanes[i - 1]) root.Fail($"lanes[{i}]", $"must lie right of lanes[{i - 1}] ({lanes[i - 1]:0.###})");
    }

    private static void CheckClasses(ContentNode root, List<ClassSpeed> classes)
    {
        // Together the two loops demand exactly one entry per CarClass value: Add returns false on
        // a repeat, and the second loop finds values that were never added.
        var seen = new HashSet<CarClass>();
        for (int i = 0; i < classes.Count; i++)
            if (!seen.Add(classes[i].carClass)) root.Fail($"classes[{i}].carClass", $"{classes[i].carClass} is given twice");
        foreach (var c in Enum.GetValues<CarClass>())
            if (!seen.Contains(c)) root.Fail("classes", $"must hold an entry for {c}");
    }

    // the spline needs distinct points (nearly equal ones make a kink), and crafts climb only moderate grades
    private static void CheckSpacing(ContentNode root, string list, List<TrackPoint> points, bool closed)
    {
        const float MinGap = 5f, MaxGrade = 0.15f;
        // A closed list also pairs its last point with its first: 4 points give 4 pairs closed, 3
        // open. An open list of one point has nothing to check.
        int last = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < last; i++)
        {
            var a = points[i];
            int j = (i + 1) % points.Count;
            var b = points[j];
            // Distance is measured on the ground plane, so two points stacked at different heights
            // count as 0 apart.
            float d = MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));
            float rise = MathF.Abs(b.y - a.y);
            // Too small a gap is reported alone, without a grade message. Otherwise 40 of distance
            // allows a rise or drop of 6, and 7 fails.
            if (d < MinGap) root.Fail($"{list}[{j}]", $"lies {d:0.#} from {list}[{i}]; control points must be at least {MinGap} apart");
            else if (rise > MaxGrade * d)
                root.Fail($"{list}[{j}].y", $"climbs {rise:0.#} in {d:0.#} from {list}[{i}]; at most {MaxGrade * 100:0} % is allowed");
        }
    }
}
