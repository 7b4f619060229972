/*
 * Follows a race through its stages on a HudRig: the freeze at 1 s, the countdown from 2 s, the
 * start at 5 s, then positions, labels, pedals, steering and music. Times given to RunTo count
 * from the HUD's start-up, and tests that set a craft's values by hand do so at 1.1 s, when the
 * crafts are frozen and don't overwrite them. The theories at the end of a topic call the static
 * time, lap and aiming calculations without a scene.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

public class RaceFlowTests
{
    [Fact]
    public void Crafts_freeze_at_1_s_count_down_from_2_s_and_go_at_5_s()
    {
        using var rig = new HudRig();
        var player = rig.Player;
        var rival = rig.Rival("Mara");
        rig.Tick();
        Assert.True(rig.hud.gamePlayPanal!.activeSelf);
        Assert.False(rig.hud.gameFinishPanal!.activeSelf, "finish");
        Assert.False(rig.hud.gameStartPanal!.activeSelf, "start");

        // The HUD gathers its crafts at the freeze, not before, so a rival added up to then is
        // part of the race.
        rig.RunTo(0.95f);
        Assert.Empty(rig.hud.crafts);
        rig.RunTo(1f);
        Assert.False(player.active || rival.active);
        Assert.Equal(Vector3.Zero, rival.body.velocity);
        Assert.Equal(2, rig.hud.crafts.Count);
        Assert.Equal("2", rig.hud.totalCars!.text);

        var countDown = rig.hud.countDown!;
        rig.RunTo(1.95f);
        Assert.False(countDown.gameObject.activeSelf);
        foreach (var (at, digit) in new[] { (2f, "3"), (3f, "2"), (4f, "1") })
        {
            rig.RunTo(at);
            Assert.True(countDown.gameObject.activeSelf);
            Assert.Equal(digit, countDown.text);
        }
        // Just before the start neither the craft nor the music may have begun; both wait for the
        // same moment.
        rig.RunTo(4.95f);
        Assert.False(player.active);
        Assert.False(rig.race.BGM!.isPlaying);

        rig.RunTo(5f);
        Assert.False(countDown.gameObject.activeSelf);
        Assert.True(player.active && rival.active);
        Assert.True(rig.race.BGM.isPlaying);
        rig.Tick(6);
        Assert.True(rival.RaceTime > 0f);
    }

    [Fact]
    public void Positions_follow_the_distance_covered_until_the_player_finishes()
    {
        using var rig = new HudRig();
        var player = rig.Player;
        var a = rig.Rival("Mara");
        var b = rig.Rival("Lars");
        rig.RunTo(1.1f);
        // inactive crafts keep the distance they are given
        (player.distCoverd, a.distCoverd, b.distCoverd) = (50f, 80f, 20f);
        rig.Tick();
        Assert.Equal(2, player.RacePosition);
        // The list is sorted by rising distance, leader last: with 20, 50 and 80 covered the
        // player is at index 1 of 3, and 3 - 1 gives place 2.
        Assert.Equal([b, player, a], rig.hud.crafts);
        // the label reads the order the previous frame's sort left
        rig.Tick();
        Assert.Equal("2", rig.hud.position!.text);

        player.finished = true;
        rig.Tick();
        player.distCoverd = 100f;
        rig.Tick();
        // At 100 the player would lead Mara's 80, but its place was frozen by the finish. Mara's
        // own RacePosition reads 0 although she led before, so it can't be used as a rival's
        // place.
        Assert.Equal(2, player.RacePosition);
        Assert.Equal(0, a.RacePosition);
    }

    [Fact]
    public void The_labels_show_speed_gear_time_and_lap_in_their_formats()
    {
        using var rig = new HudRig();
        var player = rig.Player;
        rig.RunTo(1.1f);
        player.speed = 12.34f;
        player.currentGear = 2;
        player.RaceTime = 75.25f;
        rig.Tick();
        Assert.Equal("12.3", rig.hud.speed!.text);
        // The second speed label is a whole number padded to three digits, unlike the one decimal
        // of the first.
        Assert.Equal("037", rig.hud.spd!.text);
        // currentGear counts from 0, the label from 1.
        Assert.Equal("3", rig.hud.gearIndicator!.text);
        Assert.Equal("01:15.250", rig.hud.time!.text);
    }

    /// <summary>
    /// Minutes wrap at the hour, so 3600 s shows as zero. Rounding comes before the split: 59.9996
    /// s becomes 60.000 and carries into the minute instead of showing 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(75.25f, "01:15.250")]
    [InlineData(3600f, "00:00.000")]
    [InlineData(0f, "00:00.000")]
    [InlineData(59.9996f, "01:00.000")]
    [InlineData(0.0005f, "00:00.001")]
    public void Race_times_show_minutes_seconds_and_milliseconds(float seconds, string shown) =>
        Assert.Equal(shown, RaceClock.Format(seconds));

    /// <summary>
    /// A lap is 1000 long here. The number steps up at exactly 1000 and is held between 1 and 3, so
    /// a craft behind the start shows lap 1 and one past the end still shows lap 3.
    /// </summary>
    [Theory]
    [InlineData(-30f, 1, 3)]
    [InlineData(0f, 1, 3)]
    [InlineData(999f, 1, 3)]
    [InlineData(1000f, 2, 3)]
    [InlineData(2999f, 3, 3)]
    [InlineData(3010f, 3, 3)]
    public void The_lap_follows_the_distance_within_the_race_laps(float distance, int lap, int laps) =>
        Assert.Equal((lap, laps), UIActions.LapOf(distance, 1000f, 3000f));

    /// <summary>
    /// The count is rounded to the nearest lap and is at least 1: 1.4 laps give 1, 2.6 give 3 and
    /// 0.3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1400f, 1)]
    [InlineData(300f, 1)]
    [InlineData(2600f, 3)]
    public void The_race_laps_are_the_whole_laps_the_distance_spans(float raceDistance, int laps) =>
        Assert.Equal(laps, UIActions.LapOf(0f, 1000f, raceDistance).laps);

    [Fact]
    public void Retry_reloads_the_same_race_without_a_charge_and_exit_leaves_for_the_event_selection()
    {
        using var rig = new HudRig();
        int cash = rig.game.gameData.currency, fuel = rig.game.gameData.fule;
        var first = rig.race;

        // The button merely asks for the load; the next tick carries it out and builds the scene a
        // second time.
        rig.hud.RetryBtn();
        rig.Tick();
        Assert.Equal((HudRig.SceneName, 2), (SceneManager.GetActiveScene().name, rig.scenesBuilt));
        Assert.NotSame(first, LevelManager.Instance);
        Assert.Equal((cash, fuel), (rig.game.gameData.currency, rig.game.gameData.fule));

        rig.hud.ExitGameScene();
        rig.Tick();
        Assert.Equal("LevelSelections", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_pedals_act_only_on_a_craft_that_may_move()
    {
        using var rig = new HudRig();
        var player = rig.Player;
        rig.RunTo(1.1f);
        // At 1.1 s the craft is frozen, so the press is dropped and not kept for the start.
        rig.hud.Break();
        Assert.False(player.IsBraking);

        rig.RunTo(5.1f);
        rig.hud.Break();
        Assert.True(player.IsBraking);
        rig.hud.ReleaseBreak();
        Assert.False(player.IsBraking);
    }

    [Fact]
    public void The_steering_buttons_reach_the_players_input_and_turn_the_craft()
    {
        using var rig = new HudRig();
        var input = rig.Player.GetComponent<PlayerInput>()!;
        rig.RunTo(5.1f);

        rig.hud.PressRight();
        rig.Tick(30);
        // Sides are crossed here: the right button sets the input's Left, and that turns the
        // rudder positive.
        Assert.True(input.Left);
        Assert.True(rig.Player.Rudder > 0.5f);
        rig.hud.ReleaseRight();
        rig.hud.PressLeft();
        // Twice the frames of the first turn, since the rudder has to come back from the right
        // before it can swing left.
        rig.Tick(60);
        Assert.True(rig.Player.Rudder < -0.5f);
        rig.hud.ReleaseLeft();
        Assert.False(input.Left || input.Right);
    }

    [Fact]
    public void The_music_fades_in_while_the_player_races_and_down_once_it_has_finished()
    {
        using var rig = new HudRig();
        var music = rig.race.BGM!;
        // the craft settles on its hover height, active, until the freeze; the music is not playing yet
        rig.RunTo(1.5f);
        float held = music.volume;
        rig.RunTo(4.9f);
        // Neither fade may act between the freeze and the start, when the craft is inactive.
        Assert.Equal(held, music.volume);
        rig.RunTo(7f);
        Assert.InRange(music.volume, 0.39f, LevelManager.MusicVolume);

        // a finished craft is still active: both fades act, and the music settles at half
        rig.Player.finished = true;
        rig.RunTo(10f);
        Assert.InRange(music.volume, 0.19f, 0.22f);
    }

    /// <summary>
    /// Values outside -1 to 1 are not clamped to the nearest step but give 0: difficulty 2 aims
    /// straight, not off by 50.
    /// </summary>
    [Theory]
    [InlineData(-1, -50f)]
    [InlineData(0, 0f)]
    [InlineData(1, 50f)]
    [InlineData(2, 0f)]
    [InlineData(10, 0f)]
    public void Computer_drivers_aim_off_by_50_per_difficulty_step_between_minus_1_and_1(int difficulty, float innacuracy) =>
        Assert.Equal(innacuracy, GridSpawner.InnacuracyFor(difficulty));
}
