/*
 * Works the dealer screen through its button methods and compares the craft on show with the
 * catalogue, the cash and the owned list. An arrow or filter starts an exchange of crafts, so the
 * tests let it settle before they read the result or press again. Buying takes the craft at
 * ShownIndex, and is refused when its label is owned, the cash is short or the filtered class is
 * empty.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>The dealer: the catalogue browsed with and without a class filter, ownership by label, and buying.</summary>
public class DealerTests
{
    /// <summary>
    /// ShownIndex counts in the whole catalogue even while a class filter is on.
    /// </summary>
    private static string Shown(GarageRig rig, CarsDelarScript d) => rig.game.car.car[d.ShownIndex].label;

    private static List<Car> OneClass(GarageRig rig, CarClass c, params string[] keep)
    {
        // Thins out one class in the rig's own catalogue, so call it before the dealer is made.
        // Crafts of other classes stay, which gives the filter something to skip.
        rig.game.car.car.RemoveAll(x => x.carClass == c && !keep.Contains(x.label));
        return rig.game.car.car;
    }

    [Theory]
    // two crafts of the class: left from the first goes to the second, right from the second back to the first
    [InlineData("Kestrel,Wisp", "L", "Wisp")]
    [InlineData("Kestrel,Wisp", "LR", "Kestrel")]
    // one craft of the class: the arrows do nothing
    [InlineData("Kestrel", "LR", "Kestrel")]
    public void The_class_filter_browses_its_class_only(string classA, string presses, string shown)
    {
        using var rig = new GarageRig();
        OneClass(rig, CarClass.A, classA.Split(','));
        var dealer = rig.Dealer(CarClass.A);
        foreach (char p in presses)
        {
            if (p == 'L') dealer.LeftBtn(); else dealer.RightBtn();
            // Each exchange ends before the next press, as input during one may be ignored.
            rig.Settle();
        }
        Assert.Equal(shown, Shown(rig, dealer));
    }

    [Fact]
    public void Without_a_filter_the_arrows_wrap_over_the_whole_catalogue()
    {
        using var rig = new GarageRig();
        var dealer = rig.Dealer();
        // The dealer opens on index 0, so left has to wrap to the last craft and right back to the
        // first.
        dealer.LeftBtn();
        rig.Settle();
        Assert.Equal(rig.game.car.car[^1].label, Shown(rig, dealer));
        dealer.RightBtn();
        rig.Settle();
        Assert.Equal(rig.game.car.car[0].label, Shown(rig, dealer));
    }

    [Fact]
    public void A_filter_whose_first_craft_sits_at_index_3_shows_it_and_buys_it_with_the_cash_exactly()
    {
        using var rig = new GarageRig();
        var catalogue = rig.game.car.car;
        var bx = catalogue.First(c => c.carClass == CarClass.BX);
        catalogue.Remove(bx);
        // At index 3 the craft's place in the catalogue differs from its place in its class, which
        // is 0. Mixing up the two would show or buy another craft.
        catalogue.Insert(3, bx);
        // Makes sure the craft just before it is of another class, so being off by one would show.
        Assert.Equal(CarClass.A, catalogue[2].carClass);
        var dealer = rig.Dealer();
        dealer.FilterCarsClass(CarClass.BX);
        rig.Settle();
        Assert.Equal(bx.label, Shown(rig, dealer));
        Assert.Equal(bx.carsData.carPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), dealer.carPriceText!.text);
        Assert.True(dealer.PurchaseBtn!.interactable);

        // Cash equal to the price is the lowest amount that still buys, and must leave 0.
        rig.game.gameData.currency = bx.carsData.carPrice;
        dealer.BuyCarBtn();
        Assert.Equal(0, rig.game.gameData.currency);
        Assert.Equal("Own", dealer.carPriceText.text);
        Assert.False(dealer.PurchaseBtn.interactable);
        var bought = rig.Owned[^1];
        Assert.Equal(bx.label, bought.label);
        // The bought craft has its own carsData, so changes to it leave the catalogue entry alone.
        // The carsUpgrades object inside is still shared between the two, as checked below.
        Assert.NotSame(bx.carsData, bought.carsData);
        Assert.Equal(bx.carsVisual.carColor, bought.carsVisual.carColor);
        Assert.Same(bx.carsData.carsUpgrades, bought.carsData.carsUpgrades);
        Assert.Equal(0, bought.carsData.power_Lvl + bought.carsData.nozzel_Lvl + bought.carsData.breaks_Lvl + bought.carsData.weight_Lvl + bought.carsData.handling_Lvl);
        Assert.Equal(bx.carsData.carPower, bought.carsData.carPower);
        // Reads the save back: the purchase must be stored at once, with the owned crafts in the
        // same order.
        Assert.Equal(rig.Owned.Select(c => c.label), rig.Saved().saveCars!.Select(c => c.label));
        Assert.Equal(0, rig.Saved().currency);

        // a second press cannot buy it twice
        rig.game.gameData.currency = 1_000_000;
        dealer.BuyCarBtn();
        Assert.Equal(1_000_000, rig.game.gameData.currency);
    }

    [Fact]
    public void An_owned_label_shows_Owned_and_cannot_be_bought()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        // With cash to spare, only the ownership check can refuse the purchase.
        rig.game.gameData.currency = 1_000_000;
        var dealer = rig.Dealer();
        Assert.Equal("Kestrel", Shown(rig, dealer));
        Assert.Equal("Owned", dealer.carPriceText!.text);
        Assert.False(dealer.PurchaseBtn!.interactable);
        dealer.BuyCarBtn();
        Assert.Single(rig.Owned);
        Assert.Equal(1_000_000, rig.game.gameData.currency);
    }

    [Fact]
    public void Buying_without_the_cash_changes_nothing()
    {
        using var rig = new GarageRig();
        var dealer = rig.Dealer();
        dealer.RightBtn();
        rig.Settle();
        var shown = rig.game.car.car[dealer.ShownIndex];
        // One short of the price, the closest amount that must be refused.
        rig.game.gameData.currency = shown.carsData.carPrice - 1;
        int owned = rig.Owned.Count;
        dealer.BuyCarBtn();
        Assert.Equal(owned, rig.Owned.Count);
        Assert.Equal(shown.carsData.carPrice - 1, rig.game.gameData.currency);
        // The button stays enabled, because it follows ownership; the cash is checked when it is
        // pressed.
        Assert.True(dealer.PurchaseBtn!.interactable);
    }

    [Fact]
    public void A_filter_pressed_during_an_exchange_is_ignored_so_the_buy_button_buys_the_craft_shown()
    {
        using var rig = new GarageRig();
        var dealer = rig.Dealer();
        dealer.RightBtn();
        // Confirms that the exchange is under way, without which the test would prove nothing.
        Assert.True(dealer.isMoving);
        var filter = new GameObject("Filter SS");
        filter.AddComponent<Button>();
        filter.AddComponent<ClassFilterScript>().carClass = CarClass.SS;
        rig.Run(1);
        // Goes through the button as a player would, so the filter script's own handling is part
        // of the test.
        filter.GetComponent<Button>()!.OnSubmit();
        rig.Settle();
        // The press is dropped, not kept for later: even after the exchange has settled no filter
        // is on.
        Assert.False(rig.game.filterCars);
        rig.game.gameData.currency = 1_000_000;
        string shown = Shown(rig, dealer);
        dealer.BuyCarBtn();
        Assert.Equal(shown, rig.Owned[^1].label);
    }

    [Fact]
    public void Buying_with_an_empty_filtered_class_does_nothing()
    {
        using var rig = new GarageRig();
        rig.game.car.car.RemoveAll(c => c.carClass == CarClass.SS);
        var dealer = rig.Dealer();
        dealer.FilterCarsClass(CarClass.SS);
        // CAC holds the crafts of the filtered class; with none in it there is no craft for the
        // buttons to act on.
        Assert.Empty(dealer.CAC);
        rig.game.gameData.currency = 1_000_000;
        int owned = rig.Owned.Count;
        dealer.BuyCarBtn();
        dealer.LeftBtn();
        // An arrow must not start an exchange when there is no craft to bring in.
        Assert.False(dealer.isMoving);
        Assert.Equal(owned, rig.Owned.Count);
    }

    [Fact]
    public void Back_leads_to_the_main_menu()
    {
        using var rig = new GarageRig();
        rig.Dealer().BackToManu();
        rig.Run(1);
        // The expected scene name comes from the game's own level names, so renaming the menu
        // scene there does not break the test.
        Assert.Equal(rig.game.levelsName.mainMenu, rig.ActiveScene);
    }
}
