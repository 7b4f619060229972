/*
 * Reads the five upgrade lists of a craft, each step built with its own values and then completed
 * by a shared helper that adds label and type. Once all lists are read, the prices within each are
 * compared in order. The lists must be present but may be empty.
 */
namespace Hoverline.Game;

/// <summary>Reads a craft's <see cref="CarsUpgrades"/> table inside crafts.json.</summary>
internal static class UpgradesReader
{
    public static CarsUpgrades Read(ContentNode n)
    {
        var t = new CarsUpgrades
        {
            type = n.Enum<UpgradeType>("type"),
            engineData = n.Objects("engineData", 0, s => Step(s, UpgradeType.Engine, new EngineUpdate
            {
                powerUp = s.Positive("powerUp"),
                firstGearSpd = s.NonNegative("firstGearSpd"),
                price = s.Int("price", 1),
            })),
            nozzleData = n.Objects("nozzleData", 0, s => Step(s, UpgradeType.Nozzel, new NozzelUpdate
            {
                price = s.Int("price", 1),
                nosTime = s.Positive("nosTime"),
            })),
            brakeData = n.Objects("brakeData", 0, s => Step(s, UpgradeType.Brakes, new BrakesUpdate
            {
                price = s.Int("price", 1),
                braking = s.Positive("braking"),
            })),
            bodyData = n.Objects("bodyData", 0, s => Step(s, UpgradeType.Body, new BodyUpdate
            {
                price = s.Int("price", 1),
                waightReduction = s.Positive("waightReduction"),
            })),
            handlingData = n.Objects("handlingData", 0, s => Step(s, UpgradeType.handling, new ThrottleUpdate
            {
                price = s.Int("price", 1),
                handlingUpd = s.Positive("handlingUpd"),
            })),
        };
        // Equal prices pass and only a drop is reported: 100, 100, 80 fails at entry 2. Each list
        // is judged alone, so prices of different lists are not compared.
        ContentRules.NotFalling(n, "engineData", "price", t.engineData.Select(s => s.price).ToList());
        ContentRules.NotFalling(n, "nozzleData", "price", t.nozzleData.Select(s => s.price).ToList());
        ContentRules.NotFalling(n, "brakeData", "price", t.brakeData.Select(s => s.price).ToList());
        ContentRules.NotFalling(n, "bodyData", "price", t.bodyData.Select(s => s.price).ToList());
        ContentRules.NotFalling(n, "handlingData", "price", t.handlingData.Select(s => s.price).ToList());
        return t;
    }

    // a step labelled with another kind is a copy-and-paste slip
    private static T Step<T>(ContentNode s, UpgradeType kind, T step) where T : UpdateData
    {
        // The step arrives with its own fields already read, because the caller's argument is
        // evaluated first; label and type problems are therefore reported after those.
        step.label = s.String("label");
        // Counted after the label is read, so a bad label does not suppress the kind check, while
        // an unreadable type, which comes back as the default value, is not reported a second time
        // as the wrong kind.
        int before = s.ErrorCount;
        step.type = s.Enum<UpgradeType>("type");
        if (s.ErrorCount == before && step.type != kind) s.Fail("type", $"must be {kind} in this list");
        return step;
    }
}
