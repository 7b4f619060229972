/*
 * Runs one whole event per test case, each in a game and data directory of its own. Cash,
 * experience and owned crafts are noted after the first tick, then the engine is ticked until the
 * race report says it is done. The results are compared with the live game and with the progress
 * file read back from disk. Crashes, turbos and slow running are gathered from the player's craft
 * on the way, but of these only crashes can fail the test.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// Every race event, opened the way <c>--race N --autopilot</c> opens it, raced to the end with the
/// player's craft driven through its own controls by the autopilot: it finishes without a crash
/// and close to the winner, is paid by the payout table, and the result is in the progress file.
/// </summary>
public class PlayerRaceTests
{
    private const float Frame = 1f / 60f;
    /// <summary>The player's time may exceed the winner's by this fraction.</summary>
    private const float Behind = 0.15f;

    private readonly ITestOutputHelper output;

    public PlayerRaceTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Event indexes 0 to 13, each a separate test case.
    /// </summary>
    public static readonly TheoryData<int> Events = new(Enumerable.Range(0, 14));

    [Theory]
    [MemberData(nameof(Events))]
    public void TheAutopilotRacesTheEventToAPaidAndSavedFinish(int eventIndex)
    {
        using var env = new TestEnvironment();
        using var prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        // A fixed seed per event, 1 for event 0 up to 14 for event 13, makes a case repeat its
        // random draws.
        using var rng = Rng.Use(eventIndex + 1);
        using var engine = new GameEngine { catchExceptions = false };
        var content = GameSetup.Start(engine, AppPaths.ContentPath, play: new PlayOptions { raceEvent = eventIndex, autopilot = true, quitWhenDone = true });
        engine.Tick(Frame);
        var game = GameManager.Instance!;
        // The checks below expect exactly this plus the pay, so no entry fee may be charged from
        // here on.
        int cashBefore = game.gameData.currency, xpBefore = game.gameData.expPonts;
        var ownedBefore = game.car.ownCars.Select(c => c.label).ToList();

        HeadlessRaceReport? report = null;
        CraftController? player = null;
        int crashes = 0, turbos = 0;
        float slow = 0f;
        bool wasDead = false, wasTurbo = false;
        // Limits the race to 900 simulated seconds; a race still running then fails on the report
        // check below.
        for (float t = 0f; t < 900f && !(report?.done ?? false); t += Frame)
        {
            engine.Tick(Frame);
            // The report and the craft may appear some frames after the start, so each is looked
            // up until found and then kept.
            report ??= Component.FindObjectOfType<HeadlessRaceReport>();
            player ??= game.PlayerCraft;
            if (player == null) continue;
            // Counts the change from alive to dead, so a craft that stays dead for many frames is
            // one crash. Turbos are counted the same way.
            if (player.dead && !wasDead) crashes++;
            if (player.turbo && !wasTurbo) turbos++;
            // Leaves out the first 8 seconds, when a craft is still gathering speed.
            if (player.active && !player.finished && player.RaceTime > 8f && player.speed < 15f) slow += Frame;
            wasDead = player.dead;
            wasTurbo = player.turbo;
        }

        var raceEvent = game.raceEventData.raceEvents[eventIndex];
        Assert.NotNull(report);
        Assert.True(report!.done, "the race did not end");
        Assert.NotNull(player);
        float winner = report.finishers.Min(report.TimeOf), mine = report.TimeOf(player!);
        output.WriteLine($"{raceEvent.eventName} ({content.buildScenes[raceEvent.sceneIdx]}, {raceEvent.carClass}, {game.CurrentCar!.label}): " +
            $"position {player!.RacePosition} of {report.finishers.Count} in, {mine:0.0} s, winner {winner:0.0} s, crashes {crashes}, turbos {turbos}, {slow:0.0} s slow");
        Assert.Equal(0, crashes);
        Assert.True(player.finished, "the player's craft did not finish");
        // A winner at 100 s allows the player up to 115 s; a player who wins meets the lower bound
        // exactly.
        Assert.InRange(mine, winner, winner * (1f + Behind));

        var reward = raceEvent.FirstPosReward!;
        int paid = RacePayout.Scale(reward.creditReward, player.RacePosition), xp = RacePayout.Scale(reward.xpReward, player.RacePosition);
        Assert.Equal(cashBefore + paid, game.gameData.currency);
        // Reads the file itself, so a result held only in memory does not pass.
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var saved, out _));
        Assert.Equal(cashBefore + paid, saved!.currency);
        Assert.Equal(xpBefore + xp, saved.expPonts);
        var record = saved.raceEvents![eventIndex].raceCompleteData;
        Assert.Equal(FinishStatus.Completed, record.finishStatus);
        // The saved place is the order of finishing counted from 1: index 0 in the finishers is
        // place 1.
        Assert.Equal(report.finishers.ToList().IndexOf(player) + 1, record.finishNum);
        // a lent craft is raced, not given
        Assert.Equal(ownedBefore, saved.saveCars!.Select(c => c.label));
    }
}
