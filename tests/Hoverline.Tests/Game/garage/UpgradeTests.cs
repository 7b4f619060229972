/*
 * Buys upgrades of all five kinds and sells crafts through the garage, checking the stats, cash,
 * level bars, texts and progress file that result. An UpdateDisplay call selects a kind and
 * previews its next step; CarUpdateBtn then buys the selected step and changes the owned craft's
 * data in place. That is why the tests read old values before pressing. The selling tests use the
 * same screen in sell mode and check which crafts remain and which one the stand shows.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>The five upgrade kinds: steps and prices up to their limit, the previews, short cash, and selling.</summary>
public class UpgradeTests
{
    /// <summary>
    /// Leads from a kind to the display call that selects it, which has to come before
    /// CarUpdateBtn.
    /// </summary>
    private static readonly Dictionary<SelectedType, Action<Garage>> Select = new()
    {
        [SelectedType.Engine] = g => g.PowerUpdateDisplay(),
        [SelectedType.Nozzel] = g => g.NosTimeUpdateDisplay(),
        [SelectedType.Brakes] = g => g.BraingUpdateDisplay(),
        [SelectedType.Body] = g => g.WaightUpdateDisplay(),
        [SelectedType.handling] = g => g.HandlingUpdateDisplay(),
    };

    /// <summary>
    /// The last arm serves handling, so a new kind needs an arm of its own here and in Stat.
    /// </summary>
    private static Image Bar(Garage g, SelectedType kind) => kind switch
    {
        SelectedType.Engine => g.engineBnt_bar!,
        SelectedType.Nozzel => g.nozzelBtn_bar!,
        SelectedType.Brakes => g.breaksBtn_bar!,
        SelectedType.Body => g.bodyBtn_bar!,
        _ => g.handlingBtn_bar!,
    };

    private static float Stat(CarsData d, SelectedType kind) => kind switch
    {
        SelectedType.Engine => d.carPower,
        SelectedType.Nozzel => d.carNosTime,
        SelectedType.Brakes => d.carBreaking,
        SelectedType.Body => d.carWeight,
        _ => d.carHandling,
    };

    [Theory]
    [InlineData(SelectedType.Engine)]
    [InlineData(SelectedType.Nozzel)]
    [InlineData(SelectedType.Brakes)]
    [InlineData(SelectedType.Body)]
    [InlineData(SelectedType.handling)]
    public void Each_step_costs_its_price_moves_the_stat_and_the_level_bar_until_Max(SelectedType kind)
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        // Ample for every step, so only the step limit can end the purchases.
        rig.game.gameData.currency = 100_000;
        var garage = rig.SellGarage();
        var d = rig.Owned[0].carsData;
        var steps = UpgradeSteps.Of(d, kind).count;
        Assert.Equal(3, steps);
        // Selected just once: after a purchase the garage has to keep the kind selected and show
        // its next step, which each round checks first.
        Select[kind](garage);
        for (int level = 0; level < steps; level++)
        {
            Assert.Equal(kind, garage.type);
            // With three steps the bar reads 0, 0.3333 and 0.6667 in the loop, and is full after
            // the last purchase.
            Assert.Equal(level / (float)steps, Bar(garage, kind).fillAmount, 4);
            // Asked again in each round, before the purchase, because price and label belong to
            // the craft's current level.
            int price = UpgradeSteps.Of(d, kind).price;
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.updatePrice!.text);
            Assert.Equal(UpgradeSteps.Of(d, kind).label.ToUpperInvariant(), garage.stepName!.text);
            float before = Stat(d, kind);
            int cash = rig.game.gameData.currency;
            garage.CarUpdateBtn();
            Assert.Equal(cash - price, rig.game.gameData.currency);
            Assert.NotEqual(before, Stat(d, kind));
            // the body takes weight off; every other kind adds
            Assert.Equal(kind != SelectedType.Body, Stat(d, kind) > before);
        }
        Assert.Equal("Max", garage.updatePrice!.text);
        Assert.Equal(Garage.AllSteps, garage.stepName!.text);
        // the figure shown is the bought one, though no next step is left to preview
        var figure = kind switch
        {
            SelectedType.Engine => Component.FindObjectOfType<GarageScreen>()!.powerValue!,
            SelectedType.Nozzel => garage.carNosTime!,
            SelectedType.Brakes => garage.carBreaking!,
            SelectedType.Body => garage.carWeight!,
            _ => garage.carHandling!,
        };
        Assert.Equal(StatBars.General(Stat(d, kind)), figure.text);
        Assert.Equal(SelectedType.non, garage.type);
        Assert.Equal(1f, Bar(garage, kind).fillAmount);
        int spent = rig.game.gameData.currency;
        // The last step left the selection at non, so one more press must not take any cash.
        garage.CarUpdateBtn();
        Assert.Equal(spent, rig.game.gameData.currency);

        var saved = rig.Saved().saveCars![0];
        Assert.Equal(spent, rig.Saved().currency);
        Assert.Equal(d.carPower, saved.carPower);
        Assert.Equal(d.carWeight, saved.carWeight);
        // The sum over all five levels equals the steps bought of one kind, so no other kind rose
        // along the way.
        Assert.Equal(new[] { d.power_Lvl, d.nozzel_Lvl, d.breaks_Lvl, d.weight_Lvl, d.handling_Lvl }.Sum(), steps);
    }

    [Fact]
    public void A_body_step_lowers_the_weight_and_raises_the_top_speed_shown()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        rig.game.gameData.currency = 10_000;
        var garage = rig.SellGarage();
        var d = rig.Owned[0].carsData;
        // Kept from before the purchase, which changes d itself.
        float weight = d.carWeight, top = StatBars.TopSpeed(d);
        float cut = d.carsUpgrades!.bodyData[0].waightReduction;
        garage.WaightUpdateDisplay();
        // the preview: the lighter craft's top speed to one decimal, the bars with their margins
        Assert.Equal(StatBars.OneDecimal(d.carPower / (weight - cut) * 8.5f / d.gearRatio[^1]), garage.carTopSpeed!.text);
        // The N bar stands at the previewed weight and the C bar 50 units below it, which is 50 /
        // 500 * 270 = 27 narrower.
        Assert.Equal((weight - cut) / 500f * 270f, GarageBrowseTests.Width(garage.N_carWeight), 3);
        Assert.Equal((weight - cut - 50f) / 500f * 270f, GarageBrowseTests.Width(garage.C_carWeight), 3);
        garage.CarUpdateBtn();
        Assert.Equal(weight - cut, d.carWeight);
        Assert.True(StatBars.TopSpeed(d) > top);
    }

    [Fact]
    public void Short_cash_or_nothing_selected_buys_nothing_but_still_saves()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        var garage = rig.SellGarage();
        var d = rig.Owned[0].carsData;
        garage.DisableBGSprite();
        Assert.Equal("####", garage.updatePrice!.text);
        rig.game.gameData.currency = 123;
        // Deleted first, so the file can only be there again because the press saved, although
        // nothing was bought.
        File.Delete(GameManager.SavePath);
        garage.CarUpdateBtn();
        Assert.True(File.Exists(GameManager.SavePath));
        garage.PowerUpdateDisplay();
        // One short of the first engine step, so the purchase is refused at the boundary.
        rig.game.gameData.currency = d.carsUpgrades!.engineData[0].price - 1;
        float power = d.carPower;
        File.Delete(GameManager.SavePath);
        garage.CarUpdateBtn();
        Assert.Equal(power, d.carPower);
        Assert.Equal(0, d.power_Lvl);
        Assert.Equal(d.carsUpgrades!.engineData[0].price - 1, rig.game.gameData.currency);
        Assert.True(File.Exists(GameManager.SavePath));
    }

    [Fact]
    public void An_empty_step_list_shows_Max_and_a_full_bar()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel");
        // With no steps, level over count would be 0 / 0, so the full bar and "Max" need a case of
        // their own.
        rig.Owned[0].carsData.carsUpgrades = new CarsUpgrades();
        var garage = rig.SellGarage();
        garage.BraingUpdateDisplay();
        Assert.Equal("Max", garage.updatePrice!.text);
        Assert.Equal(SelectedType.non, garage.type);
        Assert.Equal(1f, garage.breaksBtn_bar!.fillAmount);
    }

    [Fact]
    public void Upgrades_wait_while_the_stand_changes_crafts()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp");
        rig.game.gameData.currency = 10_000;
        var garage = rig.SellGarage();
        // Selected while the stand is at rest, so only the exchange can hold the purchase back.
        garage.PowerUpdateDisplay();
        garage.RightBtn();
        garage.CarUpdateBtn();
        Assert.Equal(10_000, rig.game.gameData.currency);
        // Both crafts are checked, since during an exchange the upgrade could land on either the
        // old or the new one.
        Assert.All(rig.Owned, c => Assert.Equal(0, c.carsData.power_Lvl));
    }

    [Fact]
    public void Selling_credits_half_the_price_removes_the_craft_and_shows_the_first()
    {
        using var rig = new GarageRig();
        rig.Own("Kestrel", "Wisp", "Ironbark");
        rig.game.gameData.currency = 0;
        var garage = rig.SellGarage();
        // Left from the first craft wraps to the last, so the sold index no longer exists
        // afterwards and the garage has to fall back to 0.
        garage.LeftBtn();
        rig.Settle();
        Assert.Equal("Ironbark", rig.game.CurrentCar!.label);
        // In sell mode this button sells the shown craft instead of starting a race.
        garage.StartRaceBtn();
        Assert.Equal(rig.Catalogue("Ironbark").carsData.carPrice / 2, rig.game.gameData.currency);
        // Checked before Settle: cash, list and file change at the press, and only the stand takes
        // time.
        Assert.Equal(new[] { "Kestrel", "Wisp" }, rig.Owned.Select(c => c.label));
        Assert.Equal(new[] { "Kestrel", "Wisp" }, rig.Saved().saveCars!.Select(c => c.label));
        rig.Settle();
        Assert.Equal("Kestrel", rig.game.CurrentCar!.label);
        Assert.Equal(0, garage.C_Car);
    }

    [Theory]
    // the only craft owned
    [InlineData("Kestrel", "Kestrel")]
    // the last craft of its class, though another class is owned
    [InlineData("Kestrel,Vortex", "Kestrel,Vortex")]
    // two of a class: one goes, and the one left is the last
    [InlineData("Kestrel,Wisp", "Wisp")]
    public void The_last_craft_of_a_class_is_kept(string owned, string left)
    {
        using var rig = new GarageRig();
        rig.Own(owned.Split(','));
        var garage = rig.SellGarage();
        // Two attempts each. With Kestrel and Wisp the first sells Kestrel and the second is
        // refused, as Wisp is then the last of class A. With Kestrel and Vortex both are refused,
        // and Kestrel stays on the stand.
        for (int i = 0; i < 2; i++)
        {
            garage.SaleCar();
            rig.Settle();
        }
        Assert.Equal(left, string.Join(",", rig.Owned.Select(c => c.label)));
    }
}
