/*
 * Every request to show a craft ends in the moveCarDown coroutine, which swaps the model on the
 * stand and then has ChnageData fill in price, stats and ownership and raise CraftShown. isMoving
 * is the shared lock: browsing and buying do nothing while it is set, and a second moveCarDown
 * ends at once. With the class filter on, currentSelectedCar is a position in CAC, whose entries
 * are catalogue indices; with it off, it is the catalogue index itself. The filter is kept in the
 * game manager, which must exist before Start runs.
 */
using System.Collections;
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The dealer: the whole catalogue one craft at a time on the turntable with its stats and price,
/// a class filter, and buying. A bought craft joins the owned list with the catalogue's stats.
/// </summary>
public class CarsDelarScript : Behaviour
{
    public Cars cars = new();
    public Text? carName, carPriceText, carTopSpeed;
    public Image? C_carPower, C_carTopSpeed, C_carBreaking, C_carHandling, C_carWeight, C_carNosTime;
    public AnimationCurve curve = new();
    public AnimationCurve posCurve = new();
    public Button? PurchaseBtn;
    public Transform? marker;

    public HeadrScript? headrScript;
    /// <summary>
    /// Catalogue indices of the crafts in the filtered class, in catalogue order; rebuilt by
    /// FilterCars and emptied by ShowAllClasses.
    /// </summary>
    public List<int> CAC = new();
    public int currentSelectedCar;
    public GameObject? currentActiveCar;
    public bool isMoving;

    /// <summary>The catalogue index on display, or -1 before the first craft is up.</summary>
    public int ShownIndex { get; private set; } = -1;

    /// <summary>Called after a craft is shown or bought, so the screen around it can follow.</summary>
    public event Action? CraftShown;

    private const float Lift = 0.5f;

    /// <summary>
    /// Looked up on each use, and throws when there is no manager, so a dealer opened without one
    /// stops in Start.
    /// </summary>
    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the dealer needs the game manager");

    private List<Car> Catalogue => cars.car;

    protected override void Start()
    {
        headrScript = FindObjectOfType<HeadrScript>();
        currentSelectedCar = 0;
        if (Game.filterCars) FilterCars();
        else if (Catalogue.Count > 0) StartCoroutine(moveCarDown(0));
    }

    /// <summary>
    /// ClassFilterScript checks isMoving before calling: CAC changes at once here, while a
    /// moveCarDown started during an exchange would be dropped.
    /// </summary>
    public void FilterCarsClass(CarClass carClass)
    {
        Game.filterCars = true;
        Game.filterClass = carClass;
        FilterCars();
    }

    /// <summary>Every class again, from the catalogue's first craft.</summary>
    public void ShowAllClasses()
    {
        if (isMoving) return;
        Game.filterCars = false;
        CAC.Clear();
        currentSelectedCar = 0;
        if (Catalogue.Count > 0) StartCoroutine(moveCarDown(0));
    }

    /// <summary>
    /// If catalogue crafts 1 and 4 match the class, CAC becomes [1, 4] and craft 1 comes up. With
    /// no match the craft on the stand stays, and BuyCarBtn then refuses to sell it.
    /// </summary>
    public void FilterCars()
    {
        CAC.Clear();
        for (int i = 0; i < Catalogue.Count; i++)
            if (Catalogue[i].carClass == Game.filterClass) CAC.Add(i);
        if (CAC.Count == 0) return;
        currentSelectedCar = 0;
        StartCoroutine(moveCarDown(CAC[0]));
    }

    public void LeftBtn() => Browse(-1);

    public void RightBtn() => Browse(1);

    private void Browse(int step)
    {
        if (isMoving) return;
        if (Game.filterCars)
        {
            // A single craft in the class has no neighbour to browse to.
            if (CAC.Count < 2) return;
            currentSelectedCar = Wrap(currentSelectedCar + step, CAC.Count);
            StartCoroutine(moveCarDown(CAC[currentSelectedCar]));
        }
        else
        {
            if (Catalogue.Count == 0) return;
            currentSelectedCar = Wrap(currentSelectedCar + step, Catalogue.Count);
            StartCoroutine(moveCarDown(currentSelectedCar));
        }
    }

    /// <summary>
    /// Holds for steps of one: with 5 entries, -1 becomes 4 and 5 becomes 0.
    /// </summary>
    private static int Wrap(int i, int count) => i < 0 ? count - 1 : i >= count ? 0 : i;

