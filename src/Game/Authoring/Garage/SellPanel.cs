/*
 * Builds the dialog that stands between the sell button and the sale: the sell button only calls
 * Ask, and garage.SaleCar is reached from the dialog's own Sell button. The SaleCarScript sits on
 * the panel and is returned with its texts and buttons filled in.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The sell confirmation on a canvas of its own over the garage, so the focus keeps to its buttons.</summary>
public static class SellPanel
{
    public static SaleCarScript Build(GameObject garageCanvas, Garage garage, Button sellButton)
    {
        var panel = new GameObject("Sell Confirmation");
        panel.AddComponent<Canvas>().sortingOrder = 20;
        Spot.Fill(panel, "Backdrop").AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var card = HudStyle.Panel(panel, "Card", Spot.Centre(0, 0, 760, 400), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        var confirm = panel.AddComponent<SaleCarScript>();
        confirm.garage = garage;
        confirm.opener = sellButton;
        confirm.title = HudStyle.Floating(card, "Title", "", 52, Spot.At(0.5f, 1, 0, -36, 700, 70), TextAnchor.MiddleCenter, HudStyle.Bright);
        confirm.message = HudStyle.Caption(card, "Message", "", Spot.At(0.5f, 1, 0, -126, 640, 110), TextAnchor.UpperCenter, 28);
        confirm.message.bold = false;
        confirm.message.wrap = true;

        var yes = HudButtons.Wide(card, "Sell", Spot.Centre(-SaleCarScript.NoOffset, -120, 300, 92), HudSprites.Shared.coin, "Sell", accent: true);
        yes.onClick.AddListener(garage.SaleCar);
        // Registered after SaleCar so that the sale comes first; Sell and Keep then end in the
        // same handler.
        yes.onClick.AddListener(confirm.NoSaleCarBtn);
        var no = HudButtons.Wide(card, "Keep", Spot.Centre(SaleCarScript.NoOffset, -120, 300, 92), HudSprites.Shared.arrowLeft, "Keep", accent: false);
        no.onClick.AddListener(confirm.NoSaleCarBtn);
        confirm.yesButton = yes;
        confirm.noButton = no;
        confirm.noCaption = no.GetComponentInChildren<Text>();
        // The opener lies on the garage canvas, outside this panel, so it can still be clicked
        // while the panel is inactive.
        sellButton.onClick.AddListener(confirm.Ask);
        panel.SetActive(false);
        return confirm;
    }
}
