/*
 * Holds the upgrade steps a craft can buy, one ordered list per kind, where a craft's level in a
 * kind is the index of its next step.
 */
namespace Hoverline.Game;

public enum UpgradeType { Engine = 0, Nozzel = 1, Brakes = 2, Body = 3, handling = 4 }

/// <summary>
/// Values run one above UpgradeType because 0 means no selection: Brakes is 2 there and 3 here, so
/// a direct cast picks another kind.
/// </summary>
public enum SelectedType { non = 0, Engine = 1, Nozzel = 2, Brakes = 3, Body = 4, handling = 5 }

/// <summary>A craft model's upgrade table: an ordered list of steps per kind.</summary>
public class CarsUpgrades
{
    public UpgradeType type;
    public List<EngineUpdate> engineData = new();
    public List<NozzelUpdate> nozzleData = new();
    public List<BrakesUpdate> brakeData = new();
    public List<BodyUpdate> bodyData = new();
    public List<ThrottleUpdate> handlingData = new();
}

public class UpdateData
{
    public string label = "";
    public UpgradeType type;
    public bool foldout;
}

public class EngineUpdate : UpdateData
{
    public float powerUp;
    public float firstGearSpd;
    public int price;
}

public class NozzelUpdate : UpdateData
{
    public int price;
    public float nosTime;
}

public class BrakesUpdate : UpdateData
{
    public int price;
    public float braking;
}

public class BodyUpdate : UpdateData
{
    public int price;
    /// <summary>
    /// Subtracted from the craft's weight, so a larger figure means a lighter craft.
    /// </summary>
    public float waightReduction;
}

public class ThrottleUpdate : UpdateData
{
    public int price;
    public float handlingUpd;
}
