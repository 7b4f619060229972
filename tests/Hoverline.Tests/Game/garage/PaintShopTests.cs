/*
 * Checks the paint shop inside the garage: the staggered opening and closing of the palette, the
 * preview on the model, and the purchase that stores a colour. PaintCar tints only the model on
 * the stand, while BuyColor takes the cash and writes the colour to the owned craft and the
 * progress file. The tests therefore compare the model's CarpaintSetup with the craft's carsVisual
 * to tell a preview from a purchase.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>The paint shop: the palette opening, previews on the stand, and a bought colour kept for good.</summary>
public class PaintShopTests
{
    /// <summary>
    /// The colour on the live model, which during a preview differs from the one stored with the
    /// owned craft.
    /// </summary>
    private static Color Paint(Garage g) => g.currentActiveCar!.GetComponent<CarpaintSetup>()!.paintColor;

    [Fact]
    public void The_swatches_pop_in_one_by_one_and_the_buy_button_comes_after_the_last()
    {
        using var rig = new GarageRig();
        var garage = rig.SellGarage();
        var shop = PaintShopScript.instance!;
        Assert.All(shop.colorImage, s => Assert.Equal(0f, s.transform.localScale.X));
        shop.OpenPalat();
        Assert.True(shop.palatPanal!.activeSelf);
        Assert.False(shop.buyButton!.activeSelf);
        rig.Run(2);
        Assert.True(shop.colorImage[0].transform.localScale.X > 0f);
        Assert.Equal(0f, shop.colorImage[^1].transform.localScale.X);
        // One frame for each swatch and twelve to spare, so the wait grows with the number of
        // colours.
        rig.Run(shop.colorImage.Length + 12);
        Assert.True(shop.buyButton.activeSelf);
        Assert.All(shop.colorImage, s => Assert.Equal(1f, s.transform.localScale.X, 2));

        // The same call closes an open palette, in reverse order: the last swatch shrinks while
        // the first is still at full size. The buy button goes at once, but the panel stays active
        // until the swatches are done.
        shop.OpenPalat();
        Assert.False(shop.buyButton.activeSelf);
        rig.Run(2);
        Assert.True(shop.colorImage[^1].transform.localScale.X < 1f);
        Assert.Equal(1f, shop.colorImage[0].transform.localScale.X);
        rig.Run(shop.colorImage.Length + 12);
        Assert.False(shop.palatPanal.activeSelf);
    }

    [Fact]
    public void A_bought_colour_costs_1000_closes_the_palette_and_stays_after_the_garage_is_left()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        // Exactly the price, so a purchase has to be allowed when cash and price are equal.
        rig.game.gameData.currency = 1000;
        var garage = rig.SellGarage();
        var shop = PaintShopScript.instance!;
        var colour = rig.game.gameData.carColors[3];
        shop.OpenPalat();
        shop.PaintCar(3);
        Assert.Equal(colour, Paint(garage));
        shop.BuyColor();
        Assert.Equal(0, rig.game.gameData.currency);
        Assert.Equal(colour, rig.Owned[0].carsVisual.carColor);
        Assert.False(shop.colorEnabled);
        var saved = rig.Saved();
        Assert.Equal(0, saved.currency);
        Assert.Equal((colour.r, colour.g, colour.b), (saved.saveCars![0]._r, saved.saveCars[0]._g, saved.saveCars[0]._b));

        // Reopening loads the scene again with a new model, so the colour can only come from the
        // owned craft.
        garage = rig.SellGarage();
        Assert.Equal(colour, Paint(garage));
    }

    [Fact]
    public void A_preview_is_not_kept_the_next_craft_shows_its_own_colour()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        var garage = rig.SellGarage();
        var shop = PaintShopScript.instance!;
        shop.PaintCar(0);
        garage.RightBtn();
        rig.Settle();
        Assert.Equal(rig.Owned[1].carsVisual.carColor, Paint(garage));
        Assert.Equal(rig.Catalogue("Kestrel").carsVisual.carColor, rig.Owned[0].carsVisual.carColor);
    }

    public enum Refusal { ShortOfCash, Exchanging, SameColour }

    [Theory]
    [InlineData(Refusal.ShortOfCash)]
    [InlineData(Refusal.Exchanging)]
    [InlineData(Refusal.SameColour)]
    public void A_refused_colour_takes_nothing(Refusal refusal)
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        var garage = rig.SellGarage();
        var shop = PaintShopScript.instance!;
        // One short of the price of 1000; the other cases have plenty, so cash cannot be their
        // reason for refusal.
        rig.game.gameData.currency = refusal == Refusal.ShortOfCash ? 999 : 5000;
        var colours = rig.game.gameData.carColors;
        // A colour that no owned craft has, so a purchase that went through would show in the
        // owned list. SameColour needs the opposite, the colour Kestrel already wears; FindIndex
        // gives -1 if the palette lacks it, hence the check.
        int fresh = Array.FindIndex(colours, c => rig.Owned.All(o => o.carsVisual.carColor != c));
        if (refusal == Refusal.SameColour)
        {
            fresh = Array.FindIndex(colours, c => c == rig.Owned[0].carsVisual.carColor);
            Assert.True(fresh >= 0);
        }
        shop.OpenPalat();
        shop.PaintCar(fresh);
        // Started after the preview and just before the purchase, so the moving stand is what
        // refuses it.
        if (refusal == Refusal.Exchanging) garage.RightBtn();
        shop.BuyColor();
        Assert.Equal(refusal == Refusal.ShortOfCash ? 999 : 5000, rig.game.gameData.currency);
        if (refusal != Refusal.SameColour) Assert.All(rig.Owned, c => Assert.NotEqual(colours[fresh], c.carsVisual.carColor));
        Assert.True(shop.colorEnabled);
    }

    [Fact]
    public void The_palette_does_not_open_without_an_owned_craft()
    {
        using var rig = new GarageRig();
        rig.Owned.Clear();
        var garage = rig.SellGarage();
        PaintShopScript.instance!.OpenPalat();
        Assert.False(PaintShopScript.instance.colorEnabled);
    }
}
