using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Fills grid slots with computer crafts the way the race manager does: a random catalogue craft
/// of the class, a random paint of the first 20 palette colours and a random driver name each.
/// </summary>
public static class GridSpawner
{
    /// <summary>Innacuracy from the game's difficulty: 50 per step for -1, 0 and 1, none otherwise.</summary>
    public static float InnacuracyFor(int difficulty) => difficulty is >= -1 and <= 1 ? 50f * difficulty : 0f;

    public static bool HasClass(List<Car> catalogue, CarClass carClass) => catalogue.Exists(c => c.carClass == carClass);

    /// <summary>A random catalogue index whose craft is of the class, or -1 when the catalogue has none.</summary>
    public static int CarIndx(List<Car> catalogue, CarClass restrictionClass)
    {
        if (!HasClass(catalogue, restrictionClass)) return -1;
        while (true)
        {
            int r = Rng.Range(0, catalogue.Count);
            if (catalogue[r].carClass == restrictionClass) return r;
        }
    }

    public static CraftController SpawnComputer(Cars cars, GameData profile, SpawnPoint slot, int slotNumber,
        CarClass restrictionClass, Waypoints? waypoints, int difficulty, out Car car)
    {
        if (cars.aiCraftTemplate == null) throw new InvalidOperationException("the computer's craft template is not authored");
        int index = CarIndx(cars.car, restrictionClass);
        if (index < 0) throw new ArgumentException($"the catalogue has no craft of class {restrictionClass}", nameof(restrictionClass));
        car = cars.car[index];
        var craft = CraftSpawner.Spawn(cars.aiCraftTemplate, car, slot.position, slot.rotation, waypoints);
        var paint = ModelPaint(craft);
        int colour = Rng.Range(0, 20);
        if (paint != null) paint.paintColor = profile.carColors[colour];
        craft.gameObject.name = profile.driverNames[Rng.Range(0, profile.driverNames.Count)];
        craft.myStartPos = slotNumber;
        var driver = craft.GetComponent<AIDecision>();
        if (driver != null)
        {
            driver.Innacuracy = InnacuracyFor(difficulty);
            driver.PathID = slot.pathID;
        }
        return craft;
    }

    /// <summary>The paint of the craft's model, its first child.</summary>
    public static CarpaintSetup? ModelPaint(CraftController craft) =>
        craft.transform.childCount > 0 ? craft.transform.GetChild(0).gameObject.GetComponent<CarpaintSetup>() : null;
}
