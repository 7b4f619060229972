using Hoverline.Game;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// The fastest catalogue craft of every class races three laps on every shipped track, steered by
/// a plain test driver that brakes to the reference speeds of the node ahead's lanes: the laps
/// count, the covered distance follows the waypoints, and the craft stays on the road without
/// touching a barrier.
/// </summary>
public class TrackRaceTests : IClassFixture<RaceContent>
{
    private const int Laps = 3;

    private readonly RaceContent race;
    private readonly ITestOutputHelper output;

    public TrackRaceTests(RaceContent race, ITestOutputHelper output)
    {
        this.race = race;
        this.output = output;
    }

    public static readonly TheoryData<string, CarClass> TracksAndClasses = new()
    {
        { "Level OvelShape", CarClass.A }, { "Level OvelShape", CarClass.BX }, { "Level OvelShape", CarClass.SS },
        { "samlescene2", CarClass.A }, { "samlescene2", CarClass.BX }, { "samlescene2", CarClass.SS },
        { "Canyon Loop", CarClass.A }, { "Canyon Loop", CarClass.BX }, { "Canyon Loop", CarClass.SS },
    };

    [Fact]
    public void EveryEventsTrackAndClassIsRacedHere()
    {
        var raced = TracksAndClasses.Select(row => ((string)row[0], (CarClass)row[1])).ToHashSet();
        foreach (string scene in race.content.tracks.Keys)
            foreach (var c in race.EventClasses(scene))
                Assert.Contains((scene, c), raced);
    }

    [Theory]
    [MemberData(nameof(TracksAndClasses))]
    public void ACraftRacesCleanLaps(string scene, CarClass carClass)
    {
        var car = race.Fastest(carClass);
        var r = LapRun.Drive(race, scene, car, Laps);
        output.WriteLine($"{scene}, {car.label} ({carClass}): {r}");

        Assert.True(r.crashes.Count == 0, string.Join("\n", r.crashes));
        Assert.Equal(Laps + 1, r.finalLap);
        CheckLapTimes(r, r.group.totalDist, car);
        CheckOnTheRoad(r);

        // the covered distance only grows, but by the step at the line: the closing segment (where
        // the grid stands) is longer than node 0's, and each is counted at the other's node
        var nodes = r.group.m_Nodes;
        float seam = nodes[^1].disToNextPoint - nodes[0].disToNextPoint;
        Assert.InRange(r.worstDrop, 0f, seam + 1.5f);
        Assert.InRange(r.worstLapStep, 0f, seam + 1.5f);
        // the last lap counts as the hull reaches the last node's volume, a few units short of the node
        Assert.InRange(r.finalDistance, Laps * r.group.totalDist - seam - 6f, Laps * r.group.totalDist);
    }

    [Theory]
    [InlineData(CarClass.A)]
    [InlineData(CarClass.BX)]
    [InlineData(CarClass.SS)]
    public void TheShortcutIsMeasuredOnItsBranchAndTheLapsStillCount(CarClass carClass)
    {
        var car = race.Fastest(carClass);
        CourseRoute route = null!;
        var r = LapRun.Drive(race, "Canyon Loop", car, Laps, (objects, main) =>
            route = CourseRoute.Shortcut(main, objects.branchGroups[carClass].Single(), race.content.tracks["Canyon Loop"].branches.Single()));
        output.WriteLine($"{car.label} ({carClass}) by the shortcut: {r}");

        Assert.True(r.crashes.Count == 0, string.Join("\n", r.crashes));
        Assert.Equal(Laps + 1, r.finalLap);
        var branch = r.group.m_Nodes.Single(n => n.nodeType == NodeType.Split).waypoint!;
        var expected = new List<Waypoints> { r.group };
        for (int lap = 0; lap < Laps; lap++) expected.AddRange([branch, r.group]);
        Assert.Equal(expected, r.groups);
        Assert.True(route.length < r.group.totalDist - 100f, $"the shortcut lap is {route.length:0} long, the main loop {r.group.totalDist:0}");
        CheckLapTimes(r, route.length, car);
        CheckOnTheRoad(r);
        // back on the main group the laps are whole main-loop lengths again
        Assert.InRange(r.finalDistance, Laps * r.group.totalDist - 40f, Laps * r.group.totalDist);
    }

    private static void CheckLapTimes(LapReport r, float lapLength, Car car)
    {
        float top = car.carsData.carTopSpeed;
        Assert.Equal(Laps, r.lapTimes.Count);
        Assert.All(r.lapTimes, t => Assert.InRange(t, lapLength / (1.2f * top), lapLength / (LapRun.SlowestShare * top)));
    }

    private static void CheckOnTheRoad(LapReport r)
    {
        Assert.Equal(0, r.hoverMisses);
        Assert.Equal(0, r.noRoadFrames);
        // the hull's bottom is 0.4 below the craft's origin: it never touches the road
        Assert.InRange(r.minHeight, 0.75f, 1.5f);
        Assert.InRange(r.maxHeight, 1.3f, 2f);
        // the bend speeds are ones the craft holds: it keeps a metre inside the edges and never meets a barrier
        Assert.True(r.maxBeyondEdge < -1f, $"{-r.maxBeyondEdge:0.0} inside the edge; barriers met:\n{string.Join("\n", r.walls)}");
        Assert.True(r.walls.Count == 0, string.Join("\n", r.walls));
    }
}
