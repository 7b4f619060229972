using Hoverline.Game;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// Eight computer crafts race three laps of each track, for each class that has an event there,
/// at the default difficulty. The race is the spectator race, built and run the way the game runs
/// it; a fixed seed makes the grid, the turbo draws and the branch draws the same every run.
/// </summary>
public class AiRaceTests
{
    private const int Seed = 1;
    /// <summary>How far a craft's centre may lie past the road's edge: pressed on a barrier it is about 0.9 inside.</summary>
    private const float EdgeMargin = 1f;
    /// <summary>Height over the road: it hovers near 1.4 and dips or lifts a little over crests and dips.</summary>
    private const float LowestHover = 0.3f, HighestHover = 3f;
    private const float StuckSeconds = 10f;
    /// <summary>The last finisher's time may exceed the winner's by this fraction.</summary>
    private const float FieldSpread = 0.15f;

    private readonly ITestOutputHelper output;

    public AiRaceTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("Level OvelShape", CarClass.A)]
    [InlineData("Level OvelShape", CarClass.BX)]
    [InlineData("Level OvelShape", CarClass.SS)]
    [InlineData("samlescene2", CarClass.A)]
    [InlineData("samlescene2", CarClass.BX)]
    [InlineData("samlescene2", CarClass.SS)]
    [InlineData("Canyon Loop", CarClass.A)]
    [InlineData("Canyon Loop", CarClass.BX)]
    public void EightComputerCraftsRaceThreeLapsOnTheRoadAndClose(string scene, CarClass carClass)
    {
        var race = AiRaceRun.Run(scene, carClass, Seed);
        output.WriteLine(race.ToString());

        Assert.Empty(Faults(race));
        Assert.InRange(race.Spread, 0f, FieldSpread);
        // the pickups hand out bursts
        Assert.Contains(race.entries, e => e.turbos > 0);
        if (race.hasBranches)
        {
            // the draw at the fork sends some pace targets down the shortcut, and their crafts follow and rejoin
            Assert.Contains(race.entries, e => e.branchTakes > 0);
            Assert.All(race.entries, e =>
            {
                Assert.False(e.onBranchAtEnd, $"{e.name} ended on a branch");
                Assert.True(e.branchReturns >= e.branchTakes, $"{e.name} came back {e.branchReturns} times from {e.branchTakes} trips down the shortcut");
            });
        }
    }

    /// <summary>What went wrong in a race: one that did not finish, a craft that lost laps, stalled, left the road or flew.</summary>
    internal static IEnumerable<string> Faults(AiRaceReport race)
    {
        if (!race.done) yield return "not every craft finished";
        if (race.entries.Count != 8) yield return $"{race.entries.Count} crafts, not 8";
        foreach (var e in race.entries)
        {
            if (e.lapTimes.Count != 3) yield return $"{e.name} ran {e.lapTimes.Count} laps";
            if (!(e.longestStall < StuckSeconds)) yield return $"{e.name} made no progress for {e.longestStall:0.0} s";
            if (!(e.worstBeyondEdge < EdgeMargin)) yield return $"{e.name} was {e.worstBeyondEdge:0.0} past the road's edge at {e.worstAt:0}";
            if (e.noRoadFrames != 0) yield return $"{e.name} had no road below in {e.noRoadFrames} frames";
            if (!(e.minHeight >= LowestHover && e.maxHeight <= HighestHover))
                yield return $"{e.name} hovered {e.minHeight:0.00}..{e.maxHeight:0.00} over the road, outside {LowestHover}..{HighestHover}";
        }
    }
}
