/*
 * Drives the garage screen in a booted game and checks which owned craft the stand shows after
 * each arrow press, how the exchange of two models runs over time, and what the stat texts and
 * bars read. Each test fills the owned list through the rig before opening the garage, because the
 * first craft is put on the stand while the screen opens. An arrow press only starts an exchange,
 * so a test either settles the stand before comparing or runs a set number of frames to look at it
 * part-way.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>Browsing the owned crafts: which craft each press shows, the filter, the wrap-around and the exchange guard.</summary>
public class GarageBrowseTests
{
    /// <summary>
    /// Gives "moving" while an exchange runs, so a comparison made too early fails readably. C_Car
    /// is an index into the owned list.
    /// </summary>
    private static string Shown(GarageRig rig, Garage garage) => garage.isMoving ? "moving" : rig.Owned[garage.C_Car].label;

    /// <summary>Presses: L or R, each followed by a wait for the stand; the labels shown after each.</summary>
    [Theory]
    // one owned, filter off: nothing to browse
    [InlineData(false, "Kestrel", "LR", "Kestrel,Kestrel", false)]
    // one class-A craft among several, filter A: both arrows replay it
    [InlineData(true, "Kestrel,Vortex,Nightjar", "LR", "Kestrel,Kestrel", true)]
    // the only craft owned at all, filter A: right replays it, left does nothing
    [InlineData(true, "Kestrel", "RL", "Kestrel,Kestrel", true)]
    // filter A skips the other class and wraps both ways
    [InlineData(true, "Kestrel,Vortex,Wisp,Ironbark", "RRRLL", "Wisp,Ironbark,Kestrel,Ironbark,Wisp", true)]
    // filter off: left from the first wraps to the last owned
    [InlineData(false, "Kestrel,Vortex,Wisp", "LLR", "Wisp,Vortex,Wisp", true)]
    public void Arrows_show_the_owned_crafts_in_turn(bool filter, string owned, string presses, string expected, bool exchanges)
    {
        using var rig = new GarageRig();
        rig.Own(owned.Split(','));
        var garage = filter ? rig.RaceGarage(0) : rig.SellGarage();
        Assert.Equal("Kestrel", Shown(rig, garage));
        Assert.Same(rig.Owned[garage.C_Car], rig.game.CurrentCar);
        var shown = new List<string>();
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'L') garage.LeftBtn(); else garage.RightBtn();
            // Read before Settle, while the exchange is still running. Only the first press is
            // compared: with Kestrel alone and filter A, right starts an exchange but the
            // following left does not, so one flag could not describe both.
            if (i == 0) Assert.Equal(exchanges, garage.isMoving);
            rig.Settle();
            shown.Add(Shown(rig, garage));
            Assert.Same(rig.Owned[garage.C_Car], rig.game.CurrentCar);
        }
        // With Kestrel, Vortex, Wisp, Ironbark and filter A, RRRLL stops at owned indices 2, 3, 0,
        // 3, 2; Vortex at 1 is passed over each time.
        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void A_press_during_an_exchange_changes_nothing_and_the_stand_ends_on_one_model()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp", "Ironbark");
        var garage = rig.SellGarage();
        garage.RightBtn();
        rig.Run(10);
        Assert.True(garage.isMoving);
        garage.RightBtn();
        garage.LeftBtn();
        Assert.Equal(1, garage.currentSelectedCar);
        rig.Settle();
        Assert.Equal("Wisp", Shown(rig, garage));
        // A second CarpaintSetup under the stand would mean that the old model was left beside the
        // new one.
        Assert.Single(garage.stand!.GetComponentsInChildren<CarpaintSetup>());
    }

    [Fact]
    public void The_exchange_sinks_the_model_out_of_sight_and_raises_the_next_in_about_a_second_and_a_third_each()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        var garage = rig.SellGarage();
        var first = garage.currentActiveCar!;
        Assert.Equal(0f, first.transform.localPosition.Y, 3);
        garage.RightBtn();
        // Checkpoints at 60 frames a second: the old model is below -1 after 60 frames and gone
        // after 85 (1.42 s); the exchange still runs at 145 (2.42 s) and is over by 165 (2.75 s).
        rig.Run(60);
        Assert.True(first.transform.localPosition.Y < -1f);
        rig.Run(25);
        Assert.False(first);
        Assert.True(garage.isMoving);
        rig.Run(60);
        Assert.True(garage.isMoving);
        rig.Run(20);
        Assert.False(garage.isMoving);
        Assert.Equal(0f, garage.currentActiveCar!.transform.localPosition.Y, 2);
        Assert.Equal(StatBars.General(rig.Catalogue("Wisp").carsData.carWeight), garage.carWeight!.text);
    }

    [Fact]
    public void An_event_whose_class_matches_no_owned_craft_shows_no_model_and_racing_opens_the_dealer()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        // Looked up by class, so the order of the event list does not matter. Kestrel is class A,
        // which leaves the BX filter nothing to show.
        var garage = rig.RaceGarage(rig.game.raceEventData.raceEvents.FindIndex(e => e.carClass == CarClass.BX));
        Assert.Null(garage.currentActiveCar);
        // the upgrade panel waits for a craft that never comes
        Assert.Equal(0f, garage.upgradeAnim!.speed);
        garage.StartRaceBtn();
        Assert.Contains(rig.env.Log.Lines, l => l.Contains("Buy Car From Dealer"));
        rig.Run(2);
        Assert.Equal(rig.game.levelsName.carDelar, rig.ActiveScene);
    }

    [Fact]
    public void Stats_show_the_shown_craft_with_bars_at_value_over_scale_times_270()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        var c = rig.Owned[0].carsData;
        // Set before the garage opens, since the screen reads the stats as it opens. The odd price
        // shows the rounding: 999 / 2 gives 499.
        c.carPrice = 999;
        c.carPower = 600;
        var garage = rig.SellGarage();
        Assert.Equal("Kestrel/A", garage.carName!.text);
        Assert.Equal(1f, garage.upgradeAnim!.speed);
        Assert.Equal("499", garage.saleCarText!.text);
        Assert.Equal(499, garage.sellcarPrice);
        // 600 over the power scale of 3000, times 270, is 54.
        Assert.Equal(54f, Width(garage.C_carPower), 3);
        Assert.Equal(c.carWeight / 500f * 270f, Width(garage.C_carWeight), 3);
        // Worked out here rather than through StatBars, from power over weight and the ratio of
        // the last gear.
        float top = c.carPower / c.carWeight * 8.5f / c.gearRatio[^1];
        Assert.Equal(top.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), garage.carTopSpeed!.text);
        Assert.Equal(top / 220f * 270f, Width(garage.C_carTopSpeed), 3);
        Assert.Equal(16f, garage.C_carPower!.GetComponent<RectTransform>()!.sizeDelta.Y);
    }

    /// <summary>
    /// The third row goes past a full bar: 3600 / 3000 * 270 = 324, more than the 270 of a full
    /// one.
    /// </summary>
    [Theory]
    [InlineData(3000f, StatBars.PowerScale, 270f)]
    [InlineData(600f, StatBars.PowerScale, 54f)]
    [InlineData(3600f, StatBars.PowerScale, 324f)]
    [InlineData(7.5f, StatBars.HandlingScale, 135f)]
    [InlineData(0f, StatBars.NitroScale, 0f)]
    public void A_bar_is_value_over_scale_times_270_and_is_not_clamped(float value, float scale, float width) =>
        Assert.Equal(width, StatBars.Width(value, scale), 3);

    internal static float Width(Image? bar) => bar!.GetComponent<RectTransform>()!.sizeDelta.X;
}
