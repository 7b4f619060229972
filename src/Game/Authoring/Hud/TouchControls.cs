using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The on-screen driving buttons, thumb-sized in the lower corners: steering on the left with the
/// turbo above it, brake and accelerator on the right above the dials. The HUD shows them while a
/// pointer drives. Held buttons press and release the HUD's controls; the turbo fires on a click.
/// </summary>
public static class TouchControls
{
    public static void Build(GameObject panel, UIActions hud, HudSprites sprites)
    {
        var root = Spot.Fill(panel, "Touch Controls");
        hud.touchControls = root;

        Hold(Pad(root, "Left", Spot.At(0, 0, 40, 40, 210, 210), sprites.arrowLeft, 0.55f), hud.PressLeft, hud.ReleaseLeft);
        Hold(Pad(root, "Right", Spot.At(0, 0, 280, 40, 210, 210), sprites.arrowRight, 0.55f), hud.PressRight, hud.ReleaseRight);
        Hold(Pedal(root, "Brake", "BRAKE", Spot.At(1, 0, -266, 560, 200, 200), sprites.brake), hud.Break, hud.ReleaseBreak);
        Hold(Pedal(root, "Accelerator", "GAS", Spot.At(1, 0, -36, 560, 200, 280), sprites.pedal), hud.Accelerate, hud.ReleasePaddle);
        var turbo = HudButtons.Icon(root, "Turbo", Spot.At(0, 0, 40, 290, 170, 170), sprites.flame, 85,
            HudStyle.TouchFill, new Color(1f, 0.68f, 0.14f, 0.6f), HudStyle.Accent, 0.55f);
        HudButtons.Unfocusable(turbo).onClick.AddListener(hud.Turbo);
        root.SetActive(false);
    }

    private static Button Pad(GameObject root, string name, Spot spot, Sprite icon, float iconShare) =>
        HudButtons.Unfocusable(HudButtons.Icon(root, name, spot, icon, 40, HudStyle.TouchFill, HudStyle.TouchBorder, new Color(1f, 1f, 1f, 0.9f), iconShare));

    /// <summary>A pedal button: the pedal drawn large, its word beneath.</summary>
    private static Button Pedal(GameObject root, string name, string word, Spot spot, Sprite icon)
    {
        var button = HudButtons.Unfocusable(HudButtons.Plate(root, name, spot, 40, HudStyle.TouchFill, HudStyle.TouchBorder));
        float s = spot.size.X * 0.62f;
        HudStyle.Image(button.gameObject, "Icon", Spot.At(0.5f, 1, 0, -16, s, s * spot.size.Y / spot.size.X * 0.86f), icon, new Color(1f, 1f, 1f, 0.9f))
            .preserveAspect = true;
        HudStyle.Label(button.gameObject, "Word", word, 28, Spot.At(0.5f, 0, 0, 12, spot.size.X, 36), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
        return button;
    }

    private static void Hold(Button button, Action press, Action release)
    {
        button.onPointerDown.AddListener(press);
        button.onPointerUp.AddListener(release);
    }
}
