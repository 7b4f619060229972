/*
 * Assembles the garage scene in code: Build makes the showroom and canvas, adds the Garage script
 * and hands it the header's cash handler, the cars, the stand and the stat rows. GarageScreen is
 * added next, and BuildButtons connects the bottom row, the arrows, the keys, the paint shop and
 * the sell confirmation to the two scripts. Garage takes most of the clicks, while GarageScreen
 * keeps the references to the panels and the race fee. The order matters: the panels need the
 * garage, and the paint and sell panels also need the button that opens them.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The garage: the showroom with the owned craft on its turning stand, the stats card on the left,
/// the upgrade card on the right, arrows to browse, and along the bottom back, paint, dealer and
/// race (or sell), under the header bar.
/// </summary>
public static class GarageScene
{
    public const float Margin = 40f;

    public static void Build(GameContent content)
    {
        var stand = Showroom.Build();
        var canvas = new GameObject("GarageCanvas");
        canvas.AddComponent<Canvas>();
        var header = HeaderBar.Build(canvas, content.levelUpCondation, "GARAGE");
        var garage = canvas.AddComponent<Garage>();
        garage.cashHandler = header.cash;
        garage.cars = content.cars;
        garage.stand = stand;
        garage.curve = LiftCurves.Tilt();
        garage.posCurve = LiftCurves.Travel();

        var stats = StatPanel.Build(canvas, Spot.At(0, 0.5f, Margin, -10, StatPanel.Width, StatPanel.Height));
        garage.carName = stats.name;
        (_, garage.C_carPower, garage.N_carPower) = Row(stats.power);
        (garage.carTopSpeed, garage.C_carTopSpeed, garage.N_carTopSpeed) = Row(stats.topSpeed);
        (garage.carBreaking, garage.C_carBreaking, garage.N_carBreaking) = Row(stats.braking);
        (garage.carHandling, garage.C_carHandling, garage.N_carHandling) = Row(stats.handling);
        (garage.carWeight, garage.C_carWeight, garage.N_carWeight) = Row(stats.weight);
        (garage.carNosTime, garage.C_carNosTime, garage.N_carNosTime) = Row(stats.nitro);
        UpgradePanel.Build(canvas, Spot.At(1, 0.5f, -Margin, -10, UpgradePanel.Width, UpgradePanel.Height), garage);

        var screen = canvas.AddComponent<GarageScreen>();
        screen.garage = garage;
        screen.description = stats.description;
        // Garage discards this text when it takes the power row above, so the screen is the one
        // that holds it.
        screen.powerValue = stats.power.value;
        BuildButtons(content, canvas, garage, screen);
    }

    /// <summary>The race or sell button: icon and word on the left, the sum it takes or pays with its coin on the right.</summary>
    private static Button PriceButton(GameObject canvas, string name, Sprite icon, string word, out Text sum)
    {
        const float width = 440f, height = 96f;
        // The corner radius is cut to a whole number: 96 * 0.3 = 28.8 becomes 28.
        var button = HudButtons.Plate(canvas, name, Spot.At(1, 0, -Margin, 36, width, height), (int)(height * 0.3f),
            HudStyle.Accent, new Color(1f, 0.9f, 0.6f, 0.8f));
        var plate = button.gameObject;
        HudStyle.Image(plate, "Icon", Spot.At(0, 0.5f, 28, 0, 52, 52), icon, HudStyle.AccentText);
        var label = HudStyle.Label(plate, "Label", word, 38, Spot.At(0, 0.5f, 100, 0, 160, 80), TextAnchor.MiddleLeft, HudStyle.AccentText);
        label.shadowColor = Color.clear;
        HudStyle.Image(plate, "Coin", Spot.At(1, 0.5f, -26, 0, 36, 36), HudSprites.Shared.coin, HudStyle.AccentText);
        // Starts empty and goes back to the caller to be filled. Its right edge lies 72 in from
        // the plate's, which clears the coin (26 + 36 = 62) by 10.
        sum = HudStyle.Label(plate, "Sum", "", 34, Spot.At(1, 0.5f, -72, 0, 170, 70), TextAnchor.MiddleRight, HudStyle.AccentText);
        sum.shadowColor = Color.clear;
        return button;
    }

    /// <summary>
    /// The order value, current, preview must match the targets in Build; current and preview are
    /// both images, so swapping them would still compile.
    /// </summary>
    private static (Text value, Image current, Image preview) Row(StatRow row) => (row.value, row.current, row.preview);

    private static void BuildButtons(GameContent content, GameObject canvas, Garage garage, GarageScreen screen)
    {
        var hud = HudSprites.Shared;
        var icons = GarageIcons.Shared;
        var left = BrowseArrows.Build(canvas, hud, out var right);
        left.onClick.AddListener(garage.LeftBtn);
        right.onClick.AddListener(garage.RightBtn);
        var keys = canvas.AddComponent<BrowseKeys>();
        keys.onPrevious = garage.LeftBtn;
        keys.onNext = garage.RightBtn;
        // The panel is looked up each time the check runs, because sellPanel is only assigned
        // further down. While it is still null the pattern gives false and the keys are not
        // blocked.
        keys.blocked = () => screen.sellPanel is { IsOpen: true };

        var back = HudButtons.Wide(canvas, "Back", Spot.At(0, 0, Margin, 36, 300, 96), hud.arrowLeft, "Back", accent: false);
        back.onClick.AddListener(screen.Back);
        // Centred 170 either side of the middle, this and the 300-wide dealer button leave a gap
        // of 40. The centre height of 84 lines up with Back, whose bottom is at 36 and whose half
        // height is 48.
        var paint = HudButtons.Wide(canvas, "Paint", Spot.CentredOn(0.5f, 0, -170, 84, 300, 96), icons.paint, "Paint", accent: false);
        // The panel needs the paint button and the click below needs the shop, so the button is
        // made first and its listener is added last.
        screen.paintShop = PaintPanel.Build(canvas, garage, content.gameData.carColors, paint);
        paint.onClick.AddListener(screen.paintShop.OpenPalat);
        var dealer = HudButtons.Wide(canvas, "Dealer", Spot.CentredOn(0.5f, 0, 170, 84, 300, 96), icons.dealer, "Dealer", accent: false);
        dealer.onClick.AddListener(garage.DelarShop);

        var race = PriceButton(canvas, "Race", hud.flag, "Race", out screen.raceFee);
        // Found by the child name "Coin" that PriceButton gives it; renaming it there would leave
        // raceCoin null without an error.
        screen.raceCoin = screen.raceFee.transform.parent!.Find("Coin")?.GetComponent<Image>();
        race.onClick.AddListener(garage.StartRaceBtn);
        garage.raceBtn = race.gameObject;

        var sell = PriceButton(canvas, "Sell", icons.dealer, "Sell", out garage.saleCarText);
        // Sell sits on exactly the same spot as Race, so it starts hidden and only Race shows at
        // first.
        sell.gameObject.SetActive(false);
        garage.sallBtn = sell.gameObject;
        screen.sellPanel = SellPanel.Build(canvas, garage, sell);
        screen.first = [race, sell, back];
    }
}
