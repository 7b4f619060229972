/*
 * Runs a garage visit: Start has FilterCarsClass pick the first craft, moveCarDown swaps the model
 * on the stand, and ChnageData makes that craft the manager's current one, fills in the stats and
 * raises CraftShown. C_Car is the index in Owned of the craft shown, while currentSelectedCar is
 * the browsing position: in CAC with the class filter on, in Owned with it off. isMoving guards
 * the exchange, during which browsing, racing and selling are ignored. The manager's hidRaceBtn
 * chooses between race mode and sell mode, and StartRaceBtn serves both.
 */
using System.Collections;
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The garage: the owned crafts one at a time on the display stand with their stats, browsing,
/// the race start with its fuel and fee, and the way to the dealer. In race mode it browses the
/// crafts of the event's class; in sell mode (opened from the main menu) every owned craft.
/// </summary>
public partial class Garage : Behaviour
{
    public Cars cars = new();
    public Text? carName, carTopSpeed, carBreaking, carHandling, carWeight, carNosTime;
    /// <summary>
    /// Bars for the shown craft's present figures; a body preview borrows C_carWeight and the
    /// selection's clearing restores it.
    /// </summary>
    public Image? C_carPower, C_carTopSpeed, C_carBreaking, C_carHandling, C_carWeight, C_carNosTime;
    /// <summary>
    /// Bars for the figures after the selected step: hidden by DisableBGSprite, filled by Preview.
    /// </summary>
    public Image? N_carPower, N_carTopSpeed, N_carBreaking, N_carHandling, N_carWeight, N_carNosTime;
    public Image? engineBnt_bar, handlingBtn_bar, breaksBtn_bar, bodyBtn_bar, nozzelBtn_bar;
    public Image? engineBnt_bg, handlingBtn_bg, breaksBtn_bg, bodyBtn_bg, nozzerBtn_bg;
    public GameObject? updateBtn_bg;
    /// <summary>The upgrade panel's animation: held until the first craft of a visit is shown.</summary>
    public Animator? upgradeAnim;
    public Text? updatePrice;
    /// <summary>Names the step the buy button would buy.</summary>
    public Text? stepName;
    public GameObject? raceBtn, sallBtn;
    public Text? saleCarText;
    public AnimationCurve curve = new();
    public AnimationCurve posCurve = new();
    /// <summary>The turning stand at the world origin that carries the shown model.</summary>
    public Transform? stand;

    public HeadrScript? headrScript;
    /// <summary>The scene's cash display: upgrades are paid through it.</summary>
    public CashHandler? cashHandler;
    /// <summary>
    /// Set by ChnageData at the end of an exchange, so it lags behind currentSelectedCar while a
    /// craft is on its way.
    /// </summary>
    public int C_Car;
    public int currentSelectedCar;
    public List<int> CAC = new();
    public bool isMoving;
    public GameObject? currentActiveCar;
    public int sellcarPrice;
    public SelectedType type;
    /// <summary>
    /// Set once a race has been paid for, so a second press before the scene changes cannot charge
    /// again.
    /// </summary>
    public bool raceBtnCallOnce;

    /// <summary>Called after a craft is shown or upgraded, so the screen around it can follow.</summary>
    public event Action? CraftShown;

    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the garage needs the game manager");

    private List<Car> Owned => cars.ownCars;

    protected override void Start()
    {
        Time.timeScale = 1f;
        raceBtnCallOnce = false;
        if (upgradeAnim != null) upgradeAnim.speed = 0f;
        DisableBGSprite();
        var game = Game;
        if (Owned.Count > 0)
        {
            // hidRaceBtn means sell mode: one of the two buttons is shown and the other hidden.
            raceBtn?.SetActive(!game.hidRaceBtn);
            sallBtn?.SetActive(game.hidRaceBtn);
        }
        headrScript = FindObjectOfType<HeadrScript>();
        cashHandler ??= FindObjectOfType<CashHandler>();
        FilterCarsClass();
    }

    public void FilterCarsClass()
    {
        if (Owned.Count == 0) return;
        if (!Game.filterCars)
        {
            Log.Info("CAC move car down");
            StartCoroutine(moveCarDown(0));
        }
        else
        {
            Log.Info("CAC Cars Filter");
            FilterCars();
        }
    }

    /// <summary>
    /// If owned crafts 0 and 3 match, CAC becomes [0, 3] and craft 0 comes up. With no match
    /// nothing is raised, and in race mode StartRaceBtn leads to the dealer instead.
    /// </summary>
    public void FilterCars()
    {
        CAC.Clear();
        for (int i = 0; i < Owned.Count; i++)
            if (Owned[i].carClass == Game.filterClass) CAC.Add(i);
        if (CAC.Count > 0) StartCoroutine(moveCarDown(CAC[0]));
    }

