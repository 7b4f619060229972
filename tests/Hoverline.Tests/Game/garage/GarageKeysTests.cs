/*
 * Plays the garage and the dealer through simulated keys and gamepad buttons, and checks that they
 * reach browsing, selling, the palette, buying and the way back. A press is a button set down, at
 * least one tick, and the button set up again, so the screens react during ticks and not at the
 * call. A submit goes to the object the EventSystem has selected, so the tests check or set that
 * focus where it decides the outcome.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>The garage without a pointer: keys browse, Enter presses the focused button, Esc closes what is open and then goes back.</summary>
public class GarageKeysTests
{
    private static void Tap(GarageRig rig, Key key)
    {
        var keys = InputState.Of(rig.engine);
        keys.SetKey(key, true);
        rig.Run(1);
        // The release gets a frame of its own, so a second tap of the same key counts as a new
        // press.
        keys.SetKey(key, false);
        rig.Run(1);
    }

    [Fact]
    public void E_browses_and_the_sell_question_asks_before_Enter_sells()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        // Starting from zero, the cash after the sale is the credit alone.
        rig.game.gameData.currency = 0;
        var garage = rig.SellGarage();
        var panel = Component.FindObjectOfType<SaleCarScript>(includeInactive: true)!;
        Tap(rig, Key.E);
        rig.Settle();
        Assert.Equal("Wisp", rig.game.CurrentCar!.label);

        panel.Ask();
        Assert.True(panel.IsOpen);
        Assert.True(panel.yesButton!.gameObject.activeSelf);
        // the stand stays put behind the question, and the focus is on keeping the craft
        Tap(rig, Key.Q);
        Assert.False(garage.isMoving);
        Assert.Same(panel.noButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        Tap(rig, Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.Equal(2, rig.Owned.Count);

        panel.Ask();
        // Submitted on the button itself, because the question opens with the focus on the no
        // button.
        panel.yesButton.OnSubmit();
        Assert.False(panel.IsOpen);
        Assert.Equal(new[] { "Kestrel" }, rig.Owned.Select(c => c.label));
        Assert.Equal(rig.Catalogue("Wisp").carsData.carPrice / 2, rig.game.gameData.currency);

        // The sale brings another craft onto the stand, so the next question waits for it. Kestrel
        // is now the last of class A, and the panel hides its yes button and gives the reason.
        rig.Settle();
        panel.Ask();
        Assert.False(panel.yesButton.gameObject.activeSelf);
        Assert.Contains("only class A craft", panel.message!.text);
    }

    [Fact]
    public void Esc_closes_the_palette_first_then_leaves_for_the_event_selection()
    {
        using var rig = new GarageRig();
        // Race mode is what makes the event selection, and not the main menu, the place Esc goes
        // back to.
        rig.RaceGarage(0);
        var shop = PaintShopScript.instance!;
        shop.OpenPalat();
        Tap(rig, Key.Escape);
        Assert.False(shop.colorEnabled);
        Assert.Equal(rig.game.levelsName.gerage, rig.ActiveScene);
        Tap(rig, Key.Escape);
        Assert.Equal(rig.game.levelsName.levelSelection, rig.ActiveScene);
    }
}

/// <summary>The dealer with a gamepad: the shoulder browses, A presses the focused button (the next arrow on arrival), B goes back.</summary>
public class DealerPadTests
{
    [Fact]
    public void The_shoulder_browses_A_buys_the_focused_craft_and_B_leaves()
    {
        using var rig = new GarageRig();
        var pad = InputSystem.Of(rig.engine);
        pad.gamepadConnected = true;
        void Press(GamepadButton b)
        {
            pad.SetGamepadButton(b, true);
            rig.Run(1);
            pad.SetGamepadButton(b, false);
            rig.Run(1);
        }
        var dealer = rig.Dealer();
        rig.game.gameData.currency = 1_000_000;
        Press(GamepadButton.RightShoulder);
        rig.Settle();
        // ShownIndex counts into the catalogue, not into the owned list.
        var shown = rig.game.car.car[dealer.ShownIndex];
        Assert.Equal(1, dealer.ShownIndex);
        // South submits whatever has the focus, and on arrival that is the next arrow, so the
        // purchase button is selected by hand.
        EventSystem.current.SetSelectedGameObject(dealer.PurchaseBtn!.gameObject);
        Press(GamepadButton.South);
        // A bought craft is appended, so it is the last one owned.
        Assert.Equal(shown.label, rig.Owned[^1].label);
        Assert.Equal(1_000_000 - shown.carsData.carPrice, rig.game.gameData.currency);
        Press(GamepadButton.East);
        Assert.Equal(rig.game.levelsName.mainMenu, rig.ActiveScene);
    }

    [Fact]
    public void A_on_arrival_shows_the_next_craft_instead_of_leaving()
    {
        using var rig = new GarageRig();
        var pad = InputSystem.Of(rig.engine);
        pad.gamepadConnected = true;
        var dealer = rig.Dealer();
        pad.SetGamepadButton(GamepadButton.South, true);
        rig.Run(1);
        pad.SetGamepadButton(GamepadButton.South, false);
        // Settle ticks the release as well as waiting for the exchange to end.
        rig.Settle();
        Assert.Equal(rig.game.levelsName.carDelar, rig.ActiveScene);
        Assert.Equal(1, dealer.ShownIndex);
    }
}
