/*
 * Assembles the dealer scene in code: Build makes the showroom, a canvas and the two scripts on
 * it, then hands those scripts the texts, bars and buttons they work with. CarsDelarScript takes
 * the catalogue and the button clicks, while DealerScreen holds references to that script and to
 * the widgets around it. BuildShopCard fills in fields on both, so both components must exist
 * before it is called. Nothing is returned; what was built lives on through the scene objects and
 * the references set here.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The dealer: the showroom with the catalogue's craft on its turntable, the stats card on the
/// left, the class filter, price and buy button on the right, arrows to browse and a way back.
/// The header bar runs along the top.
/// </summary>
public static class DealerScene
{
    private const float Margin = GarageScene.Margin, Lift = 0.5f;
    public const float CardWidth = 420f, CardHeight = 570f;
    /// <summary>
    /// A null class stands for the whole catalogue. The order here is the order of the buttons from
    /// left to right.
    /// </summary>
    private static readonly (string caption, CarClass? carClass)[] Filters = [("ALL", null), ("A", CarClass.A), ("BX", CarClass.BX), ("SS", CarClass.SS)];

    public static void Build(GameContent content)
    {
        // The lift raises deck, floor and camera together by 0.5, so the view of the stand stays
        // the same as in the garage.
        var stand = Showroom.Build(Lift);
        var marker = new GameObject("Marker").transform;
        // As a child of the stand, the marker turns with it.
        marker.SetParent(stand, false);

        var canvas = new GameObject("DealerCanvas");
        canvas.AddComponent<Canvas>();
        HeaderBar.Build(canvas, content.levelUpCondation, "DEALER");
        var dealer = canvas.AddComponent<CarsDelarScript>();
        dealer.cars = content.cars;
        dealer.marker = marker;
        dealer.curve = LiftCurves.Tilt();
        dealer.posCurve = LiftCurves.Travel();

        var stats = StatPanel.Build(canvas, Spot.At(0, 0.5f, Margin, -10, StatPanel.Width, StatPanel.Height));
        dealer.carName = stats.name;
        dealer.carTopSpeed = stats.topSpeed.value;
        dealer.C_carPower = stats.power.current;
        dealer.C_carTopSpeed = stats.topSpeed.current;
        dealer.C_carBreaking = stats.braking.current;
        dealer.C_carHandling = stats.handling.current;
        dealer.C_carWeight = stats.weight.current;
        dealer.C_carNosTime = stats.nitro.current;

        var screen = canvas.AddComponent<DealerScreen>();
        screen.dealer = dealer;
        // Top speed is missing from this list because its text went to dealer.carTopSpeed above.
        screen.stats = [stats.power.value, stats.braking.value, stats.handling.value, stats.weight.value, stats.nitro.value];
        screen.description = stats.description;
        BuildShopCard(canvas, dealer, screen);

        var hud = HudSprites.Shared;
        var left = BrowseArrows.Build(canvas, hud, out var right);
        left.onClick.AddListener(dealer.LeftBtn);
        right.onClick.AddListener(dealer.RightBtn);
        screen.next = right;
        // The keys call the same two handlers as the arrows, so both ways of browsing behave
        // alike.
        var keys = canvas.AddComponent<BrowseKeys>();
        keys.onPrevious = dealer.LeftBtn;
        keys.onNext = dealer.RightBtn;
        var back = HudButtons.Wide(canvas, "Back", Spot.At(0, 0, Margin, 36, 300, 96), hud.arrowLeft, "Back", accent: false);
        back.onClick.AddListener(dealer.BackToManu);
        screen.back = back;
    }

    private static void BuildShopCard(GameObject canvas, CarsDelarScript dealer, DealerScreen screen)
    {
        const float pad = 30f;
        var card = HudStyle.Panel(canvas, "Shop", Spot.At(1, 0.5f, -Margin, 75, CardWidth, CardHeight), 26, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "CATALOGUE", 42, Spot.At(0, 1, pad + 4, -28, CardWidth - 2 * pad, 64), TextAnchor.MiddleLeft, HudStyle.Bright);
        HudStyle.Image(card, "Rule", Spot.At(0.5f, 1, 0, -106, CardWidth - 2 * pad, 3), null, HudStyle.PanelBorder);
        HudStyle.Caption(card, "Class Caption", "CLASS", Spot.At(0, 1, pad + 4, -128, 200, 34), TextAnchor.MiddleLeft, 24);
        // Four buttons and three gaps of 12 share the card's inner width: (420 - 60 - 36) / 4 =
        // 81. The last one starts at 30 + 3 * 93 = 309 and ends at 390, leaving the same 30 margin
        // as on the left. The 4 and the 3 are tied to the number of entries in Filters, so a fifth
        // filter needs both changed.
        float width = (CardWidth - 2 * pad - 3 * 12) / 4f;
        for (int i = 0; i < Filters.Length; i++)
        {
            var (caption, carClass) = Filters[i];
            var button = HudButtons.Plate(card, "Filter " + caption, Spot.At(0, 1, pad + i * (width + 12), -172, width, 72), 18, HudStyle.ButtonFill, HudStyle.PanelBorder);
            HudStyle.Label(button.gameObject, "Caption", caption, 30, Spot.Centre(0, 0, width, 60), TextAnchor.MiddleCenter, HudStyle.Bright);
            // A filter with a class carries it on its own ClassFilterScript; ALL has no class to
            // carry, so its press goes straight to the dealer.
            if (carClass is CarClass c) button.gameObject.AddComponent<ClassFilterScript>().carClass = c;
            else button.onPointerDown.AddListener(dealer.ShowAllClasses);
            // Each button is kept beside its class, with null for ALL, so the screen can tell
            // which filter a button stands for.
            screen.filters.Add((button, carClass));
        }

        HudStyle.Caption(card, "Price Caption", "PRICE", Spot.At(0, 1, pad + 4, -282, 200, 34), TextAnchor.MiddleLeft, 24);
        screen.priceCoin = HudStyle.Image(card, "Coin", Spot.At(0, 1, pad + 2, -326, 52, 52), HudSprites.Shared.coin, HudStyle.Accent);
        dealer.carPriceText = HudStyle.Label(card, "Price", "", 60, Spot.At(0, 1, pad + 66, -316, 300, 72), TextAnchor.MiddleLeft, HudStyle.Bright);
        screen.shortfall = HudStyle.Label(card, "Shortfall", "", 24, Spot.At(0, 1, pad + 4, -396, CardWidth - 2 * pad, 30), TextAnchor.MiddleLeft, DealerScreen.Short);
        var buy = HudButtons.Wide(card, "Buy", Spot.At(0.5f, 0, 0, 22, CardWidth - 2 * pad, 84), GarageIcons.Shared.dealer, "Buy", accent: true);
        buy.onClick.AddListener(dealer.BuyCarBtn);
        // The dealer script and the screen both hold this one button, so a state set by either
        // shows for both.
        dealer.PurchaseBtn = buy;
        screen.buy = buy;
    }
}
