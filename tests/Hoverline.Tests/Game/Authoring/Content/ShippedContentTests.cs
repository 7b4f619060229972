/*
 * Checks the shipped content against fixed limits and against the formulas in CraftsFile. The
 * content is loaded once into a static field that most of the tests read, and the craft labels
 * taken from it feed the per-craft theory. The ownership test writes to what it reads, so it loads
 * a second copy of its own. Tests therefore have to treat the shared content as read-only, because
 * nothing restores it between them.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Content;

/// <summary>The content that ships with the game loads and fits the game's formulas.</summary>
public class ShippedContentTests
{
    // full scales of the garage's stat bars
    private const float PowerScale = 3000, WeightScale = 500, TopSpeedScale = 220,
                        BrakingScale = 15, HandlingScale = 15, NitroScale = 10;

    /// <summary>
    /// Loaded when the type is first used, so a load that throws shows up as a type initialisation
    /// error in the tests that touch it, not as one failed assertion.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(ContentFixture.ShippedDirectory);

    /// <summary>
    /// One theory case per craft. Only the label is passed, which keeps each case a plain string
    /// with a readable name; the test looks the craft up again.
    /// </summary>
    public static TheoryData<string> CraftLabels()
    {
        var data = new TheoryData<string>();
        foreach (var c in Content.cars.car) data.Add(c.label);
        return data;
    }

    [Fact]
    public void NewPlayerProfile()
    {
        var p = Content.gameData;
        Assert.Equal("", p.userName);
        Assert.Equal(7, p.fule);
        Assert.Equal(1, p.level);
        Assert.Equal(0, p.expPonts);
        Assert.True(p.currency > 0);
        Assert.True(p.driverNames.Distinct().Count() >= 20);
        Assert.True(p.carColors.Length >= 24);
        // The count of distinct colours must equal the full count, so one repeated colour fails.
        Assert.Equal(p.carColors.Length, p.carColors.Distinct().Count());
        Assert.All(p.carColors, c => Assert.Equal(1f, c.a));
    }

    [Fact]
    public void CatalogueHoldsEveryClassWithPricesRisingByClass()
    {
        var crafts = Content.cars.car;
        Assert.True(crafts.Count >= 9);
        // Goes through the enum itself, so a newly added class needs three crafts here before the
        // test passes again.
        foreach (var cls in Enum.GetValues<CarClass>())
            Assert.True(crafts.Count(c => c.carClass == cls) >= 3, $"class {cls}");

        // The dearest craft of one class must cost strictly less than the cheapest of the next, so
        // price ranges can neither overlap nor touch.
        int MaxPrice(CarClass k) => crafts.Where(c => c.carClass == k).Max(c => c.carsData.carPrice);
        int MinPrice(CarClass k) => crafts.Where(c => c.carClass == k).Min(c => c.carsData.carPrice);
        Assert.True(MaxPrice(CarClass.A) < MinPrice(CarClass.BX));
        Assert.True(MaxPrice(CarClass.BX) < MinPrice(CarClass.SS));
    }

    [Theory]
    [MemberData(nameof(CraftLabels))]
    public void CraftFitsItsClassAndTheGarageScalesBeforeAndAfterAllUpgrades(string label)
    {
        // Single throws on a repeated label, so this line also enforces unique labels.
        var car = Content.cars.car.Single(c => c.label == label);
        var d = car.carsData;
        var u = d.carsUpgrades!;
        // Neighbouring bands share their end value and InRange includes both ends: exactly 60
        // passes for A and for BX. A class without an arm of its own falls into the 90 to 140
        // band.
        var (low, high) = car.carClass switch
        {
            CarClass.A => (40f, 60f),
            CarClass.BX => (60f, 90f),
            _ => (90f, 140f),
        };

        float topSpeed = CraftsFile.TopSpeed(d.carPower, d.carWeight, d.gearRatio);
        // The stored figure has to be the formula's result to one decimal, compared without
        // tolerance: a computed 57.26 needs 57.3 in the data. Changing power, weight or a gear
        // ratio means updating it too.
        Assert.Equal(MathF.Round(topSpeed, 1), d.carTopSpeed);
        Assert.InRange(topSpeed, low, high);

        // Upgrade steps add up instead of replacing each other: power 1000 with steps of 50, 60
        // and 70 ends at 1180. Weight works the same way, downwards.
        float power = d.carPower + u.engineData.Sum(s => s.powerUp);
        float weight = d.carWeight - u.bodyData.Sum(s => s.waightReduction);
        float upgraded = CraftsFile.TopSpeed(power, weight, d.gearRatio);
        // A fully upgraded craft must still lie in the band of its own class, so upgrades cannot
        // carry it into the next one.
        Assert.InRange(upgraded, low, high);
        Assert.InRange(upgraded, 0, TopSpeedScale);
        Assert.InRange(power, 0, PowerScale);
        Assert.InRange(d.carWeight, 0, WeightScale);
        Assert.True(weight > 0);
        Assert.InRange(d.carBreaking + u.brakeData.Sum(s => s.braking), 0, BrakingScale);
        Assert.InRange(d.carHandling + u.handlingData.Sum(s => s.handlingUpd), 0, HandlingScale);
        Assert.InRange(d.carNosTime + u.nozzleData.Sum(s => s.nosTime), 0, NitroScale);

        // Each gear ratio may equal the next or exceed it by up to 1.4 times: 2.8 to 2.0 passes,
        // 3.0 to 2.0 does not. The extra 1e-4 absorbs float rounding at the limit.
        for (int i = 1; i < d.gearRatio.Length; i++)
            Assert.InRange(d.gearRatio[i - 1] / d.gearRatio[i], 1f, 1.4f + 1e-4f);

        // The five upgrade lists hold different step types, so each is reduced to its prices and
        // one loop can check them all.
        foreach (var prices in new[]
                 {
                     u.engineData.Select(s => s.price), u.nozzleData.Select(s => s.price), u.brakeData.Select(s => s.price),
                     u.bodyData.Select(s => s.price), u.handlingData.Select(s => s.price),
                 })
        {
            var list = prices.ToList();
            Assert.InRange(list.Count, 3, 5);
            // Strictly rising: two steps at the same price fail.
            for (int i = 1; i < list.Count; i++) Assert.True(list[i] > list[i - 1], $"{label}: prices must rise");
        }
    }

    [Fact]
    public void EventsStartEasyAndSpreadOverClassesAndTracks()
    {
        var events = Content.raceEventData.raceEvents;
        Assert.True(events.Count >= 12);
        Assert.Equal(CarClass.A, events[0].carClass);
        Assert.Equal(events.Min(e => e.entryFee), events[0].entryFee);
        // Later events may repeat the previous fee but not undercut it, so the list order itself
        // is part of the content's contract.
        for (int i = 1; i < events.Count; i++) Assert.True(events[i].entryFee >= events[i - 1].entryFee, events[i].eventName);

        Assert.All(events, e =>
        {
            Assert.DoesNotContain("Test", e.eventName);
            // Winning has to leave a profit: a fee of 500 needs a first-place reward above 500.
            Assert.True(e.FirstPosReward!.creditReward > e.entryFee, e.eventName);
            Assert.Equal(FinishStatus.Unfinished, e.raceCompleteData.finishStatus);
        });
        foreach (var cls in Enum.GetValues<CarClass>()) Assert.Contains(events, e => e.carClass == cls);
        // Takes the scenes from FirstRaceScene to the end of the build list as races, so a scene
        // appended there needs an event with its index.
        for (int scene = ContentLoader.FirstRaceScene; scene < Content.buildScenes.Count; scene++)
            Assert.Contains(events, e => e.sceneIdx == scene);
    }

    [Fact]
    public void NewPlayerOwnsACopyOfAClassACraft()
    {
        // A private load, because the writes at the end would otherwise change the content the
        // other tests share.
        var content = ContentLoader.Load(ContentFixture.ShippedDirectory);
        var owned = Assert.Single(content.cars.ownCars);
        var entry = content.cars.car.Single(c => c.label == owned.label);
        Assert.Equal(CarClass.A, owned.carClass);
        Assert.NotSame(entry, owned);
        Assert.NotSame(entry.carsData, owned.carsData);
        Assert.NotSame(entry.carsVisual, owned.carsVisual);
        // The one part that is shared: the upgrade steps are the same object for both crafts, so
        // writing to them through the owned craft would change the dealer's entry too.
        Assert.Same(entry.carsData.carsUpgrades, owned.carsData.carsUpgrades);
        Assert.Equal(entry.carsData.gearRatio, owned.carsData.gearRatio);
        Assert.Equal(entry.carsData.carPower, owned.carsData.carPower);
        Assert.Equal(entry.carsVisual.carColor, owned.carsVisual.carColor);

        // upgrading the owned craft leaves the dealer's entry alone
        owned.carsData.carPower += 100;
        // Equal compared the ratios element by element, which a shared array would also pass;
        // writing to one element shows that the arrays are separate.
        owned.carsData.gearRatio[0] = 9;
        Assert.NotEqual(entry.carsData.carPower, owned.carsData.carPower);
        Assert.NotEqual(9, entry.carsData.gearRatio[0]);
    }

    [Fact]
    public void ScenesAndLevels()
    {
        var defaults = new LevelsName();
        var l = Content.levelsName;
        Assert.Equal("CarDealer", l.carDelar);
        // Apart from the dealer's scene, the loaded names must match the defaults a new LevelsName
        // carries.
        Assert.Equal(
            (defaults.mainMenu, defaults.gerage, defaults.upgrades, defaults.levelSelection, defaults.level1, defaults.level2),
            (l.mainMenu, l.gerage, l.upgrades, l.levelSelection, l.level1, l.level2));
        Assert.Equal(["MainMenu", "LevelSelections", "GarageScene", "CarDealer"], Content.buildScenes.Take(4));
        // The levels follow the four menu scenes, at 4 and 5. IndexOf gives -1 for a missing name,
        // which fails here as well.
        Assert.Equal(4, Content.buildScenes.IndexOf(l.level1));
        Assert.Equal(5, Content.buildScenes.IndexOf(l.level2));

        Assert.True(Content.levelUpCondation.Count >= 20);
    }
}
