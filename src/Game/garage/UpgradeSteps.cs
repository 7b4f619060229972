namespace Hoverline.Game;

/// <summary>Where a craft stands in one upgrade kind: steps bought, steps authored, the next step's price and name.</summary>
public readonly record struct UpgradeStep(int level, int count, int price, string label);

/// <summary>The five upgrade kinds over a craft's own counters and its model's table.</summary>
public static class UpgradeSteps
{
    public static UpgradeStep Of(CarsData d, SelectedType kind)
    {
        var u = d.carsUpgrades ?? new CarsUpgrades();
        return kind switch
        {
            SelectedType.Engine => Step(d.power_Lvl, u.engineData, s => s.price),
            SelectedType.Nozzel => Step(d.nozzel_Lvl, u.nozzleData, s => s.price),
            SelectedType.Brakes => Step(d.breaks_Lvl, u.brakeData, s => s.price),
            SelectedType.Body => Step(d.weight_Lvl, u.bodyData, s => s.price),
            SelectedType.handling => Step(d.handling_Lvl, u.handlingData, s => s.price),
            _ => new UpgradeStep(0, 0, 0, ""),
        };
    }

    private static UpgradeStep Step<T>(int level, List<T> steps, Func<T, int> price) where T : UpdateData =>
        level < steps.Count ? new(level, steps.Count, price(steps[level]), steps[level].label) : new(level, steps.Count, 0, "");

    /// <summary>Adds the kind's next step to the craft's stat and counts it; the caller has checked a step is left.</summary>
    public static void Apply(CarsData d, SelectedType kind)
    {
        var u = d.carsUpgrades!;
        switch (kind)
        {
            case SelectedType.Engine: d.carPower += u.engineData[d.power_Lvl++].powerUp; break;
            case SelectedType.Nozzel: d.carNosTime += u.nozzleData[d.nozzel_Lvl++].nosTime; break;
            case SelectedType.Brakes: d.carBreaking += u.brakeData[d.breaks_Lvl++].braking; break;
            case SelectedType.Body: d.carWeight -= u.bodyData[d.weight_Lvl++].waightReduction; break;
            case SelectedType.handling: d.carHandling += u.handlingData[d.handling_Lvl++].handlingUpd; break;
        }
    }
}
