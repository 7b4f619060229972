using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The on-screen driving buttons, thumb-sized in the lower corners: steering on the left with the
/// turbo above it, brake and accelerator on the right above the dials. Hidden until a pointer drives.
/// </summary>
public static class TouchControls
{
    public sealed class Buttons
    {
        public GameObject left = null!, right = null!, brake = null!, accelerator = null!, turbo = null!;
    }

    public static Buttons Build(GameObject panel, UIActions hud, HudSprites sprites)
    {
        var root = Spot.Fill(panel, "Touch Controls");
        hud.touchControls = root;
        var ink = new Color(1f, 1f, 1f, 0.9f);
        var b = new Buttons
        {
            left = HudButtons.Icon(root, "Left", Spot.At(0, 0, 40, 40, 210, 210), sprites.arrowLeft, 40, HudStyle.TouchFill, HudStyle.TouchBorder, ink, 0.55f),
            right = HudButtons.Icon(root, "Right", Spot.At(0, 0, 280, 40, 210, 210), sprites.arrowRight, 40, HudStyle.TouchFill, HudStyle.TouchBorder, ink, 0.55f),
            turbo = HudButtons.Icon(root, "Turbo", Spot.At(0, 0, 40, 290, 170, 170), sprites.flame, 85, HudStyle.TouchFill, new Color(1f, 0.68f, 0.14f, 0.6f), HudStyle.Accent, 0.55f),
            brake = HudButtons.Icon(root, "Brake", Spot.At(1, 0, -266, 560, 200, 190), sprites.brake, 36, HudStyle.TouchFill, HudStyle.TouchBorder, ink, 0.7f),
            accelerator = HudButtons.Icon(root, "Accelerator", Spot.At(1, 0, -36, 560, 200, 280), sprites.pedal, 36, HudStyle.TouchFill, HudStyle.TouchBorder, ink, 0.8f),
        };
        root.SetActive(false);
        return b;
    }
}
