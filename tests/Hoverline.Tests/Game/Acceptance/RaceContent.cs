using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>The shipped content with its tracks, the player's craft template and the catalogue crafts with their models, loaded once.</summary>
public sealed class RaceContent
{
    public readonly GameContent content = ContentLoader.Load(ContentFixture.ShippedDirectory);
    public readonly GameObject playerTemplate = CraftTemplates.BuildPlayer(ExplosionTemplate.Build());

    public RaceContent() => new CraftModels().Assign(content);

    /// <summary>The fastest catalogue craft of a class: the one the corners ask most of.</summary>
    public Car Fastest(CarClass carClass) =>
        content.cars.car.Where(c => c.carClass == carClass).MaxBy(c => c.carsData.carTopSpeed)!;

    /// <summary>The classes that have an event on a track.</summary>
    public IEnumerable<CarClass> EventClasses(string scene) =>
        content.raceEventData.raceEvents.Where(e => content.buildScenes[e.sceneIdx] == scene).Select(e => e.carClass).Distinct();
}
