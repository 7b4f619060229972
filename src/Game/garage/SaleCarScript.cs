using System.Globalization;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The sell confirmation panel: asks before the shown craft is sold, or says why it is kept. Its
/// yes button sells through the garage and closes the panel.
/// </summary>
public class SaleCarScript : Behaviour
{
    public Garage? garage;
    public Text? title, message, noCaption;
    public Button? yesButton, noButton;
    /// <summary>Where the focus goes back to when the panel closes.</summary>
    public Button? opener;

    /// <summary>The no button's place beside the yes button.</summary>
    public const float NoOffset = 170f;

    /// <summary>Shows the panel for the craft on the stand; nothing while the stand changes crafts.</summary>
    public void Ask()
    {
        var g = garage;
        if (g == null || g.isMoving || g.C_Car >= g.cars.ownCars.Count) return;
        var car = g.cars.ownCars[g.C_Car];
        bool sellable = g.CanSell(car);
        if (title != null) title.text = sellable ? "SELL THIS CRAFT?" : "THIS CRAFT STAYS";
        if (message != null)
            message.text = sellable
                ? $"{car.label} sells for {g.sellcarPrice.ToString("N0", CultureInfo.InvariantCulture)}. What its upgrades cost is not paid back."
                : $"{car.label} is your only class {car.carClass} craft, and the class {car.carClass} events need one.";
        yesButton?.gameObject.SetActive(sellable);
        if (noCaption != null) noCaption.text = sellable ? "Keep" : "OK";
        // alone, the answer stands in the middle
        if (noButton?.GetComponent<RectTransform>() is { } place) place.anchoredPosition = new Vector2(sellable ? NoOffset : 0f, place.anchoredPosition.Y);
        gameObject.SetActive(true);
        // the safe answer has the focus, so a stray Enter keeps the craft
        if (noButton != null) EventSystem.current.SetSelectedGameObject(noButton.gameObject);
    }

    public bool IsOpen => gameObject.activeSelf;

    public void NoSaleCarBtn()
    {
        gameObject.SetActive(false);
        if (opener != null && opener.gameObject.activeInHierarchy) EventSystem.current.SetSelectedGameObject(opener.gameObject);
    }
}
