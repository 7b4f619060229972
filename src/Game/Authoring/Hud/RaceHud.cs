using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The race screen: a canvas carrying the HUD component with every label, image, panel and button
/// it drives, laid out on the 1920 x 1080 reference, and the race's pause menu.
/// </summary>
public static class RaceHud
{
    public static UIActions Build()
    {
        var sprites = HudSprites.Shared;
        var canvasObject = new GameObject("Race HUD");
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        var hud = canvasObject.AddComponent<UIActions>();
        hud.rpmRedFillCurve = GaugeCurves.Red();
        hud.rpmGreenFillCurve = GaugeCurves.Green();
        hud.rpmBlueFillCurve = GaugeCurves.Blue();

        hud.gameStartPanal = BuildStartPanel(canvasObject);

        hud.gamePlayPanal = Spot.Fill(canvasObject, "Gameplay Panel");
        GameplayHud.Build(hud.gamePlayPanal, hud, sprites);
        TouchControls.Build(hud.gamePlayPanal, hud, sprites);
        var pauseButton = HudButtons.Unfocusable(HudButtons.Icon(hud.gamePlayPanal, "Pause Button", Spot.At(1, 1, -36, -36, 92, 92),
            sprites.pause, 22, HudStyle.PanelFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f));

        hud.gameFinishPanal = Spot.Fill(canvasObject, "Finish Panel");
        FinishPanel.Build(hud.gameFinishPanal, hud, sprites);
        hud.gameFinishPanal.SetActive(false);

        var pause = PausePanel.Build(canvasObject, hud, sprites);
        pauseButton.onClick.AddListener(pause.Toggle);
        return hud;
    }

    /// <summary>Shown only until the HUD starts: the race opens on the gameplay panel.</summary>
    private static GameObject BuildStartPanel(GameObject canvas)
    {
        var panel = Spot.Fill(canvas, "Start Panel");
        var card = HudStyle.Panel(panel, "Card", Spot.Centre(0, 0, 720, 180), 28).gameObject;
        HudStyle.Floating(card, "Title", "GET READY", 84, Spot.Centre(0, 0, 680, 140), TextAnchor.MiddleCenter, HudStyle.Accent);
        panel.SetActive(false);
        return panel;
    }
}
