using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The pause menu on a canvas of its own above the HUD, so the keyboard and gamepad focus keeps
/// to its three buttons: resume (focused when it opens), retry, and back to the main menu; under them the volume sliders.
/// </summary>
public static class PausePanel
{
    public static RacePause Build(GameObject hudCanvas, UIActions hud, HudSprites sprites)
    {
        var menu = hudCanvas.CreateChild("Pause Menu");
        menu.AddComponent<Canvas>().sortingOrder = hudCanvas.GetComponent<Canvas>()!.sortingOrder + 10;
        // the backdrop takes every pointer hit, so the race's buttons underneath cannot be pressed
        Spot.Fill(menu, "Backdrop").AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var card = HudStyle.Panel(menu, "Card", Spot.Centre(0, 0, 620, 860), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "PAUSED", 84, Spot.At(0.5f, 1, 0, -40, 560, 110), TextAnchor.MiddleCenter, HudStyle.Bright);

        var pause = hudCanvas.AddComponent<RacePause>();
        pause.hud = hud;
        pause.pausePanel = menu;
        var resume = HudButtons.Wide(card, "Resume", Spot.Centre(0, 170, 480, 100), sprites.play, "Resume", accent: true);
        var retry = HudButtons.Wide(card, "Retry", Spot.Centre(0, 46, 480, 100), sprites.retry, "Retry", accent: false);
        var quit = HudButtons.Wide(card, "Main Menu", Spot.Centre(0, -78, 480, 100), sprites.exit, "Main menu", accent: false);
        resume.onClick.AddListener(pause.Resume);
        retry.onClick.AddListener(pause.Retry);
        quit.onClick.AddListener(pause.QuitToMenu);
        VolumeSliders.Build(card, Spot.Centre(0, -270, 540, 3 * VolumeSliders.RowHeight));
        menu.AddComponent<FocusOnShow>().buttons.AddRange([resume, retry, quit]);
        menu.SetActive(false);
        return pause;
    }
}
