using Hoverline.Engine;

namespace Hoverline.Game;

public partial class GameManager
{
    public static string SavePath => AppPaths.PersistentDataPath + "/SaveData.dat";

    /// <summary>The race scenes and levels a read save may name; the content sets them where the manager is built.</summary>
    public SaveLimits saveLimits = new();

    // set when the file in place could not be read: writing would destroy what we could not keep
    private string? unreadableFile;

    /// <summary>Why the last save did not reach the disk, or null when it did; the progress stays in memory meanwhile.</summary>
    public string? SaveProblem { get; private set; }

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
        if (unreadableFile != null)
        {
            Report($"progress cannot be saved: the saved game could not be read ({unreadableFile}) and is left as it is");
            return;
        }
        // a failed write leaves the previous file as it was; the next save tries again
        string? failure = ProgressFile.Write(SavePath, data);
        if (failure == null)
        {
            if (SaveProblem != null) Log.Info($"progress saved again to {SavePath}");
            SaveProblem = null;
        }
        else Report($"progress cannot be saved: {failure}");
    }

    // one log line per problem, not one per save
    private void Report(string problem)
    {
        if (problem == SaveProblem) return;
        SaveProblem = problem;
        Log.Error($"{problem} ({SavePath}); the progress is kept in memory");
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
        var check = new SaveCheck(car.car, raceEventData.raceEvents.Count, saveLimits);
        var outcome = ProgressFile.Read(SavePath, out var data, out string? problem, check.Problem);
        if (outcome == ProgressRead.Unreadable) unreadableFile = problem;
        if (data == null) return false;
        car.ownCars.Clear();
        gameData.userName = data.userName;
        gameData.currency = data.currency;
        gameData.fule = data.fule;
        gameData.level = data.level;
        gameData.expPonts = data.expPonts;
        // the check refuses files without these lists
        raceEventData.raceEvents = data.raceEvents!;
        CopySavedCars(data.saveCars!);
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
                label = s.label!,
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
                    gearRatio = s.gearRatio!,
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
