using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// What the garage screen adds around the garage: the craft's description and power figure, the
/// entry fee over the race button, the focus for keys and gamepad, and Esc or B going back
/// (closing an open panel first).
/// </summary>
public class GarageScreen : Behaviour
{
    public Garage? garage;
    public Text? description, powerValue, raceFee;
    public Button? paintButton, sellButton;
    public PaintShopScript? paintShop;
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
        var focus = first.FirstOrDefault(b => b.gameObject.activeInHierarchy);
        if (focus != null) EventSystem.current.SetSelectedGameObject(focus.gameObject);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.Current != null) EventSystem.Of(GameEngine.Current).cancelPressed -= Back;
    }

    /// <summary>Closes the open palette, else leaves the garage.</summary>
    public void Back()
    {
        if (paintShop != null && paintShop.colorEnabled)
        {
            paintShop.OpenPalat();
            if (paintButton != null) EventSystem.current.SetSelectedGameObject(paintButton.gameObject);
            return;
        }
        garage?.BackToManu();
    }

    private void Refresh()
    {
        var g = garage!;
        bool shown = g.cars.ownCars.Count > 0 && g.C_Car < g.cars.ownCars.Count && g.currentActiveCar != null;
        var car = shown ? g.cars.ownCars[g.C_Car] : null;
        if (description != null) description.text = car?.carsVisual.carDiscripton ?? "";
        if (powerValue != null) powerValue.text = car != null ? StatBars.General(car.carsData.carPower) : "";
        if (sellButton != null && car != null) sellButton.interactable = g.CanSell(car);
    }
}
