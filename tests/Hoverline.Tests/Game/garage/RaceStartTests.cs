/*
 * Presses the garage's race button and checks its effects together: fuel, entry fee, progress file
 * and loaded scene. A started race is paid for once and saved before the scene changes, while a
 * refused one leaves fuel, cash and scene as they were. Scene changes are read after a tick. The
 * last two tests cover what depends on race or sell mode, which the rig sets before it opens the
 * garage.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>The garage's race button: fuel and entry fee taken once, saved, and the event's race scene loaded; refusals take nothing.</summary>
public class RaceStartTests
{
    [Fact]
    public void Racing_takes_one_fuel_and_the_fee_once_saves_and_loads_the_event_scene()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        rig.game.gameData.currency = 1000;
        rig.game.gameData.fule = 3;
        var garage = rig.RaceGarage(1);
        var raceEvent = rig.game.raceEventData.raceEvents[1];
        garage.StartRaceBtn();
        // Pressed again before any tick, while the garage is still open. Fuel going from 3 to 2
        // shows one charge; a second would leave 1.
        garage.StartRaceBtn();
        Assert.Equal(2, rig.game.gameData.fule);
        Assert.Equal(1000 - raceEvent.entryFee, rig.game.gameData.currency);
        // Read before the next frame, so the save has to happen within StartRaceBtn and not with
        // the scene change.
        var saved = rig.Saved();
        Assert.Equal(2, saved.fule);
        Assert.Equal(1000 - raceEvent.entryFee, saved.currency);
        rig.Run(1);
        Assert.Equal(rig.content.buildScenes[raceEvent.sceneIdx], rig.ActiveScene);
        Assert.Same(rig.Owned[0], rig.game.CurrentCar);
    }

    public enum Refusal { NoFuel, NoFuelScreen, ShortOfFee, Exchanging }

    [Theory]
    [InlineData(Refusal.NoFuel)]
    [InlineData(Refusal.NoFuelScreen)]
    [InlineData(Refusal.ShortOfFee)]
    [InlineData(Refusal.Exchanging)]
    public void A_refused_race_takes_nothing_and_stays_in_the_garage(Refusal refusal)
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        var raceEvent = rig.game.raceEventData.raceEvents[1];
        var garage = rig.RaceGarage(1);
        // the header bar made the fuel screen from the game manager's template
        var fuelScreen = rig.game.FuleScreen!;
        Assert.False(fuelScreen.activeSelf);
        rig.game.gameData.fule = refusal is Refusal.NoFuel or Refusal.NoFuelScreen ? 0 : 2;
        // One short of the fee, to test the boundary; the other cases can pay.
        rig.game.gameData.currency = refusal == Refusal.ShortOfFee ? raceEvent.entryFee - 1 : 5000;
        // The local variable keeps hold of the screen, so the check below can still tell that it
        // stayed hidden.
        if (refusal == Refusal.NoFuelScreen) rig.game.FuleScreen = null;
        if (refusal == Refusal.Exchanging)
        {
            garage.RightBtn();
            Assert.True(garage.isMoving);
        }
        int fuel = rig.game.gameData.fule, cash = rig.game.gameData.currency;
        garage.StartRaceBtn();
        rig.Run(1);
        Assert.Equal(fuel, rig.game.gameData.fule);
        Assert.Equal(cash, rig.game.gameData.currency);
        Assert.Equal(rig.game.levelsName.gerage, rig.ActiveScene);
        Assert.Equal(refusal == Refusal.NoFuel, fuelScreen.activeSelf);
        Assert.False(garage.raceBtnCallOnce);
    }

    [Fact]
    public void Back_leads_to_the_event_selection_in_race_mode_and_to_the_main_menu_in_sell_mode()
    {
        using var rig = new GarageRig();
        rig.RaceGarage(0).BackToManu();
        rig.Run(1);
        Assert.Equal(rig.game.levelsName.levelSelection, rig.ActiveScene);
        // Opened again in the same game, so the mode of the first visit must not linger.
        rig.SellGarage().BackToManu();
        rig.Run(1);
        Assert.Equal(rig.game.levelsName.mainMenu, rig.ActiveScene);
    }

    [Fact]
    public void Sell_mode_shows_the_sell_button_in_place_of_the_race_button()
    {
        using var rig = new GarageRig();
        var garage = rig.SellGarage();
        Assert.False(garage.raceBtn!.activeSelf);
        Assert.True(garage.sallBtn!.activeSelf);
        // Opening the scene again makes a new Garage, so the variable has to be replaced before
        // its buttons are read.
        garage = rig.RaceGarage(0);
        Assert.True(garage.raceBtn!.activeSelf);
        Assert.False(garage.sallBtn!.activeSelf);
    }
}
