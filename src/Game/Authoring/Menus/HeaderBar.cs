/*
 * Builds the bar and connects its visible parts to the scripts that drive them. Build adds a
 * HeadrScript to the bar first, then fills in its fields as it lays out the player's badge and
 * name, the cash plate and the fuel button. BuildLevel does the same for an XPPointsScript on the
 * level row. The returned Parts let a screen reach the header, the cash display and the fuel
 * button without searching for them.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The menus' header bar along the top of a canvas: the player's name with the level and its
/// experience bar on the left, an optional screen title in the middle, cash and the fuel gauge
/// with its button to the fuel screen on the right.
/// </summary>
public static class HeaderBar
{
    /// <summary>
    /// Room for the whole header. The plate itself is 20 lower: 96 high and 14 from the top, it
    /// ends at 110 and leaves 6 free beneath.
    /// </summary>
    public const float Height = 116f;
    private static readonly Color CashTint = new(1f, 0.8f, 0.25f);
    private static readonly Color FuelTint = new(0.45f, 0.9f, 0.55f);
    private static readonly Color XpTint = new(0.45f, 0.85f, 1f);

    /// <summary>The parts a screen may want to reach: the header's script and the cash display.</summary>
    public sealed record Parts(HeadrScript header, CashHandler cash, Button fuelButton);

    /// <summary>
    /// An empty title adds no title label. The list of level conditions goes on unchanged to the
    /// experience script.
    /// </summary>
    public static Parts Build(GameObject canvas, List<int> levelUpCondation, string title = "")
    {
        var hud = HudSprites.Shared;
        var icons = MenuSprites.Shared;
        var bar = HudStyle.Panel(canvas, "Header", new Spot(new(0.5f, 1f), new(0.5f, 1f), new(0, -14), new(1880, Height - 20)), 24).gameObject;
        var header = bar.AddComponent<HeadrScript>();
        bar.AddComponent<CachedGroup>();

        // the player: badge, name, level and experience
        var badge = HudStyle.Panel(bar, "Badge", Spot.At(0, 0.5f, 16, 0, 76, 76), 38, HudStyle.Accent, new Color(1f, 0.9f, 0.6f, 0.8f));
        // The badge is only decoration and should not take pointer hits.
        badge.raycastTarget = false;
        HudStyle.Image(badge.gameObject, "Icon", Spot.Centre(0, 0, 48, 48), icons.person, HudStyle.AccentText);
        header.userName = HudStyle.Label(bar, "User Name", "", 36, Spot.At(0, 0.5f, 108, 16, 440, 48), TextAnchor.MiddleLeft, HudStyle.Bright);
        BuildLevel(bar, Spot.At(0, 0.5f, 108, -24, 440, 30), levelUpCondation);

        if (title.Length > 0)
            HudStyle.Floating(bar, "Title", title, 52, Spot.Centre(-230, 0, 560, 80), TextAnchor.MiddleCenter, HudStyle.Accent);

        // cash
        var cashPlate = HudStyle.Panel(bar, "Cash", Spot.At(1, 0.5f, -470, 0, 330, 70), 20, new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0.1f)).gameObject;
        HudStyle.Image(cashPlate, "Icon", Spot.At(0, 0.5f, 12, 0, 48, 48), hud.coin, CashTint);
        var cash = cashPlate.AddComponent<CashHandler>();
        cash.cashText = HudStyle.Label(cashPlate, "Cash Text", "0", 38, Spot.At(0, 0.5f, 72, 0, 244, 60), TextAnchor.MiddleLeft, HudStyle.Bright);
        // The header and the cash handler hold the same label, so a change to the text through
        // either one shows in the same place.
        header.currencyText = cash.cashText;

        // fuel: icon, gauge, count and the button that opens the fuel screen
        var fuelButton = HudButtons.Plate(bar, "Fuel", Spot.At(1, 0.5f, -16, 0, 440, 76), 22, new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0.12f));
        var fuel = fuelButton.gameObject;
        header.fuleDisplayIcon = HudStyle.Image(fuel, "Fuel Icon", Spot.At(0, 0.5f, 12, 0, 50, 50), icons.fuel, FuelTint).gameObject;
        var track = HudStyle.Image(fuel, "Gauge Track", Spot.At(0, 0.5f, 74, 0, 220, 26),
            hud.Panel(220, 26, 13, new Color(0f, 0f, 0f, 0.55f), new Color(1f, 1f, 1f, 0.15f)), Color.white);
        // The gauge is 8 smaller than its track both ways, so a border of 4 stays visible around
        // it.
        header.fuleImage = HudStyle.Image(track.gameObject, "Gauge", Spot.Centre(0, 0, 212, 18), hud.Panel(212, 18, 9, FuelTint, Color.clear), Color.white);
        // Filled lets the gauge show a part of its width by fill amount, without resizing the
        // image.
        header.fuleImage.type = ImageType.Filled;
        header.fuleImage.fillMethod = FillMethod.Horizontal;
        header.fule = HudStyle.Label(fuel, "Fuel Text", "0", 36, Spot.At(0, 0.5f, 306, 0, 60, 60), TextAnchor.MiddleCenter, HudStyle.Bright);
        var plus = HudStyle.Panel(fuel, "Add", Spot.At(1, 0.5f, -10, 0, 56, 56), 28, HudStyle.Accent, new Color(1f, 0.9f, 0.6f, 0.8f));
        // The plus is a picture on top of the fuel button; with its hits off, a press there goes
        // to the button.
        plus.raycastTarget = false;
        HudStyle.Image(plus.gameObject, "Icon", Spot.Centre(0, 0, 30, 30), icons.plus, HudStyle.AccentText);
        fuelButton.onClick.AddListener(header.OpenFuleScreen);
        return new Parts(header, cash, fuelButton);
    }

    private static void BuildLevel(GameObject bar, Spot spot, List<int> levelUpCondation)
    {
        var row = spot.Create(bar, "Level");
        HudStyle.Caption(row, "Caption", "LEVEL", Spot.At(0, 0.5f, 0, 0, 90, 30), TextAnchor.MiddleLeft, 24);
        var xp = row.AddComponent<XPPointsScript>();
        xp.levelUpCondation = levelUpCondation;
        xp.levelText = HudStyle.Label(row, "Level Text", "1", 28, Spot.At(0, 0.5f, 92, 0, 50, 30), TextAnchor.MiddleLeft, XpTint);
        var track = HudStyle.Image(row, "Bar Track", Spot.At(0, 0.5f, 150, 0, XPPointsScript.BarWidth, XPPointsScript.BarHeight), null, new Color(1f, 1f, 1f, 0.14f));
        // Starts at width 0, held at the track's left end, so a greater width extends it to the
        // right. The script gets the RectTransform because the bar's size, not its fill, shows the
        // progress.
        xp.levelBar = HudStyle.Image(track.gameObject, "Bar", Spot.At(0, 0.5f, 0, 0, 0, XPPointsScript.BarHeight), null, XpTint).GetComponent<RectTransform>();
    }
}
