/*
 * Builds the palette panel with a swatch for each colour and a PaintShopScript that receives the
 * clicks. A swatch passes its palette index to PaintCar and the buy button calls BuyColor, so the
 * order of colorImage must stay that of the palette. PaletteMark, on the panel itself, gets the
 * shop, the frame and the paint button. The panel is left inactive, and the caller opens it
 * through the returned script.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The paint shop's palette over the lower middle of the garage: the swatches in two rows, the
/// price of a colour, a frame round the colour chosen and the buy button.
/// </summary>
public static class PaintPanel
{
    private const float Swatch = 56f, SwatchStep = 68f, Pad = 40f;

    public static PaintShopScript Build(GameObject canvas, Garage garage, Color[] palette, Button paintButton)
    {
        // Rounds up so that two rows always suffice: 9 colours give 5 in the first row and 4 in
        // the second.
        int perRow = (palette.Length + 1) / 2;
        // The last swatch has no gap after it, so 68 - 56 = 12 comes off. Ten per row need 680 -
        // 12 + 80 = 748; eight need only 612, so the minimum of 640 applies.
        float width = Math.Max(640f, perRow * SwatchStep - (SwatchStep - Swatch) + 2 * Pad);
        var panel = HudStyle.Panel(canvas, "Palette", Spot.At(0.5f, 0, 0, 160, width, 300), 26, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(panel, "Title", "PAINT SHOP", 36, Spot.At(0, 1, Pad, -18, 400, 50), TextAnchor.MiddleLeft, HudStyle.Bright);
        HudStyle.Caption(panel, "Price Caption", "EACH COLOUR", Spot.At(1, 1, -Pad - 150, -24, 220, 40), TextAnchor.MiddleRight, 22);
        HudStyle.Image(panel, "Coin", Spot.At(1, 1, -Pad, -28, 30, 30), HudSprites.Shared.coin, HudStyle.Accent);
        HudStyle.Label(panel, "Price", PaintShopScript.Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 30,
            Spot.At(1, 1, -Pad - 38, -22, 110, 40), TextAnchor.MiddleRight, HudStyle.Bright);

        // on the canvas, which stays active while the palette comes and goes
        var shop = canvas.AddComponent<PaintShopScript>();
        shop.garage = garage;
        shop.palatPanal = panel;
        var swatchSprite = HudSprites.Shared.Panel((int)Swatch, (int)Swatch, 14, Color.white, new Color(1f, 1f, 1f, 0.35f));
        var swatches = new Image[palette.Length];
        for (int i = 0; i < palette.Length; i++)
        {
            // With 5 per row, index 7 lands in row 1, column 2.
            int row = i / perRow, col = i % perRow;
            var spot = Spot.CentredOn(0, 1, Pad + Swatch / 2 + col * SwatchStep, -100 - row * SwatchStep, Swatch, Swatch);
            var button = HudButtons.Plate(panel, $"Swatch {i + 1}", spot, 14, Color.white, Color.clear);
            var image = button.GetComponent<Image>()!;
            image.sprite = swatchSprite;
            image.color = palette[i];
            button.fadeDuration = 0f;
            button.gameObject.AddComponent<PopAnim>();
            // The loop variable is shared by all the lambdas, so without this copy each swatch
            // would pass palette.Length, which is past the end.
            int index = i;
            button.onClick.AddListener(() => shop.PaintCar(index));
            swatches[i] = image;
        }
        shop.colorImage = swatches;
        // Starts on the first swatch's centre and is 16 larger, so it stands out by 8 on every
        // side.
        var mark = HudStyle.Image(panel, "Chosen", Spot.CentredOn(0, 1, Pad + Swatch / 2, -100, Swatch + 16, Swatch + 16), GarageIcons.Shared.swatchRing, HudStyle.Accent);

        var buy = HudButtons.Wide(panel, "Buy Colour", Spot.At(1, 0, -Pad, 22, 320, 76), GarageIcons.Shared.paint, "Buy colour", accent: true);
        buy.onClick.AddListener(shop.BuyColor);
        shop.buyButton = buy.gameObject;
        buy.gameObject.SetActive(false);
        // The 340 taken off the width covers the 320-wide buy button and a gap of 20.
        var hint = HudStyle.Caption(panel, "Hint", "Pick a colour to try it on the craft", Spot.At(0, 0, Pad, 36, width - 2 * Pad - 340, 44), TextAnchor.MiddleLeft, 22);
        hint.bold = false;

        var marker = panel.AddComponent<PaletteMark>();
        marker.shop = shop;
        marker.mark = mark;
        marker.returnFocus = paintButton;
        panel.SetActive(false);
        return shop;
    }
}
