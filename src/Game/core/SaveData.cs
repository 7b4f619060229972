/*
 * Plain field holders that the progress file's reader fills and its writer walks. Stored names and
 * order come from SaveSchema, so renaming a field here leaves the file format unchanged.
 */
namespace Hoverline.Game;

/// <summary>Root of the progress file.</summary>
[Serializable]
public class SaveData
{
    public string? userName;
    public int currency;
    public int fule;
    public int level;
    public int expPonts;
    public int totalExpPoints;
    public List<CarSave>? saveCars;
    public List<RaceEvent>? raceEvents;
}

/// <summary>One owned craft as the progress file keeps it.</summary>
[Serializable]
public class CarSave
{
    public string? label;
    public CarClass carClass;
    public float _r;
    public float _g;
    public float _b;
    public int carPrice;
    public float carPower;
    public float carTopSpeed;
    public float carBreaking;
    public float carHandling;
    public float carWeight;
    public float carNosTime;
    public int numGears;
    /// <summary>
    /// Null is written and read back as null, and cars sharing one array share it again after
    /// loading.
    /// </summary>
    public float[]? gearRatio;
    public int updateLvl;
    public int power_Lvl;
    public int weight_Lvl;
    public int handling_Lvl;
    public int breaks_Lvl;
    public int nozzel_Lvl;
}
