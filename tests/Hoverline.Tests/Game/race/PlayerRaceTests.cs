/*
 * Drives the player's craft round a real track by a route driver and follows the finish through to
 * the panel, the payout and the progress file. The fixed seed sets the random numbers of the run.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Acceptance;

namespace Hoverline.Tests.Game.race;

/// <summary>A player's race through the real scene, from the grid to the saved result.</summary>
public class PlayerRaceTests
{
    [Fact]
    public void A_driven_player_craft_finishes_and_its_payout_and_best_result_are_saved()
    {
        using var boot = new RaceBoot(seed: 4);
        var raceEvent = boot.Event(0);
        // most of a lap is enough to see the whole road of a race
        raceEvent.raceDistance = boot.content.tracks[boot.content.buildScenes[raceEvent.sceneIdx]].LapLength * 0.8f;
        // The shortened distance must be set before this call, as the finish line is placed from
        // it while the scene is set up.
        var race = boot.Load(0, boot.Owned(raceEvent.carClass));
        boot.engine.Tick(RaceBoot.Frame);
        var player = boot.game.PlayerCraft!;
        player.gameObject.AddComponent<RouteDriver>().route = CourseRoute.Loop(race.Waypoints!);
        int cashBefore = boot.game.gameData.currency;

        Assert.True(boot.RunUntil(() => player.finished, 200f), $"the player's craft did not finish: at {player.distCoverd} of {raceEvent.raceDistance}");
        var hud = race.uiActions!;
        // Read at once, because a rival finishing during the next frames would raise the counter.
        int place = hud.counter;
        Assert.False(hud.gameFinishPanal!.activeSelf);
        boot.Run(0.25f + RaceBoot.Frame);
        Assert.True(hud.gameFinishPanal.activeSelf);
        Assert.False(hud.gamePlayPanal!.activeSelf);

        // The payout goes by RacePosition while the saved record goes by the HUD's counter, so the
        // two are checked separately.
        int paid = RacePayout.Scale(raceEvent.FirstPosReward!.creditReward, player.RacePosition);
        Assert.Equal(cashBefore + paid, boot.game.gameData.currency);
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var saved, out _));
        Assert.Equal(cashBefore + paid, saved!.currency);
        var record = saved.raceEvents![0].raceCompleteData;
        Assert.Equal(place, record.finishNum);
        Assert.Equal(FinishStatus.Completed, record.finishStatus);
    }
}
