/*
 * Covers a craft's finish from the trigger at the line to the saved result. A craft's collider
 * entering the line leads to its entry in the HUD, which raises the counter and fills the next
 * finish row; for the player it also writes the event's completion data and opens the finish panel
 * after a delay. Several tests call UpdateFinishData directly and so skip the trigger and its
 * distance check. A fresh HudRig per test keeps the counter and the progress file apart.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

public class FinishTests
{
    private static FinishLine Line() => new GameObject("FinishLine").AddComponent<FinishLine>();

    private static Collider Hull(CraftController craft) => craft.GetComponent<Collider>()!;

    /// <summary>
    /// The rig's race is 1000 long, so 19.9 remaining means 980.1 covered. Exactly 20 remaining is
    /// still too far, an overshoot of 3 counts, and 990 remaining is a craft that crosses the line
    /// soon after the start.
    /// </summary>
    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    [InlineData(990f, false)]
    public void The_line_records_a_craft_within_20_of_the_race_distance(float remaining, bool recorded)
    {
        using var rig = new HudRig();
        var rival = rig.Rival("Mara");
        rival.distCoverd = rig.raceEvent.raceDistance - remaining;

        Line().InvokeTriggerEnter(Hull(rival));

        Assert.Equal(recorded, rival.finished);
        Assert.Equal(recorded ? 1 : 0, rig.hud.counter);
    }

    [Fact]
    public void Something_that_is_not_a_craft_does_nothing_at_the_line()
    {
        using var rig = new HudRig();
        var crate = new GameObject("Crate").AddComponent<BoxCollider>();

        Line().InvokeTriggerEnter(crate);

        Assert.Equal(0, rig.hud.counter);
    }

    [Fact]
    public void The_player_finishing_third_gets_place_3_and_the_third_row_and_the_panel_opens_a_quarter_second_later()
    {
        using var rig = new HudRig();
        rig.Player.RaceTime = 75.25f;
        rig.Player.RacePosition = 3;
        // The place comes from the order of these calls: two rivals before the player make it
        // third.
        rig.hud.UpdateFinishData(rig.Rival("Mara"));
        rig.hud.UpdateFinishData(rig.Rival("Lars"));
        rig.hud.UpdateFinishData(rig.Player);

        Assert.Equal(3, rig.raceEvent.raceCompleteData.finishNum);
        Assert.Equal(FinishPosition.Third, rig.raceEvent.raceCompleteData.finishPos);
        Assert.True(rig.Player.finished);
        Assert.Equal(("Ada", "01:15.250"), (rig.Row(3).driverName!.text, rig.Row(3).time!.text));
        Assert.True(rig.hud.finishNames[2].activeSelf);
        Assert.Equal("Lars", rig.Row(2).driverName!.text);
        Assert.False(rig.hud.finishNames[3].activeSelf);

        // A quarter second is 15 frames. Looking after 14 and after 16 keeps float rounding at the
        // 15th from deciding the test.
        rig.Tick(14);
        Assert.False(rig.hud.gameFinishPanal!.activeSelf);
        rig.Tick(2);
        Assert.True(rig.hud.gameFinishPanal.activeSelf);
        Assert.False(rig.hud.gamePlayPanal!.activeSelf);
    }

    [Fact]
    public void A_craft_entering_the_line_again_keeps_its_first_place()
    {
        using var rig = new HudRig();
        var mara = rig.Rival("Mara");
        rig.hud.UpdateFinishData(mara);
        // If this repeat raised the counter, the player would come third instead of second.
        rig.hud.UpdateFinishData(mara);
        rig.hud.UpdateFinishData(rig.Player);

        Assert.Equal(2, rig.hud.counter);
        Assert.Equal("Ada", rig.Row(2).driverName!.text);
        Assert.Equal(2, rig.raceEvent.raceCompleteData.finishNum);
    }

    [Fact]
    public void With_every_row_taken_the_player_still_finishes_in_its_place()
    {
        // Two rows for four finishers: places go on counting past the last row, and the lack of a
        // row must not keep the panel shut.
        using var rig = new HudRig(rows: 2);
        foreach (var name in new[] { "Mara", "Lars", "Priya" }) rig.hud.UpdateFinishData(rig.Rival(name));
        rig.hud.UpdateFinishData(rig.Player);

        Assert.Equal(4, rig.raceEvent.raceCompleteData.finishNum);
        rig.Tick(20);
        Assert.True(rig.hud.gameFinishPanal!.activeSelf);
        Assert.Equal("Lars", rig.Row(2).driverName!.text);
    }

    [Fact]
    public void The_first_finish_saves_the_result()
    {
        using var rig = new HudRig();
        rig.Player.RacePosition = 1;
        rig.hud.UpdateFinishData(rig.Player);

        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var saved, out _));
        Assert.Equal(1, saved!.raceEvents![0].raceCompleteData.finishNum);
        // Were the payout added after the write, the file would hold less currency than the game.
        Assert.Equal(rig.game.gameData.currency, saved.currency);
    }

    /// <summary>
    /// The clock below stands on day 5 of the month, so a stored 5 means already asked today. A
    /// stored 0 leaves the preference unset, and a best place of 1 is a win.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 2, false)]
    [InlineData(0, 1, false)]
    public void A_review_is_asked_once_a_day_after_a_race_not_won(int storedDay, int best, bool asked)
    {
        using var rig = new HudRig();
        using var clock = Clock.Use(() => new DateTime(2025, 3, 5, 18, 0, 0));
        if (storedDay > 0) Prefs.SetInt(LevelManager.DayPref, storedDay);
        rig.raceEvent.raceCompleteData.finishNum = best;
        var review = ReviewService.Build();
        // Gives the dialog just built its start-up before the finish UI may show it.
        rig.engine.Tick(1 / 60f);

        rig.race.ShowFinishUI();
        rig.engine.Tick(1 / 60f);

        Assert.Equal(asked, review.GetComponentInChildren<RatingDialog>(includeInactive: true)!.isShowing);
        Assert.Equal(asked ? 5 : storedDay, Prefs.GetInt(LevelManager.DayPref));
        Assert.True(rig.hud.gameFinishPanal!.activeSelf);
    }

    [Fact]
    public void A_group_without_nodes_gets_no_finish_line_and_says_so()
    {
        using var rig = new HudRig(course: () => new GameObject("Waypoints A").AddComponent<Waypoints>());

        Assert.Null(rig.race.FinishLineInstance);
        Assert.Contains(rig.env.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("No finish line", StringComparison.Ordinal));
    }
}
