/*
 * Feeds damaged track texts to TrackLoader and checks the exact wording or opening of the messages
 * that come back. Most cases start from the shipped canyon track with one value changed by
 * TrackText, so the message can be traced to that change. Courses made from bare points cover
 * faults of shape, such as tight bends and stretches too close together. The last tests go through
 * the file system to cover a whole folder of tracks and a missing one.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Tracks;

/// <summary>A damaged track file is refused with messages that name the file and the field.</summary>
public class TrackValidationTests
{
    /// <summary>
    /// Stands for deletion in the test data. BrokenFieldIsNamed turns it into null, which makes
    /// TrackText.With remove the field.
    /// </summary>
    private const string Remove = "<remove>";
    private const string Canyon = "tracks/canyon.json";

    /// <summary>
    /// Parses a text and returns its messages, checking on the way that a layout comes back exactly
    /// when there are none. The file name is only a label for the messages; the text is passed in
    /// directly.
    /// </summary>
    private static List<string> Problems(string text, string file = Canyon)
    {
        var errors = new List<string>();
        var layout = TrackLoader.Parse(text, file, errors);
        Assert.Equal(errors.Count == 0, layout != null);
        return errors;
    }

    /// <summary>
    /// Each row gives a path, its new JSON, the total number of messages and the start of one of
    /// them. The total is 2 where one change breaks two checks. A path that the file doesn't hold,
    /// such as points[0].heigth, adds a field. Rows that quote numbers like 1760 or 760 depend on
    /// the shipped canyon file and must change with it.
    /// </summary>
    [Theory]
    [InlineData("points[3].width", "40", 1, "tracks/canyon.json: points[3].width: must be between 8 and 30")]
    [InlineData("points[2].bank", "\"steep\"", 1, "tracks/canyon.json: points[2].bank: must be a number")]
    [InlineData("points[1].y", Remove, 1, "tracks/canyon.json: points[1].y: missing field")]
    [InlineData("points[0].heigth", "2", 1, "tracks/canyon.json: points[0].heigth: unknown field")]
    [InlineData("points", "[]", 1, "tracks/canyon.json: points: must hold 4 to 400 entries (holds 0)")]
    [InlineData("points[4].y", "30", 2, "tracks/canyon.json: points[4].y: climbs 30 in")]
    [InlineData("nodeSpacing", "50", 1, "tracks/canyon.json: nodeSpacing: must be between 15 and 30")]
    [InlineData("scene", "\" \"", 1, "tracks/canyon.json: scene: must not be empty")]
    [InlineData("theme", "\"moon\"", 1, "tracks/canyon.json: theme: \"moon\" must be one of grass, harbour, canyon")]
    [InlineData("lanes", "[-0.3, 0.1, -0.1]", 1, "tracks/canyon.json: lanes[2]: must lie right of lanes[1] (0.1)")]
    [InlineData("lanes", "[0]", 1, "tracks/canyon.json: lanes: must hold 3 to 4 entries (holds 1)")]
    [InlineData("lanes", "[-0.3, 0, 0.5]", 1, "tracks/canyon.json: lanes[2]: must be between -0.45 and 0.45")]
    [InlineData("classes[1].carClass", "\"A\"", 2, "tracks/canyon.json: classes[1].carClass: A is given twice")]
    [InlineData("classes[2].topSpeed", "0", 1, "tracks/canyon.json: classes[2].topSpeed: must be between 10 and 200")]
    [InlineData("resetZones[0].exit", "1700", 1, "tracks/canyon.json: resetZones[0].exit: must lie after enter (1760)")]
    [InlineData("resetZones[0].exit", "9000", 1, "tracks/canyon.json: resetZones[0].exit: 9000 lies beyond the lap (")]
    [InlineData("resetZones[0].enter", "1000", 1, "tracks/canyon.json: resetZones[0]: must not overlap the stretch of branches[0] (760 to 1480)")]
    [InlineData("branches[0].merge", "900", 1, "tracks/canyon.json: branches[0].merge: must lie at least 150 after split (760)")]
    [InlineData("branches[0].split", "20", 1, "tracks/canyon.json: branches[0]: split and merge must lie between 60 and")]
    [InlineData("branches[0].points[2]", "{ \"x\": 662, \"y\": 0, \"z\": 250, \"width\": 20, \"bank\": 0 }", 1, "tracks/canyon.json: branches[0].points[2]: the branch comes within")]
    [InlineData("turbos[0].offset", "0.6", 1, "tracks/canyon.json: turbos[0].offset: must be between -0.45 and 0.45")]
    [InlineData("turbos[1].station", "3000", 1, "tracks/canyon.json: turbos[1].station: 3000 lies beyond the lap (")]
    [InlineData("scenery.grandstands[0].side", "\"middle\"", 1, "tracks/canyon.json: scenery.grandstands[0].side: \"middle\" must be one of left, right")]
    [InlineData("scenery.trees", "1.5", 1, "tracks/canyon.json: scenery.trees: must be a whole number")]
    public void BrokenFieldIsNamed(string path, string json, int count, string expected)
    {
        var errors = Problems(TrackText.With(TrackText.Shipped("canyon.json"), path, json == Remove ? null : json));

        // Only the start is compared, so rows can leave out measured values at the end, such as
        // the lap's length.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        // The exact count catches follow-on messages that would bury the real cause.
        Assert.Equal(count, errors.Count);
    }

    [Fact]
    public void RepeatedControlPointIsNamed()
    {
        string text = TrackText.Shipped("canyon.json");
        // Copies one control point over its neighbour, so the two lie 0 apart.
        text = TrackText.With(text, "points[5]", TrackText.Get(text, "points[4]"));

        Assert.Equal(["tracks/canyon.json: points[5]: lies 0 from points[4]; control points must be at least 5 apart"], Problems(text));
    }

    [Fact]
    public void ABendTooTightForItsRoadIsNamed()
    {
        // The point (12, 412) lies only about 17 from (0, 400), and the course then doubles back
        // towards (200, 400), which forces a sharp bend there.
        string text = TrackText.Course(20f, (0, 0), (0, 200), (0, 400), (12, 412), (200, 400), (200, 200), (200, 0));

        string e = Assert.Single(Problems(text, "tracks/t.json"));

        // The sharpest spot may lie nearest to either end of the short stretch, so points 2 and 3
        // are both accepted. The radius is left open because it comes from the curve.
        Assert.Matches(@"^tracks/t\.json: points\[[23]\]: the bend near this point has a radius of [0-9.]+; a road 20 wide needs at least 30$", e);
    }

    [Fact]
    public void ACourseThatComesBackNearItselfIsNamed()
    {
        // two lobes joined by a waist whose sides run 20 apart: volumes of one side would reach the other
        string text = TrackText.Course(12f, (-10, 0), (-14, 80), (-78, 172), (-110, 250), (-78, 328), (0, 360), (78, 328),
                                       (110, 250), (78, 172), (14, 80), (10, 0), (14, -80), (78, -172), (110, -250),
                                       (78, -328), (0, -360), (-78, -328), (-110, -250), (-78, -172), (-14, -80));

        // The sides run close together along a whole stretch, yet the course must be reported once
        // and not for each close pair.
        string e = Assert.Single(Problems(text, "tracks/t.json"));

        // The waist is narrowest between points 0 and 10, but the pattern accepts any pair, since
        // neighbouring points are close too.
        Assert.Matches(@"^tracks/t\.json: points: the course passes within [0-9.]+ of itself near points\[\d+\] and points\[\d+\]; it must keep 27\.5 away$", e);
    }

    [Theory]
    [InlineData("{ \"scene\": ", "tracks/canyon.json: line 1, column 12: invalid JSON")]
    [InlineData("[1, 2]", "tracks/canyon.json: must hold one JSON object")]
    public void DamagedFileIsNamed(string text, string expected)
    {
        // The whole list is compared, so text that can't be read as an object gives one message
        // and no missing fields. The first text is 11 characters long, and the error is placed at
        // column 12, just past its end.
        Assert.Equal([expected], Problems(text));
    }

    [Fact]
    public void LoadReportsEveryFileAndRefusesTwoTracksForOneScene()
    {
        // A random name keeps runs at the same time from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "hoverline-tracks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, TrackLoader.Folder));
        try
        {
            File.WriteAllText(Path.Combine(dir, "tracks/a.json"), TrackText.Ring(200f, scene: "Ring"));
            File.WriteAllText(Path.Combine(dir, "tracks/b.json"), TrackText.Ring(220f, scene: "Ring"));
            // This file has a scene name of its own, so its width is its only fault and its
            // message can't be mixed up with the clash.
            File.WriteAllText(Path.Combine(dir, "tracks/c.json"), TrackText.With(TrackText.Ring(200f, scene: "Other"), "points[0].width", "3"));

            var e = Assert.Throws<ContentException>(() => TrackLoader.Load(dir));

            // The first file to claim a scene keeps it and the later one is blamed. Loading goes
            // on after that clash, so the fault in c.json is reported in the same exception.
            Assert.Equal(["tracks/b.json: scene: \"Ring\" is already the scene of tracks/a.json",
                          "tracks/c.json: points[0].width: must be between 8 and 30"], e.Errors);
        }
        finally
        {
            // Runs even when a check fails, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AMissingTracksFolderIsNamed()
    {
        var errors = new List<string>();

        // The folder is never created. Read must return an empty result and add a message, not
        // throw.
        Assert.Empty(TrackLoader.Read(Path.GetTempPath() + Guid.NewGuid().ToString("N"), errors));

        Assert.StartsWith("tracks: folder not found in", Assert.Single(errors));
    }
}
