/*
 * Holds craft data without behaviour: Cars keeps the templates and two separate lists of Car, and
 * each Car joins its class to one visual and one performance record. Lists, arrays and those
 * nested records start non-null, while templates, models, sounds and upgrades may be null.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Craft templates, the catalogue and the owned crafts.</summary>
public class Cars
{
    public GameObject? playerCraftTemplate;
    public GameObject? aiCraftTemplate;
    /// <summary>
    /// Starts at 0 while both lists are empty, so it is no valid index until an entry is added.
    /// </summary>
    public int currentCarIdx;
    public List<Car> ownCars = new();
    public List<Car> car = new();
}

public class Car
{
    public string label = "";
    public CarClass carClass;
    public CarsVisual carsVisual = new();
    public CarsData carsData = new();
}

public class CarsData
{
    public CarsUpgrades? carsUpgrades;
    public int carPrice;
    public float carPower;
    public float carTopSpeed;
    public float carBreaking;
    public float carHandling;
    public float carWeight;
    public float carNosTime;
    public int numGears;
    public float[] gearRatio = Array.Empty<float>();
    public int updateLvl;
    public int power_Lvl;
    public int weight_Lvl;
    public int handling_Lvl;
    public int breaks_Lvl;
    public int nozzel_Lvl;
}

public class CarsVisual
{
    public string carDiscripton = "";
    public GameObject? carModel;
    public Color carColor;
    public AudioClip? engineSound;
}
