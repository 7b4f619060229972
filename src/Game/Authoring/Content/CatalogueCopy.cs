/*
 * Turns a catalogue craft into one a player can own, by building new outer, visual and data
 * records field by field. Changing a level or price on the copy therefore leaves the catalogue
 * entry as it was.
 */
namespace Hoverline.Game;

/// <summary>An owned craft made from a catalogue entry: its own records, the catalogue's upgrade table.</summary>
public static class CatalogueCopy
{
    /// <summary>
    /// A field added to these records must be added here too, or copies get its default. The gear
    /// ratios are cloned because an array assignment would share them, whereas carsUpgrades is
    /// deliberately the same object; gearRatio must not be null.
    /// </summary>
    public static Car Of(Car entry) => new()
    {
        label = entry.label,
        carClass = entry.carClass,
        carsVisual = new CarsVisual
        {
            carDiscripton = entry.carsVisual.carDiscripton,
            carModel = entry.carsVisual.carModel,
            carColor = entry.carsVisual.carColor,
            engineSound = entry.carsVisual.engineSound,
        },
        carsData = new CarsData
        {
            carsUpgrades = entry.carsData.carsUpgrades,
            carPrice = entry.carsData.carPrice,
            carPower = entry.carsData.carPower,
            carTopSpeed = entry.carsData.carTopSpeed,
            carBreaking = entry.carsData.carBreaking,
            carHandling = entry.carsData.carHandling,
            carWeight = entry.carsData.carWeight,
            carNosTime = entry.carsData.carNosTime,
            numGears = entry.carsData.numGears,
            gearRatio = (float[])entry.carsData.gearRatio.Clone(),
            updateLvl = entry.carsData.updateLvl,
            power_Lvl = entry.carsData.power_Lvl,
            weight_Lvl = entry.carsData.weight_Lvl,
            handling_Lvl = entry.carsData.handling_Lvl,
            breaks_Lvl = entry.carsData.breaks_Lvl,
            nozzel_Lvl = entry.carsData.nozzel_Lvl,
        },
    };
}
