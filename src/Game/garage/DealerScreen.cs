using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// What the dealer screen adds around the dealer: the stat figures and description of the craft
/// shown, the lit class filter, whether the player's cash reaches the price, the focus for keys and
/// gamepad, and Esc or B back to the main menu.
/// </summary>
public class DealerScreen : Behaviour
{
    public static readonly Color Short = new(1f, 0.45f, 0.4f);
    private static readonly Color Lit = new(1f, 0.68f, 0.14f);

    public CarsDelarScript? dealer;
    /// <summary>Power, braking, handling, weight and nitro time.</summary>
    public Text[] stats = [];
    public Text? description;
    /// <summary>Says how much cash is missing for the craft shown; empty when it can be bought.</summary>
    public Text? shortfall;
    /// <summary>Beside the price; an owned craft has none.</summary>
    public Image? priceCoin;
    public Button? buy, back;
    /// <summary>The arrow to the next craft: where keys and gamepad start, since a dealer is browsed first.</summary>
    public Button? next;
    public readonly List<(Button button, CarClass? carClass)> filters = new();

    protected override void Start()
    {
        if (dealer == null) return;
        dealer.CraftShown += Refresh;
        EventSystem.current.cancelPressed += Back;
        var first = next ?? back;
        if (first != null) EventSystem.current.SetSelectedGameObject(first.gameObject);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.Current != null) EventSystem.Of(GameEngine.Current).cancelPressed -= Back;
    }

    private void Back() => dealer?.BackToManu();

    private void Refresh()
    {
        var d = dealer!;
        var game = GameManager.Instance;
        if (d.ShownIndex < 0 || game == null) return;
        foreach (var (button, carClass) in filters)
        {
            bool on = carClass == null ? !game.filterCars : game.filterCars && game.filterClass == carClass;
            button.GetComponentInChildren<Text>()!.color = on ? Lit : HudStyle.Bright;
        }
        var car = d.cars.car[d.ShownIndex];
        var data = car.carsData;
        float[] values = [data.carPower, data.carBreaking, data.carHandling, data.carWeight, data.carNosTime];
        for (int i = 0; i < stats.Length && i < values.Length; i++) stats[i].text = StatBars.General(values[i]);
        if (description != null) description.text = car.carsVisual.carDiscripton;
        bool owned = d.PurchaseBtn != null && !d.PurchaseBtn.interactable;
        if (priceCoin != null) priceCoin.enabled = !owned;
        if (shortfall == null) return;
        int missing = data.carPrice - game.gameData.currency;
        shortfall.text = !owned && missing > 0 ? "You need " + missing.ToString("N0", CultureInfo.InvariantCulture) + " more" : "";
    }
}