    public void LeftBtn()
    {
        if (isMoving) return;
        if (Game.filterCars)
        {
            if (CAC.Count == 0 || Owned.Count <= 1) return;
            // Steps back and wraps, from 0 in a list of three to 2; CAC then turns the position
            // into an index in Owned.
            currentSelectedCar = currentSelectedCar - 1 < 0 ? CAC.Count - 1 : currentSelectedCar - 1;
            StartCoroutine(moveCarDown(CAC[currentSelectedCar]));
        }
        else
        {
            if (Owned.Count <= 1) return;
            currentSelectedCar = currentSelectedCar - 1 < 0 ? Owned.Count - 1 : currentSelectedCar - 1;
            StartCoroutine(moveCarDown(currentSelectedCar));
        }
    }

    public void RightBtn()
    {
        if (isMoving) return;
        if (Game.filterCars)
        {
            if (CAC.Count == 0) return;
            // The wrap in the other direction: from 2 in a list of three to 0.
            currentSelectedCar = currentSelectedCar + 1 >= CAC.Count ? 0 : currentSelectedCar + 1;
            StartCoroutine(moveCarDown(CAC[currentSelectedCar]));
        }
        else
        {
            if (Owned.Count <= 1) return;
            currentSelectedCar = currentSelectedCar + 1 >= Owned.Count ? 0 : currentSelectedCar + 1;
            StartCoroutine(moveCarDown(currentSelectedCar));
        }
    }

    /// <summary>
    /// Goes back to the first craft, which SaleCar uses to replace the one sold. It has no isMoving
    /// check of its own: moveCarDown ends at once when an exchange is running.
    /// </summary>
    public void NextOne()
    {
        if (Game.filterCars)
        {
            if (CAC.Count == 0) return;
            currentSelectedCar = 0;
            StartCoroutine(moveCarDown(CAC[0]));
        }
        else if (Owned.Count > 1)
        {
            currentSelectedCar = 0;
            StartCoroutine(moveCarDown(0));
        }
    }

    /// <summary>
    /// Takes an index in Owned, so a position in CAC has to be translated by the caller.
    /// </summary>
    public IEnumerator moveCarDown(int C_Indx)
    {
        Log.Info("Move car Down");
        if (isMoving) yield break;
        isMoving = true;
        if (currentActiveCar != null)
        {
            var sinking = StandLift.Sink(currentActiveCar.transform, curve, posCurve, 0f);
            while (sinking.MoveNext()) yield return sinking.Current;
            Destroy(currentActiveCar);
            // Cleared because the branch for an empty list leaves without putting up a new model.
            currentActiveCar = null;
        }
        if (Owned.Count == 0)
        {
            NoCar();
            isMoving = false;
            yield break;
        }
        // Read only after the old model has sunk, so a craft sold in the meantime is already out
        // of the list: index 0 is then the first of those left.
        var car = Owned[C_Indx];
        currentActiveCar = ShowroomModel.Place(car.carsVisual.carModel, stand, -StandLift.Depth);
        ShowroomModel.Paint(currentActiveCar, car.carsVisual.carColor);
        if (currentActiveCar != null)
        {
            var rising = StandLift.Raise(currentActiveCar.transform, curve, posCurve, 0f);
            while (rising.MoveNext()) yield return rising.Current;
        }
        ChnageData(C_Indx);
        isMoving = false;
    }

    public void ChnageData(int C_Indx)
    {
        // Set first, because the display methods called below find the craft through C_Car.
        C_Car = C_Indx;
        var c = Owned[C_Indx];
        var d = c.carsData;
        DisableBGSprite();
        BtnsFillAmountUpdate(C_Car);
        ShowroomModel.Paint(currentActiveCar, c.carsVisual.carColor);
        if (upgradeAnim != null) upgradeAnim.speed = 1f;
        // Opens the craft with its engine step selected. The preview writes the next top speed
        // into the text, so ShowTopSpeed has to come after it to put the current one back; the
        // preview bars stay.
        PowerUpdateDisplay();
        StatBars.Set(C_carPower, d.carPower, StatBars.PowerScale);
        if (carWeight != null) carWeight.text = StatBars.General(d.carWeight);
        StatBars.Set(C_carWeight, d.carWeight, StatBars.WeightScale);
        ShowTopSpeed(d);
        if (carBreaking != null) carBreaking.text = StatBars.General(d.carBreaking);
        StatBars.Set(C_carBreaking, d.carBreaking, StatBars.BrakingScale);
        if (carHandling != null) carHandling.text = StatBars.General(d.carHandling);
        StatBars.Set(C_carHandling, d.carHandling, StatBars.HandlingScale);
        if (carNosTime != null) carNosTime.text = StatBars.General(d.carNosTime);
        StatBars.Set(C_carNosTime, d.carNosTime, StatBars.NitroScale);
        if (carName != null) carName.text = StatBars.Name(c);
        // Whole-number division drops the odd unit: 2501 sells for 1250.
        sellcarPrice = d.carPrice / 2;
        if (saleCarText != null) saleCarText.text = sellcarPrice.ToString(CultureInfo.InvariantCulture);
        // The manager's current craft follows the stand, so browsing alone changes it.
        Game.SetCurrentCar(c);
        CraftShown?.Invoke();
    }

