using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The fuel screen's template: a card over a dimmed backdrop on a canvas of its own, above the
/// menus, with the fuel count, how fuel comes back, a video for one unit and a close button.
/// </summary>
public static class FuelScreen
{
    public const int SortingOrder = 50;

    public static GameObject BuildTemplate(int timeToWait)
    {
        var hud = HudSprites.Shared;
        var icons = MenuSprites.Shared;
        var root = GameObject.CreateTemplate("FuelScreen");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // the backdrop takes every pointer hit, so the menu underneath cannot be pressed
        Spot.Fill(root, "Backdrop").AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var card = HudStyle.Panel(root, "Card", Spot.Centre(0, 0, 820, 600), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "FUEL", 72, Spot.At(0.5f, 1, 0, -34, 600, 90), TextAnchor.MiddleCenter, HudStyle.Accent);
        HudStyle.Image(card, "Rule", Spot.At(0.5f, 1, 0, -136, 740, 3), null, HudStyle.PanelBorder);

        var screen = root.AddComponent<FuleBuyScript>();
        HudStyle.Image(card, "Icon", Spot.Centre(-150, 70, 120, 120), icons.fuel, new Color(0.45f, 0.9f, 0.55f));
        screen.fuleText = HudStyle.Label(card, "Count", "", 84, Spot.At(0.5f, 0.5f, 60, 70, 300, 110), TextAnchor.MiddleLeft, HudStyle.Bright);
        string minutes = (timeToWait / 60f).ToString("0.#", CultureInfo.InvariantCulture);
        var info = HudStyle.Caption(card, "Info", $"Every race takes one unit. One unit comes back every {minutes} minutes, also while the game is closed.",
            Spot.Centre(0, -48, 700, 90), TextAnchor.MiddleCenter, 28);
        info.wrap = true;

        screen.fuleBtn = HudButtons.Wide(card, "Video", Spot.Centre(0, -178, 520, 96), hud.video, "Watch a video: +1", accent: true);
        screen.closeBtn = HudButtons.Icon(card, "Close", Spot.At(1, 1, -22, -22, 72, 72), icons.close, 36,
            HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f);
        root.SetActive(false);
        return root;
    }
}
