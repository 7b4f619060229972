using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// What the garage screen adds around the garage: the craft's description and power figure, the
/// entry fee on the race button, the focus for keys and gamepad, and Esc or B going back
/// (closing an open panel first).
/// </summary>
public class GarageScreen : Behaviour
{
    public Garage? garage;
    public Text? description, powerValue, raceFee;
    public Image? raceCoin;
    public PaintShopScript? paintShop;
    public SaleCarScript? sellPanel;
    /// <summary>In order of preference: the first one shown takes the focus when the screen opens.</summary>
    public Button[] first = [];

    protected override void Start()
    {
        if (garage == null) return;
        garage.CraftShown += Refresh;
        EventSystem.current.cancelPressed += Back;
        var game = GameManager.Instance;
        var raceEvent = game?.GetCurrentRaceEvent;
        if (raceFee != null && raceEvent != null) raceFee.text = raceEvent.entryFee.ToString("N0", CultureInfo.InvariantCulture);
        // opened without an event, the race button has no fee to show
        if (raceCoin != null) raceCoin.enabled = raceEvent != null;
        var focus = first.FirstOrDefault(b => b.gameObject.activeInHierarchy);
        if (focus != null) EventSystem.current.SetSelectedGameObject(focus.gameObject);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.Current != null) EventSystem.Of(GameEngine.Current).cancelPressed -= Back;
    }

    /// <summary>Closes the open panel, else leaves the garage.</summary>
    public void Back()
    {
        if (sellPanel != null && sellPanel.IsOpen)
        {
            sellPanel.NoSaleCarBtn();
            return;
        }
        if (paintShop != null && paintShop.colorEnabled)
        {
            paintShop.OpenPalat();
            return;
        }
        garage?.BackToManu();
    }

    private void Refresh()
    {
        var g = garage!;
        bool shown = g.cars.ownCars.Count > 0 && g.C_Car < g.cars.ownCars.Count && g.currentActiveCar != null;
        var car = shown ? g.cars.ownCars[g.C_Car] : null;
        // a bought or saved craft carries no description: the catalogue's entry of its name does
        if (description != null) description.text = car == null ? "" : g.cars.car.Find(c => c.label == car.label)?.carsVisual.carDiscripton ?? "";
        if (powerValue != null) powerValue.text = car != null ? StatBars.General(car.carsData.carPower) : "";
    }
}