    /// <summary>
    /// Reached from moveCarDown when the list is empty. The bars are set to 0 on a scale of 1,
    /// which needs no craft to read from.
    /// </summary>
    public void NoCar()
    {
        foreach (var bg in new[] { engineBnt_bg, handlingBtn_bg, breaksBtn_bg, bodyBtn_bg, nozzerBtn_bg })
            bg?.gameObject.SetActive(false);
        updateBtn_bg?.SetActive(false);
        raceBtn?.SetActive(false);
        sallBtn?.SetActive(false);
        Log.Info("No car");
        if (carName != null) carName.text = "No Car";
        foreach (var bar in new[] { C_carPower, C_carTopSpeed, C_carBreaking, C_carHandling, C_carWeight, C_carNosTime })
            StatBars.Set(bar, 0f, 1f);
        CraftShown?.Invoke();
    }

    /// <summary>
    /// Shows the speed without any upgrade step; DisableBGSprite also uses it to undo a preview.
    /// </summary>
    private void ShowTopSpeed(CarsData d)
    {
        float v = StatBars.TopSpeed(d);
        if (carTopSpeed != null) carTopSpeed.text = StatBars.General(v);
        StatBars.Set(C_carTopSpeed, v, StatBars.TopSpeedScale);
    }

    /// <summary>
    /// Sells the shown craft in sell mode and starts the race otherwise. The checks for craft,
    /// class, fuel, event and fee all come before the deductions, so a refused start costs nothing.
    /// </summary>
    public void StartRaceBtn()
    {
        if (raceBtnCallOnce) return;
        Log.Info(raceBtnCallOnce.ToString());
        var game = Game;
        if (game.hidRaceBtn)
        {
            SaleCar();
            return;
        }
        if (CAC.Count == 0)
        {
            Log.Info("Buy Car From Dealer");
            DelarShop();
            return;
        }
        // until this visit's first craft is up, the current craft is still an earlier visit's
        if (isMoving) return;
        if (Owned[C_Car].carClass != game.filterClass) return;
        if (game.gameData.fule <= 0)
        {
            if (game.FuleScreen != null) game.FuleScreen.SetActive(true);
            else Log.Warning("No fuel left, and no fuel screen to offer more: the race is not started");
            return;
        }
        var raceEvent = game.GetCurrentRaceEvent;
        if (raceEvent == null)
        {
            Log.Warning("No race event is selected: the race is not started");
            return;
        }
        // Cash equal to the fee is enough: 300 against 300 leaves 0.
        if (game.gameData.currency < raceEvent.entryFee) return;
        game.gameData.fule -= 1;
        game.gameData.currency -= raceEvent.entryFee;
        // Saved before the scene is left, with fuel and fee already taken.
        game.Save();
        raceBtnCallOnce = true;
        SceneManager.LoadScene(raceEvent.sceneIdx);
    }

    /// <summary>
    /// Sell mode goes back to the main menu, race mode to the level selection.
    /// </summary>
    public void BackToManu()
    {
        var game = Game;
        if (game.hidRaceBtn)
        {
            Log.Info("Back btn");
            SceneManager.LoadScene(game.levelsName.mainMenu);
        }
        else SceneManager.LoadScene(game.levelsName.levelSelection);
    }

    /// <summary>
    /// Ignored during an exchange, like the other ways to act on the stand.
    /// </summary>
    public void DelarShop()
    {
        if (!isMoving) SceneManager.LoadScene(Game.levelsName.carDelar);
    }

    /// <summary>
    /// LoadData is called by name, so renaming it in the header has to be matched here and in the
    /// dealer.
    /// </summary>
    private void RefreshHeader() => headrScript?.SendMessage("LoadData");
}