    public IEnumerator moveCarDown(int C_Indx)
    {
        if (isMoving) yield break;
        isMoving = true;
        // Stays off during the exchange; ChnageData turns it on again only for a craft not yet
        // owned.
        if (PurchaseBtn != null) PurchaseBtn.interactable = false;
        if (currentActiveCar != null)
        {
            // The animation is stepped by hand inside this coroutine, passing on what it yields,
            // so the old model finishes sinking before it is destroyed.
            var sinking = StandLift.Sink(currentActiveCar.transform, curve, posCurve, Lift);
            while (sinking.MoveNext()) yield return sinking.Current;
            Destroy(currentActiveCar);
        }
        var car = Catalogue[C_Indx];
        currentActiveCar = ShowroomModel.Place(car.carsVisual.carModel, marker, 0f);
        ShowroomModel.Paint(currentActiveCar, car.carsVisual.carColor);
        if (currentActiveCar != null)
        {
            var rising = StandLift.Raise(currentActiveCar.transform, curve, posCurve, Lift);
            while (rising.MoveNext()) yield return rising.Current;
        }
        ChnageData(C_Indx);
        isMoving = false;
    }

    /// <summary>
    /// DealerScreen reads ShownIndex and the purchase button's state when CraftShown fires, so both
    /// are set before the event at the end.
    /// </summary>
    public void ChnageData(int C_Indx)
    {
        ShownIndex = C_Indx;
        var c = Catalogue[C_Indx];
        var d = c.carsData;
        bool owned = IsCarOwn(C_Indx);
        if (carPriceText != null) carPriceText.text = owned ? "Owned" : d.carPrice.ToString(CultureInfo.InvariantCulture);
        if (PurchaseBtn != null) PurchaseBtn.interactable = !owned;
        ShowroomModel.Paint(currentActiveCar, c.carsVisual.carColor);
        StatBars.Set(C_carPower, d.carPower, StatBars.PowerScale);
        StatBars.Set(C_carWeight, d.carWeight, StatBars.WeightScale);
        float v = StatBars.TopSpeed(d);
        if (carTopSpeed != null) carTopSpeed.text = StatBars.General(v);
        StatBars.Set(C_carTopSpeed, v, StatBars.TopSpeedScale);
        StatBars.Set(C_carBreaking, d.carBreaking, StatBars.BrakingScale);
        StatBars.Set(C_carHandling, d.carHandling, StatBars.HandlingScale);
        StatBars.Set(C_carNosTime, d.carNosTime, StatBars.NitroScale);
        if (carName != null) carName.text = StatBars.Name(c);
        CraftShown?.Invoke();
    }

    /// <summary>
    /// Compares labels, so catalogue entries that share a label count as owned together.
    /// </summary>
    public bool IsCarOwn(int idx)
    {
        string label = Catalogue[idx].label;
        foreach (var owned in Game.car.ownCars)
        {
            if (owned.label != label) continue;
            Log.Info(owned.label + " : Own = " + idx);
            return true;
        }
        return false;
    }

    public void BuyCarBtn()
    {
        var game = Game;
        // a class with no craft leaves nothing to buy; an exchange or an owned craft on display neither
        if (game.filterCars && CAC.Count == 0) return;
        if (isMoving) return;
        // In a filtered view the position has to go through CAC: position 1 of [1, 4] means
        // catalogue craft 4.
        int i = game.filterCars ? CAC[currentSelectedCar] : currentSelectedCar;
        if (IsCarOwn(i)) return;
        var entry = Catalogue[i];
        // Cash equal to the price is enough: 500 against 500 leaves 0.
        if (game.gameData.currency < entry.carsData.carPrice) return;
        game.gameData.currency -= entry.carsData.carPrice;
        // Bought builds a separate Car and CarsData, so the owned craft's figures are not the
        // catalogue's own; the carsUpgrades table remains one object shared by both.
        game.car.ownCars.Add(Bought(entry));
        headrScript?.SendMessage("LoadData");
        // Set before CraftShown, as DealerScreen takes a disabled button to mean an owned craft.
        if (PurchaseBtn != null) PurchaseBtn.interactable = false;
        if (carPriceText != null) carPriceText.text = "Own";
        game.Save();
        CraftShown?.Invoke();
    }

    /// <summary>A new owned craft: the catalogue's stats, table and colour, no upgrades bought.</summary>
    public static Car Bought(Car entry) => new()
    {
        label = entry.label,
        carClass = entry.carClass,
        carsVisual = new CarsVisual
        {
            carModel = entry.carsVisual.carModel,
            engineSound = entry.carsVisual.engineSound,
            carColor = entry.carsVisual.carColor,
        },
        carsData = new CarsData
        {
            carPower = entry.carsData.carPower,
            carBreaking = entry.carsData.carBreaking,
            carHandling = entry.carsData.carHandling,
            carNosTime = entry.carsData.carNosTime,
            carPrice = entry.carsData.carPrice,
            carsUpgrades = entry.carsData.carsUpgrades,
            carTopSpeed = entry.carsData.carTopSpeed,
            numGears = entry.carsData.numGears,
            carWeight = entry.carsData.carWeight,
            gearRatio = entry.carsData.gearRatio,
        },
    };

    public void BackToManu() => SceneManager.LoadScene(Game.levelsName.mainMenu);
}
