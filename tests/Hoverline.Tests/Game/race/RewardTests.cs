/*
 * Checks what a finished race pays, from the bare arithmetic up to the saved profile. The first
 * two theories pin RacePayout with literal numbers; the finish panel test then uses
 * RacePayout.Scale for its expected sums, so it checks only that the HUD applies the result. The
 * later tests cover an event without a reward, the stored best result, and the doubling of cash by
 * a video in a booted game. Balances are read just before the step under test and compared as
 * differences.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

public class RewardTests
{
    /// <summary>
    /// One factor per position serves both cash and xp: second place is 0.7, so 1000 gives 700 and
    /// 100 gives 70. Positions 0 and 8 lie just outside the paid places 1 to 7 and must give zero
    /// and a null place text.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 100, "1st")]
    [InlineData(2, 700, 70, "2nd")]
    [InlineData(3, 500, 50, "3rd")]
    [InlineData(4, 300, 30, "4th")]
    [InlineData(5, 150, 15, "5th")]
    [InlineData(6, 100, 10, "6th")]
    [InlineData(7, 50, 5, "7th")]
    [InlineData(8, 0, 0, null)]
    [InlineData(0, 0, 0, null)]
    public void The_payout_scales_the_first_place_reward_by_position(int position, int cash, int xp, string? place)
    {
        Assert.Equal(cash, RacePayout.Scale(1000, position));
        Assert.Equal(xp, RacePayout.Scale(100, position));
        Assert.Equal(place, RacePayout.PlaceText(position));
    }

    /// <summary>
    /// Second place on 3 is 2.1 and pays 2; third on 1 is 0.5 and pays 0. Fifth on 1500 is 225,
    /// which must not drop to 224 through the float factor.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(1, 3, 0)]
    [InlineData(1500, 5, 225)]
    public void Scaled_payouts_are_cut_toward_zero_in_single_precision(int first, int position, int paid) =>
        Assert.Equal(paid, RacePayout.Scale(first, position));

    [Theory]
    [InlineData(1, "1st", true)]
    [InlineData(2, "2nd", true)]
    [InlineData(4, "4th", false)]
    public void The_finish_panel_shows_the_payout_the_place_and_a_trophy_for_the_podium(int position, string place, bool trophy)
    {
        using var rig = new HudRig();
        var gold = new Sprite("gold", 1, 1, [Color.white]);
        var silver = new Sprite("silver", 1, 1, [Color.white]);
        rig.game.assetRefs.goldTrophy = gold;
        rig.game.assetRefs.sliverTropy = silver;
        int cash = rig.game.gameData.currency, xp = rig.game.gameData.expPonts;
        // AddRaceReward takes no position, so the craft's RacePosition has to be set before the
        // call.
        rig.Player.RacePosition = position;

        rig.hud.AddRaceReward();

        // The rig's event is expected to carry 1000 cash and 100 xp for first place; position 2
        // therefore adds 700 and 70.
        int paid = RacePayout.Scale(1000, position);
        Assert.Equal(cash + paid, rig.game.gameData.currency);
        Assert.Equal(xp + RacePayout.Scale(100, position), rig.game.gameData.expPonts);
        Assert.Equal(paid.ToString(), rig.hud.rewarCredit!.text);
        Assert.Equal(place, rig.hud.finishPosition!.text);
        Assert.Equal(trophy ? (position == 1 ? gold : silver) : null, rig.hud.trophyImage!.sprite);
        // no rewarded video to double it with
        Assert.False(rig.hud.doubRewardBtn!.activeSelf);
    }

    [Fact]
    public void An_event_without_a_first_place_reward_pays_nothing_and_says_so()
    {
        using var rig = new HudRig();
        // The craft still finishes first, so the missing reward entry is the only reason for
        // paying nothing.
        rig.raceEvent.rewards.Clear();
        int cash = rig.game.gameData.currency;
        rig.Player.RacePosition = 1;

        rig.hud.AddRaceReward();

        Assert.Equal(cash, rig.game.gameData.currency);
        Assert.Contains(rig.env.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("no first-place reward"));
    }

    [Fact]
    public void The_best_result_only_improves_and_every_finish_pays()
    {
        using var rig = new HudRig();
        var record = rig.raceEvent.raceCompleteData;
        // Starting from a stored second place lets one test see both an improvement (first) and a
        // worse finish (fourth).
        record.finishNum = 2;
        record.finishPos = FinishPosition.Second;

        rig.Player.RacePosition = 1;
        rig.race.AddRaceCompleteReward(1);
        Assert.Equal((1, FinishPosition.First, FinishStatus.Completed), (record.finishNum, record.finishPos, record.finishStatus));
        // The logged 2 is the finish number held before the update, not the new position 1.
        Assert.Contains("2==========finish num", rig.env.Log.Lines);

        // Read again after the first payout, so the 300 below is the fourth place alone.
        int cash = rig.game.gameData.currency;
        rig.Player.RacePosition = 4;
        rig.race.AddRaceCompleteReward(4);
        Assert.Equal((1, FinishPosition.First), (record.finishNum, record.finishPos));
        Assert.Equal(cash + 300, rig.game.gameData.currency);
    }

    [Fact]
    public void A_watched_video_doubles_the_cash_of_the_race_once_and_saves_it()
    {
        using var boot = new RaceBoot();
        var raceEvent = boot.Event(0);
        (raceEvent.FirstPosReward!.creditReward, raceEvent.FirstPosReward.xpReward) = (1000, 100);
        var race = boot.Load(0, boot.Owned(raceEvent.carClass));
        // The video needs loadSeconds to become ready; without one the finish panel would hide the
        // double button.
        boot.Run(boot.content.services.loadSeconds + 0.1f);
        var hud = race.uiActions!;
        var player = boot.game.PlayerCraft!;
        player.RacePosition = 2;
        // The xp is read before the finish is paid and the cash after it. The later checks thus
        // expect xp to rise by the single 70, while the 700 added to cash is the doubling alone.
        int xp = boot.game.gameData.expPonts;
        hud.UpdateFinishData(boot.game.PlayerCraft!);
        int cash = boot.game.gameData.currency;
        Assert.Equal("700", hud.rewarCredit!.text);
        Assert.True(hud.doubRewardBtn!.activeSelf);

        hud.ShowDoublReward();
        boot.Run(boot.content.services.clipSeconds + 0.2f);

        Assert.Equal(cash + 700, boot.game.gameData.currency);
        Assert.Equal("1400", hud.rewarCredit.text);
        Assert.Equal(xp + 70, boot.game.gameData.expPonts);
        Assert.False(hud.doubRewardBtn.activeSelf);
        // The flag has to be used up by the payout, or a later frame could pay again; the extra
        // second at the end checks that none does.
        Assert.False(AdScript.instance!.DoubleTheCoin);
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var saved, out _));
        Assert.Equal(cash + 700, saved!.currency);
        boot.Run(1f);
        Assert.Equal(cash + 700, boot.game.gameData.currency);
    }
}
