using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// What a new player's first race is worth in the shipped content: the starting cash buys no
/// second craft, a podium in the first event buys the cheapest other craft of its class.
/// </summary>
public class StarterEconomyTests
{
    private static readonly GameContent Content = ContentLoader.Load(ContentFixture.ShippedDirectory);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void APodiumInTheFirstEventBuysTheCheapestOtherCraftOfItsClass(int place)
    {
        var first = Content.raceEventData.raceEvents[0];
        var owned = Content.cars.ownCars;
        Assert.Contains(owned, c => c.carClass == first.carClass);
        int cheapest = Content.cars.car
            .Where(c => c.carClass == first.carClass && owned.All(o => o.label != c.label))
            .Min(c => c.carsData.carPrice);

        int start = Content.gameData.currency;
        int afterRace = start - first.entryFee + RacePayout.Scale(first.FirstPosReward!.creditReward, place);
        Assert.True(start < cheapest, $"the starting cash {start} already buys a craft of {cheapest}");
        Assert.True(afterRace >= cheapest, $"finishing {place} leaves {afterRace}, short of {cheapest}");
    }
}
