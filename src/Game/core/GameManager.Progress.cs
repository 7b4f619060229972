using Hoverline.Engine;

namespace Hoverline.Game;

public partial class GameManager
{
    public static string SavePath => AppPaths.PersistentDataPath + "/SaveData.dat";

    /// <summary>Writes the progress file from the live state.</summary>
    public void Save()
    {
        var data = new SaveData
        {
            userName = gameData.userName,
            currency = gameData.currency,
            fule = gameData.fule,
            level = gameData.level,
            expPonts = gameData.expPonts,
            raceEvents = raceEventData.raceEvents,
            saveCars = CopyOwnedCars(),
        };
        // A failed write is logged by the file layer; the previous file stays intact.
        ProgressFile.Write(SavePath, data);
    }

    /// <summary>
    /// Reads the progress file into the live state. Returns false when there is no file or it
    /// could not be read; a damaged file is kept aside and the live state is left as it was.
    /// </summary>
    public bool Load()
    {
        if (!File.Exists(SavePath))
        {
            car.ownCars.Clear();
            Log.Info("file doest exist");
            return false;
        }
        if (!ProgressFile.TryRead(SavePath, out var data)) return false;
        car.ownCars.Clear();
        gameData.userName = data.userName ?? "";
        gameData.currency = data.currency;
        gameData.fule = data.fule;
        gameData.level = data.level;
        gameData.expPonts = data.expPonts;
        raceEventData.raceEvents = data.raceEvents ?? new List<RaceEvent>();
        CopySavedCars(data.saveCars ?? new List<CarSave>());
        GetCarByName();
        return true;
    }

    public void DeleteSaveData()
    {
        if (File.Exists(SavePath)) File.Delete(SavePath);
        else Log.Warning("No Data to Delete");
    }

    private List<CarSave> CopyOwnedCars()
    {
        var list = new List<CarSave>();
        foreach (var c in car.ownCars)
        {
            var d = c.carsData;
            var col = c.carsVisual.carColor;
            list.Add(new CarSave
            {
                label = c.label,
                carClass = c.carClass,
                _r = col.r,
                _g = col.g,
                _b = col.b,
                carPrice = d.carPrice,
                carPower = d.carPower,
                carTopSpeed = d.carTopSpeed,
                carBreaking = d.carBreaking,
                carHandling = d.carHandling,
                carWeight = d.carWeight,
                carNosTime = d.carNosTime,
                numGears = d.numGears,
                gearRatio = d.gearRatio,
                updateLvl = d.updateLvl,
                power_Lvl = d.power_Lvl,
                weight_Lvl = d.weight_Lvl,
                handling_Lvl = d.handling_Lvl,
                breaks_Lvl = d.breaks_Lvl,
                nozzel_Lvl = d.nozzel_Lvl,
            });
        }
        return list;
    }

    private void CopySavedCars(List<CarSave> savedCars)
    {
        car.ownCars.Clear();
        foreach (var s in savedCars)
        {
            var c = new Car
            {
                label = s.label ?? "",
                carClass = s.carClass,
                carsVisual = new CarsVisual { carColor = new Color(s._r, s._g, s._b, 0f) },
                carsData = new CarsData
                {
                    carPrice = s.carPrice,
                    carPower = s.carPower,
                    carTopSpeed = s.carTopSpeed,
                    carBreaking = s.carBreaking,
                    carHandling = s.carHandling,
                    carWeight = s.carWeight,
                    carNosTime = s.carNosTime,
                    numGears = s.numGears,
                    gearRatio = s.gearRatio ?? Array.Empty<float>(),
                    updateLvl = s.updateLvl,
                    power_Lvl = s.power_Lvl,
                    weight_Lvl = s.weight_Lvl,
                    handling_Lvl = s.handling_Lvl,
                    breaks_Lvl = s.breaks_Lvl,
                    nozzel_Lvl = s.nozzel_Lvl,
                },
            };
            car.ownCars.Add(c);
        }
    }

    private void GetCarByName()
    {
        foreach (var owned in car.ownCars)
        {
            foreach (var entry in car.car)
            {
                if (entry.label != owned.label) continue;
                owned.carsVisual.carModel = entry.carsVisual.carModel;
                owned.carsVisual.engineSound = entry.carsVisual.engineSound;
                owned.carsData.carsUpgrades = entry.carsData.carsUpgrades;
                break;
            }
        }
    }
}
